using System.Collections;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>
/// The player's dart launcher: takes a dart from the stock (unless darts are unlimited), keeps the throws apart,
/// and after a short delay for the throwing animation sends a dart from the fire point.
/// </summary>
public sealed class RangeAttack : ScriptComponent
{
    /// <summary>Darts the scene's pool keeps ready when the level did not pool them.</summary>
    const int PooledDarts = 6;

    /// <summary>Where darts start.</summary>
    internal SceneObject? FirePoint;

    /// <summary>Seconds between the throw and the dart leaving the hand.</summary>
    public float fireDelay;

    /// <summary>Seconds at least between two throws.</summary>
    public float fireRate;

    /// <summary>Throws backwards.</summary>
    public bool inverseDirection;

    /// <summary>The dart thrown: a prefab carrying a BouncingBullet.</summary>
    public ObjectTemplate? bouncingBullet;

    /// <summary>Earliest time of the next throw.</summary>
    internal float nextFire;

    /// <summary>Played when the dart leaves.</summary>
    public AudioClip? soundAttack;

    Player? player;

    public override void onBegin()
    {
        player = Object.GetComponentInParent<Player>();
        EffectPool.Ensure(bouncingBullet, PooledDarts);
    }

    /// <summary>No dart to throw: the stock is empty and darts are limited (the HUD shows the empty counter).</summary>
    public static bool OutOfDarts =>
        DefaultValue.Instance is not { defaultBulletMax: true } && !GameOptions.UnlimitedDarts && GlobalValue.Bullets <= 0 && !InterfaceHidden();

    /// <summary>Throws when a dart is in stock and the last throw is long enough ago; false otherwise. <paramref name="power"/> is not used.</summary>
    public bool Fire(bool power)
    {
        bool unlimited = DefaultValue.Instance is { defaultBulletMax: true } || GameOptions.UnlimitedDarts;
        if (!unlimited && GlobalValue.Bullets <= 0 && !InterfaceHidden()) return false;
        if (Time.TimeSinceStart <= nextFire) return false;
        nextFire = Time.TimeSinceStart + fireRate;
        if (!unlimited) GlobalValue.Bullets = GlobalValue.Bullets - 1;
        StartSequence(Launch(fireDelay));
        return true;
    }

    // A level that hides the interface shows no dart counter, so it never runs dry.
    static bool InterfaceHidden() => GameManager.Instance is { hideGUI: true };

    IEnumerator Launch(float delay)
    {
        yield return Wait.Seconds(delay);
        bool sliding = player != null && player.wallSliding;
        var direction = new Vec2(Object.LocalScale.X > 0f ? 1f : -1f, 0f);
        if (inverseDirection || sliding) direction = -direction;
        var start = (FirePoint ?? Object).Position;
        if (sliding) start.X = player!.transform.Position.X;
        if (bouncingBullet != null)
        {
            var dart = SpawnSystemHelper.GetNextObject(bouncingBullet, true, start);
            dart?.GetComponent<BouncingBullet>()?.Init(direction, Object);
        }
        SoundManager.PlaySfx(soundAttack);
    }
}
