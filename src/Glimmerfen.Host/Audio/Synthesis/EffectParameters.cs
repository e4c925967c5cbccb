namespace Glimmerfen.Host.Audio.Synthesis;

/// <summary>
/// A sound effect as data: voices layered in time, an optional echo, and whether it loops. Rendered to a
/// clip by <see cref="EffectRenderer"/>; read from and written to our JSON effect files by <see cref="EffectFile"/>.
/// </summary>
public sealed class EffectParameters
{
    public List<EffectLayer> Layers { get; set; } = new();

    /// <summary>Loudness of the whole effect (0 to 1).</summary>
    public float Volume { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Length of one round of a loop, seconds.</summary>
    public float LoopLength { get; set; }

    public DelayParameters? Delay { get; set; }

    /// <summary>Seed of the noise voices; 0 derives one from the effect's name.</summary>
    public uint Seed { get; set; }

    public string? Problem()
    {
        if (Layers.Count == 0) return "an effect needs at least one layer";
        if (Volume is <= 0f or > 1f) return $"volume {Volume} is outside 0..1";
        if (Loop && LoopLength is <= 0.05f or > 30f) return $"a loop needs a loopLength in 0.05..30, not {LoopLength}";
        if (!Loop && LoopLength != 0f) return "loopLength is only for loops";
        if (Delay?.Problem() is { } delay) return delay;
        for (int i = 0; i < Layers.Count; i++)
        {
            if (Layers[i].Problem() is { } layer) return $"layer {i + 1}: {layer}";
            if (!Loop && Layers[i].Length <= 0f) return $"layer {i + 1}: a one-shot layer needs a positive length";
        }
        return null;
    }
}
