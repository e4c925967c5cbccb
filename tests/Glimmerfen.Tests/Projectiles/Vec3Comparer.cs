/*
 * Lets Assert.Equal accept vectors that differ by float rounding, where exact equality would fail.
 */
namespace Glimmerfen.Tests.Projectiles;

/// <summary>Vectors equal within a tolerance per component.</summary>
public sealed class Vec3Comparer : IEqualityComparer<Vec3>
{
    readonly float tolerance;

    public Vec3Comparer(float tolerance) => this.tolerance = tolerance;

    public bool Equals(Vec3 a, Vec3 b) =>
        MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;

    /// <summary>
    /// Vectors that count as equal can differ in their bits, so they must share one hash.
    /// </summary>
    public int GetHashCode(Vec3 v) => 0;
}
