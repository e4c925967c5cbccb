namespace Glimmerfen.Host.Audio.Synthesis;

/// <summary>
/// One voice of a sound effect and when it sounds: from <see cref="Start"/>, held for <see cref="Length"/>,
/// and optionally struck again every <see cref="Repeat"/> seconds, each time shifted and quieter.
/// </summary>
public sealed class EffectLayer : VoiceParameters
{
    public float Start { get; set; }

    /// <summary>Seconds the key is held before the release; 0 in a loop holds it the whole loop.</summary>
    public float Length { get; set; } = 0.1f;

    /// <summary>Seconds between strikes; 0 strikes once (in a loop: every loop).</summary>
    public float Repeat { get; set; }

    /// <summary>How many strikes (0 in a loop: as many as fit).</summary>
    public int Count { get; set; } = 1;

    /// <summary>Semitones added at each further strike (a rising "ding ding ding").</summary>
    public float RepeatTranspose { get; set; }

    /// <summary>Loudness factor applied at each further strike.</summary>
    public float RepeatVolume { get; set; } = 1f;

    public override string? Problem()
    {
        if (Start < 0f) return $"start {Start} is negative";
        if (Length < 0f || Length > 30f) return $"length {Length} is outside 0..30";
        if (Repeat < 0f) return $"repeat {Repeat} is negative";
        if (Count < 0 || Count > 256) return $"count {Count} is outside 0..256";
        if (Count > 1 && Repeat <= 0f) return "several strikes need a positive repeat";
        if (RepeatVolume is < 0f or > 2f) return $"repeatVolume {RepeatVolume} is outside 0..2";
        if (Frequency <= 0f && Wave != Waveform.Noise) return "an effect voice needs a frequency";
        return base.Problem();
    }
}
