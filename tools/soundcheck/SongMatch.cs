using System.Globalization;
using System.Numerics;

namespace Glimmerfen.SoundCheck;

/// <summary>
/// Which of the game's songs a recording holds: a loud stretch of it is slid along every song (both brought down
/// to a low common rate), and the best normalised correlation wins. Sound effects over the music lower the figure;
/// a song that is not playing stays near zero.
/// </summary>
public sealed record SongMatch(string Song, double Correlation, double AtSeconds, double RunnerUp)
{
    public const double Threshold = 0.5;

    const int Rate = 2205;
    const double StretchSeconds = 2;

    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"best match: \"{Song}\" with correlation {Correlation:0.00} at {AtSeconds:0.00} s into the song (next best song {RunnerUp:0.00})");

    public static SongMatch Best(float[] recording, int recordingRate, string soundFolder)
    {
        var sounds = GameSounds.Load(soundFolder);
        sounds.Ready.GetAwaiter().GetResult();
        var stretch = LoudestStretch(Resample(recording, recordingRate), (int)(StretchSeconds * Rate));
        var results = new List<(string Song, double Correlation, int At)>();
        foreach (var (name, clip) in sounds.Clips)
        {
            if (!name.StartsWith(GameSounds.MusicPrefix, StringComparison.Ordinal)) continue;
            var (c, at) = Correlate(stretch, Resample(clip.Samples, clip.SampleRate));
            results.Add((name[GameSounds.MusicPrefix.Length..], c, at));
        }
        results.Sort((a, b) => b.Correlation.CompareTo(a.Correlation));
        if (results.Count == 0) return new SongMatch("(no songs)", 0, 0, 0);
        return new SongMatch(results[0].Song, results[0].Correlation, results[0].At / (double)Rate, results.Count > 1 ? results[1].Correlation : 0);
    }

    /// <summary>Averages over each output sample's span: a crude low-pass and a change of rate in one.</summary>
    static float[] Resample(float[] samples, int rate)
    {
        var output = new float[(int)((long)samples.Length * Rate / rate)];
        for (int k = 0; k < output.Length; k++)
        {
            int from = (int)((long)k * rate / Rate), to = Math.Max(from + 1, (int)((long)(k + 1) * rate / Rate));
            float sum = 0;
            for (int i = from; i < to && i < samples.Length; i++) sum += samples[i];
            output[k] = sum / (to - from);
        }
        return output;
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
        var looped = new float[song.Length + stretch.Length];
        song.CopyTo(looped, 0);
        Array.Copy(song, 0, looped, song.Length, stretch.Length);
        double stretchNorm = Math.Sqrt(Dot(stretch, stretch));
        var squares = new double[looped.Length + 1];
        for (int i = 0; i < looped.Length; i++) squares[i + 1] = squares[i] + looped[i] * (double)looped[i];
        double best = 0;
        int at = 0;
        for (int offset = 0; offset < song.Length; offset++)
        {
            double norm = Math.Sqrt(squares[offset + stretch.Length] - squares[offset]) * stretchNorm;
            if (norm <= 1e-9) continue;
            double c = Dot(stretch, looped.AsSpan(offset, stretch.Length)) / norm;
            if (c > best) (best, at) = (c, offset);
        }
        return (best, at);
    }

    static double Dot(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        var sum = Vector<float>.Zero;
        int i = 0;
        for (; i <= a.Length - Vector<float>.Count; i += Vector<float>.Count)
            sum += new Vector<float>(a[i..]) * new Vector<float>(b[i..]);
        float total = Vector.Sum(sum);
        for (; i < a.Length; i++) total += a[i] * b[i];
        return total;
    }
}
