namespace Glimmerfen.Host.Audio.Synthesis;

/// <summary>
/// Renders one note of a voice and adds it into a buffer. With wrap-around the part that runs past the
/// buffer's end continues at its start, so a loop's last notes ring on into its first samples and the
/// seam is as smooth as any other moment.
/// </summary>
public static class VoiceRenderer
{
    // Pitch, filter and wobble are recomputed every block: smooth to the ear, far cheaper than per sample.
    const int Block = 32;

    /// <summary>Seconds a vibrato takes to reach its full depth after its delay.</summary>
    internal const float VibratoFadeIn = 0.15f;

    /// <summary>Samples a note lasts, release included.</summary>
    public static int Length(VoiceParameters voice, int gate, int sampleRate = AudioClip.DefaultSampleRate) =>
        new Envelope(voice, gate, sampleRate).Length;

    /// <summary>Adds the note into target from offset; returns how many samples it lasts.</summary>
    public static int Render(VoiceParameters voice, SynthNote note, Span<float> target, int offset, bool wrap,
        int sampleRate = AudioClip.DefaultSampleRate)
    {
        var envelope = new Envelope(voice, note.Gate, sampleRate);
        var oscillator = new Oscillator(voice.Wave, note.Seed);
        var lowPass = new StateVariableFilter();
        var highPass = new StateVariableFilter();
        float[] chord = note.Chord ?? voice.Arpeggio;
        float baseFrequency = voice.Frequency > 0f ? voice.Frequency : note.Frequency;
        int length = envelope.Length;
        float gain = note.Gain * voice.Volume;
        int index = wrap ? Wrap(offset, target.Length) : offset;

        // Arpeggio steps change the pitch on their exact sample, so a loop's steps fall in the same place every round.
        Span<float> steps = stackalloc float[chord.Length];
        for (int k = 0; k < chord.Length; k++) steps[k] = Semitones(chord[k]);

        for (int blockStart = 0; blockStart < length; blockStart += Block)
        {
            float t = blockStart / (float)sampleRate;
            float increment = baseFrequency * Semitones(PitchAt(voice, t, note.Gate / (float)sampleRate)) / sampleRate;
            float duty = DutyAt(voice, t);
            float level = gain * TremoloAt(voice, t);
            float progress = blockStart / (float)length;
            if (voice.LowPass > 0f) lowPass.SetCutoff(Sweep(voice.LowPass, voice.LowPassTo, progress), voice.Resonance, sampleRate);
            if (voice.HighPass > 0f) highPass.SetCutoff(Sweep(voice.HighPass, voice.HighPassTo, progress), 0f, sampleRate);

            int blockEnd = Math.Min(length, blockStart + Block);
            for (int i = blockStart; i < blockEnd; i++)
            {
                float step = steps.Length > 0 ? steps[ArpeggioIndex(voice, steps.Length, i, sampleRate)] : 1f;
                float sample = oscillator.Next(increment * step, duty);
                if (voice.LowPass > 0f) sample = lowPass.Process(sample, out _);
                if (voice.HighPass > 0f) highPass.Process(sample, out sample);
                if (index >= target.Length)
                {
                    if (!wrap) return length;
                    index = 0;
                }
                target[index++] += sample * envelope.At(i) * level;
            }
        }
        return length;
    }

    /// <summary>Which step of an arpeggio sounds at a sample of a note.</summary>
    internal static int ArpeggioIndex(VoiceParameters voice, int steps, int sample, int sampleRate)
    {
        int step = (int)(sample * (double)voice.ArpeggioRate / sampleRate);
        return voice.ArpeggioLoop ? step % steps : Math.Min(step, steps - 1);
    }

    internal static float Semitones(float semitones) => MathF.Pow(2f, semitones / 12f);

    static int Wrap(int index, int length) => ((index % length) + length) % length;

    static float PitchAt(VoiceParameters voice, float t, float gateSeconds)
    {
        float pitch = 0f;
        if (voice.Slide != 0f)
        {
            float slideTime = voice.SlideTime > 0f ? voice.SlideTime : MathF.Max(gateSeconds, 0.001f);
            pitch += voice.Slide * Math.Clamp((t - voice.SlideDelay) / slideTime, 0f, 1f);
        }
        if (voice.VibratoDepth != 0f && voice.VibratoRate > 0f)
        {
            float fadeIn = Math.Clamp((t - voice.VibratoDelay) / VibratoFadeIn, 0f, 1f);
            pitch += voice.VibratoDepth * fadeIn * MathF.Sin(MathF.Tau * voice.VibratoRate * t);
        }
        return pitch;
    }

    static float DutyAt(VoiceParameters voice, float t)
    {
        if (voice.DutySweep == 0f || voice.Wave != Waveform.Square) return voice.Duty;
        // The width travels back and forth between the narrowest and widest pulse instead of sticking at an end.
        const float low = 0.05f, span = 0.9f;
        float travelled = MathF.Abs(voice.Duty - low + voice.DutySweep * t) % (2f * span);
        return low + (travelled <= span ? travelled : 2f * span - travelled);
    }

    static float TremoloAt(VoiceParameters voice, float t) =>
        voice.TremoloDepth <= 0f || voice.TremoloRate <= 0f
            ? 1f
            : 1f - voice.TremoloDepth * (0.5f - 0.5f * MathF.Cos(MathF.Tau * voice.TremoloRate * t));

    static float Sweep(float from, float to, float progress) =>
        to <= 0f ? from : from * MathF.Pow(to / from, progress);
}
