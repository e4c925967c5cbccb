using System.Globalization;

namespace Glimmerfen.Runner;

/// <summary>The display-frame times of one scene of a window run (or of all of it), in milliseconds.</summary>
public readonly record struct FrameTimeSummary(string Scene, int Frames, double Seconds, double MedianMs, double P99Ms, double LongestMs,
    double HandedOverMedianMs, double HandedOverP99Ms, double BusyMedianMs, double BusyP99Ms)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"frame times ({Scene}): {Frames} frames over {Seconds:0.0} s, median {MedianMs:0.00} ms, p99 {P99Ms:0.00} ms, longest {LongestMs:0.00} ms; handed over median {HandedOverMedianMs:0.00} ms, p99 {HandedOverP99Ms:0.00} ms; busy median {BusyMedianMs:0.00} ms, p99 {BusyP99Ms:0.00} ms");
}
