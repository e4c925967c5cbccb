namespace Glimmerfen.Host.Audio.Synthesis;

/// <summary>
/// A two-pole state-variable filter (trapezoidal form): stays stable while its cutoff sweeps, which is
/// what explosions, whooshes and wah-like leads need.
/// </summary>
internal struct StateVariableFilter
{
    float a1, a2, a3, k;
    float ic1, ic2;

    public void SetCutoff(float hertz, float resonance, int sampleRate)
    {
        float fc = Math.Clamp(hertz, 10f, 0.45f * sampleRate);
        float g = MathF.Tan(MathF.PI * fc / sampleRate);
        k = 2f - 2f * resonance;
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    /// <summary>Filters one sample; returns the low-pass output and gives the high-pass one.</summary>
    public float Process(float x, out float high)
    {
        float v3 = x - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        high = x - k * v1 - v2;
        return v2;
    }
}
