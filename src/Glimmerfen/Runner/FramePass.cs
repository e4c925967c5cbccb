namespace Glimmerfen.Runner;

/// <summary>The measured frames of one play of a map: median and 99th percentile in milliseconds, bytes per frame.</summary>
public readonly record struct FramePass(double Median, double P99, double BytesPerFrame, long MethodsCompiled);
