using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The short effects of pickups and projectiles. The pooled ones switch themselves off when they have played and
/// must be in the scene's effect pool (<see cref="PreloadInto"/>); the "Burst" ones are fresh copies that remove
/// themselves.
/// </summary>
public static class EffectPrefabs
{
    /// <summary>The sparkle where a coin, a heart or a scroll is taken.</summary>
    public static readonly ObjectTemplate Sparkle = Effect("Sparkle", "fx/sparkle", pooled: true);

    /// <summary>The sparkle of a power-up or key, spawned where it was taken.</summary>
    public static readonly ObjectTemplate SparkleBurst = Effect("SparkleBurst", "fx/sparkle", pooled: false);

    /// <summary>Where a bullet or an arrow ends.</summary>
    public static readonly ObjectTemplate BulletHit = Effect("BulletHit", "fx/dart_hit", pooled: true);

    /// <summary>A grenade's blast on the ground.</summary>
    public static readonly ObjectTemplate ExplosionFX = Effect("ExplosionFX", "fx/explosion", pooled: true);

    /// <summary>A falling missile's small blast.</summary>
    public static readonly ObjectTemplate ExplosionBurst = Effect("ExplosionBurst", "fx/explosion_small", pooled: false);

    static readonly (ObjectTemplate Template, int Copies)[] pooled =
    {
        (Sparkle, 6),
        (BulletHit, 10),
        (ExplosionFX, 4),
    };

    public static void RegisterAll(Action<string, ObjectTemplate> register)
    {
        register(Sparkle.Name, Sparkle);
        register(SparkleBurst.Name, SparkleBurst);
        register(BulletHit.Name, BulletHit);
        register(ExplosionFX.Name, ExplosionFX);
        register(ExplosionBurst.Name, ExplosionBurst);
    }

    /// <summary>Lists the pooled effects in a scene's pool, before it begins.</summary>
    public static void PreloadInto(SpawnSystemHelper pool) => PrefabKit.Preload(pool, pooled);

    static ObjectTemplate Effect(string name, string picture, bool pooled) => new(name, root =>
    {
        var animation = PrefabKit.Dress(root, picture, SortingLayer.Foreground);
        var end = root.AddComponent<AutoDestroy>();
        end.onlyDisactive = pooled;
        end.destroyAfterTime = PrefabKit.PlayLength(animation, 0.5f);
    });
}
