using System.Globalization;

namespace Glimmerfen.Runner;

/// <summary>Ray casts per second through the game's query layer and straight through the engine, on one world.</summary>
public sealed record RaycastBenchFigures(
    int Tiles,
    int CastsPerRound,
    double NearestPerSecond,
    double RawNearestPerSecond,
    double AllPerSecond,
    double RawAllPerSecond,
    double BytesPerCast)
{
    /// <summary>Our nearest-hit casts as a share of the engine's speed.</summary>
    public double NearestRatio => NearestPerSecond / RawNearestPerSecond;

    /// <summary>Our sorted all-hits casts as a share of the engine's unsorted all-hits speed.</summary>
    public double AllRatio => AllPerSecond / RawAllPerSecond;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"ray casts on {Tiles} tiles, {CastsPerRound} per round\n" +
        $"  nearest: {NearestPerSecond:N0}/s (engine {RawNearestPerSecond:N0}/s, ratio {NearestRatio:F2})\n" +
        $"  all hits: {AllPerSecond:N0}/s (engine {RawAllPerSecond:N0}/s, ratio {AllRatio:F2})\n" +
        $"  allocated per cast: {BytesPerCast:F2} bytes");
}
