namespace Glimmerfen.Runner;

/// <summary>
/// One map's simulation figures: milliseconds per frame (median, 99th percentile) and bytes allocated per frame,
/// cold (the first play in the process, while the runtime still compiles) and steady (a later play of the same
/// frames once the runtime has stopped compiling), and how many plays it took to get there.
/// </summary>
public sealed record LevelBenchFigures(BenchTarget Target, int Frames, FramePass Cold, FramePass Steady, int Plays, bool Settled);
