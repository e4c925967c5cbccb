/*
 * Checks how arrows fly, stick and strike, and how grenades go off, by spawning copies of two
 * shared templates into a ground scene. Arrows go through Shoot, which spawns, names an owner and
 * then launches; grenades are spawned directly and either land by themselves or are set off by
 * Init. The results are read from the hits written down by nearby targets, the sounds recorded by
 * the scene and the active copies of the effect. Waits are chosen to fall just before and just
 * after a fuse runs out.
 */
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.Projectiles;

public sealed class ArrowAndGrenadeTests : IDisposable
{
    readonly GroundScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The template is static and shared, so tests change only the spawned copy. The box is a
    /// trigger, which reports contacts without being pushed back by what it meets.
    /// </summary>
    static readonly ObjectTemplate Arrow = new("Arrow", o =>
    {
        o.Layer = LayerMask.NameToLayer("Projectiles");
        var box = o.AddComponent<BoxCollider>();
        box.size = new Vec2(0.5f, 0.1f);
        box.isTrigger = true;
        o.AddComponent<Rigidbody>();
        var arrow = o.AddComponent<ArrowProjectile>();
        // Holds both the walls an arrow sticks in and the bodies it hurts; which of the two
        // happens is decided on contact.
        arrow.LayerCollision = LayerMask.GetMask("Ground", "Enemies", "Player");
        arrow.DestroyEffect = GroundScene.Spark;
        arrow._grenade = Shots.Blast;
        arrow.soundHitNothing = GroundScene.Clip("thunk");
        arrow.soundHitEnemy = GroundScene.Clip("hit enemy");
    });

    static readonly ObjectTemplate Grenade = new("Grenade", o =>
    {
        o.Layer = LayerMask.NameToLayer("Projectiles");
        // Not a trigger, unlike the arrow's box, so the ground stops the grenade and it can land.
        o.AddComponent<CircleCollider>().radius = 0.15f;
        o.AddComponent<Rigidbody>().freezeRotation = true;
        var grenade = o.AddComponent<Grenade>();
        grenade.collisionLayer = LayerMask.GetMask("Enemies", "Player");
        // The empty entry checks that a gap in the effect list is passed over: the tests expect
        // exactly one spark and no failure.
        grenade.DestroyFX = new ObjectTemplate?[] { GroundScene.Spark, null };
        grenade.soundDestroy = GroundScene.Clip("boom");
        TestAnimator.AddTo(o);
    });

    ArrowProjectile Shoot(Vec2 from, Vec2 velocity, float gravityScale = 1f)
    {
        var arrow = scene.Host.Spawn(Arrow, new Vec3(from, 0f)).GetComponent<ArrowProjectile>()!;
        // The owner is set before Init and later turns up as the instigator of the hit.
        arrow.Owner = Shots.Shooter(scene, "Archer");
        arrow.Init(velocity, gravityScale);
        return arrow;
    }

    [Fact]
    public void An_arrow_flies_in_an_arc_under_gravity()
    {
        scene.Start();
        var arrow = Shoot(new Vec2(0f, 5f), new Vec2(6f, 4f));
        scene.RunSeconds(0.6f);
        var p = arrow.Object.Position2;
        // After 0.6 s, x is 6 * 0.6 = 3.6 and y is 5 + 2.4 - 1.77 = 5.63. One decimal is compared,
        // which leaves room for the error of stepping frame by frame.
        Assert.Equal(6f * 0.6f, p.X, 1);
        Assert.Equal(5f + 4f * 0.6f - 0.5f * 9.81f * 0.6f * 0.6f, p.Y, 1);
        Assert.True(arrow.Object.GetComponent<Rigidbody>()!.velocity.Y < 0f);
    }

