using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Glimmerfen.Host.Physics;

/// <summary>
/// Ray, cast and overlap queries. The engine's broad phase finds candidates; layers are filtered here
/// (the engine's masks do not filter queries), triggers are seen too, and all-hits results come sorted
/// by distance. Nothing here allocates once the result lists have grown.
/// </summary>
internal sealed class WorldQueries
{
    internal enum ShapeKind : byte { Point, Circle, Box }

    /// <summary>The shape a query tests or sweeps, at its start.</summary>
    internal readonly struct CastShape
    {
        public readonly ShapeKind Kind;
        public readonly Vec2 Origin;
        /// <summary>
        /// Zero for points and boxes; Cast sweeps a point as a circle of this zero radius.
        /// </summary>
        public readonly float Radius;
        public readonly Vec2 Size;
        /// <summary>
        /// In degrees; Place converts it to radians.
        /// </summary>
        public readonly float Angle;

        CastShape(ShapeKind kind, Vec2 origin, float radius, Vec2 size, float angle)
        {
            Kind = kind;
            Origin = origin;
            Radius = radius;
            Size = size;
            Angle = angle;
        }

        public static CastShape Point(Vec2 p) => new(ShapeKind.Point, p, 0f, Vec2.Zero, 0f);
        /// <summary>
        /// A negative radius counts as its magnitude. Box does the same with its sides, which keeps
        /// the corners built in Place in counter-clockwise order.
        /// </summary>
        public static CastShape Circle(Vec2 c, float r) => new(ShapeKind.Circle, c, MathF.Abs(r), Vec2.Zero, 0f);
        public static CastShape Box(Vec2 c, Vec2 size, float angle) => new(ShapeKind.Box, c, 0f, new Vec2(MathF.Abs(size.X), MathF.Abs(size.Y)), angle);
    }

    readonly PhysicsWorld world;
    readonly ConvexPiece queryBox = ConvexPiece.Polygon(new Vec2[4]);
    readonly ConvexPiece queryCircle = ConvexPiece.Circle(Vec2.Zero, 0f);
    readonly List<Collider> candidates = new();
    readonly BroadPhaseQueryCallback gatherCallback;
    readonly BroadPhaseRayCastCallback rayCallback;
    int stamp;

    // The ray being cast (one at a time: the engine's callbacks never run game code).
    AVec rayOrigin;
    Vec2 rayStart;
    Vec2 rayDir;
    float rayLength;
    int rayMask;
    /// <summary>
    /// Null while only the nearest hit is wanted; otherwise the caller's list, held just for the
    /// duration of the cast.
    /// </summary>
    List<RaycastHit2D>? rayResults;
    RaycastHit2D rayBest;

    // The ray area being taken (one at a time: the engine's callbacks never run game code).
    readonly BroadPhaseQueryCallback areaCallback;
    List<int>? areaProxies;

    public WorldQueries(PhysicsWorld world)
    {
        this.world = world;
        gatherCallback = GatherProxy;
        rayCallback = RayProxy;
        areaCallback = AreaProxy;
    }

    // ---- rays ------------------------------------------------------------------------------

    /// <summary>Nearest hit when <paramref name="results"/> is null; otherwise every hit, nearest first.</summary>
    public RaycastHit2D Ray(Vec2 origin, Vec2 direction, float distance, LayerMask mask, List<RaycastHit2D>? results)
    {
        world.Flush();
        results?.Clear();
        distance = CleanDistance(distance);
        float len = direction.Length();
        if (len < 1e-12f || distance < 1e-7f) return PointHits(origin, len < 1e-12f ? Vec2.Zero : direction / len, mask, results);
        stamp++;
        rayStart = origin;
        rayOrigin = new AVec(origin.X, origin.Y);
        rayDir = direction / len;
        rayLength = distance;
        rayMask = mask.value;
        rayResults = results;
        rayBest = default;
        rayBest.fraction = float.MaxValue;
        var end = origin + rayDir * distance;
        var input = new RayCastInput { Point1 = rayOrigin, Point2 = new AVec(end.X, end.Y), MaxFraction = 1f };
        if (world.Roster.MayMeet(rayMask, SegmentBox(origin, end), world.BroadPhase)) world.BroadPhase.RayCast(rayCallback, ref input);
        rayResults = null;
        if (results != null)
        {
            SortByDistance(results);
            return default;
        }
        return rayBest.collider != null ? rayBest : default;
    }

