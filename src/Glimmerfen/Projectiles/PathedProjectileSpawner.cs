using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// A launcher: every <see cref="fireRate"/> seconds of play it throws a copy of its projectile from its own place
/// straight at its <see cref="Destination"/>. It keeps quiet while the game is paused, over or finished.
/// </summary>
public sealed class PathedProjectileSpawner : ScriptComponent
{
    /// <summary>Where its projectiles fly to and burst (point it at a point object); unset, it throws nothing.</summary>
    public SceneObject? Destination;

    /// <summary>What it throws: a prefab carrying a PathedProjectile.</summary>
    public ObjectTemplate? Projectile;

    /// <summary>Effect shown at the launcher as it throws.</summary>
    public ObjectTemplate? SpawnEffect;

    public AudioClip? spawnSound;

    /// <summary>Volume of the throwing sound, 0 to 1.</summary>
    public float spawnSoundVolume = 0.5f;

    /// <summary>How fast its projectiles fly, world units per second.</summary>
    public float speed = 4f;

    /// <summary>Seconds between throws; the first comes this long after the level starts.</summary>
    public float fireRate = 2f;

    /// <summary>Seconds of play when it last threw (or began).</summary>
    internal float nextFireRate;

    /// <summary>Play time: scaled seconds counted only while the level is played, so a pause or a continue does not bunch throws.</summary>
    internal float playTime;

    /// <summary>The launcher's own picture, which plays its "fire" state at each throw when it has one.</summary>
    internal AnimationController? anim;

    public override void onBegin()
    {
        nextFireRate = playTime;
        anim = Object.GetComponent<AnimationController>();
        if (Destination == null) Host.Log.Warning($"PathedProjectileSpawner on '{Object.Name}' has no Destination: it throws nothing");
        EffectPool.Ensure(SpawnEffect, 2);
    }

    public override void onFrame()
    {
        if (!LevelPlay.IsOn) return;
        playTime += Time.DeltaTime;
        if (playTime < nextFireRate + fireRate) return;
        nextFireRate = playTime;
        anim = Object.GetComponent<AnimationController>();
        Fire();
    }

    void Fire()
    {
        if (Projectile == null || Destination == null) return;
        var thrown = spawn(Projectile, Object.Position);
        var projectile = thrown.GetComponent<PathedProjectile>();
        if (projectile == null)
        {
            Host.Log.Error($"PathedProjectileSpawner on '{Object.Name}': its Projectile '{Projectile.Name}' carries no PathedProjectile");
            destroyObject(thrown);
            Projectile = null;
            return;
        }
        projectile.Initalize(Destination, speed);
        EffectPool.Show(SpawnEffect, Object.Position);
        SoundManager.PlaySfx(spawnSound, spawnSoundVolume);
        if (anim != null && anim.HasParameter("fire")) anim.SetTrigger("fire");
    }
}
