namespace Glimmerfen.Host.Audio.Synthesis;

/// <summary>
/// Turns effect parameters into a clip. A one-shot lasts until its last voice and echo have died away; a
/// loop is rendered round a circle of its own length: struck voices ring on over the join into the start,
/// and voices held through the whole round fade their own continuation into their start, so it repeats
/// without a seam.
/// </summary>
public static class EffectRenderer
{
    /// <summary>Shortest fade of a held voice's continuation into the start of its loop.</summary>
    const float MinHeldFade = 0.01f;

    public static AudioClip Render(string clipName, EffectParameters effect, int sampleRate = AudioClip.DefaultSampleRate) =>
        new(clipName, RenderSamples(effect, SeedFor(clipName, effect), sampleRate), sampleRate);

    public static float[] RenderSamples(EffectParameters effect, uint seed, int sampleRate = AudioClip.DefaultSampleRate)
    {
        var buffer = new float[Length(effect, sampleRate)];
        RenderInto(effect, seed, buffer, sampleRate);
        return buffer;
    }

    /// <summary>Samples the effect needs; known before rendering, so a clip can be handed out while it fills.</summary>
    public static int Length(EffectParameters effect, int sampleRate = AudioClip.DefaultSampleRate) =>
        effect.Loop ? LoopSamples(effect, sampleRate) : OneShotSamples(effect, Strikes(effect, 0, sampleRate), sampleRate);

    /// <summary>Renders the effect into target, which must be <see cref="Length"/> long.</summary>
    public static void RenderInto(EffectParameters effect, uint seed, float[] target, int sampleRate = AudioClip.DefaultSampleRate)
    {
        Array.Clear(target);
        foreach (var (voice, note, offset, held) in Strikes(effect, seed, sampleRate))
        {
            if (held) RenderHeld(voice, note, target, offset, sampleRate);
            else VoiceRenderer.Render(voice, note, target, offset, effect.Loop, sampleRate);
        }
        if (effect.Delay is { } delay)
            FeedbackDelay.Apply(target, FeedbackDelay.Samples(delay.Time, sampleRate), delay.Feedback, delay.Mix, effect.Loop);
        for (int i = 0; i < target.Length; i++) target[i] *= effect.Volume;
        if (!effect.Loop) SampleEdit.FadeOutEnd(target, sampleRate);
    }

    /// <summary>The seed an effect's noise uses: its own, or one made from the clip's name.</summary>
    public static uint SeedFor(string clipName, EffectParameters effect) => effect.Seed != 0 ? effect.Seed : SeedOf(clipName);

    /// <summary>A stable seed from a name (the runtime's string hashes change from run to run).</summary>
    public static uint SeedOf(string name)
    {
        uint hash = 2166136261;
        foreach (char c in name) hash = (hash ^ c) * 16777619;
        return hash == 0 ? 1 : hash;
    }

    static int LoopSamples(EffectParameters effect, int sampleRate) => (int)MathF.Round(effect.LoopLength * sampleRate);

    static int OneShotSamples(EffectParameters effect, List<(VoiceParameters Voice, SynthNote Note, int Offset, bool Held)> strikes, int sampleRate)
    {
        int end = 1;
        foreach (var (voice, note, offset, _) in strikes)
            end = Math.Max(end, offset + VoiceRenderer.Length(voice, note.Gate, sampleRate));
        return end + (effect.Delay is { } delay ? FeedbackDelay.Tail(delay, sampleRate) : 0);
    }

    static List<(VoiceParameters Voice, SynthNote Note, int Offset, bool Held)> Strikes(EffectParameters effect, uint seed, int sampleRate)
    {
        var strikes = new List<(VoiceParameters, SynthNote, int, bool)>();
        for (int layerIndex = 0; layerIndex < effect.Layers.Count; layerIndex++)
        {
            var layer = effect.Layers[layerIndex];
            VoiceParameters voice = effect.Loop ? TunedToLoop(layer, effect.LoopLength, sampleRate) : layer;
            float gateSeconds = layer.Length > 0f ? layer.Length : effect.LoopLength;
            int count = StrikeCount(layer, effect);
            for (int k = 0; k < count; k++)
            {
                float frequency = voice.Frequency * MathF.Pow(2f, k * layer.RepeatTranspose / 12f);
                float gain = MathF.Pow(layer.RepeatVolume, k);
                uint strikeSeed = seed ^ (uint)(layerIndex * 7919 + k * 104729 + 1) * 2654435761u;
                var note = new SynthNote(frequency, (int)(gateSeconds * sampleRate), gain, strikeSeed);
                strikes.Add((voice, note, (int)MathF.Round((layer.Start + k * layer.Repeat) * sampleRate), effect.Loop && layer.Length <= 0f));
            }
        }
        return strikes;
    }

