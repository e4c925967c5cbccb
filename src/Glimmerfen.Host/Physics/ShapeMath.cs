/*
 * Answers whether two convex pieces overlap, and how far a circle or polygon can move before it
 * meets one. Overlap tests handle circles by distance and polygons by projecting both onto their
 * edge normals; SweepPolygon runs the same projection over time, and SweepCircle casts the
 * circle's centre against the piece grown by the radius. The code relies on Normals[i] pointing
 * outward from the edge between World[i] and the next corner, and on sweep directions of unit
 * length. A segment is a piece with two corners and a normal for each side. Touch is the shared
 * margin that keeps resting contact from counting as overlap.
 */
namespace Glimmerfen.Host.Physics;

/// <summary>
/// Exact overlap and sweep tests between convex pieces in world space. Touching is not overlapping,
/// so a character standing on the ground or beside a wall is not "inside" it.
/// </summary>
internal static class ShapeMath
{
    /// <summary>How far shapes must reach into each other to count as overlapping, in world units.</summary>
    public const float Touch = 1e-5f;

    /// <summary>
    /// Distance is travel along the sweep. Normal points from the struck piece towards the moving
    /// shape, or straight against the motion when they overlapped at the start.
    /// </summary>
    public struct Contact
    {
        public float Distance;
        public Vec2 Point;
        public Vec2 Normal;
    }

    // ---- overlap ---------------------------------------------------------------------------

    public static bool Overlaps(ConvexPiece a, ConvexPiece b)
    {
        // Cheap bounding box rejection; equality counts as apart, in keeping with touching not
        // being overlap.
        if (a.Max.X <= b.Min.X || b.Max.X <= a.Min.X || a.Max.Y <= b.Min.Y || b.Max.Y <= a.Min.Y) return false;
        if (a.IsCircle && b.IsCircle)
            return Vec2.DistanceSquared(a.Center, b.Center) < Square(a.Radius + b.Radius - Touch);
        if (a.IsCircle) return CircleOverlaps(a.Center, a.Radius, b);
        if (b.IsCircle) return CircleOverlaps(b.Center, b.Radius, a);
        // Convex polygons that are apart show a gap along an edge normal of one or the other, so
        // both sets must be tried.
        return !HasSeparatingAxis(a, b, a) && !HasSeparatingAxis(a, b, b);
    }

    public static bool CircleOverlaps(Vec2 center, float radius, ConvexPiece p)
    {
        if (p.IsCircle) return Vec2.DistanceSquared(center, p.Center) < Square(radius + p.Radius - Touch);
        // Needed before the boundary test: a small circle deep inside a large polygon is far from
        // every edge.
        if (Contains(p, center)) return true;
        // A radius no larger than Touch gives a limit of zero or less, and squaring a negative
        // limit would make it look like a real reach.
        float limit = radius - Touch;
        return limit > 0f && DistanceSquaredToBoundary(p, center, out _) < limit * limit;
    }

    /// <summary>Strictly inside a polygon or circle; segments contain no points.</summary>
    public static bool Contains(ConvexPiece p, Vec2 point)
    {
        if (p.IsCircle) return Vec2.DistanceSquared(point, p.Center) < p.Radius * p.Radius;
        if (p.Count < 3) return false;
        // The point must lie more than Touch behind every edge; a point on an edge is outside.
        for (int i = 0; i < p.Count; i++)
            if (Vec2.Dot(p.Normals[i], point - p.World[i]) >= -Touch) return false;
        return true;
    }

    static bool HasSeparatingAxis(ConvexPiece a, ConvexPiece b, ConvexPiece axes)
    {
        for (int i = 0; i < axes.Count; i++)
        {
            var n = axes.Normals[i];
            // Everything projects to 0 on a zero normal, which the test below would take for a
            // gap.
            if (n == Vec2.Zero) continue;
            Project(a, n, out float aMin, out float aMax);
            Project(b, n, out float bMin, out float bMax);
            // Spans 0 to 1 and 1 to 2 give 1 <= 1.00001, so boxes side by side count as separate.
            if (aMax <= bMin + Touch || bMax <= aMin + Touch) return true;
        }
        return false;
    }

