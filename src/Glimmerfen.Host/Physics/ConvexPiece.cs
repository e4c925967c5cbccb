namespace Glimmerfen.Host.Physics;

/// <summary>
/// One convex part of a collider: a polygon (three or more corners), a segment (two corners) or a circle.
/// It keeps its shape in the object's local space and, refreshed on demand, in world space.
/// </summary>
internal sealed class ConvexPiece
{
    public readonly Vec2[] Local;
    public readonly Vec2[] World;

    /// <summary>Outward normal of the edge from corner i to corner i + 1 (a segment has both sides).</summary>
    public readonly Vec2[] Normals;

    public readonly int Count;
    public readonly bool IsCircle;
    public readonly Vec2 LocalCenter;
    public readonly float LocalRadius;

    public Vec2 Center;
    public float Radius;
    public Vec2 Min;
    public Vec2 Max;

    ConvexPiece(Vec2[] local, bool circle, Vec2 center, float radius)
    {
        Local = local;
        Count = local.Length;
        World = new Vec2[Count];
        Normals = new Vec2[Count];
        IsCircle = circle;
        LocalCenter = center;
        LocalRadius = radius;
    }

    /// <summary>A convex polygon; its corners are put in counter-clockwise order.</summary>
    public static ConvexPiece Polygon(Vec2[] corners)
    {
        if (SignedArea2(corners) < 0f) Array.Reverse(corners);
        return new(corners, false, default, 0f);
    }

    public static ConvexPiece Segment(Vec2 a, Vec2 b) => new(new[] { a, b }, false, default, 0f);

    public static ConvexPiece Circle(Vec2 center, float radius) => new(Array.Empty<Vec2>(), true, center, radius);

    /// <summary>Places the piece in the world; a mirroring transform keeps the corners counter-clockwise.</summary>
    public void Place(in Affine2 m)
    {
        if (IsCircle)
        {
            Center = m.Apply(LocalCenter);
            Radius = LocalRadius * m.MaxScale;
            Min = Center - new Vec2(Radius);
            Max = Center + new Vec2(Radius);
            return;
        }
        bool mirrored = m.Determinant < 0f;
        for (int i = 0; i < Count; i++)
            World[mirrored ? Count - 1 - i : i] = m.Apply(Local[i]);
        UpdateNormalsAndBox();
    }

    /// <summary>Sets the corners directly in world space (the shapes that queries sweep).</summary>
    public void SetWorld(ReadOnlySpan<Vec2> corners)
    {
        corners.CopyTo(World);
        UpdateNormalsAndBox();
    }

    public void SetCircle(Vec2 center, float radius)
    {
        Center = center;
        Radius = radius;
        Min = center - new Vec2(radius);
        Max = center + new Vec2(radius);
    }

    void UpdateNormalsAndBox()
    {
        var min = World[0];
        var max = World[0];
        for (int i = 0; i < Count; i++)
        {
            var a = World[i];
            var b = World[(i + 1) % Count];
            var e = b - a;
            float len = e.Length();
            Normals[i] = len > 1e-12f ? new Vec2(e.Y, -e.X) / len : Vec2.Zero;
            min = Vec2.Min(min, a);
            max = Vec2.Max(max, a);
        }
        Min = min;
        Max = max;
    }

    /// <summary>Twice the signed area of corners in order; positive when counter-clockwise.</summary>
    public static float SignedArea2(ReadOnlySpan<Vec2> corners)
    {
        float a = 0f;
        for (int i = 0; i < corners.Length; i++)
        {
            var p = corners[i];
            var q = corners[(i + 1) % corners.Length];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a;
    }
}
