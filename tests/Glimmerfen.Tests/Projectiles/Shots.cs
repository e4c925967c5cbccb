using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.Projectiles;

/// <summary>Bullets, targets and blasts for the projectile tests, placed in a <see cref="GroundScene"/>.</summary>
public static class Shots
{
    public static readonly LayerMask Victims = LayerMask.GetMask("Ground", "Enemies", "Projectiles", "Player");

    /// <summary>A blast of radius 2 that hurts enemies and players.</summary>
    public static readonly ObjectTemplate Blast = new("Blast", o =>
    {
        var grenade = o.AddComponent<Grenade>();
        grenade.radius = 2f;
        grenade.collisionLayer = LayerMask.GetMask("Enemies", "Player");
    });

    /// <summary>A bullet template, tuned by <paramref name="tune"/>.</summary>
    public static ObjectTemplate Bullet(string name, Action<SimpleProjectile>? tune = null) => new(name, o =>
    {
        o.Layer = LayerMask.NameToLayer("Projectiles");
        var circle = o.AddComponent<CircleCollider>();
        circle.radius = 0.1f;
        circle.isTrigger = true;
        var bullet = o.AddComponent<SimpleProjectile>();
        bullet.LayerCollision = Victims;
        bullet.DestroyEffect = GroundScene.Spark;
        bullet.soundHitEnemy = GroundScene.Clip("hit enemy");
        bullet.soundHitNothing = GroundScene.Clip("hit nothing");
        tune?.Invoke(bullet);
    });

    /// <summary>A copy of the template at <paramref name="at"/>, fired along <paramref name="direction"/> with the template's damage and speed.</summary>
    public static SimpleProjectile Fire(GroundScene scene, ObjectTemplate template, Vec2 at, Vec2 direction, SceneObject? owner)
    {
        var bullet = scene.Host.Spawn(template, new Vec3(at, 0f)).GetComponent<SimpleProjectile>()!;
        bullet.Initialize(owner, direction, Vec2.Zero, false, false, -1, -1f);
        return bullet;
    }

    /// <summary>A damageable box on <paramref name="layer"/>.</summary>
    public static DamageProbe Target(GroundScene scene, string name, Vec2 centre, Vec2 size, string layer = "Enemies")
    {
        var obj = scene.Box(name, centre, size, layer);
        return obj.AddComponent<DamageProbe>();
    }

    /// <summary>An object standing for a shooter.</summary>
    public static SceneObject Shooter(GroundScene scene, string name) => scene.Host.CreateObject(name);
}
