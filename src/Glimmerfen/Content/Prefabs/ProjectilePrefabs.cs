using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// What enemies and bosses fire: bullets, arrows, grenades and blasts, the boss's ring and twin volleys and its row of
/// falling missiles. They hurt the player (on its normal or its hiding layer) and stop at the ground; the player's
/// darts can shoot the bullets and missiles down. The volleys' bullets and the hit and blast effects come from the
/// scene's pool (<see cref="PreloadInto"/>).
/// </summary>
public static class ProjectilePrefabs
{
    static readonly LayerMask PlayerAndGround = LayerMask.GetMask("Ground", "Player", "HidingZone");
    static readonly LayerMask PlayerOnly = LayerMask.GetMask("Player", "HidingZone");

    /// <summary>Where a bullet or an arrow ends (pooled).</summary>
    public static readonly ObjectTemplate BulletHit = PrefabKit.Effect("BulletHit", "fx/dart_hit", pooled: true);

    /// <summary>A blast on the ground (pooled).</summary>
    public static readonly ObjectTemplate ExplosionFX = PrefabKit.Effect("ExplosionFX", "fx/explosion", pooled: true);

    /// <summary>A falling missile's small blast, spawned fresh.</summary>
    public static readonly ObjectTemplate ExplosionBurst = PrefabKit.Effect("ExplosionBurst", "fx/explosion_small", pooled: false);

    /// <summary>A blast that goes off as soon as it is made: what power bullets and exploding arrows leave.</summary>
    public static readonly ObjectTemplate Explosion = new("Explosion", root =>
    {
        var blast = Blast(root);
        blast.radius = 1.5f;
    });

    /// <summary>A thrown grenade: it bounces to rest and blows up half a second after it lands.</summary>
    public static readonly ObjectTemplate Grenade = GrenadeOf("Grenade", tune: null);

    /// <summary>
    /// A grenade thrown on a body of its own: it bounces to rest and blows up once its fuse has burnt after landing;
    /// <paramref name="tune"/> sets its blast.
    /// </summary>
    internal static ObjectTemplate GrenadeOf(string name, Action<Grenade>? tune) => new(name, root =>
    {
        PrefabKit.OnLayer(root, "Projectiles");
        PrefabKit.Dress(root, "projectile/grenade", SortingLayers.Foreground);
        // Smaller than the ground feel of the fuse, so a grenade at rest always feels the ground under it.
        PrefabKit.Circle(root, 0.15f, trigger: false).bounciness = 0.3f;
        root.AddComponent<Rigidbody>();
        var blast = Blast(root);
        tune?.Invoke(blast);
    });

    /// <summary>An enemy's bullet; fired as a power bullet it leaves an <see cref="Explosion"/>.</summary>
    public static readonly ObjectTemplate EnemyBullet = Bullet("EnemyBullet", "projectile/bullet", PlayerAndGround, bullet =>
        bullet.newBulletEffect = Explosion);

    /// <summary>The boss's ring bullet (pooled).</summary>
    public static readonly ObjectTemplate BossBullet = Bullet("BossBullet", "projectile/boss_bullet", PlayerAndGround, bullet =>
        bullet.timeToLive = 3f);

    /// <summary>The boss's tornado: it runs along the ground, through it, at the player (pooled).</summary>
    public static readonly ObjectTemplate TornadoShot = Bullet("TornadoShot", "projectile/tornado", PlayerOnly, bullet =>
    {
        bullet.timeToLive = 4f;
        bullet.Object.AddComponent<UprightPicture>();
    });

    public static readonly ObjectTemplate Arrow = ArrowOf("Arrow", blast: null);

    /// <summary>An arrow loosed straight ahead that flies level, as a bullet does (pooled by the archers).</summary>
    public static readonly ObjectTemplate StraightArrow = Bullet("StraightArrow", "projectile/arrow", PlayerAndGround, bullet =>
        bullet.timeToLive = 3f);

    /// <summary>An arrow that leaves a small blast where it goes.</summary>
    public static readonly ObjectTemplate ExplodingArrow = ArrowOf("ExplodingArrow", blast: Explosion);

    /// <summary>The ring volley's carrier. It comes switched off: each time it is switched on it fires one ring.</summary>
    public static readonly ObjectTemplate SpreadBullet = new("SpreadBullet", root =>
    {
        root.SetActive(false);
        root.AddComponent<SpreadBullet>().projectile = BossBullet;
    });