    [Fact]
    public void An_arrow_sticks_in_a_wall_for_three_seconds_moving_with_it_then_blows_up()
    {
        scene.Start();
        var wall = scene.Box("Wall", new Vec2(6f, 3f), new Vec2(1f, 6f));
        // Placed near the height of 4 that the arrow reaches once the wall has moved up, so the
        // later blast has something to hurt.
        var nearby = Shots.Target(scene, "Crate", new Vec2(5f, 4.2f), new Vec2(0.5f, 0.5f));
        nearby.Object.Layer = LayerMask.NameToLayer("Player");
        // Without gravity the arrow stays at y = 3 and meets the wall squarely.
        var arrow = Shoot(new Vec2(2f, 3f), new Vec2(12f, 0f), gravityScale: 0f);
        // Getting a parent is the sign of sticking, since a flying arrow has none.
        Assert.True(scene.Playing.Game.RunUntil(() => arrow.Object.Parent != null, 60));
        scene.RunFrames(1);

        var body = arrow.Object.GetComponent<Rigidbody>()!;
        Assert.Same(wall, arrow.Object.Parent);
        Assert.True(body.isKinematic);
        Assert.Equal(Vec2.Zero, body.velocity);
        Assert.InRange(arrow.Object.Position.X, 5.3f, 5.9f);
        Assert.Single(scene.Recorder.Played, p => p.Clip == "thunk");

        // Raising the wall by 1 must take the arrow from y = 3 to 4, because it now hangs on the
        // wall as a child.
        wall.Position += new Vec3(0f, 1f, 0f);
        // Still short of three seconds after sticking, even with the extra frame above. The 0.2 s
        // further down passes that mark.
        scene.RunSeconds(2.85f);
        Assert.True(arrow.Object.ActiveSelf);
        Assert.Equal(4f, arrow.Object.Position.Y, 3);
        Assert.Empty(nearby.hits);

        scene.RunSeconds(0.2f);
        Assert.False(arrow.Object.ActiveSelf);
        Assert.Equal(100, Assert.Single(nearby.hits).Damage);
        Assert.Single(scene.ActiveCopies(GroundScene.Spark));
        // Still one thunk, so blowing up does not repeat the sound of sticking.
        Assert.Single(scene.Recorder.Played, p => p.Clip == "thunk");
    }

    [Fact]
    public void An_arrow_kills_what_it_hits_outright_and_goes_at_once()
    {
        scene.Start();
        var target = Shots.Target(scene, "Slime", new Vec2(6f, 3f), new Vec2(1f, 1f));
        var arrow = Shoot(new Vec2(2f, 3f), new Vec2(12f, 0f), gravityScale: 0f);
        scene.RunSeconds(0.5f);
        // Only the first hit is examined, so any further ones would not fail the test.
        var hit = target.hits[0];
        Assert.Equal(int.MaxValue, hit.Damage);
        Assert.Same(arrow.Owner, hit.Instigator);
        Assert.False(arrow.Object.ActiveSelf);
        Assert.Single(scene.Recorder.Played, p => p.Clip == "hit enemy");
    }

    [Fact]
    public void A_grenade_that_lands_blows_up_after_its_fuse_hurting_what_is_in_reach()
    {
        scene.Start();
        // The grenade comes down at x = 10, so these two, at 12.5 and 14, put the edge of its
        // reach between them.
        var inside = Shots.Target(scene, "Inside", new Vec2(12.5f, 0.5f), new Vec2(0.5f, 0.5f));
        var outside = Shots.Target(scene, "Outside", new Vec2(14f, 0.5f), new Vec2(0.5f, 0.5f));
        var grenade = scene.Host.Spawn(Grenade, new Vec3(10f, 1f, 0f)).GetComponent<Grenade>()!;
        var animator = grenade.Object.GetComponent<AnimationController>()!;
        Assert.True(scene.Playing.Game.RunUntil(() => grenade.isBlowingUp, 60));

        // The fuse starts at landing: at 0.4 s the grenade is still there with its animation sped
        // up, and at 0.55 s it is gone.
        scene.RunSeconds(0.4f);
        Assert.False(grenade.Object.IsDestroyed);
        Assert.True(animator.speed > 1.5f && animator.speed < 3f);
        scene.RunSeconds(0.15f);

        Assert.True(grenade.Object.IsDestroyed);
        var hit = Assert.Single(inside.hits);
        // The instigator is the grenade object itself, and both force and hit point are zero.
        Assert.Equal((100, Vec2.Zero, grenade.Object, Vec3.Zero), hit);
        Assert.Empty(outside.hits);
        var fx = Assert.Single(scene.ActiveCopies(GroundScene.Spark));
        Assert.Equal(0f, fx.Position.Y, 2);
        Assert.Single(scene.Recorder.Played, p => p.Clip == "boom");
    }

    [Fact]
    public void A_blast_in_the_air_with_nothing_in_reach_still_shows_its_effects_on_the_ground_below()
    {
        scene.Start();
        var grenade = scene.Host.Spawn(Grenade, new Vec3(20f, 40f, 0f)).GetComponent<Grenade>()!;
        // No frame is run afterwards, so the blast and its effect must happen inside this call.
        // The grenade is at a height of 40, yet the spark belongs at y = 0 beneath it.
        grenade.Init(0f, 10, 1f, blowImmediately: true);
        var fx = Assert.Single(scene.ActiveCopies(GroundScene.Spark));
        Assert.Equal(new Vec3(20f, 0f, 0f), fx.Position, new Vec3Comparer(1e-3f));
        Assert.Equal(10, grenade.makeDamage);
    }
}
