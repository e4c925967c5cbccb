using System.Diagnostics;
using System.Globalization;
using Glimmerfen.SoundCheck;

// Plays a level in the window (under a virtual display when there is none) with ALSA's default device made a
// "file" device writing into a pipe this tool reads at the pace of a real sound card, then says how loud the
// recording is over time and which of the game's songs it matches.
// Usage: dotnet run --project tools/soundcheck -c Release -- [--level N] [--seconds S] [--out FILE.wav]
var options = CheckOptions.Parse(args, out string? error);
if (options == null)
{
    Console.Error.WriteLine("soundcheck: " + error);
    Console.Error.WriteLine(CheckOptions.Usage);
    return 2;
}
var root = Repository.Root();
var work = Directory.CreateTempSubdirectory("glimmerfen-soundcheck-");
try
{
    string pipe = Path.Combine(work.FullName, "sound.pipe");
    Pipe.Make(pipe);
    string config = Path.Combine(work.FullName, "asound.conf");
    File.WriteAllText(config, AlsaFileDevice.Config(pipe));
    using var reader = new PacedPipeReader(pipe);
    reader.Start();
    var (code, log) = GameRun.Play(root, options, work.FullName, config);
    reader.Finish();
    Console.WriteLine($"game exited with {code}; its sound lines: {GameRun.SoundLines(log)}");
    var recording = reader.Recording;
    if (recording == null)
    {
        Console.WriteLine("the device was never opened: nothing was recorded");
        return 1;
    }
    WavFile.WriteMono16(options.OutFile, recording.Samples, recording.SampleRate);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"recorded {recording.Samples.Length / (double)recording.SampleRate:0.0} s ({recording.Format}) into {options.OutFile}"));
    var loudness = Loudness.Of(recording.Samples, recording.SampleRate);
    Console.WriteLine(loudness.Describe());
    var match = SongMatch.Best(recording.Samples, recording.SampleRate, Path.Combine(root, "content", "sounds"));
    Console.WriteLine(match.Describe());
    return loudness.SoundingShare > 0.5 && match.Correlation > SongMatch.Threshold ? 0 : 1;
}
finally
{
    try { work.Delete(true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
}
