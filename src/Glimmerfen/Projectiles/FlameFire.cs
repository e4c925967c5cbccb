using Glimmerfen.Host.Scene;
using System.Collections;
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>
/// A fire jet: every <see cref="fireRate"/> seconds it bursts into flame, and a player in the flame is hurt once
/// per burst however long they stay. The burst lasts as long as its "fire" animation, whose last frame calls
/// <see cref="Stopped"/>.
/// </summary>
public sealed class FlameFire : ScriptComponent
{
    /// <summary>The push a burst gives the player it hurts, world units per second.</summary>
    internal static readonly Vec2 HurtForce = new(5f, 5f);

    /// <summary>Seconds between bursts (the first comes this long after the level begins).</summary>
    public float fireRate = 3f;

    /// <summary>Damage of a burst (the player loses a heart per hurt whatever the number).</summary>
    public int damageToPlayer = 50;

    public AudioClip? soundFire;

    /// <summary>Volume of the burst's roar, 0 to 1.</summary>
    public float soundFireVolume = 0.6f;

    internal AnimationController? anim;

    /// <summary>Flame is out and can still hurt in this burst.</summary>
    internal bool isFiring;

    /// <summary>Bursts so far, for the sound's and the tests' sake.</summary>
    internal int bursts;

    public override void onBegin()
    {
        anim = Object.GetComponent<AnimationController>();
        StartSequence(BurstEvery());
    }

    IEnumerator BurstEvery()
    {
        while (true)
        {
            yield return Wait.Seconds(fireRate);
            // A jet keeps its rhythm through GET READY and game over, but only bursts while the level is played.
            if (LevelPlay.IsOn) Fire();
        }
    }

    /// <summary>Starts a burst.</summary>
    public void Fire()
    {
        bursts++;
        anim?.SetTrigger("fire");
        isFiring = true;
        SoundManager.PlaySfx(soundFire, soundFireVolume);
    }

    /// <summary>The end of the fire animation: the flame is out.</summary>
    public void Stopped() => isFiring = false;

    public override void onContactStay(Collider other)
    {
        if (!isFiring) return;
        var player = other.Object.GetComponent<Player>();
        if (player == null) return;
        isFiring = false;
        player.TakeDamage(damageToPlayer, HurtForce, Object, Vec3.Zero);
    }
}
