namespace Glimmerfen.Host.Audio.Synthesis;

/// <summary>
/// Measurements of a clip: loudness, its ends, and how its end joins its start. SeamStep and SeamBend are the
/// jump and the change of slope across the join; LocalStep and LocalBend the largest ones just beside it.
/// </summary>
public readonly record struct ClipReport(
    string Name, float Seconds, float Peak, float Rms, float StartLevel, float EndLevel,
    float SeamStep, float SeamBend, float LocalStep, float LocalBend);
