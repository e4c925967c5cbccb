/*
 * Turns a list of corners into convex pieces for the physics code. The setter keeps a copy and
 * calls ShapeChanged; BuildPieces shifts the corners by the offset, winds them counter-clockwise,
 * and adds them as one piece or partitions them. An outline with too few corners, hardly any area
 * or edges found to cross logs an error and adds nothing.
 */
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;

namespace Glimmerfen.Host.Physics;

/// <summary>
/// A closed outline of corner points in local space (slopes, odd-shaped tiles). Concave outlines
/// are split into convex parts, so any simple polygon works.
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
        if (corners.Length < 3 || MathF.Abs(ConvexPiece.SignedArea2(corners)) < 1e-8f)
        {
            GameHost.Current?.Log.Error($"PolygonCollider on '{Object?.Name}' needs at least 3 corners enclosing an area; it has no shape");
            return;
        }
        var outline = new Vertices(corners.Length);
        foreach (var c in corners) outline.Add(new nkast.Aether.Physics2D.Common.Vector2(c.X + offset.X, c.Y + offset.Y));
        // Settled before partitioning, which expects counter-clockwise input, while callers may
        // use either winding.
        if (!outline.IsCounterClockWise()) outline.Reverse();
        if (outline.IsConvex() && outline.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices)
        {
            into.Add(ToPiece(outline));
            return;
        }
        if (!outline.IsSimple())
        {
            GameHost.Current?.Log.Error($"PolygonCollider on '{Object?.Name}' has an outline that crosses itself; it has no shape");
            return;
        }
        // A convex outline with more than MaxPolygonVertices corners also ends up here.
        foreach (var part in Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Bayazit, true, 0.001f))
            into.Add(ToPiece(part));
    }

    static ConvexPiece ToPiece(Vertices v)
    {
        var arr = new Vec2[v.Count];
        for (int i = 0; i < v.Count; i++) arr[i] = new Vec2(v[i].X, v[i].Y);
        return ConvexPiece.Polygon(arr);
    }
}