    /// <summary>
    /// Starts from World[0], so the piece needs at least one corner; callers deal with circles
    /// beforehand.
    /// </summary>
    static void Project(ConvexPiece p, Vec2 axis, out float min, out float max)
    {
        min = max = Vec2.Dot(p.World[0], axis);
        for (int i = 1; i < p.Count; i++)
        {
            float d = Vec2.Dot(p.World[i], axis);
            if (d < min) min = d;
            else if (d > max) max = d;
        }
    }

    /// <summary>Squared distance from a point to a polygon's or segment's edges, and the nearest edge point.</summary>
    static float DistanceSquaredToBoundary(ConvexPiece p, Vec2 point, out Vec2 closest)
    {
        float best = float.MaxValue;
        closest = p.World[0];
        // A segment's second edge is the first one backwards, so one is enough for distances.
        int edges = p.Count == 2 ? 1 : p.Count;
        for (int i = 0; i < edges; i++)
        {
            var q = ClosestOnSegment(p.World[i], p.World[(i + 1) % p.Count], point);
            float d = Vec2.DistanceSquared(q, point);
            if (d < best)
            {
                best = d;
                closest = q;
            }
        }
        return best;
    }

    static Vec2 ClosestOnSegment(Vec2 a, Vec2 b, Vec2 p)
    {
        var e = b - a;
        float len2 = e.LengthSquared();
        // An edge of almost no length has no usable direction, and dividing by len2 would blow up.
        if (len2 < 1e-20f) return a;
        // Clamping keeps the result on the edge: from (0,0) to (4,0), the point (6,3) gives 24 /
        // 16 = 1.5, cut to 1, so the end (4,0).
        float t = Math.Clamp(Vec2.Dot(p - a, e) / len2, 0f, 1f);
        return a + e * t;
    }

    /// <summary>The point of a piece nearest to a point (the point itself when inside).</summary>
    public static Vec2 ClosestPoint(ConvexPiece p, Vec2 point)
    {
        if (p.IsCircle)
        {
            var d = point - p.Center;
            float len = d.Length();
            // A point at the very centre returns here too, before the division by len.
            return len <= p.Radius ? point : p.Center + d / len * p.Radius;
        }
        if (Contains(p, point)) return point;
        DistanceSquaredToBoundary(p, point, out var q);
        return q;
    }

    // ---- sweeps ----------------------------------------------------------------------------

    /// <summary>
    /// Moves a circle from <paramref name="center"/> along the unit direction up to <paramref name="maxDistance"/>
    /// and finds where it first touches the piece. A circle that starts overlapping hits at distance 0.
    /// </summary>
    public static bool SweepCircle(Vec2 center, float radius, Vec2 dir, float maxDistance, ConvexPiece p, out Contact hit)
    {
        // The contact is filled in as candidates turn up, so it can hold a point and normal even
        // when the method returns false; read it only after true.
        hit = default;
        if (CircleOverlaps(center, radius, p))
        {
            hit.Distance = 0f;
            hit.Point = ClosestPoint(p, center);
            hit.Normal = -dir;
            return true;
        }
        float best = float.MaxValue;
        if (p.IsCircle)
        {
            if (RayCircle(center, dir, p.Center, radius + p.Radius, out float t))
            {
                best = t;
                var n = Vector2Normal(center + dir * t - p.Center, dir);
                hit.Normal = n;
                hit.Point = p.Center + n * p.Radius;
            }
        }
        else
        {
            // Unlike the distance test, a segment counts twice here, once per side, because each
            // side has its own normal and only one facing the motion can be hit.
            int edges = p.Count == 2 ? 2 : p.Count;
            for (int i = 0; i < edges; i++)
            {
                var n = p.Normals[i];
                float approach = Vec2.Dot(dir, n);
                if (approach >= 0f) continue;
                // The edge moves outward by the radius so the centre can be treated as a ray. A
                // circle of radius 0.5 at height 2 falling onto a top edge at height 0 meets the
                // shifted line at 0.5: t = -1.5 / -1 = 1.5.
                var a = p.World[i] + n * radius;
                var b = p.World[(i + 1) % p.Count] + n * radius;
                float t = Vec2.Dot(n, a - center) / approach;
                if (t < 0f || t >= best) continue;
                var at = center + dir * t;
                var e = b - a;
                float s = Vec2.Dot(at - a, e) / e.LengthSquared();
                // The centre passes beyond the edge's ends; the corner loop below covers that
                // region.
                if (s < 0f || s > 1f) continue;
                best = t;
                hit.Normal = n;
                hit.Point = at - n * radius;
            }
            // Corners grow into circles of the same radius, which close the gaps between the
            // shifted edges. They compete with the best edge hit, so the nearest of both wins.
            for (int i = 0; i < p.Count; i++)
            {
                if (!RayCircle(center, dir, p.World[i], radius, out float t) || t >= best) continue;
                best = t;
                hit.Normal = Vector2Normal(center + dir * t - p.World[i], dir);
                hit.Point = p.World[i];
            }
        }
        if (best > maxDistance) return false;
        hit.Distance = best;
        return true;
    }

