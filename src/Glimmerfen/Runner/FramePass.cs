namespace Glimmerfen.Runner;

/// <summary>
/// The measured frames of one play of a map: median and 99th percentile in milliseconds, bytes per frame averaged
/// over the play, and how many of its frames allocated at all (a steady frame allocates nothing; a frame that
/// spawns something, opens a panel or starts a sequence may) with the most one of them allocated.
/// </summary>
public readonly record struct FramePass(double Median, double P99, double BytesPerFrame, int AllocatingFrames, long MostBytesInAFrame, long MethodsCompiled);
