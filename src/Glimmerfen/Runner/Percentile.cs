namespace Glimmerfen.Runner;

/// <summary>Percentiles of measured times, read from an ascending sorted array as the benchmarks report them.</summary>
public static class Percentile
{
    /// <summary>The value below which a share <paramref name="q"/> (0..1) of the sorted values lie; 0 for none.</summary>
    public static double Of(double[] sorted, double q)
    {
        if (sorted.Length == 0) return 0;
        int index = (int)(sorted.Length * q);
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
