/*
 * Checks the physics queries (rays, lines, shape casts and overlaps) against boxes whose edges are
 * easy to work out by hand. Each test places boxes in its own scene, queries through the static
 * Physics2D and compares the hit's object, distance, fraction, point and normal. Most queries run
 * straight after the scene is built or changed, with no step between, so colliders must be up to
 * date at once. RayArea is tested differently: its rays must match what the ordinary RaycastAll
 * returns, before and after the world changes.
 */
using System.Numerics;
using Glimmerfen.Host.Mathematics;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Host.Physics;

public sealed class PhysicsQueryTests : IDisposable
{
    readonly TestScene scene = new();
    static readonly LayerMask Ground = LayerMask.GetMask("Ground");

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Raycast_returns_the_nearest_hit_with_point_normal_distance_and_fraction()
    {
        // The farther box is added first, so returning the first one added would fail the test.
        scene.Box("far", new Vec2(10, 0), Vec2.One);
        var near = scene.Box("near", new Vec2(5, 0), Vec2.One);
        // The direction has length 3 but only its heading counts: the near box's face is at 5 -
        // 0.5 = 4.5, and that is the distance reported. The fraction is taken of the full 20,
        // giving 0.225.
        var hit = Physics2D.Raycast(Vec2.Zero, new Vec2(3, 0), 20f, Ground);
        Assert.True(hit);
        Assert.Same(near, hit.gameObject);
        Assert.Equal(4.5f, hit.distance, 4);
        Assert.Equal(4.5f / 20f, hit.fraction, 5);
        Assert.Equal(new Vec2(4.5f, 0), hit.point);
        Assert.Equal(new Vec2(-1, 0), hit.normal);
    }

    [Fact]
    public void RaycastAll_sorts_by_distance_and_reports_each_collider_once()
    {
        scene.Box("c", new Vec2(9, 0), Vec2.One);
        scene.Box("a", new Vec2(3, 0), Vec2.One);
        scene.Box("b", new Vec2(6, 0), Vec2.One);
        // A concave outline is split into convex parts; the ray crosses both but sees one collider.
        var l = scene.Host.NewObject("L");
        l.Layer = TestScene.Layer("Ground");
        l.Position = new Vec3(12, -0.5f, 0);
        // Placed at (12, -0.5), the L is crossed by the ray at 0.5 above its own base, through the
        // lower arm. The ray enters at x = 12, which is the one distance expected for it.
        l.AddComponent<PolygonCollider>().points = new[] { new Vec2(0, 0), new Vec2(2, 0), new Vec2(2, 1), new Vec2(1, 1), new Vec2(1, 2), new Vec2(0, 2) };
        scene.Host.Spawn(l);
        var hits = new List<RaycastHit2D>();
        int n = Physics2D.RaycastAll(Vec2.Zero, Vec2.UnitX, 30f, Ground, hits);
        Assert.Equal(4, n);
        // The boxes were added as c, a, b, so this order can only come from sorting by distance.
        Assert.Equal(new[] { "a", "b", "c", "L" }, hits.Select(h => h.gameObject!.Name));
        Assert.Equal(new[] { 2.5f, 5.5f, 8.5f, 12f }, hits.Select(h => MathF.Round(h.distance, 3)));
    }

    /// <summary>A ray of the area and the same ray cast the ordinary way: hits, order and every figure alike.</summary>
    static void AssertSameAsOrdinary(RayArea area, Vec2 origin, Vec2 direction, float distance, LayerMask mask)
    {
        var ordinary = new List<RaycastHit2D>();
        var viaArea = new List<RaycastHit2D>();
        Physics2D.RaycastAll(origin, direction, distance, mask, ordinary);
        Assert.Equal(ordinary.Count, area.RaycastAll(origin, direction, distance, mask, viaArea));
        // The tuples compare floats without tolerance, so a ray through the area must give the
        // very same figures, not merely close ones.
        Assert.Equal(ordinary.Select(h => (h.gameObject, h.distance, h.fraction, h.point, h.normal)),
                     viaArea.Select(h => (h.gameObject, h.distance, h.fraction, h.point, h.normal)));
    }