    /// <summary>
    /// Moves a polygon (or segment) along the unit direction and finds where it first touches the piece:
    /// the separating-axis test run over time, exact for the boxes and slopes the game is made of.
    /// </summary>
    public static bool SweepPolygon(ConvexPiece moving, Vec2 dir, float maxDistance, ConvexPiece p, out Contact hit)
    {
        hit = default;
        if (p.IsCircle)
        {
            // A box moving onto a circle is the circle moving the other way onto the box.
            if (!SweepCircle(p.Center, p.Radius, -dir, maxDistance, moving, out var back)) return false;
            hit.Distance = back.Distance;
            hit.Normal = back.Distance == 0f ? -dir : -back.Normal;
            // The reverse sweep finds the point on the box where it stood at the start; adding the
            // travel puts it where the box meets the circle.
            hit.Point = back.Point + dir * back.Distance;
            return true;
        }
        // The shapes overlap only while they do so on every axis: from the latest start (enter) to
        // the earliest end (exit). Both values carry over from the first SweepAxes call to the
        // second.
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        Vec2 axis = Vec2.Zero;
        float axisSpeed = 0f;
        if (!SweepAxes(moving, p, moving, dir, ref enter, ref exit, ref axis, ref axisSpeed)) return false;
        if (!SweepAxes(moving, p, p, dir, ref enter, ref exit, ref axis, ref axisSpeed)) return false;
        // Either the shapes are already past each other or they meet beyond the allowed distance.
        if (exit <= 0f || enter > maxDistance) return false;
        if (enter <= 0f)
        {
            hit.Distance = 0f;
            hit.Normal = -dir;
        }
        else
        {
            hit.Distance = enter;
            // The last axis to close is the face that was hit, turned to oppose the motion.
            hit.Normal = axisSpeed > 0f ? -axis : axis;
        }
        hit.Point = ContactPoint(moving, dir * hit.Distance, p, hit.Normal);
        return true;
    }

    static bool SweepAxes(ConvexPiece moving, ConvexPiece p, ConvexPiece axes, Vec2 dir, ref float enter, ref float exit, ref Vec2 axis, ref float axisSpeed)
    {
        for (int i = 0; i < axes.Count; i++)
        {
            var n = axes.Normals[i];
            if (n == Vec2.Zero) continue;
            Project(moving, n, out float aMin, out float aMax);
            Project(p, n, out float bMin, out float bMax);
            float speed = Vec2.Dot(dir, n);
            // Motion along the face never changes the gap on this axis: apart now means a miss,
            // overlapping now means no limit on time.
            if (MathF.Abs(speed) < 1e-9f)
            {
                if (aMax <= bMin + Touch || bMax <= aMin + Touch) return false;
                continue;
            }
            // Times at which the spans start and stop overlapping. A mover at 0 to 1 with speed 1
            // and a target at 3 to 4 gives about 2 and 4. Negative speed yields them in reverse,
            // hence the swap.
            float t0 = (bMin + Touch - aMax) / speed;
            float t1 = (bMax - Touch - aMin) / speed;
            if (t0 > t1) (t0, t1) = (t1, t0);
            if (t0 > enter)
            {
                enter = t0;
                axis = n;
                axisSpeed = speed;
            }
            if (t1 < exit) exit = t1;
            // One axis separates before another has closed, so the shapes pass each other.
            if (enter >= exit) return false;
        }
        return true;
    }

