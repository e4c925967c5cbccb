/*
 * Checks the homing of a projectile fired with its radar on: the wait before it searches, locking
 * on, turning, and what happens when the target is lost. FireSeeker sends a bullet to the right
 * from a fixed point in the air, and targets are placed off that straight line so that only a turn
 * can reach them. The tests then read the bullet's detection state and position and the hits its
 * target wrote down.
 */
using Glimmerfen.Host.Scene;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.Projectiles;

public sealed class RadarTests : IDisposable
{
    readonly GroundScene scene = new();

    public void Dispose() => scene.Dispose();

    static readonly ObjectTemplate Seeker = Shots.Bullet("Seeker", b => b.Speed = 6f);
    static readonly Vec2 Muzzle = new(16f, 5f);

    SimpleProjectile FireSeeker()
    {
        var bullet = scene.Host.Spawn(Seeker, new Vec3(Muzzle, 0f)).GetComponent<SimpleProjectile>()!;
        // The true asks for the radar, and the two -1 values keep the template's damage and its
        // speed of 6.
        bullet.Initialize(Shots.Shooter(scene, "Boss"), new Vec2(1f, 0f), Vec2.Zero, false, true, -1, -1f);
        return bullet;
    }

    [Fact]
    public void The_radar_starts_after_a_moment_locks_on_what_comes_into_its_circle_and_the_bullet_turns_after_it()
    {
        scene.Start();
        // 2.5 above the line of flight, so a bullet flying straight on would pass below it.
        var target = Shots.Target(scene, "Bat", Muzzle + new Vec2(3.5f, 2.5f), new Vec2(0.5f, 0.5f));
        var bullet = FireSeeker();
        // The radar comes on about 0.3 s after firing, so nothing may be detected at 0.25 s, while
        // at 0.35 s the target is already locked.
        scene.RunSeconds(0.25f);
        Assert.False(bullet.isUseRadar);
        Assert.False(bullet.isDetect);

        scene.RunSeconds(0.1f);
        Assert.True(bullet.isDetect);
        Assert.Same(target.Object, bullet.target);

        Assert.True(scene.Playing.Game.RunUntil(() => target.hits.Count > 0, 90));
        Assert.False(bullet.Object.ActiveSelf);
        Assert.Single(target.hits);
    }

    [Fact]
    public void One_way_platforms_do_not_catch_the_radar()
    {
        scene.Start();
        // Stands where the other test has its bat, so only its layer explains why it is not
        // detected.
        var ledge = scene.Box("Ledge", Muzzle + new Vec2(3.5f, 2.5f), new Vec2(2f, 0.2f), "Platform");
        var bullet = FireSeeker();
        scene.RunSeconds(0.6f);
        Assert.False(bullet.isDetect);
        Assert.True(bullet.Object.Position.X > Muzzle.X + 3f);
        // An unchanged height shows that the bullet never turned. The radar is on at the end, so
        // the ledge was not missed for lack of searching.
        Assert.Equal(Muzzle.Y, bullet.Object.Position.Y, 3);
        Assert.True(bullet.isUseRadar);
        Assert.NotNull(ledge);
    }

    [Fact]
    public void A_locked_target_that_is_destroyed_ends_the_bullet_with_a_fresh_effect()
    {
        scene.Start();
        // Farther away than in the first test, so there is still a distance to fly when the lock
        // happens and the target can be removed before it is hit.
        var target = Shots.Target(scene, "Bat", Muzzle + new Vec2(5.5f, 2.5f), new Vec2(0.5f, 0.5f));
        var bullet = FireSeeker();
        Assert.True(scene.Playing.Game.RunUntil(() => bullet.isDetect, 40));
        scene.Host.Destroy(target.Object);
        scene.RunFrames(2);

        Assert.False(bullet.Object.ActiveSelf);
        var effect = Assert.Single(scene.ActiveCopies(GroundScene.Spark));
        // The bullet ends where it is in the air, with its effect at that very spot, and not at
        // the lost target's place.
        Assert.Equal(bullet.Object.Position, effect.Position);
        Assert.Empty(target.hits);
    }

    [Fact]
    public void A_pooled_bullet_once_fired_with_radar_keeps_searching()
    {
        scene.Start();
        var bullet = FireSeeker();
        // Runs past the 0.3 s after which the radar is on, so the second Initialize meets a bullet
        // that is already searching.
        scene.RunSeconds(0.4f);
        bullet.Initialize(null, new Vec2(1f, 0f), Vec2.Zero, false, false, -1, -1f);
        Assert.True(bullet.isUseRadar);
    }
}
