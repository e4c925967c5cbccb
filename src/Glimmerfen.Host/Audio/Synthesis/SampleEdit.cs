namespace Glimmerfen.Host.Audio.Synthesis;

/// <summary>Small edits of rendered samples shared by effects and songs.</summary>
internal static class SampleEdit
{
    // A last few milliseconds fade, so a one-shot ends at rest whatever its echo left.
    const float EndFade = 0.004f;

    public static void FadeOutEnd(float[] buffer, int sampleRate)
    {
        int samples = Math.Min((int)(EndFade * sampleRate), buffer.Length);
        for (int i = 0; i < samples; i++)
            buffer[buffer.Length - 1 - i] *= i / (float)samples;
    }

    public static float Peak(float[] samples)
    {
        float peak = 0f;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }
}
