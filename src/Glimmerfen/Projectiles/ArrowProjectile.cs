using System.Collections;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>
/// An archer's arrow: it flies under gravity on its own physics body. An arrow that hits a wall sticks in it (and
/// moves with it) for a while; one that hits something that can be hurt kills it outright. Either way it can leave
/// a small blast when it goes.
/// </summary>
public sealed class ArrowProjectile : Projectile, IListener
{
    /// <summary>Seconds an arrow stays stuck in what it hit.</summary>
    const float StuckTime = 3f;

    /// <summary>Stick in (and move with) what it hits.</summary>
    public bool parentToHitObject = true;

    /// <summary>Go at once when it hits, without staying stuck.</summary>
    public bool destroyWhenContact;

    /// <summary>Pooled effect shown where the arrow goes.</summary>
    public ObjectTemplate? DestroyEffect;

    public AudioClip? soundHitEnemy;
    /// <summary>Volume of the sound of a hit on something that can be hurt, 0 to 1.</summary>
    public float soundHitEnemyVolume = 0.5f;
    public AudioClip? soundHitNothing;
    /// <summary>Volume of the sound of a hit on anything else, 0 to 1.</summary>
    public float soundHitNothingVolume = 0.5f;

    /// <summary>The blast the arrow leaves when it goes: a prefab carrying a Grenade.</summary>
    public ObjectTemplate? _grenade;

    /// <summary>Damage of the blast the arrow leaves.</summary>
    public int explosionDamage = 100;
    /// <summary>Reach of the blast the arrow leaves, world units.</summary>
    public float explosionRadius = 1f;

    Rigidbody rig = null!;

    // Once it has hit something its flight is over; what the sweep still finds (the wall it sits in) changes nothing.
    bool landed;

    public override void onCreate() => rig = Object.GetComponent<Rigidbody>()!;

    /// <summary>Launches the arrow: its body's gravity scale and velocity.</summary>
    public void Init(Vec2 velocityForce, float gravityScale)
    {
        rig.gravityScale = gravityScale;
        rig.velocity = velocityForce;
    }

    /// <summary>The body flies the arrow; each frame only the sweep looks at what it passed.</summary>
    public override void onFrame() => SweepFlight();

    public override void onActivated()
    {
        base.onActivated();
        landed = false;
        rig.isKinematic = false;
    }

    public override void OnCollideOther(RaycastHit2D hit)
    {
        if (landed) return;
        SoundManager.PlaySfx(soundHitNothing, soundHitNothingVolume);
        StartRemoval(StuckTime);
        if (parentToHitObject) Object.SetParent(hit.collider!.Object, keepWorld: true);
    }

    public override void OnCollideTakeDamage(RaycastHit2D hit, ICanTakeDamage target)
    {
        if (landed) return;
        target.TakeDamage(int.MaxValue, Vec2.Zero, Owner, new Vec3(hit.point, 0f));
        SoundManager.PlaySfx(soundHitEnemy, soundHitEnemyVolume);
        StartRemoval(0f);
    }

    void StartRemoval(float delay)
    {
        landed = true;
        StartSequence(DestroyProjectile(delay));
    }

    /// <summary>The arrow freezes where it is, waits, shows its effect and blast, and goes.</summary>
    public IEnumerator DestroyProjectile(float delay)
    {
        rig.velocity = Vec2.Zero;
        rig.isKinematic = true;
        if (!destroyWhenContact) yield return Wait.Seconds(delay);
        var position = Object.Position;
        EffectPool.Show(DestroyEffect, position);
        if (_grenade != null) spawn(_grenade, position).GetComponent<Grenade>()?.Init(0f, explosionDamage, explosionRadius, true);
        Object.SetActive(false);
    }
}
