using System.Diagnostics;
using System.Globalization;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Audio.Synthesis;

namespace Glimmerfen;

/// <summary>
/// The sound tool: renders every clip, writes each as a 16-bit WAV (DIR/sfx/jump.wav, DIR/music/world1.wav),
/// writes each loop's join (its last and first second back to back) to DIR/seams/ for listening, and prints
/// a line of measurements per clip with any problem found.
/// </summary>
public static class SoundExport
{
    const float SeamSnippet = 1f;

    /// <summary>Returns the number of problems found (0: every clip passes).</summary>
    public static int Run(string folder, TextWriter output, string? soundFolder = null)
    {
        var watch = Stopwatch.StartNew();
        var sounds = GameSounds.Load(soundFolder);
        sounds.Ready.GetAwaiter().GetResult();
        double rendered = watch.Elapsed.TotalMilliseconds;

        int problems = 0;
        var names = new List<string>(sounds.Clips.Keys);
        names.Sort(StringComparer.Ordinal);
        output.WriteLine("clip                              seconds   peak    rms     join-step join-bend");
        foreach (string name in names)
        {
            var clip = sounds.Clips[name];
            bool loops = sounds.Loops.Contains(name);
            WavFile.Write(clip, Path.Combine(folder, name + ".wav"));
            if (loops) WavFile.Write(Seam(clip), Path.Combine(folder, "seams", name.Replace('/', '_') + ".wav"));
            var report = ClipCheck.Measure(clip);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name,-33} {report.Seconds,7:0.000} {report.Peak,6:0.000} {report.Rms,7:0.0000} {(loops ? $"{report.SeamStep,9:0.0000} {report.SeamBend,9:0.0000}" : "  one-shot")}"));
            foreach (string problem in ClipCheck.Problems(clip, loops))
            {
                output.WriteLine("  problem: " + problem);
                problems++;
            }
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{names.Count} clips in {folder}; start-up {sounds.StartupMilliseconds:0.0} ms, all music rendered after {rendered:0.0} ms; {problems} problems"));
        return problems;
    }

    /// <summary>The loop's last second followed by its first: the join sits in the middle, where a click would be heard.</summary>
    static AudioClip Seam(AudioClip clip)
    {
        float[] s = clip.Samples;
        int half = Math.Min(s.Length, (int)(SeamSnippet * clip.SampleRate));
        var joined = new float[2 * half];
        Array.Copy(s, s.Length - half, joined, 0, half);
        Array.Copy(s, 0, joined, half, half);
        return new AudioClip(clip.Name + " join", joined, clip.SampleRate);
    }
}
