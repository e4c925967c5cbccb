/*
 * Fires bullets from Shots into a GroundScene, lets simulated time run, and checks what they did
 * through hit lists, the recorder's played clips, live spark copies and camera shakes. A test
 * calls scene.Start() before it fires, and then RunSeconds or RunFrames carries the flight;
 * effects that come from a direct call are checked without running a frame. Expected positions
 * follow from simple sums of start point, speed and time, so changing the projectile's default
 * speed, damage or lifetime shifts many of the numbers here.
 */
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.Projectiles;

public sealed class SimpleProjectileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the recorder and the scene
    /// start out empty every time.
    /// </summary>
    readonly GroundScene scene = new();

    public void Dispose() => scene.Dispose();

    static readonly Vec2 Muzzle = new(2f, 3f);
    /// <summary>
    /// Tuned by nothing, so its damage of 50, speed of 10 and life of about 2 seconds are the
    /// SimpleProjectile defaults that the distances and times below rest on.
    /// </summary>
    static readonly ObjectTemplate Bullet = Shots.Bullet("Bullet");

    int Played(string clip) => scene.Recorder.Played.Count(p => p.Clip == clip);

    /// <summary>
    /// The directions have length 1, the slanted one too (0.36 + 0.64 = 1), so at speed 10 half a
    /// second covers 5 units whichever way the bullet goes.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0.6f, 0.8f)]
    public void A_bullet_flies_straight_along_its_firing_direction_at_its_speed(float x, float y)
    {
        scene.Start();
        var bullet = Shots.Fire(scene, Bullet, Muzzle, new Vec2(x, y), Shots.Shooter(scene, "Enemy"));
        // The bullet is turned to its direction by Initialize itself: no frame has run yet.
        Assert.Equal(new Vec3(x, y, 0f), bullet.Object.Right, new Vec3Comparer(1e-5f));
        scene.RunSeconds(0.5f);
        var travelled = bullet.Object.Position2 - Muzzle;
        Assert.Equal(5f, travelled.Length(), 2);
        // The cross product of path and direction is zero only when the two are parallel, so this
        // catches sideways drift that the length alone would miss.
        Assert.Equal(0f, travelled.X * y - travelled.Y * x, 3);
    }

    [Fact]
    public void A_bullet_hurts_what_it_hits_once_with_its_shooter_as_instigator_and_ends_there()
    {
        scene.Start();
        var enemy = Shots.Shooter(scene, "Enemy");
        var target = Shots.Target(scene, "Crate", new Vec2(8f, 3f), new Vec2(1f, 1f));
        var bullet = Shots.Fire(scene, Bullet, Muzzle, new Vec2(1f, 0f), enemy);
        scene.RunSeconds(1f);

        var hit = Assert.Single(target.hits);
        Assert.Equal(50, hit.Damage);
        Assert.Equal(Vec2.Zero, hit.Force);
        Assert.Same(enemy, hit.Instigator);
        // The crate is 1 wide around x = 8, so its near face is at 7.5; the hit point lies on that
        // face, at the height of the flight.
        Assert.Equal(7.5f, hit.HitPoint.X, 3);
        Assert.Equal(3f, hit.HitPoint.Y, 3);
        Assert.False(bullet.Object.ActiveSelf);
        Assert.True(bullet.isDestroy);
        var spark = Assert.Single(scene.ActiveCopies(GroundScene.Spark));
        Assert.InRange(spark.Position.X, 7.4f, 7.8f);
        Assert.Equal(1, Played("hit enemy"));
        Assert.Equal(0.5f, scene.Recorder.Played.Single(p => p.Clip == "hit enemy").Volume, 4);
        // Only the shooter differs from the next test, where the player's bullet does shake the
        // picture.
        Assert.Empty(PostEffects.Of(scene.Host).Shakes);
    }

    [Fact]
    public void A_hit_by_the_players_own_bullet_shakes_the_picture()
    {
        scene.Start();
        Shots.Target(scene, "Crate", new Vec2(8f, 3f), new Vec2(1f, 1f));
        Shots.Fire(scene, Bullet, Muzzle, new Vec2(1f, 0f), scene.Player.Object);
        // The crate's face is 5.5 units away, reached after about 0.55 s, so at 0.6 s the shake
        // has just begun; by 0.9 s it must be over.
        scene.RunSeconds(0.6f);
        Assert.Single(PostEffects.Of(scene.Host).Shakes);
        scene.RunSeconds(0.3f);
        Assert.Empty(PostEffects.Of(scene.Host).Shakes);
    }

    /// <summary>
    /// The lifetime is pinned from both sides: still flying at 1.95 s, gone by 2.05 s. Running out
    /// of time leaves the spark but plays no hit sound.
    /// </summary>
    [Fact]
    public void A_bullet_that_hits_nothing_ends_after_its_time_to_live_with_its_effect()
    {
        scene.Start();
        var bullet = Shots.Fire(scene, Bullet, new Vec2(2f, 30f), new Vec2(0f, 1f), null);
        scene.RunSeconds(1.95f);
        Assert.True(bullet.Object.ActiveSelf);
        scene.RunSeconds(0.1f);
        Assert.False(bullet.Object.ActiveSelf);
        Assert.Single(scene.ActiveCopies(GroundScene.Spark));
        Assert.Equal(0, Played("hit nothing"));
    }

    [Fact]
    public void Bullets_of_one_shooter_pass_through_each_other()
    {
        scene.Start();
        var boss = Shots.Shooter(scene, "Boss");
        var right = Shots.Fire(scene, Bullet, new Vec2(2f, 3f), new Vec2(1f, 0f), boss);
        var left = Shots.Fire(scene, Bullet, new Vec2(6f, 3f), new Vec2(-1f, 0f), boss);
        // They start 4 apart and close at 20 units a second, so they meet after 0.2 s. After 0.5 s
        // each has flown 5 units, to x = 7 and x = 1, past the other's start.
        scene.RunSeconds(0.5f);
        Assert.True(right.Object.ActiveSelf);
        Assert.True(left.Object.ActiveSelf);
        Assert.True(right.Object.Position.X > 6f);
        Assert.True(left.Object.Position.X < 2f);
    }

    [Fact]
    public void Another_shooters_bullet_meeting_a_bullet_ends_as_on_something_harmless_without_hurting_it()
    {
        scene.Start();
        // An almost still target that cannot end by itself during the test: it creeps 0.006 units
        // in 0.6 s, its empty mask lets it hit nothing, and it outlives the run.
        var standing = Shots.Fire(scene, Shots.Bullet("Standing", b =>
        {
            b.Speed = 0.01f;
            b.LayerCollision = default;
            b.timeToLive = 10f;
        }), new Vec2(6f, 3f), new Vec2(1f, 0f), Shots.Shooter(scene, "Turret"));
        var bullet = Shots.Fire(scene, Bullet, Muzzle, new Vec2(1f, 0f), Shots.Shooter(scene, "Enemy"));
        scene.RunSeconds(0.6f);
        Assert.False(bullet.Object.ActiveSelf);
        Assert.Equal(1, Played("hit nothing"));
        Assert.Equal(0, Played("hit enemy"));
        Assert.True(standing.Object.ActiveSelf);
    }

    [Fact]
    public void In_one_sweep_only_the_first_damageable_hit_counts_and_later_harmless_hits_still_sound()
    {
        scene.Start();
        // At speed 120 the 1.2 units to the wall's face take 0.01 s, so a frame at least that long
        // sweeps across both targets and the wall at once. The near faces are at x = 3.4, 3.8 and
        // 4.2.
        var fast = Shots.Bullet("Fast", b => b.Speed = 120f);
        var first = Shots.Target(scene, "First", new Vec2(3.5f, 3f), new Vec2(0.2f, 1f));
        var second = Shots.Target(scene, "Second", new Vec2(3.9f, 3f), new Vec2(0.2f, 1f));
        scene.Box("Wall", new Vec2(4.3f, 3f), new Vec2(0.2f, 1f));
        var bullet = Shots.Fire(scene, fast, new Vec2(3f, 3f), new Vec2(1f, 0f), null);
        scene.RunFrames(2);
        Assert.False(bullet.Object.ActiveSelf);
        Assert.Single(first.hits);
        Assert.Empty(second.hits);
        Assert.Equal(1, Played("hit enemy"));
        // This sound comes from the wall, the harmless hit behind the two targets; the second
        // target adds neither damage nor a sound.
        Assert.Equal(1, Played("hit nothing"));
        Assert.Single(scene.ActiveCopies(GroundScene.Spark));
    }

    /// <summary>
    /// Damage reaches a bullet through ICanTakeDamage, and a single point is enough. The bullet is
    /// switched off inside the call, so no frame needs to run.
    /// </summary>
    [Fact]
    public void A_dart_or_a_blast_shoots_a_bullet_down()
    {
        scene.Start();
        var bullet = Shots.Fire(scene, Bullet, Muzzle, new Vec2(1f, 0f), null);
        ((ICanTakeDamage)bullet).TakeDamage(1, Vec2.Zero, scene.Player.Object, Vec3.Zero);
        Assert.False(bullet.Object.ActiveSelf);
        Assert.Equal(1, Played("hit nothing"));
    }

    /// <summary>
    /// A negative argument means "not given", but damage and speed treat it differently. In the
    /// second row the 20 damage survives a later -1, while speed 4 falls back to the template's 10.
    /// Zero is a real value: the last row leaves the damage at 0.
    /// </summary>
    [Theory]
    [InlineData(-1, -1f, -1, -1f, 50, 10f)]
    [InlineData(20, 4f, -1, -1f, 20, 10f)]
    [InlineData(20, 4f, 30, 7f, 30, 7f)]
    [InlineData(0, -1f, -1, 6f, 0, 6f)]
    public void Firing_again_keeps_or_replaces_damage_and_speed_and_a_pooled_bullet_goes_back_to_the_templates_speed(
        int damage1, float speed1, int damage2, float speed2, int expectedDamage, float expectedSpeedAfter)
    {
        scene.Start();
        var bullet = Shots.Fire(scene, Bullet, Muzzle, new Vec2(1f, 0f), null);
        bullet.Initialize(null, new Vec2(1f, 0f), Vec2.Zero, false, false, damage1, speed1);
        bullet.Initialize(null, new Vec2(1f, 0f), Vec2.Zero, false, false, damage2, speed2);
        Assert.Equal(expectedDamage, bullet.Damage);
        Assert.Equal(expectedSpeedAfter, bullet.Speed);
        bullet.Initialize(null, new Vec2(1f, 0f), Vec2.Zero, false, false, -1, -1f);
        Assert.Equal(10f, bullet.Speed);
        Assert.False(bullet.newSpeed);
    }

    [Fact]
    public void A_pooled_bullet_fired_again_sweeps_only_its_new_flight()
    {
        scene.Pool(Bullet, 1);
        scene.Start();
        var target = Shots.Target(scene, "Crate", new Vec2(8f, 10f), new Vec2(1f, 1f));
        // The pooled copy is still switched off here; it is placed and initialized first and
        // activated last, the order the second firing follows too.
        var copy = SpawnSystemHelper.GetNextObject(Bullet, false, new Vec3(2f, 10f, 0f))!;
        var bullet = copy.GetComponent<SimpleProjectile>()!;
        bullet.Initialize(null, new Vec2(-1f, 0f), Vec2.Zero, false, false, -1, -1f);
        copy.SetActive(true);
        scene.RunSeconds(2.1f);
        Assert.False(copy.ActiveSelf);

        // Fired again from the other side of the crate, away from it: the line back to where it was is not a flight.
        copy.Position = new Vec3(14f, 10f, 0f);
        bullet.Initialize(null, new Vec2(1f, 0f), Vec2.Zero, false, false, -1, -1f);
        copy.SetActive(true);
        scene.RunSeconds(0.3f);
        // The first flight ran left from x = 2 for about 2 s, to around x = -18. A sweep from
        // there to 14 would cross the crate, which spans 7.5 to 8.5.
        Assert.Empty(target.hits);
        Assert.True(copy.ActiveSelf);
    }

    [Fact]
    public void A_power_bullet_leaves_a_blast_where_it_ends()
    {
        scene.Start();
        var power = Shots.Bullet("Power", b => b.newBulletEffect = Shots.Blast);
        scene.Box("Wall", new Vec2(8f, 3f), new Vec2(1f, 4f));
        // Stands beside the flight line, its underside at y = 3.75, so the bullet passes below it.
        // Its nearest corner is about 1.06 from the wall hit at (7.5, 3), within the blast's
        // radius of 2.
        var near = Shots.Target(scene, "Near", new Vec2(6.5f, 4f), new Vec2(0.5f, 0.5f));
        // Behind the muzzle and 3.25 from the point of impact at its nearest, so neither bullet
        // nor blast reaches it.
        var far = Shots.Target(scene, "Far", new Vec2(4f, 3f), new Vec2(0.5f, 0.5f));
        var bullet = Shots.Fire(scene, power, new Vec2(5.5f, 3f), new Vec2(1f, 0f), null);
        bullet.isPower = true;
        scene.RunSeconds(0.5f);
        // 100 is the damage of the blast; a direct hit by the bullet would have recorded 50.
        Assert.Equal(100, Assert.Single(near.hits).Damage);
        Assert.Empty(far.hits);
    }
}