    /// <summary>
    /// A voice held through a whole loop, rendered a little past the round and its continuation faded into
    /// its start: a tuned tone continues in step with itself (a straight fade), noise does not (a fade that
    /// keeps the loudness), so the round has neither a seam nor a dip.
    /// </summary>
    static void RenderHeld(VoiceParameters voice, SynthNote note, float[] target, int offset, int sampleRate)
    {
        int round = target.Length;
        int fade = Math.Clamp((int)(MathF.Max(MathF.Max(voice.Attack, voice.Release), MinHeldFade) * sampleRate), 1, round / 2);
        // The voice has been sounding forever: at its held level and with its vibrato in full swing from the first sample.
        var steady = voice.CopyVoice();
        steady.Attack = 0f;
        steady.Decay = 0f;
        steady.VibratoDelay = -VoiceRenderer.VibratoFadeIn;
        var run = new float[round + fade];
        VoiceRenderer.Render(steady, note with { Gate = run.Length }, run, 0, wrap: false, sampleRate);
        bool keepPower = voice.Wave == Waveform.Noise;
        for (int i = 0; i < fade; i++)
        {
            float u = (i + 0.5f) / fade;
            float fadeIn = keepPower ? MathF.Sin(u * MathF.PI / 2f) : u;
            float fadeOut = keepPower ? MathF.Cos(u * MathF.PI / 2f) : 1f - u;
            run[i] = run[i] * fadeIn + run[round + i] * fadeOut;
        }
        for (int i = 0; i < round; i++) target[(offset + i) % round] += run[i];
    }

    static int StrikeCount(EffectLayer layer, EffectParameters effect)
    {
        if (layer.Repeat <= 0f) return 1;
        if (!effect.Loop) return Math.Max(1, layer.Count);
        int fit = Math.Max(1, (int)MathF.Ceiling((effect.LoopLength - layer.Start) / layer.Repeat - 1e-4f));
        return layer.Count > 0 ? Math.Min(layer.Count, fit) : fit;
    }

    /// <summary>
    /// The layer with its wobbles, arpeggio and pitch nudged to whole cycles per round: where a held voice's
    /// continuation is faded into its start both are then in step, and nothing cancels or beats. The pitch
    /// counts the time the arpeggio spends on each step and the slight rise a vibrato adds on average.
    /// </summary>
    static VoiceParameters TunedToLoop(EffectLayer layer, float loopLength, int sampleRate)
    {
        var voice = layer.CopyVoice();
        voice.VibratoRate = WholeCycles(voice.VibratoRate, loopLength, 1);
        voice.TremoloRate = WholeCycles(voice.TremoloRate, loopLength, 1);
        if (voice.Arpeggio.Length > 0 && voice.ArpeggioLoop)
            voice.ArpeggioRate = WholeCycles(voice.ArpeggioRate, loopLength, voice.Arpeggio.Length);
        float meanPitch = MeanArpeggioFactor(voice, (int)MathF.Round(loopLength * sampleRate), sampleRate) * MeanVibratoFactor(voice);
        voice.Frequency = WholeCycles(voice.Frequency * meanPitch, loopLength, 1) / meanPitch;
        return voice;
    }

    static float MeanArpeggioFactor(VoiceParameters voice, int round, int sampleRate)
    {
        if (voice.Arpeggio.Length == 0) return 1f;
        double sum = 0;
        for (int i = 0; i < round; i++) sum += VoiceRenderer.Semitones(voice.Arpeggio[VoiceRenderer.ArpeggioIndex(voice, voice.Arpeggio.Length, i, sampleRate)]);
        return (float)(sum / round);
    }

    /// <summary>The average of 2^(d·sin θ / 12) over a cycle: 1 + x²/4 + x⁴/64 with x = d·ln 2 / 12.</summary>
    static float MeanVibratoFactor(VoiceParameters voice)
    {
        if (voice.VibratoRate <= 0f) return 1f;
        float x = voice.VibratoDepth * MathF.Log(2f) / 12f;
        return 1f + x * x / 4f + x * x * x * x / 64f;
    }

    static float WholeCycles(float rate, float loopLength, int cycleSteps)
    {
        if (rate <= 0f) return rate;
        float cycles = MathF.Max(1f, MathF.Round(rate * loopLength / cycleSteps));
        return cycles * cycleSteps / loopLength;
    }
}
