using System.Runtime.InteropServices;

namespace Glimmerfen.Host.Physics;

/// <summary>
/// Checks a collision outline and splits a concave one into convex parts. Both work in loops over a bounded number
/// of corners, so an outline drawn with thousands of corners is refused rather than taking minutes or the stack.
/// </summary>
public static class PolygonOutline
{
    /// <summary>The most corners one collision outline may have.</summary>
    public const int MostCorners = 64;

    const float AreaTolerance = 1e-8f;

    /// <summary>What makes the outline unusable as a solid shape, or null when it is usable.</summary>
    public static string? Problem(ReadOnlySpan<Vec2> corners)
    {
        if (corners.Length > MostCorners)
            return $"the outline has {corners.Length} corners; a collision outline may have at most {MostCorners}";
        if (corners.Length < 3 || MathF.Abs(ConvexPiece.SignedArea2(corners)) < AreaTolerance)
            return "the outline needs at least 3 corners enclosing an area";
        foreach (var corner in corners)
            if (!float.IsFinite(corner.X) || !float.IsFinite(corner.Y)) return "the outline has a corner that is not a finite point";
        if (Crossing(corners) is var (a, b))
            return $"the outline crosses itself (its edges from corner {a} and from corner {b} meet)";
        return null;
    }

    /// <summary>The first pair of edges that meet though they are not neighbours, or null for a simple outline.</summary>
    static (int, int)? Crossing(ReadOnlySpan<Vec2> p)
    {
        int n = p.Length;
        for (int i = 0; i < n; i++)
        {
            for (int j = i + 1; j < n; j++)
            {
                bool neighbours = j == i + 1 || (i == 0 && j == n - 1);
                if (neighbours) continue;
                if (SegmentsMeet(p[i], p[(i + 1) % n], p[j], p[(j + 1) % n])) return (i, j);
            }
        }
        return null;
    }

    static bool SegmentsMeet(Vec2 a, Vec2 b, Vec2 c, Vec2 d)
    {
        float d1 = Cross(c, d, a), d2 = Cross(c, d, b), d3 = Cross(a, b, c), d4 = Cross(a, b, d);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        return (d1 == 0 && OnSegment(c, d, a)) || (d2 == 0 && OnSegment(c, d, b))
            || (d3 == 0 && OnSegment(a, b, c)) || (d4 == 0 && OnSegment(a, b, d));
    }

    static bool OnSegment(Vec2 a, Vec2 b, Vec2 p) =>
        p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);

    /// <summary>Twice the signed area of the triangle a, b, c: positive when c is left of a→b.</summary>
    static float Cross(Vec2 a, Vec2 b, Vec2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    /// <summary>
    /// Splits a simple outline (see <see cref="Problem"/>) into triangles by cutting off one ear after another.
    /// </summary>
    public static List<Vec2[]> Triangles(ReadOnlySpan<Vec2> outline)
    {
        var ring = new List<Vec2>(outline.ToArray());
        if (ConvexPiece.SignedArea2(CollectionsMarshal.AsSpan(ring)) < 0) ring.Reverse();
        var parts = new List<Vec2[]>(ring.Count);
        int misses = 0;
        int i = 0;
        while (ring.Count > 3 && misses < ring.Count)
        {
            int prev = (i + ring.Count - 1) % ring.Count, next = (i + 1) % ring.Count;
            float turn = Cross(ring[prev], ring[i], ring[next]);
            if (MathF.Abs(turn) < AreaTolerance)
            {
                // A corner on a straight edge adds nothing.
                ring.RemoveAt(i);
                misses = 0;
            }
            else if (turn > 0 && IsEar(ring, prev, i, next))
            {
                parts.Add(new[] { ring[prev], ring[i], ring[next] });
                ring.RemoveAt(i);
                misses = 0;
            }
            else
            {
                i++;
                misses++;
            }
            if (ring.Count > 0) i %= ring.Count;
        }
        if (ring.Count == 3 && MathF.Abs(ConvexPiece.SignedArea2(CollectionsMarshal.AsSpan(ring))) >= AreaTolerance) parts.Add(ring.ToArray());
        return parts;
    }

    static bool IsEar(List<Vec2> ring, int prev, int at, int next)
    {
        Vec2 a = ring[prev], b = ring[at], c = ring[next];
        for (int k = 0; k < ring.Count; k++)
        {
            if (k == prev || k == at || k == next) continue;
            var p = ring[k];
            if (Cross(a, b, p) >= 0 && Cross(b, c, p) >= 0 && Cross(c, a, p) >= 0) return false;
        }
        return true;
    }
}
