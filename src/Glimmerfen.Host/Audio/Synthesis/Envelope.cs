namespace Glimmerfen.Host.Audio.Synthesis;

/// <summary>
/// Attack, decay, sustain and release in samples. Attack is a straight rise; decay and release fall on a
/// curve (steep first, then gentle) and reach their level exactly, so every note ends in true silence.
/// </summary>
internal readonly struct Envelope
{
    // A rise or fall shorter than this is heard as a click.
    const float MinAttack = 0.001f;
    const float MinRelease = 0.003f;

    readonly int attack, decay, gate, release;
    readonly float sustain, gateLevel;

    public Envelope(VoiceParameters voice, int gateSamples, int sampleRate)
    {
        attack = Math.Max(1, (int)(MathF.Max(voice.Attack, MinAttack) * sampleRate));
        decay = (int)(voice.Decay * sampleRate);
        release = Math.Max(1, (int)(MathF.Max(voice.Release, MinRelease) * sampleRate));
        sustain = voice.Sustain;
        gate = Math.Max(0, gateSamples);
        gateLevel = 0f;
        gateLevel = Held(gate);
    }

    /// <summary>Samples from the start of the note to the end of its release.</summary>
    public int Length => gate + release;

    public float At(int i)
    {
        if (i < gate) return Held(i);
        int r = i - gate;
        if (r >= release) return 0f;
        float u = 1f - r / (float)release;
        return gateLevel * u * u;
    }

    float Held(int i)
    {
        if (i < attack) return i / (float)attack;
        int d = i - attack;
        if (d >= decay) return sustain;
        float u = 1f - d / (float)decay;
        return sustain + (1f - sustain) * u * u;
    }
}
