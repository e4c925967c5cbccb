namespace Glimmerfen.Host.Audio.Synthesis;

/// <summary>An echo: the sound comes back after <see cref="Time"/>, each time <see cref="Feedback"/> as loud.</summary>
public sealed class DelayParameters
{
    /// <summary>Seconds between echoes (in a song: steps).</summary>
    public float Time { get; set; } = 0.2f;

    public float Feedback { get; set; } = 0.3f;

    /// <summary>Loudness of the echoes against the dry sound.</summary>
    public float Mix { get; set; } = 0.3f;

    public string? Problem()
    {
        if (Time <= 0f || Time > 4f) return $"delay time {Time} is outside 0..4";
        if (Feedback is < 0f or > 0.9f) return $"delay feedback {Feedback} is outside 0..0.9";
        if (Mix is < 0f or > 1f) return $"delay mix {Mix} is outside 0..1";
        return null;
    }
}