    /// <summary>
    /// Tests one fixture offered by the broad phase. The return value sets the ray's new limit: the
    /// incoming MaxFraction leaves it as it is, a smaller fraction clips it for later proxies, and
    /// 0 ends the cast.
    /// </summary>
    float RayProxy(ref RayCastInput input, int proxyId)
    {
        var proxy = world.BroadPhase.GetProxy(proxyId);
        var fixture = proxy.Fixture;
        var collider = (Collider)fixture.Tag;
        if ((rayMask & collider.LayerBit) == 0) return input.MaxFraction;
        float fraction;
        Vec2 normal;
        if (fixture.RayCast(out var output, ref input, proxy.ChildIndex))
        {
            fraction = output.Fraction;
            normal = new Vec2(output.Normal.X, output.Normal.Y);
        }
        else if (proxy.AABB.Contains(ref rayOrigin) && fixture.TestPoint(ref rayOrigin))
        {
            // The engine does not report a shape the ray starts in; it is a hit at distance 0.
            fraction = 0f;
            // No surface is crossed here, so the normal faces back along the ray.
            normal = -rayDir;
        }
        else return input.MaxFraction;

        float d = fraction * rayLength;
        var hit = new RaycastHit2D
        {
            collider = collider,
            fraction = fraction,
            distance = d,
            point = rayStart + rayDir * d,
            normal = normal,
        };
        hit.centroid = hit.point;
        if (rayResults == null)
        {
            // Clipping the ray to this hit spares the broad phase whatever lies wholly beyond it.
            if (fraction < rayBest.fraction) rayBest = hit;
            return fraction;
        }
        Keep(rayResults, hit);
        // With a result list the ray must keep its length, or colliders behind this one would be
        // missed.
        return input.MaxFraction;
    }

    // ---- ray areas -------------------------------------------------------------------------

    /// <summary>Looks up the engine shapes touching the box into the area, in the order the broad phase walks them.</summary>
    public void TakeArea(RayArea area, Vec2 min, Vec2 max)
    {
        world.Flush();
        area.World = world;
        area.StructureChanges = world.StructureChanges;
        Array.Copy(world.LayerChanges, area.LayerChanges, area.LayerChanges.Length);
        area.Box = new AABB(new AVec(MathF.Min(min.X, max.X), MathF.Min(min.Y, max.Y)), new AVec(MathF.Max(min.X, max.X), MathF.Max(min.Y, max.Y)));
        areaProxies = area.Proxies;
        areaProxies.Clear();
        world.BroadPhase.Query(areaCallback, ref area.Box);
    }

    bool AreaProxy(int proxyId)
    {
        areaProxies!.Add(proxyId);
        return true;
    }

    /// <summary>Nothing that could change a ray's hits on <paramref name="mask"/> has happened since the area was taken.</summary>
    bool AreaCurrent(RayArea area, int mask)
    {
        if (area.StructureChanges != world.StructureChanges) return false;
        var changes = world.LayerChanges;
        for (uint bits = (uint)mask; bits != 0; bits &= bits - 1)
        {
            int layer = System.Numerics.BitOperations.TrailingZeroCount(bits);
            if (changes[layer] != area.LayerChanges[layer]) return false;
        }
        return true;
    }

    public bool AreaHolds(RayArea area, Vec2 min, Vec2 max, int mask)
    {
        world.Flush();
        var box = new AABB(new AVec(min.X, min.Y), new AVec(max.X, max.Y));
        return area.Box.Contains(ref box) && AreaCurrent(area, mask);
    }

