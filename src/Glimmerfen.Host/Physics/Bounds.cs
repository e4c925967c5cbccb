/*
 * A mutable value holding a centre and a full size, from which the half-size and corners are
 * recomputed on each read, so edits to the fields need no refresh. Expand changes only the copy it
 * is called on, so a box read from a property must be stored before growing it. Containment and
 * overlap include the edges.
 */
namespace Glimmerfen.Host.Physics;

/// <summary>An axis-aligned box in world units: a collider's extent, a level region.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vec2 center;
    public Vec2 size;

    public Bounds(Vec2 center, Vec2 size)
    {
        this.center = center;
        this.size = size;
    }

    public static Bounds FromMinMax(Vec2 min, Vec2 max) => new((min + max) * 0.5f, max - min);

    public readonly Vec2 extents => size * 0.5f;
    public readonly Vec2 min => center - size * 0.5f;
    public readonly Vec2 max => center + size * 0.5f;

    /// <summary>Grows the total size by <paramref name="amount"/> on each axis (a negative amount shrinks it).</summary>
    public void Expand(float amount) => size += new Vec2(amount);

    /// <summary>
    /// Half of the amount goes to each side: a width of 4 expanded by 1 reaches 2.5 either side of
    /// the centre.
    /// </summary>
    public void Expand(Vec2 amount) => size += amount;

    public readonly bool Contains(Vec2 point) =>
        point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;

    public readonly bool Intersects(Bounds other) =>
        min.X <= other.max.X && max.X >= other.min.X && min.Y <= other.max.Y && max.Y >= other.min.Y;

    public readonly bool Equals(Bounds other) => center == other.center && size == other.size;
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(center, size);
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);

    public override readonly string ToString() => $"(centre {center}, size {size})";
}
