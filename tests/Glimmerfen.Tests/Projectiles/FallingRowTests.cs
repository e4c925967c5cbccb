/*
 * Checks rows of missiles that hang in the air, drop after a delay and blow up on what they meet.
 * Row builds the spawner, sets it up, spawns it and runs one frame, after which the tests follow
 * the missiles through its bullets list. That first frame counts towards the delay, so the waits
 * are kept a little clear of the one-second mark. The pop sound and the burst effect are counted
 * separately, because a missile that is shot down shows the burst without the sound.
 */
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.Projectiles;

public sealed class FallingRowTests : IDisposable
{
    readonly GroundScene scene = new();

    public void Dispose() => scene.Dispose();

    static readonly ObjectTemplate Missile = new("Missile", o =>
    {
        o.Layer = LayerMask.NameToLayer("Projectiles");
        var circle = o.AddComponent<CircleCollider>();
        circle.radius = 0.2f;
        circle.isTrigger = true;
        o.AddComponent<Rigidbody>().bodyType = RigidbodyType.Kinematic;
        var missile = o.AddComponent<FallingProjectileBulletBullet>();
        // Includes the missiles' own layer, so one missile can set off another. Those of the same
        // row have to be told apart by their owner.
        missile.targetLayer = LayerMask.GetMask("Ground", "Player", "Projectiles");
        missile.ExplosionFX = GroundScene.Burst;
        missile.soundExplosion = GroundScene.Clip("pop");
    });

    FallingProjectileBullet Row(Vec2 at, int count, float space)
    {
        var obj = scene.Host.NewObject("Row");
        obj.Position = new Vec3(at, 0f);
        var row = obj.AddComponent<FallingProjectileBullet>();
        row.bullet = Missile;
        // Init comes before Spawn so that the row has its count and spacing when it starts, and
        // the frame run afterwards gives it time to create its missiles.
        row.Init(count, 1f, 10f, space);
        scene.Host.Spawn(obj);
        scene.RunFrames(1);
        return row;
    }

    int Pops => scene.Recorder.Played.Count(p => p.Clip == "pop");

    [Fact]
    public void A_row_is_centred_on_its_place_hangs_for_its_delay_then_falls_and_blows_up_on_the_ground()
    {
        scene.Start();
        var row = Row(new Vec2(10f, 6f), 4, 1.5f);
        // The row spans 3 * 1.5 = 4.5, so it starts 2.25 left of its centre: 10 - 2.25 = 7.75,
        // then a step of 1.5 each.
        Assert.Equal(new[] { 7.75f, 9.25f, 10.75f, 12.25f }, row.bullets.Select(b => b.Object.Position.X));
        Assert.All(row.bullets, b => Assert.Equal(6f, b.Object.Position.Y));

        // Together with the frame inside Row this is about 0.92 s, still hanging. The next wait
        // brings it to about 1.12 s, when all four must be on their way down.
        scene.RunSeconds(0.9f);
        Assert.All(row.bullets, b => Assert.Equal(6f, b.Object.Position.Y));
        scene.RunSeconds(0.2f);
        Assert.All(row.bullets, b => Assert.True(b.allowMoving && b.Object.Position.Y < 6f));
        Assert.All(row.bullets, b => Assert.Same(row.Object, b.Owner));

        scene.RunSeconds(0.6f);
        Assert.All(row.bullets, b => Assert.True(b.Object.IsDestroyed));
        Assert.Equal(4, Pops);
        Assert.Equal(4, scene.ActiveCopies(GroundScene.Burst).Count);
        // The row object outlives its missiles, which still refer to it as their owner.
        Assert.False(row.Object.IsDestroyed);
    }

    [Fact]
    public void A_missile_that_hits_something_hurts_it_in_the_players_name_once()
    {
        scene.Start();
        var victim = Shots.Target(scene, "Victim", new Vec2(10f, 1f), new Vec2(1f, 1f), layer: "Player");
        Row(new Vec2(10f, 6f), 1, 1.5f);
        scene.RunSeconds(1.6f);
        var hit = Assert.Single(victim.hits);
        // The hit is credited to the player, although the missile's owner is the row.
        Assert.Equal((100, Vec2.Zero, scene.Player.Object, Vec3.Zero), hit);
        Assert.Equal(1, Pops);
    }

    [Fact]
    public void Missiles_of_one_row_pass_each_other_but_set_off_on_another_rows_missile()
    {
        scene.Start();
        // A spacing of 0.2 puts the two at 9.9 and 10.1. With a radius of 0.2 each they overlap
        // from the start, so surviving the first 1.1 s shows that they ignore each other.
        var row = Row(new Vec2(10f, 6f), 2, 0.2f);
        // Another row's missile, still hanging, where this row comes down.
        var hanging = scene.Host.Spawn(Missile, new Vec3(10f, 1.5f, 0f)).GetComponent<FallingProjectileBulletBullet>()!;
        // A different owner is what makes this missile count as an obstacle for the row.
        hanging.Owner = Shots.Shooter(scene, "Other row");
        scene.RunSeconds(1.1f);
        Assert.All(row.bullets, b => Assert.False(b.Object.IsDestroyed));

        scene.RunSeconds(0.4f);
        Assert.All(row.bullets, b => Assert.True(b.Object.IsDestroyed));
        Assert.False(hanging.Object.IsDestroyed);
        // Both ended above the hanging missile at 1.5, so it was the missile that set them off and
        // not the ground.
        Assert.True(row.bullets.All(b => b.Object.Position.Y > 1.5f));
    }

    [Fact]
    public void A_dart_shoots_a_falling_missile_down_silently_but_not_one_still_hanging()
    {
        scene.Start();
        var row = Row(new Vec2(10f, 6f), 2, 1.5f);
        // Hit during the delay, when damage must have no effect. The frame run afterwards would
        // reveal a delayed removal.
        var hanging = row.bullets[0];
        ((ICanTakeDamage)hanging).TakeDamage(1, Vec2.Zero, scene.Player.Object, Vec3.Zero);
        scene.RunFrames(1);
        Assert.False(hanging.Object.IsDestroyed);

        scene.RunSeconds(1.05f);
        // The other missile is used, now past its delay, so the same call must destroy it.
        var falling = row.bullets[1];
        ((ICanTakeDamage)falling).TakeDamage(1, Vec2.Zero, scene.Player.Object, Vec3.Zero);
        scene.RunFrames(1);
        Assert.True(falling.Object.IsDestroyed);
        Assert.Single(scene.ActiveCopies(GroundScene.Burst));
        Assert.Equal(0, Pops);
    }
}