    [Fact]
    public void A_ray_area_finds_what_the_ordinary_ray_finds_inside_it_outside_it_and_after_the_world_changed()
    {
        scene.Box("floor", new Vec2(0, -1), new Vec2(20, 1));
        scene.Box("wall", new Vec2(1.2f, 0.5f), new Vec2(0.4f, 2));
        scene.Box("inside", new Vec2(-0.5f, 0.5f), new Vec2(0.5f, 0.5f));
        scene.Box("trigger", new Vec2(-1.2f, 0.5f), new Vec2(0.4f, 0.4f), trigger: true);
        // Begins outside the area taken below, so that a long ray has something to find beyond it
        // and the box can later move in.
        var far = scene.Box("far", new Vec2(6, 0.5f), Vec2.One);
        var enemy = scene.Box("enemy", new Vec2(0.5f, 0.5f), new Vec2(0.3f, 0.3f), "Enemies");
        var both = LayerMask.GetMask("Ground", "Enemies");
        var area = new RayArea();
        // Takes the colliders between the two corners. Holds then answers whether a smaller box
        // lies inside that region and is still up to date for the layers in the mask.
        area.Take(new Vec2(-2, -1), new Vec2(2, 2));
        Assert.True(area.Holds(new Vec2(-1, -1), new Vec2(1, 1), both));
        // The right edge at 3 passes the area's edge at 2, so the area cannot answer for this box.
        Assert.False(area.Holds(new Vec2(-1, -1), new Vec2(3, 1), both));
        var rays = new (Vec2 Origin, Vec2 Direction, float Distance, LayerMask Mask)[]
        {
            (new Vec2(0, 0.2f), Vec2.UnitX, 1.5f, Ground),          // the wall
            (new Vec2(0, 0.2f), -Vec2.UnitX, 1.9f, both),          // through the box beside it and the trigger
            (new Vec2(-0.5f, 0.5f), Vec2.UnitX, 1.4f, both),       // starts inside a box: a hit at 0
            (new Vec2(0.5f, 1.5f), -Vec2.UnitY, 2.4f, both),       // down through the enemy to the floor
            (new Vec2(0.5f, 1.5f), -Vec2.UnitY, 2.4f, Ground),     // the enemy masked out
            (new Vec2(0, 0.2f), Vec2.UnitX, 9f, Ground),           // leaves the area: the far box too
            (new Vec2(0, 0.2f), new Vec2(1, -1), 1.2f, Ground),    // slanting
            (new Vec2(0, 0.2f), Vec2.UnitX, 0f, Ground),           // no length
        };
        foreach (var r in rays) AssertSameAsOrdinary(area, r.Origin, r.Direction, r.Distance, r.Mask);

        // Something on another layer moving leaves the area standing for the ground's rays, not for its own layer's.
        enemy.Position = new Vec3(0.5f, 0.9f, 0f);
        Assert.True(area.Holds(new Vec2(-1, -1), new Vec2(1, 1), Ground));
        // The same box as above, but this mask includes Enemies, the layer of the object that
        // moved.
        Assert.False(area.Holds(new Vec2(-1, -1), new Vec2(1, 1), both));
        AssertSameAsOrdinary(area, new Vec2(0.5f, 1.5f), -Vec2.UnitY, 2.4f, both);
        // A ground box moving in, or a collider coming or going, sends the rays the ordinary way.
        far.Position = new Vec3(1.6f, 0.5f, 0f);
        Assert.False(area.Holds(new Vec2(-1, -1), new Vec2(1, 1), Ground));
        AssertSameAsOrdinary(area, new Vec2(0, 0.2f), Vec2.UnitX, 1.9f, Ground);
        // Taken again so that the far box, now inside, is part of it. Otherwise the area would
        // already be out of date and the checks after its removal would prove nothing.
        area.Take(new Vec2(-2, -1), new Vec2(2, 2));
        scene.Host.Destroy(far);
        // Lets the destruction finish before the area is asked again.
        scene.Game.RunFrames(1);
        var late = scene.Box("late", new Vec2(1.0f, 0.2f), new Vec2(0.2f, 0.2f), "Enemies");
        Assert.False(area.Holds(new Vec2(-1, -1), new Vec2(1, 1), Ground));
        AssertSameAsOrdinary(area, new Vec2(0, 0.2f), Vec2.UnitX, 1.9f, both);
        // An area that has taken nothing must still give the ordinary answer.
        AssertSameAsOrdinary(new RayArea(), new Vec2(0, 0.2f), Vec2.UnitX, 1.9f, Ground);
        Assert.NotNull(late);
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_hits_it_at_distance_zero()
    {
        var inside = scene.Box("inside", Vec2.Zero, new Vec2(2, 2));
        scene.Box("beyond", new Vec2(5, 0), Vec2.One);
        var hit = Physics2D.Raycast(Vec2.Zero, Vec2.UnitX, 10f, Ground);
        Assert.Same(inside, hit.gameObject);
        Assert.Equal(0f, hit.distance);
        // No surface is crossed at the start, so the normal given is the ray's direction reversed.
        Assert.Equal(new Vec2(-1, 0), hit.normal);
        var hits = new List<RaycastHit2D>();
        Physics2D.RaycastAll(Vec2.Zero, Vec2.UnitX, 10f, Ground, hits);
        Assert.Equal(new[] { "inside", "beyond" }, hits.Select(h => h.gameObject!.Name));
        // A ray of no length is a point test.
        Assert.Same(inside, Physics2D.Raycast(new Vec2(0.5f, 0.5f), Vec2.UnitY, 0f, Ground).gameObject);
        // The point (3, 0) lies between the two boxes, which cover -1 to 1 and 4.5 to 5.5.
        Assert.False(Physics2D.Raycast(new Vec2(3, 0), Vec2.UnitY, 0f, Ground));
    }

    [Theory]
    [InlineData("Ground", "Ground", true)]
    [InlineData("Platform", "Ground", false)]
    [InlineData("Platform", "Ground,Platform", true)]
    [InlineData("Enemies", "Player", false)]
    public void Queries_see_only_the_layers_in_the_mask(string layer, string maskNames, bool seen)
    {
        scene.Box("box", new Vec2(3, 0), Vec2.One, layer);
        // The names come as one comma-separated text, so a single data row can ask for several
        // layers.
        var mask = LayerMask.GetMask(maskNames.Split(','));
        var hits = new List<RaycastHit2D>();
        var found = new List<Collider>();
        // Five kinds of query are asked about the same box, so a mask that one of them ignored
        // would show here.
        Assert.Equal(seen, (bool)Physics2D.Raycast(Vec2.Zero, Vec2.UnitX, 10f, mask));
        Assert.Equal(seen ? 1 : 0, Physics2D.RaycastAll(Vec2.Zero, Vec2.UnitX, 10f, mask, hits));
        Assert.Equal(seen, (bool)Physics2D.CircleCast(Vec2.Zero, 0.25f, Vec2.UnitX, 10f, mask));
        Assert.Equal(seen, Physics2D.OverlapCircle(new Vec2(3, 0), 0.2f, mask) != null);
        Assert.Equal(seen ? 1 : 0, Physics2D.OverlapBoxAll(new Vec2(3, 0), Vec2.One, 0f, mask, found));
    }

    [Fact]
    public void Triggers_are_seen_by_queries_and_disabled_or_inactive_colliders_are_not()
    {
        var trigger = scene.Box("trigger", new Vec2(2, 0), Vec2.One, trigger: true);
        Assert.Same(trigger, Physics2D.Raycast(Vec2.Zero, Vec2.UnitX, 10f, Ground).gameObject);
        trigger.GetComponent<BoxCollider>()!.enabled = false;
        Assert.False(Physics2D.Raycast(Vec2.Zero, Vec2.UnitX, 10f, Ground));
        // Enabled again before the object is switched off, so the next miss is due to the inactive
        // object alone.
        trigger.GetComponent<BoxCollider>()!.enabled = true;
        trigger.SetActive(false);
        Assert.False(Physics2D.Raycast(Vec2.Zero, Vec2.UnitX, 10f, Ground));
        trigger.SetActive(true);
        Assert.True(Physics2D.Raycast(Vec2.Zero, Vec2.UnitX, 10f, Ground));
    }

    [Fact]
    public void Moving_rotating_and_scaling_an_object_moves_its_collider_for_the_very_next_query()
    {
        var box = scene.Box("box", new Vec2(3, 0), Vec2.One);
        box.Position = new Vec3(6, 0, 0);
        Assert.Equal(5.5f, Physics2D.Raycast(Vec2.Zero, Vec2.UnitX, 10f, Ground).distance, 4);
        box.LocalScale = new Vec3(3, 1, 1);
        // Three times as wide, the box reaches 1.5 to the left of its centre: 6 - 1.5 = 4.5.
        Assert.Equal(4.5f, Physics2D.Raycast(Vec2.Zero, Vec2.UnitX, 10f, Ground).distance, 4);
        box.LocalScale = Vec3.One;
        box.LocalEulerAngles = new Vec3(0, 0, 45);
        // Turned by 45 degrees, a corner faces the ray. It lies half a diagonal, about 0.707, from
        // the centre, so the distance is about 5.293.
        Assert.Equal(6f - MathF.Sqrt(0.5f), Physics2D.Raycast(Vec2.Zero, Vec2.UnitX, 10f, Ground).distance, 3);
        var b = box.GetComponent<BoxCollider>()!.bounds;
        // The bounds stay aligned to the axes, so the turned unit box needs its whole diagonal as
        // width.
        Assert.Equal(MathF.Sqrt(2f), b.size.X, 4);
    }

    /// <summary>
    /// The player's layer holds one collider among many on the ground's, so its queries look at that one first:
    /// every kind of query must still find it wherever it went, on whatever layer it now is, and never once it left.
    /// </summary>
    [Fact]
    public void Queries_on_a_layer_of_few_colliders_follow_them_as_they_move_change_layer_and_leave()
    {
        // The tiles cover y from -2.5 to -1.5, so they crowd the ground layer without getting in
        // the way of the rays along y = 0.
        for (int i = 0; i < 40; i++) scene.Box($"tile{i}", new Vec2(i - 20, -2), Vec2.One);
        var player = LayerMask.GetMask("Player");
        var enemies = LayerMask.GetMask("Enemies");
        var target = scene.Box("target", new Vec2(5, 0), Vec2.One, layer: "Player");
        var all = new List<RaycastHit2D>();
        SceneObject? Seen(LayerMask mask) => Physics2D.Raycast(Vec2.Zero, Vec2.UnitX, 10f, mask).gameObject;

        Assert.Same(target, Seen(player));
        Assert.Same(target, Physics2D.OverlapBox(new Vec2(5, 0), new Vec2(2, 2), 0f, player)?.gameObject);
        Assert.Same(target, Physics2D.CircleCast(new Vec2(5, 3), 0.2f, -Vec2.UnitY, 5f, player).gameObject);
        Assert.Same(target, Physics2D.OverlapPoint(new Vec2(5, 0), player)?.gameObject);

        target.Position = new Vec3(5, 6, 0);
        // At y = 6 the box covers 5.5 to 6.5 and the ray along y = 0 misses it. The upright line
        // below shows that it is found at its new place.
        Assert.Null(Seen(player));
        Assert.Equal(0, Physics2D.RaycastAll(Vec2.Zero, Vec2.UnitX, 10f, player, all));
        Assert.Same(target, Physics2D.Linecast(new Vec2(5, 0), new Vec2(5, 10), player).gameObject);

        target.Position = new Vec3(5, 0, 0);
        target.Layer = TestScene.Layer("Enemies");
        // Both masks are asked after the change of layer: the old layer must have let the collider
        // go and the new one must have gained it.
        Assert.Null(Seen(player));
        Assert.Same(target, Seen(enemies));

        target.GetComponent<BoxCollider>()!.enabled = false;
        Assert.Null(Seen(enemies));
        Assert.Null(Physics2D.OverlapBox(new Vec2(5, 0), new Vec2(2, 2), 0f, enemies));
        target.GetComponent<BoxCollider>()!.enabled = true;
        target.Layer = TestScene.Layer("Player");
        Assert.Same(target, Seen(player));
        // A count of 1 shows that leaving and coming back did not leave the collider listed twice.
        Assert.Equal(1, Physics2D.RaycastAll(Vec2.Zero, Vec2.UnitX, 10f, player, all));
    }

    [Fact]
    public void A_mirrored_object_mirrors_its_collider_offset()
    {
        var obj = scene.Host.NewObject("facing");
        obj.Layer = TestScene.Layer("Ground");
        var box = obj.AddComponent<BoxCollider>();
        box.size = Vec2.One;
        box.offset = new Vec2(2, 0);
        scene.Host.Spawn(obj);
        Assert.Equal(new Vec2(2, 0), box.bounds.center);
        Assert.Same(obj, Physics2D.OverlapPoint(new Vec2(2, 0), Ground)?.gameObject);
        // Half a turn about the upright axis negates x, so the offset of 2 lands at -2. The old
        // place must then be empty.
        obj.LocalEulerAngles = new Vec3(0, 180, 0);
        Assert.Equal(-2f, box.bounds.center.X, 4);
        Assert.Same(obj, Physics2D.OverlapPoint(new Vec2(-2, 0), Ground)?.gameObject);
        Assert.Null(Physics2D.OverlapPoint(new Vec2(2, 0), Ground));
    }

    [Fact]
    public void Shape_casts_stop_at_the_first_surface_and_start_at_zero_when_overlapping()
    {
        var wall = scene.Box("wall", new Vec2(5, 0), new Vec2(1, 4));
        var circle = Physics2D.CircleCast(Vec2.Zero, 0.5f, Vec2.UnitX, 10f, Ground);
        Assert.Same(wall, circle.gameObject);
        // The wall's face is at 4.5 and the circle's radius is 0.5, so its centre travels 4. The
        // point is on the wall's surface, while the centroid is where the centre stopped.
        Assert.Equal(4f, circle.distance, 4);
        Assert.Equal(new Vec2(-1, 0), circle.normal);
        Assert.Equal(4.5f, circle.point.X, 4);
        Assert.Equal(new Vec2(4, 0), circle.centroid);
        var box = Physics2D.BoxCast(new Vec2(0, 1), new Vec2(1, 1), 0f, Vec2.UnitX, 10f, Ground);
        Assert.Equal(4f, box.distance, 4);
        Assert.Equal(new Vec2(-1, 0), box.normal);
        Assert.Equal(4.5f, box.point.X, 4);
        // The box covers y from 0.5 to 1.5, all within the wall's -2 to 2, and the point reported
        // is the middle of the touching face.
        Assert.Equal(1f, box.point.Y, 4);
        // From y = 3 the box covers 2.5 to 3.5 and passes above the wall's top at 2.
        Assert.False(Physics2D.BoxCast(new Vec2(0, 3), new Vec2(1, 1), 0f, Vec2.UnitX, 10f, Ground));
        var inside = Physics2D.CircleCast(new Vec2(4.8f, 0), 0.5f, Vec2.UnitX, 10f, Ground);
        Assert.Equal(0f, inside.distance);
        // With no distance to travel, the cast still reports what the circle overlaps where it
        // stands.
        Assert.Same(wall, Physics2D.CircleCast(new Vec2(4.8f, 0), 0.5f, Vec2.UnitX, 0f, Ground).gameObject);
        var hits = new List<RaycastHit2D>();
        scene.Box("wall2", new Vec2(8, 0), new Vec2(1, 4));
        Assert.Equal(2, Physics2D.BoxCastAll(Vec2.Zero, Vec2.One, 0f, Vec2.UnitX, 10f, Ground, hits));
        Assert.Equal(new[] { "wall", "wall2" }, hits.Select(h => h.gameObject!.Name));
    }

    [Fact]
    public void Overlaps_count_shapes_that_reach_into_each_other_not_ones_that_touch()
    {
        scene.Box("ground", new Vec2(0, -0.5f), new Vec2(10, 1));
        scene.Box("block", new Vec2(3, 2), Vec2.One);
        var found = new List<Collider>();
        // This box covers y from 0 to 1 and only touches the ground's top at 0. Lowered by 0.01 on
        // the next line, it reaches in and counts.
        Assert.Null(Physics2D.OverlapBox(new Vec2(0, 0.5f), Vec2.One, 0f, Ground));
        Assert.NotNull(Physics2D.OverlapBox(new Vec2(0, 0.49f), Vec2.One, 0f, Ground));
        // A circle of radius 1 centred at 1 touches the ground at a single point, which does not
        // count either.
        Assert.Null(Physics2D.OverlapCircle(new Vec2(0, 1f), 1f, Ground));
        // The ground is 0.75 below the centre and the block's nearest corner, (2.5, 1.5), is about
        // 0.9 away, both within 1.2.
        Assert.Equal(2, Physics2D.OverlapCircleAll(new Vec2(2, 0.75f), 1.2f, Ground, found));
        Assert.Equal(1, Physics2D.OverlapPointAll(new Vec2(3.4f, 2.4f), Ground, found));
        // The block covers x from 2.5 to 3.5, so this point is exactly on its edge and is left
        // out.
        Assert.Equal(0, Physics2D.OverlapPointAll(new Vec2(3.5f, 2f), Ground, found));
        // Turned by 45 degrees, the box reaches about 0.707 below its centre. From 3.1 that is
        // 2.393, under the block's top at 2.5, but from 3.3 it is 2.593 and clear of it.
        Assert.NotNull(Physics2D.OverlapBox(new Vec2(3, 3.1f), Vec2.One, 45f, Ground));
        Assert.Null(Physics2D.OverlapBox(new Vec2(3, 3.3f), Vec2.One, 45f, Ground));
    }

    [Fact]
    public void A_line_cast_runs_from_its_start_to_its_end_only()
    {
        var box = scene.Box("box", new Vec2(4, 0), Vec2.One);
        var hit = Physics2D.Linecast(new Vec2(0, 0), new Vec2(8, 0), Ground);
        Assert.Same(box, hit.gameObject);
        Assert.Equal(3.5f, hit.distance, 4);
        // The fraction is taken of the line's own length, here 8.
        Assert.Equal(3.5f / 8f, hit.fraction, 5);
        // This line ends at 3.4, just short of the box's face at 3.5.
        Assert.False(Physics2D.Linecast(new Vec2(0, 0), new Vec2(3.4f, 0), Ground));
        var hits = new List<RaycastHit2D>();
        Assert.Equal(1, Physics2D.LinecastAll(new Vec2(8, 0), new Vec2(0, 0), Ground, hits));
        // Run from the other end, the line meets the box's right side, so the normal points to the
        // right.
        Assert.Equal(new Vec2(1, 0), hits[0].normal);
    }

    [Fact]
    public void Layers_have_the_games_names_and_an_unknown_name_is_reported()
    {
        Assert.Equal(5, LayerMask.NameToLayer("Ground"));
        Assert.Equal(6, LayerMask.NameToLayer("Platform"));
        Assert.Equal(7, LayerMask.NameToLayer("Player"));
        Assert.Equal(8, LayerMask.NameToLayer("Enemies"));
        Assert.Equal(9, LayerMask.NameToLayer("IgnoreAll"));
        Assert.Equal("HidingZone", LayerMask.LayerToName(10));
        Assert.Equal(-1, LayerMask.NameToLayer("Nowhere"));
        var mask = LayerMask.GetMask("Ground", "Nowhere", "Player");
        // The unknown name adds no bit, leaving 32 + 128 = 160. It is reported in the log instead
        // of throwing, as the last check shows.
        Assert.Equal((1 << 5) | (1 << 7), mask.value);
        Assert.True(mask.Contains(7));
        Assert.False(mask.Contains(6));
        Assert.Equal("Ground|Player", mask.ToString());
        Assert.Contains(scene.Host.Log.Entries, e => e.Message.StartsWith("Unknown layer name 'Nowhere'"));
    }
}