    /// <summary>
    /// An all-hits ray tested against the area's shapes only. The broad phase's own ray walk visits the shapes its
    /// segment touches in the same order as its box search, and a shape the segment's box misses cannot be hit, so
    /// the hits are the ones <see cref="Ray"/> finds. Anything that could make them differ sends the ray there.
    /// </summary>
    public void AreaRay(RayArea? area, Vec2 origin, Vec2 direction, float distance, LayerMask mask, List<RaycastHit2D> results)
    {
        world.Flush();
        float cleanDistance = CleanDistance(distance);
        float len = direction.Length();
        if (area == null || len < 1e-12f || cleanDistance < 1e-7f || !AreaCurrent(area, mask.value))
        {
            Ray(origin, direction, distance, mask, results);
            return;
        }
        var dir = direction / len;
        var end = origin + dir * cleanDistance;
        var segment = new AABB(new AVec(MathF.Min(origin.X, end.X), MathF.Min(origin.Y, end.Y)), new AVec(MathF.Max(origin.X, end.X), MathF.Max(origin.Y, end.Y)));
        if (!area.Box.Contains(ref segment))
        {
            Ray(origin, direction, distance, mask, results);
            return;
        }
        results.Clear();
        stamp++;
        rayStart = origin;
        rayOrigin = new AVec(origin.X, origin.Y);
        rayDir = dir;
        rayLength = cleanDistance;
        rayMask = mask.value;
        rayResults = results;
        var input = new RayCastInput { Point1 = rayOrigin, Point2 = new AVec(end.X, end.Y), MaxFraction = 1f };
        var proxies = area.Proxies;
        for (int i = 0; i < proxies.Count; i++)
        {
            int proxyId = proxies[i];
            world.BroadPhase.GetFatAABB(proxyId, out var box);
            if (AABB.TestOverlap(ref box, ref segment)) RayProxy(ref input, proxyId);
        }
        rayResults = null;
        SortByDistance(results);
    }

    RaycastHit2D PointHits(Vec2 origin, Vec2 dir, LayerMask mask, List<RaycastHit2D>? results)
    {
        Gather(origin, origin, mask.value);
        foreach (var c in candidates)
        {
            if ((mask.value & c.LayerBit) == 0 || !ContainsPoint(c, origin)) continue;
            var hit = new RaycastHit2D { collider = c, point = origin, centroid = origin, normal = -dir };
            if (results == null) return hit;
            results.Add(hit);
        }
        return default;
    }

    // ---- shape casts -----------------------------------------------------------------------

