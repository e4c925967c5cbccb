namespace Glimmerfen.Host.Audio.Synthesis;

/// <summary>
/// What a finished clip must pass: it is heard (not silent), it does not clip, a one-shot starts and ends at
/// rest, and a loop's end runs into its start as smoothly as its neighbouring samples run into each other
/// (no jump and no kink at the join, which the ear hears as a click every round).
/// </summary>
public static class ClipCheck
{
    /// <summary>Root-mean-square level below which a clip counts as silent (−40 dB).</summary>
    public const float SilenceFloor = 0.01f;

    /// <summary>Highest sample allowed: a little under full scale, so nothing clips on the way out.</summary>
    public const float FullScale = 0.99f;

    /// <summary>How far a one-shot's first and last samples may stand from rest.</summary>
    public const float RestLevel = 0.01f;

    /// <summary>Samples on each side of the join compared with it.</summary>
    const int Neighbourhood = 256;

    // A join may move as much as its neighbours do, with some room; below these it is inaudible anyway.
    const float Room = 1.5f;
    const float InaudibleStep = 0.005f;

    public static ClipReport Measure(AudioClip clip)
    {
        float[] s = clip.Samples;
        int n = s.Length;
        double sum = 0;
        float peak = 0f;
        foreach (float v in s)
        {
            sum += v * v;
            peak = MathF.Max(peak, MathF.Abs(v));
        }
        float rms = n == 0 ? 0f : (float)Math.Sqrt(sum / n);
        if (n < 3) return new ClipReport(clip.Name, clip.Length, peak, rms, n > 0 ? MathF.Abs(s[0]) : 0f, n > 0 ? MathF.Abs(s[^1]) : 0f, 0f, 0f, 0f, 0f);

        float seamStep = MathF.Abs(s[0] - s[n - 1]);
        float seamBend = MathF.Max(MathF.Abs(s[0] - 2f * s[n - 1] + s[n - 2]), MathF.Abs(s[1] - 2f * s[0] + s[n - 1]));
        var (localStep, localBend) = Neighbours(s);
        return new ClipReport(clip.Name, clip.Length, peak, rms, MathF.Abs(s[0]), MathF.Abs(s[n - 1]), seamStep, seamBend, localStep, localBend);
    }

    /// <summary>What is wrong with the clip, one line each; empty when it passes.</summary>
    public static List<string> Problems(AudioClip clip, bool loops)
    {
        var r = Measure(clip);
        var problems = new List<string>();
        if (clip.Samples.Length == 0) problems.Add($"{clip.Name}: has no samples");
        if (r.Rms < SilenceFloor) problems.Add($"{clip.Name}: nearly silent (RMS {r.Rms:0.0000}, needs {SilenceFloor})");
        if (r.Peak >= FullScale) problems.Add($"{clip.Name}: clips (peak {r.Peak:0.000}, limit {FullScale})");
        if (loops)
        {
            if (!SmoothJoin(r.SeamStep, r.LocalStep)) problems.Add($"{clip.Name}: jumps at the loop's join ({r.SeamStep:0.0000} against {r.LocalStep:0.0000} beside it)");
            if (!SmoothJoin(r.SeamBend, r.LocalBend)) problems.Add($"{clip.Name}: kinks at the loop's join ({r.SeamBend:0.0000} against {r.LocalBend:0.0000} beside it)");
        }
        else
        {
            if (r.StartLevel > RestLevel) problems.Add($"{clip.Name}: starts with a click (first sample {r.StartLevel:0.000})");
            if (r.EndLevel > RestLevel) problems.Add($"{clip.Name}: is cut off (last sample {r.EndLevel:0.000})");
        }
        return problems;
    }

    static bool SmoothJoin(float atJoin, float beside) => atJoin <= MathF.Max(InaudibleStep, Room * beside);

    /// <summary>Largest step and change of slope among the samples just before the end and just after the start.</summary>
    static (float Step, float Bend) Neighbours(float[] s)
    {
        int n = s.Length;
        int reach = Math.Min(Neighbourhood, n / 2 - 1);
        float step = 0f, bend = 0f;
        for (int i = 1; i < reach; i++)
        {
            step = MathF.Max(step, MathF.Max(MathF.Abs(s[i] - s[i - 1]), MathF.Abs(s[n - i] - s[n - i - 1])));
            if (i + 1 < reach)
                bend = MathF.Max(bend, MathF.Max(MathF.Abs(s[i + 1] - 2f * s[i] + s[i - 1]), MathF.Abs(s[n - i] - 2f * s[n - i - 1] + s[n - i - 2])));
        }
        return (step, bend);
    }
}
