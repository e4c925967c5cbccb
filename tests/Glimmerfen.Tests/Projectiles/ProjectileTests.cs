/*
 * Checks what a projectile takes over when it is fired, when its radar switches on, and what the
 * sweep along its flight path reports. Bullet spawns a test bullet that writes down what it is
 * told in its heard list, and most tests then call Initialize and compare that list or the public
 * state. The obstacles are thin triggers, which report contacts without stopping the bullet, so a
 * single flight can pass them all. Initialize is called repeatedly on one bullet to stand for
 * reuse from a pool.
 */
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;
using Glimmerfen.Tests.Host.Physics;
using Glimmerfen.Tests.Players;

namespace Glimmerfen.Tests.Projectiles;

public sealed class ProjectileTests : IDisposable
{
    readonly TestScene scene = new();

    public void Dispose() => scene.Dispose();

    TestBullet Bullet(Vec2 at)
    {
        var obj = scene.Host.NewObject("bullet");
        obj.Position = new Vec3(at, 0f);
        obj.Layer = TestScene.Layer("Projectiles");
        var bullet = obj.AddComponent<TestBullet>();
        // Default is left out on purpose: the sweep test puts a box on that layer which must not
        // be reported.
        bullet.LayerCollision = LayerMask.GetMask("Ground", "Enemies", "Projectiles");
        scene.Host.Spawn(obj);
        return bullet;
    }

    /// <summary>
    /// A damage of -1 keeps the template's 50, but 0 is taken as given. For speed, both -1 and 0
    /// keep the template's 10, and only the 4 counts as an override.
    /// </summary>
    [Theory]
    [InlineData(-1, -1f, 50, 10f, false)]
    [InlineData(20, 4f, 20, 4f, true)]
    [InlineData(0, 0f, 0, 10f, false)]
    public void Initialize_keeps_the_templates_damage_and_speed_unless_given(int damage, float speed, int expectedDamage, float expectedSpeed, bool overridden)
    {
        var owner = scene.Host.CreateObject("shooter");
        var bullet = Bullet(Vec2.Zero);

        bullet.Initialize(owner, new Vec2(0, 1), new Vec2(3, 0), true, false, damage, speed);

        Assert.Equal(expectedDamage, bullet.Damage);
        Assert.Equal(expectedSpeed, bullet.Speed);
        Assert.Equal(overridden, bullet.newSpeed);
        Assert.Same(owner, bullet.Owner);
        Assert.True(bullet.isPower);
        Assert.Equal(new Vec2(0, 1), bullet.Direction);
        Assert.Equal(new Vec2(3, 0), bullet.InitialVelocity);
        Assert.Equal(new[] { "initialized" }, bullet.heard);
        // Its own x axis points along the direction.
        Assert.Equal(1f, bullet.transform.Right.Y, 4);
    }

    [Fact]
    public void A_pooled_bullet_goes_back_to_the_templates_speed_even_after_two_shooters_speeds()
    {
        var bullet = Bullet(Vec2.Zero);
        bullet.Initialize(null, Vec2.UnitX, Vec2.Zero, false, false, -1, 4f);
        // A second override in a row is the tricky case: if the 4 were remembered as the
        // template's speed, the last call would bring back 4 instead of 10.
        bullet.Initialize(null, Vec2.UnitX, Vec2.Zero, false, false, -1, 7f);
        Assert.Equal(7f, bullet.Speed);
        bullet.Initialize(null, Vec2.UnitX, Vec2.Zero, false, false, -1, -1f);
        Assert.Equal(10f, bullet.Speed);
        Assert.False(bullet.newSpeed);
    }

    [Fact]
    public void The_radar_switches_on_a_moment_after_firing()
    {
        var bullet = Bullet(Vec2.Zero);
        bullet.Speed = 0f;
        bullet.Initialize(null, Vec2.UnitX, Vec2.Zero, false, true, -1, -1f);
        Assert.False(bullet.isUseRadar);
        // 17 frames are about 0.28 s and 19 are about 0.32 s, so the radar comes on between the
        // two.
        scene.Game.RunFrames(17);
        Assert.False(bullet.isUseRadar);
        scene.Game.RunFrames(2);
        Assert.True(bullet.isUseRadar);
    }

    SceneObject Thin(string name, float x, string layer)
    {
        // At speed 10 a bullet moves about 0.17 a frame, more than this thickness of 0.1. A check
        // of its resting positions alone could miss the box, so the sweep has to find it.
        return scene.Box(name, new Vec2(x, 0f), new Vec2(0.1f, 2f), layer, trigger: true);
    }

    [Fact]
    public void The_flight_sweep_tells_sibling_bullets_hurtable_things_and_the_rest_apart()
    {
        var shooter = scene.Host.CreateObject("shooter");
        var stranger = scene.Host.CreateObject("stranger");
        // Bullets standing still in the way: only what the sweep reports of them matters here.
        var sibling = Thin("sibling", 2f, "Projectiles").AddComponent<SimpleProjectile>();
        sibling.Owner = shooter;
        sibling.Speed = 0f;
        Thin("enemy", 4f, "Enemies").AddComponent<TestTarget>();
        var shield = Thin("shield", 6f, "Projectiles");
        var shieldBullet = shield.AddComponent<SimpleProjectile>();
        shieldBullet.Owner = stranger;
        shieldBullet.Speed = 0f;
        // The shield is both a stranger's projectile and hurtable. It is expected as "other", so
        // being a projectile outweighs being hurtable.
        shield.AddComponent<TestTarget>();
        Thin("wall", 8f, "Ground");
        Thin("ignored", 9f, "Default");
        var bullet = Bullet(Vec2.Zero);
        bullet.Initialize(shooter, Vec2.UnitX, Vec2.Zero, false, false, -1, -1f);

        scene.Game.RunFrames(60);

        Assert.True(bullet.transform.Position.X > 9.5f);
        // Distinct drops repeats, as one obstacle may be reported in more than one frame, and
        // keeps the order of first reports. The box at x = 9 is missing although the bullet has
        // passed it.
        Assert.Equal(new[] { "initialized", "owner", "damage enemy", "other shield", "other wall" }, bullet.heard.Distinct());
    }

    [Fact]
    public void A_bullet_switched_on_again_elsewhere_does_not_sweep_the_way_between()
    {
        Thin("wall", 5f, "Ground");
        var bullet = Bullet(Vec2.Zero);
        // Slow enough to stay near the start, so only the jump to x = 10 could bring the wall at 5
        // into a sweep.
        bullet.Speed = 1f;
        scene.Game.RunFrames(2);
        // The move happens while the bullet is off. Switching it on again must restart the sweep
        // from the new place, or the stretch from 0 to 10 would report the wall.
        bullet.gameObject.SetActive(false);
        bullet.transform.Position = new Vec3(10, 0, 0);
        bullet.gameObject.SetActive(true);
        scene.Game.RunFrames(2);
        Assert.Empty(bullet.heard);
    }
}
