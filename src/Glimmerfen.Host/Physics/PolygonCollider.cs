using nkast.Aether.Physics2D.Common;

namespace Glimmerfen.Host.Physics;

/// <summary>
/// A closed outline of corner points in local space (slopes, odd-shaped tiles). Concave outlines
/// are split into convex parts, so any simple polygon of up to <see cref="PolygonOutline.MostCorners"/> corners works.
/// </summary>
public sealed class PolygonCollider : Collider
{
    Vec2[] corners = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

    /// <summary>The corners in order (either winding), before <see cref="Collider.offset"/>.</summary>
    public Vec2[] points
    {
        // Copied on the way out and in, so editing a returned array changes nothing; assign the
        // whole array to move a corner.
        get => (Vec2[])corners.Clone();
        set
        {
            corners = value == null ? Array.Empty<Vec2>() : (Vec2[])value.Clone();
            ShapeChanged();
        }
    }

    private protected override void BuildPieces(List<ConvexPiece> into)
    {
        if (PolygonOutline.Problem(corners) is { } problem)
        {
            GameHost.Current?.Log.Error($"PolygonCollider on '{Object?.Name}': {problem}; it has no shape");
            return;
        }
        var outline = new Vertices(corners.Length);
        foreach (var c in corners) outline.Add(new nkast.Aether.Physics2D.Common.Vector2(c.X + offset.X, c.Y + offset.Y));
        if (!outline.IsCounterClockWise()) outline.Reverse();
        if (outline.IsConvex() && outline.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices)
        {
            into.Add(ToPiece(outline));
            return;
        }
        var shifted = new Vec2[corners.Length];
        for (int i = 0; i < shifted.Length; i++) shifted[i] = corners[i] + offset;
        foreach (var part in PolygonOutline.Triangles(shifted)) into.Add(ConvexPiece.Polygon(part));
    }

    static ConvexPiece ToPiece(Vertices v)
    {
        var arr = new Vec2[v.Count];
        for (int i = 0; i < v.Count; i++) arr[i] = new Vec2(v[i].X, v[i].Y);
        return ConvexPiece.Polygon(arr);
    }
}
