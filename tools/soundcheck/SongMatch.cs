using System.Globalization;
using Glimmerfen.Host.Audio;

namespace Glimmerfen.SoundCheck;

/// <summary>
/// Which of the game's songs a recording holds: a loud stretch of it is slid along every song (both brought down
/// to a low common rate), and the best normalised correlation wins. Sound effects over the music lower the figure;
/// a song that is not playing stays near zero.
/// </summary>
public sealed record SongMatch(string Song, double Correlation, double AtSeconds, double RunnerUp)
{
    public const double Threshold = 0.5;

    // Low enough to slide a stretch along every song quickly, high enough for their tunes.
    const int Rate = 2205;
    const double StretchSeconds = 2;

    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"best match: \"{Song}\" with correlation {Correlation:0.00} at {AtSeconds:0.00} s into the song (next best song {RunnerUp:0.00})");

    public static SongMatch Best(float[] recording, int recordingRate, IReadOnlyDictionary<string, AudioClip> clips)
    {
        var stretch = LoudestStretch(Signal.Resample(recording, recordingRate, Rate), (int)(StretchSeconds * Rate));
        var results = new List<(string Song, double Correlation, int At)>();
        foreach (var (name, clip) in clips)
        {
            if (!name.StartsWith(GameSounds.MusicPrefix, StringComparison.Ordinal)) continue;
            var (c, at) = Correlate(stretch, Signal.Resample(clip.Samples, clip.SampleRate, Rate));
            results.Add((name[GameSounds.MusicPrefix.Length..], c, at));
        }
        results.Sort((a, b) => b.Correlation.CompareTo(a.Correlation));
        if (results.Count == 0) return new SongMatch("(no songs)", 0, 0, 0);
        return new SongMatch(results[0].Song, results[0].Correlation, results[0].At / (double)Rate, results.Count > 1 ? results[1].Correlation : 0);
    }

    static float[] LoudestStretch(float[] samples, int length)
    {
        if (samples.Length <= length) return samples;
        int best = 0;
        double bestEnergy = -1;
        for (int start = 0; start + length <= samples.Length; start += length / 4)
        {
            double e = 0;
            for (int i = start; i < start + length; i++) e += samples[i] * samples[i];
            if (e > bestEnergy) (best, bestEnergy) = (start, e);
        }
        return samples[best..(best + length)];
    }

    /// <summary>The highest normalised correlation of the stretch against the song at any offset (the song wraps, as it loops).</summary>
    static (double Correlation, int At) Correlate(float[] stretch, float[] song)
    {
        if (song.Length < stretch.Length) return (0, 0);
        var looped = new float[song.Length + stretch.Length - 1];
        song.CopyTo(looped, 0);
        Array.Copy(song, 0, looped, song.Length, stretch.Length - 1);
        var correlation = Signal.SlidingCorrelation(stretch, looped);
        int at = 0;
        for (int i = 1; i < correlation.Length; i++) if (correlation[i] > correlation[at]) at = i;
        return (Math.Max(0, correlation[at]), at);
    }
}
