using Glimmerfen.Host.Mathematics;

namespace Glimmerfen.Host.Audio.Synthesis;

/// <summary>
/// A phase-accumulating oscillator. Square and saw edges are smoothed (polynomial band-limited steps)
/// so high notes do not fold back into harsh whistles; noise is a random value held at a rate set by the pitch.
/// </summary>
internal struct Oscillator
{
    readonly Waveform wave;
    readonly GameRandom? noise;
    float phase;
    float noisePhase;
    float held;

    public Oscillator(Waveform wave, uint seed)
    {
        this.wave = wave;
        noise = wave == Waveform.Noise ? new GameRandom(seed) : null;
        phase = 0f;
        noisePhase = 0f;
        held = 0f;
    }

    /// <summary>The next sample; increment is the frequency over the sample rate.</summary>
    public float Next(float increment, float duty)
    {
        float value = wave switch
        {
            Waveform.Square => Square(increment, duty),
            Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
            Waveform.Saw => 2f * phase - 1f - Blep(phase, increment),
            Waveform.Sine => MathF.Sin(MathF.Tau * phase),
            _ => Noise(increment),
        };
        phase += increment;
        if (phase >= 1f) phase -= MathF.Floor(phase);
        return value;
    }

    float Square(float increment, float duty)
    {
        float value = phase < duty ? 1f : -1f;
        value += Blep(phase, increment);
        float fall = phase + 1f - duty;
        if (fall >= 1f) fall -= 1f;
        value -= Blep(fall, increment);
        // A narrow pulse is lopsided; centring it keeps the envelope from thumping.
        return value - (2f * duty - 1f);
    }

    float Noise(float increment)
    {
        // Sixteen new values per cycle: 2.8 kHz and up is plain hiss, low pitches rumble and crackle.
        noisePhase += increment <= 0f ? 1f : 16f * increment;
        if (noisePhase >= 1f)
        {
            noisePhase -= MathF.Floor(noisePhase);
            held = noise!.Value * 2f - 1f;
        }
        return held;
    }

    static float Blep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