    /// <summary>The twin shot's carrier, switched off until the boss has set it up and switches it on.</summary>
    public static readonly ObjectTemplate TornadoBullet = new("TornadoBullet", root =>
    {
        root.SetActive(false);
        var tornado = root.AddComponent<TornadoBullet>();
        tornado.projectile = TornadoShot;
        NamedClips.OfPrefab(root).Give(ref tornado.sound, "sfx/tornado");
    });

    /// <summary>One missile of the falling row.</summary>
    public static readonly ObjectTemplate FallingMissile = new("FallingMissile", root =>
    {
        PrefabKit.OnLayer(root, "Projectiles");
        PrefabKit.Dress(root, "projectile/missile", SortingLayers.Foreground);
        PrefabKit.Circle(root, 0.25f, trigger: true);
        // Moved by its script; the body lets it meet the ground and the player.
        root.AddComponent<Rigidbody>().bodyType = RigidbodyType.Kinematic;
        var missile = root.AddComponent<FallingProjectileBulletBullet>();
        missile.targetLayer = PlayerAndGround;
        missile.ExplosionFX = ExplosionBurst;
        NamedClips.OfPrefab(root).Give(ref missile.soundExplosion, "sfx/explosion_small");
    });

    public static readonly ObjectTemplate FallingProjectileBullet = new("FallingProjectileBullet", root =>
        root.AddComponent<FallingProjectileBullet>().bullet = FallingMissile);

    static readonly (ObjectTemplate Template, int Copies)[] pooled =
    {
        (BossBullet, 24),
        (TornadoShot, 6),
        (BulletHit, 10),
        (ExplosionFX, 4),
    };

    /// <summary>Gives each projectile and its effects to <paramref name="register"/>; the game spawns them all.</summary>
    public static void RegisterAll(Action<ObjectTemplate, PrefabUse> register)
    {
        foreach (var template in new[]
                 {
                     EnemyBullet, BossBullet, TornadoShot, Arrow, StraightArrow, ExplodingArrow, Grenade, Explosion, SpreadBullet, TornadoBullet,
                     FallingProjectileBullet, FallingMissile, BulletHit, ExplosionFX, ExplosionBurst,
                 })
            register(template, PrefabUse.Spawned);
    }

    /// <summary>Lists the volleys' bullets and the pooled effects in a scene's pool, before it begins.</summary>
    public static void PreloadInto(SpawnSystemHelper pool) => PrefabKit.Preload(pool, pooled);

    static ObjectTemplate Bullet(string name, string picture, LayerMask victims, Action<SimpleProjectile> tune) => new(name, root =>
    {
        PrefabKit.OnLayer(root, "Projectiles");
        PrefabKit.Dress(root, picture, SortingLayers.Foreground);
        PrefabKit.Circle(root, 0.12f, trigger: true);
        var bullet = root.AddComponent<SimpleProjectile>();
        bullet.LayerCollision = victims;
        bullet.DestroyEffect = BulletHit;
        var sounds = NamedClips.OfPrefab(root);
        sounds.Give(ref bullet.soundHitEnemy, "sfx/hit");
        sounds.Give(ref bullet.soundHitNothing, "sfx/dart_bounce");
        tune(bullet);
    });

    /// <summary>An arrow on a body of its own that gravity bends; its box only senses, so it flies into what it hits.</summary>
    static ObjectTemplate ArrowOf(string name, ObjectTemplate? blast) => new(name, root =>
    {
        PrefabKit.OnLayer(root, "Projectiles");
        PrefabKit.Dress(root, "projectile/arrow", SortingLayers.Foreground);
        PrefabKit.Box(root, new Vec2(0.6f, 0.1f), trigger: true);
        root.AddComponent<Rigidbody>();
        var arrow = root.AddComponent<ArrowProjectile>();
        arrow.LayerCollision = PlayerAndGround;
        arrow.DestroyEffect = BulletHit;
        var sounds = NamedClips.OfPrefab(root);
        sounds.Give(ref arrow.soundHitEnemy, "sfx/hit");
        sounds.Give(ref arrow.soundHitNothing, "sfx/dart_bounce");
        arrow._grenade = blast;
    });

    /// <summary>The blast part of a grenade: it hurts the player and leaves its effect on the ground.</summary>
    static Grenade Blast(SceneObject root)
    {
        var grenade = root.AddComponent<Grenade>();
        grenade.collisionLayer = PlayerOnly;
        grenade.DestroyFX = new ObjectTemplate?[] { ExplosionFX };
        NamedClips.OfPrefab(root).Give(ref grenade.soundDestroy, "sfx/explosion");
        return grenade;
    }
}