    public RaycastHit2D Cast(CastShape shape, Vec2 direction, float distance, LayerMask mask, List<RaycastHit2D>? results)
    {
        world.Flush();
        results?.Clear();
        distance = CleanDistance(distance);
        float len = direction.Length();
        var dir = len < 1e-12f ? Vec2.Zero : direction / len;
        if (len < 1e-12f) distance = 0f;
        var moving = Place(shape, out var min, out var max);
        var shift = dir * distance;
        Gather(Vec2.Min(min, min + shift), Vec2.Max(max, max + shift), mask.value);
        RaycastHit2D best = default;
        best.distance = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if ((mask.value & c.LayerBit) == 0) continue;
            if (!SweepCollider(moving, shape, dir, distance, c, out var contact)) continue;
            var hit = new RaycastHit2D
            {
                collider = c,
                point = contact.Point,
                normal = contact.Normal,
                distance = contact.Distance,
                fraction = distance > 0f ? contact.Distance / distance : 0f,
                centroid = shape.Origin + dir * contact.Distance,
            };
            if (results != null) results.Add(hit);
            else if (hit.distance < best.distance) best = hit;
        }
        if (results != null)
        {
            SortByDistance(results);
            return default;
        }
        return best.collider != null ? best : default;
    }

    /// <summary>
    /// Finds the nearest contact over the pieces of one collider, so a collider made of several
    /// still gives one hit. A null moving piece means a point or circle, swept from the shape
    /// itself. When the result is false, the contact holds only its start values.
    /// </summary>
    static bool SweepCollider(ConvexPiece? moving, CastShape shape, Vec2 dir, float distance, Collider c, out ShapeMath.Contact nearest)
    {
        nearest = default;
        nearest.Distance = float.MaxValue;
        bool any = false;
        foreach (var p in c.Placed())
        {
            bool hit = moving == null
                ? ShapeMath.SweepCircle(shape.Origin, shape.Radius, dir, distance, p, out var contact)
                : ShapeMath.SweepPolygon(moving, dir, distance, p, out contact);
            if (hit && contact.Distance < nearest.Distance)
            {
                nearest = contact;
                any = true;
            }
        }
        return any;
    }

    // ---- overlaps --------------------------------------------------------------------------

    /// <summary>The first overlapping collider when <paramref name="results"/> is null; otherwise all of them.</summary>
    public Collider? Overlap(CastShape shape, LayerMask mask, List<Collider>? results)
    {
        world.Flush();
        results?.Clear();
        var piece = Place(shape, out var min, out var max);
        Gather(min, max, mask.value);
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if ((mask.value & c.LayerBit) == 0) continue;
            bool overlaps = shape.Kind == ShapeKind.Point ? ContainsPoint(c, shape.Origin) : OverlapsPiece(c, piece ?? queryCircle);
            if (!overlaps) continue;
            if (results == null) return c;
            results.Add(c);
        }
        return null;
    }

    /// <summary>
    /// True at the first pair of pieces that overlap. Layers, triggers and world membership are not
    /// looked at; TriggerContacts checks those in Eligible before calling.
    /// </summary>
    public static bool Overlap(Collider a, Collider b)
    {
        var pa = a.Placed();
        var pb = b.Placed();
        for (int i = 0; i < pa.Length; i++)
            for (int j = 0; j < pb.Length; j++)
                if (ShapeMath.Overlaps(pa[i], pb[j])) return true;
        return false;
    }

    static bool OverlapsPiece(Collider c, ConvexPiece piece)
    {
        foreach (var p in c.Placed())
            if (ShapeMath.Overlaps(p, piece)) return true;
        return false;
    }

    static bool ContainsPoint(Collider c, Vec2 point)
    {
        foreach (var p in c.Placed())
            if (ShapeMath.Contains(p, point)) return true;
        return false;
    }

    // ---- candidates ------------------------------------------------------------------------

    /// <summary>Room for this many candidates from now on (see <see cref="PhysicsWorld.ExpectCollidersPerSearch"/>).</summary>
    internal void Reserve(int colliders) => candidates.EnsureCapacity(colliders);

    /// <summary>
    /// Every collider whose engine box touches the area, once each. The list is reused by the next query.
    /// </summary>
    internal List<Collider> Gather(Vec2 min, Vec2 max) => Gather(min, max, -1);

    /// <summary>
    /// The candidates for a query on <paramref name="mask"/>: none at all when the mask's few colliders are all away
    /// from the area (the search would have met only colliders the query filters out).
    /// </summary>
    List<Collider> Gather(Vec2 min, Vec2 max, int mask)
    {
        stamp++;
        candidates.Clear();
        var box = new AABB(new AVec(min.X - 1e-4f, min.Y - 1e-4f), new AVec(max.X + 1e-4f, max.Y + 1e-4f));
        if (world.Roster.MayMeet(mask, box, world.BroadPhase)) world.BroadPhase.Query(gatherCallback, ref box);
        return candidates;
    }

    /// <summary>
    /// A box a little larger than the segment's: the broad phase's own box of the segment may differ from it by a
    /// rounding, and a larger box can only keep more colliders in the running.
    /// </summary>
    static AABB SegmentBox(Vec2 start, Vec2 end)
    {
        float reach = MathF.Max(MathF.Max(MathF.Abs(start.X), MathF.Abs(start.Y)), MathF.Max(MathF.Abs(end.X), MathF.Abs(end.Y)));
        float pad = 1e-3f + reach * 1e-5f;
        return new AABB(new AVec(MathF.Min(start.X, end.X) - pad, MathF.Min(start.Y, end.Y) - pad),
            new AVec(MathF.Max(start.X, end.X) + pad, MathF.Max(start.Y, end.Y) + pad));
    }

    /// <summary>
    /// Relies on each fixture carrying its Collider in Tag. A collider with several proxies in the
    /// area comes up repeatedly, and the stamp lets only the first through. Returning true keeps
    /// the broad phase going.
    /// </summary>
    bool GatherProxy(int proxyId)
    {
        var collider = (Collider)world.BroadPhase.GetProxy(proxyId).Fixture.Tag;
        if (collider.QueryStamp != stamp)
        {
            collider.QueryStamp = stamp;
            candidates.Add(collider);
        }
        return true;
    }

    /// <summary>The query shape placed at its start; null for points and circles, which are tested directly.</summary>
    ConvexPiece? Place(CastShape shape, out Vec2 min, out Vec2 max)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Box:
                var h = shape.Size * 0.5f;
                float r = shape.Angle * MathF.PI / 180f, cos = MathF.Cos(r), sin = MathF.Sin(r);
                Span<Vec2> corners = stackalloc Vec2[4];
                corners[0] = new Vec2(-h.X, -h.Y);
                corners[1] = new Vec2(h.X, -h.Y);
                corners[2] = new Vec2(h.X, h.Y);
                corners[3] = new Vec2(-h.X, h.Y);
                for (int i = 0; i < 4; i++)
                {
                    var p = corners[i];
                    // Rotates about the shape's centre, then moves to the origin. For size (2, 4)
                    // at 90 degrees, corner (-1, -2) lands at Origin + (2, -1).
                    corners[i] = shape.Origin + new Vec2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
                }
                queryBox.SetWorld(corners);
                min = queryBox.Min;
                max = queryBox.Max;
                return queryBox;
            case ShapeKind.Circle:
                queryCircle.SetCircle(shape.Origin, shape.Radius);
                min = queryCircle.Min;
                max = queryCircle.Max;
                return null;
            default:
                min = max = shape.Origin;
                return null;
        }
    }

    /// <summary>A collider seen through several engine shapes keeps its nearest hit only.</summary>
    void Keep(List<RaycastHit2D> results, in RaycastHit2D hit)
    {
        var c = hit.collider!;
        // Ray raised the stamp, so a match means this cast already stored a hit for the collider
        // at QueryIndex. Replacing it in place keeps the other stored indices valid.
        if (c.QueryStamp == stamp)
        {
            if (hit.distance < results[c.QueryIndex].distance) results[c.QueryIndex] = hit;
            return;
        }
        c.QueryStamp = stamp;
        c.QueryIndex = results.Count;
        results.Add(hit);
    }

    /// <summary>
    /// Negative distances and NaN become 0, and infinity becomes the world's limit. NaN needs its
    /// own test because it fails both comparisons.
    /// </summary>
    static float CleanDistance(float distance)
    {
        if (float.IsNaN(distance) || distance <= 0f) return 0f;
        return distance > PhysicsWorld.UnlimitedDistance ? PhysicsWorld.UnlimitedDistance : distance;
    }

    /// <summary>Nearest first; hits at the same distance keep the order they were found in.</summary>
    static void SortByDistance(List<RaycastHit2D> hits)
    {
        // Insertion sort, in place. The strict comparison stops at equal distances, which is what
        // keeps their order; 3, 1, 2 becomes 1, 3, 2 and then 1, 2, 3.
        for (int i = 1; i < hits.Count; i++)
        {
            var item = hits[i];
            int j = i - 1;
            while (j >= 0 && hits[j].distance > item.distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = item;
        }
    }
}
