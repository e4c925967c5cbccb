using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Audio.Synthesis;

namespace Glimmerfen.Tests.Host.Audio.Synthesis;

public class ClipCheckTests
{
    const int Rate = AudioClip.DefaultSampleRate;

    static AudioClip Sine(float hertz, float seconds, float level, bool fadeEnds = false)
    {
        int n = (int)(seconds * Rate);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float fade = fadeEnds ? MathF.Min(1f, MathF.Min(i, n - 1 - i) / 200f) : 1f;
            s[i] = level * fade * MathF.Sin(MathF.Tau * hertz * i / Rate);
        }
        return new AudioClip("test", s);
    }

    public static TheoryData<string, AudioClip, bool, string?> Cases => new()
    {
        // 440 Hz fits a tenth of a second exactly, 437 Hz does not.
        { "whole cycles loop", Sine(440f, 0.1f, 0.5f), true, null },
        { "loop cut mid-cycle", Sine(437f, 0.1f, 0.5f), true, "jumps at the loop's join" },
        { "silent", Sine(440f, 0.1f, 0.005f), true, "nearly silent" },
        { "too loud", Sine(440f, 0.1f, 1f), true, "clips" },
        { "faded one-shot", Sine(437f, 0.1f, 0.5f, fadeEnds: true), false, null },
        { "one-shot cut off", Sine(437f, 0.1f, 0.5f), false, "is cut off" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Finds_silence_clipping_clicks_at_the_join_and_cut_ends(string what, AudioClip clip, bool loops, string? problem)
    {
        var problems = ClipCheck.Problems(clip, loops);

        if (problem == null) Assert.True(problems.Count == 0, what + ": " + string.Join("; ", problems));
        else Assert.Contains(problems, p => p.Contains(problem));
    }

    [Fact]
    public void A_cusp_at_the_join_is_found_even_where_the_ends_meet()
    {
        // A smooth loop plus a spike that peaks exactly at the join: the two ends have the same value,
        // but the slope turns over within a sample, which is heard as a tick every round.
        var clip = Sine(440f, 0.1f, 0.3f);
        float[] s = clip.Samples;
        for (int j = 0; j < 200; j++)
        {
            s[j] += 0.3f * MathF.Exp(-j / 20f);
            s[s.Length - 1 - j] += 0.3f * MathF.Exp(-j / 20f);
        }
        var report = ClipCheck.Measure(clip);

        Assert.True(report.SeamStep <= report.LocalStep);
        Assert.Contains(ClipCheck.Problems(clip, loops: true), p => p.Contains("kinks at the loop's join"));
    }
}