    /// <summary>Where two touching convex shapes meet: a corner of one, or the middle of two touching edges.</summary>
    static Vec2 ContactPoint(ConvexPiece moving, Vec2 shift, ConvexPiece p, Vec2 normal)
    {
        // The normal points from p to the mover, so the facing features are p's furthest along it
        // and the mover's furthest against it.
        Support(p, normal, out var b0, out var b1, out bool bCorner);
        if (bCorner) return b0;
        Support(moving, -normal, out var a0, out var a1, out bool aCorner);
        // The mover's corners are still at the starting place; the shift brings them to the moment
        // of contact.
        a0 += shift;
        a1 += shift;
        if (aCorner) return a0;
        var tangent = new Vec2(-normal.Y, normal.X);
        // Both edges are measured along the tangent and the middle of their shared stretch is
        // used: 0 to 2 and 1 to 5 share 1 to 2, so 1.5.
        float lo = MathF.Max(MathF.Min(Vec2.Dot(a0, tangent), Vec2.Dot(a1, tangent)), MathF.Min(Vec2.Dot(b0, tangent), Vec2.Dot(b1, tangent)));
        float hi = MathF.Min(MathF.Max(Vec2.Dot(a0, tangent), Vec2.Dot(a1, tangent)), MathF.Max(Vec2.Dot(b0, tangent), Vec2.Dot(b1, tangent)));
        float mid = (lo + hi) * 0.5f;
        return b0 + (mid - Vec2.Dot(b0, tangent)) * tangent;
    }

    /// <summary>The corner (or edge) of a piece that reaches furthest along a direction.</summary>
    static void Support(ConvexPiece p, Vec2 direction, out Vec2 first, out Vec2 second, out bool corner)
    {
        float best = float.NegativeInfinity;
        int bestIndex = 0;
        for (int i = 0; i < p.Count; i++)
        {
            float d = Vec2.Dot(p.World[i], direction);
            if (d > best)
            {
                best = d;
                bestIndex = i;
            }
        }
        first = p.World[bestIndex];
        second = first;
        corner = true;
        // Grows with the projected value because floats get coarser far from the origin: 0.0001 up
        // to a value of 1, 0.02 at 200.
        float tolerance = 1e-4f * MathF.Max(1f, MathF.Abs(best));
        for (int i = 0; i < p.Count; i++)
        {
            if (i == bestIndex) continue;
            if (best - Vec2.Dot(p.World[i], direction) <= tolerance)
            {
                second = p.World[i];
                corner = false;
                return;
            }
        }
    }

    /// <summary>
    /// Solves t² + 2bt + c = 0 for a unit direction and takes the nearer root. From (-3,0) heading
    /// right at a unit circle on the origin: b = -3, c = 8, disc = 1, so t = 2.
    /// </summary>
    static bool RayCircle(Vec2 origin, Vec2 dir, Vec2 center, float radius, out float t)
    {
        var m = origin - center;
        float b = Vec2.Dot(m, dir);
        float c = m.LengthSquared() - radius * radius;
        t = 0f;
        // Outside the circle and heading away, so both roots lie behind the origin.
        if (c > 0f && b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        // An origin inside the circle has its nearer root behind it, which becomes 0.
        t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        return true;
    }

    static Vec2 Vector2Normal(Vec2 v, Vec2 dir)
    {
        float len = v.Length();
        // With the centres in the same place there is no direction to normalise, so the normal
        // falls back to facing the motion.
        return len > 1e-12f ? v / len : -dir;
    }

    static float Square(float v) => v * v;
}
