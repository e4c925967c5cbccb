using Glimmerfen.Tools;
using System.Diagnostics;
using System.Globalization;
using Glimmerfen;
using Glimmerfen.SoundCheck;

// Plays a level in the window (under a virtual display when there is none) with ALSA's default device made a
// "file" device writing into a pipe this tool reads at the pace of a real sound card, then says how loud the
// recording is over time, which of the game's songs it matches and which of its effects can be found in it.
// Usage: dotnet run --project tools/soundcheck -c Release -- [--level N] [--seconds S] [--out FILE.wav]
var options = CheckOptions.Parse(args, out string? error);
if (options == null)
{
    Console.Error.WriteLine("soundcheck: " + error);
    Console.Error.WriteLine(CheckOptions.Usage);
    return 2;
}
var root = Repository.Root("sound check");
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
    var sounds = GameSounds.Load(Path.Combine(root, "content", "sounds"));
    sounds.Ready.GetAwaiter().GetResult();
    var match = SongMatch.Best(recording.Samples, recording.SampleRate, sounds.Clips);
    Console.WriteLine(match.Describe());
    var played = PlayedEffects.Of(options, GameRun.Solution(root, options), work.FullName);
    var heard = HeardEffects.Check(recording.Samples, recording.SampleRate, sounds.Clips, played);
    Console.WriteLine(heard.Describe());
    bool effectsHeard = heard.Heard >= heard.Played * 0.8;
    return loudness.SoundingShare > 0.5 && match.Correlation > SongMatch.Threshold && effectsHeard ? 0 : 1;
}
finally
{
    try { work.Delete(true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
}
