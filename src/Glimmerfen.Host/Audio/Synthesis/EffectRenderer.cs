namespace Glimmerfen.Host.Audio.Synthesis;

/// <summary>
/// Turns effect parameters into a clip. A one-shot lasts until its last voice and echo have died away; a
/// loop is rendered round a circle of its own length, its held voices tuned to whole cycles per round, so
/// it repeats without a seam.
/// </summary>
public static class EffectRenderer
{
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
        foreach (var (voice, note, offset) in Strikes(effect, seed, sampleRate))
            VoiceRenderer.Render(voice, note, target, offset, effect.Loop, sampleRate);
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

    static int OneShotSamples(EffectParameters effect, List<(VoiceParameters Voice, SynthNote Note, int Offset)> strikes, int sampleRate)
    {
        int end = 1;
        foreach (var (voice, note, offset) in strikes)
            end = Math.Max(end, offset + VoiceRenderer.Length(voice, note.Gate, sampleRate));
        return end + (effect.Delay is { } delay ? FeedbackDelay.Tail(delay, sampleRate) : 0);
    }

    static List<(VoiceParameters Voice, SynthNote Note, int Offset)> Strikes(EffectParameters effect, uint seed, int sampleRate)
    {
        var strikes = new List<(VoiceParameters, SynthNote, int)>();
        for (int layerIndex = 0; layerIndex < effect.Layers.Count; layerIndex++)
        {
            var layer = effect.Layers[layerIndex];
            VoiceParameters voice = effect.Loop ? TunedToLoop(layer, effect.LoopLength) : layer;
            float gateSeconds = layer.Length > 0f ? layer.Length : effect.LoopLength;
            int count = StrikeCount(layer, effect);
            for (int k = 0; k < count; k++)
            {
                float frequency = voice.Frequency * MathF.Pow(2f, k * layer.RepeatTranspose / 12f);
                float gain = MathF.Pow(layer.RepeatVolume, k);
                uint strikeSeed = seed ^ (uint)(layerIndex * 7919 + k * 104729 + 1) * 2654435761u;
                var note = new SynthNote(frequency, (int)(gateSeconds * sampleRate), gain, strikeSeed);
                strikes.Add((voice, note, (int)MathF.Round((layer.Start + k * layer.Repeat) * sampleRate)));
            }
        }
        return strikes;
    }

    static int StrikeCount(EffectLayer layer, EffectParameters effect)
    {
        if (layer.Repeat <= 0f) return 1;
        if (!effect.Loop) return Math.Max(1, layer.Count);
        int fit = Math.Max(1, (int)MathF.Ceiling((effect.LoopLength - layer.Start) / layer.Repeat - 1e-4f));
        return layer.Count > 0 ? Math.Min(layer.Count, fit) : fit;
    }

    /// <summary>
    /// The layer with its pitch, wobbles and arpeggio nudged to whole cycles per round: where one round's
    /// release overlaps the next round's attack both are then in step and nothing cancels or beats.
    /// </summary>
    static VoiceParameters TunedToLoop(EffectLayer layer, float loopLength)
    {
        var voice = layer.CopyVoice();
        voice.Frequency = WholeCycles(voice.Frequency, loopLength, 1);
        voice.VibratoRate = WholeCycles(voice.VibratoRate, loopLength, 1);
        voice.TremoloRate = WholeCycles(voice.TremoloRate, loopLength, 1);
        if (voice.Arpeggio.Length > 0 && voice.ArpeggioLoop)
            voice.ArpeggioRate = WholeCycles(voice.ArpeggioRate, loopLength, voice.Arpeggio.Length);
        return voice;
    }

    static float WholeCycles(float rate, float loopLength, int cycleSteps)
    {
        if (rate <= 0f) return rate;
        float cycles = MathF.Max(1f, MathF.Round(rate * loopLength / cycleSteps));
        return cycles * cycleSteps / loopLength;
    }
}
