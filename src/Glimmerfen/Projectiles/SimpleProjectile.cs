using System.Numerics;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Mathematics;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// A straight bullet of enemies and bosses. It flies along its own x axis (or, with the radar, along its firing
/// direction until the radar locks on, then after its target), hurts what it hits and ends after
/// <see cref="timeToLive"/> seconds. The player's darts and blasts can shoot it down.
/// </summary>
public sealed class SimpleProjectile : Projectile, ICanTakeDamage
{
    const float ArrivalDistance = 0.1f;

    /// <summary>Pooled effect shown where the bullet ends.</summary>
    public ObjectTemplate? DestroyEffect;

    /// <summary>Seconds the bullet flies before it ends.</summary>
    public float timeToLive = 2f;
    internal float timeLiveCounter;

    /// <summary>The blast a power bullet leaves: a prefab carrying a Grenade.</summary>
    public ObjectTemplate? newBulletEffect;

    public AudioClip? soundHitEnemy;
    /// <summary>Volume of the sound of a hit on something that can be hurt, 0 to 1.</summary>
    public float soundHitEnemyVolume = 0.5f;
    public AudioClip? soundHitNothing;
    /// <summary>Volume of the sound of a hit on anything else, 0 to 1.</summary>
    public float soundHitNothingVolume = 0.5f;

    internal bool isDestroy;

    readonly List<RaycastHit2D> radarHits = new();

    public override void onActivated()
    {
        base.onActivated();
        timeLiveCounter = timeToLive;
        isDestroy = false;
        isDetect = false;
    }

    public override void onFrame()
    {
        float dt = Time.DeltaTime;
        timeLiveCounter -= dt;
        if (timeLiveCounter <= 0f)
        {
            DestroyProjectile();
            return;
        }
        if (isDetect)
        {
            if (!ChaseTarget(dt)) return;
        }
        else if (isUseRadar) RadarFlight(dt);
        else Object.Position += Object.Right * (Speed * dt);
        SweepFlight();
    }

    /// <summary>Flies after the locked target; false once the target is gone (the bullet ends).</summary>
    bool ChaseTarget(float dt)
    {
        if (target == null || target.IsDestroyed)
        {
            if (DestroyEffect != null) spawn(DestroyEffect, Object.Position, Quaternion.Identity);
            Object.SetActive(false);
            return false;
        }
        var goal = target.Position2;
        var position = GameMath.MoveTowards(Object.Position2, goal, Speed * dt);
        Object.Position2 = position;
        var toTarget = goal - position;
        Object.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(toTarget.Y, toTarget.X));
        if (toTarget.Length() < ArrivalDistance) target = null;
        return true;
    }

    /// <summary>Looks ahead for something to lock on while flying along the firing direction.</summary>
    void RadarFlight(float dt)
    {
        var centre = Object.Position2 + Direction * radarRadius;
        int count = Physics2D.CircleCastAll(centre, radarRadius, Vec2.Zero, 0f, LayerCollision, radarHits);
        for (int i = 0; i < count; i++)
        {
            var found = radarHits[i].collider!.Object;
            if (IsRadarBlind(found)) continue;
            isDetect = true;
            target = found;
            break;
        }
        Object.Position2 += (Direction + new Vec2(InitialVelocity.X, 0f)) * (Speed * dt);
    }

    /// <summary>The radar passes over one-way platforms and its own shooter's bullets.</summary>
    bool IsRadarBlind(SceneObject found)
    {
        if (found.Layer == LayerMask.NameToLayer("Platform")) return true;
        var sibling = found.GetComponent<SimpleProjectile>();
        return sibling != null && sibling.Owner == Owner;
    }

    public override void OnCollideTakeDamage(RaycastHit2D hit, ICanTakeDamage target)
    {
        if (isDestroy) return;
        target.TakeDamage(Damage, Vec2.Zero, Owner, new Vec3(hit.point, 0f));
        var player = GameManager.Instance?.Player;
        if (Owner != null && player != null && Owner == player.gameObject) CameraPlay.EarthQuakeShake(0.1f, 60f, 1.5f);
        SoundManager.PlaySfx(soundHitEnemy, soundHitEnemyVolume);
        DestroyProjectile();
    }

    public override void OnCollideOther(RaycastHit2D hit) => HitNothing();

    /// <summary>Shot down by a dart or a blast.</summary>
    public void TakeDamage(int damage, Vec2 force, SceneObject? instigator, Vec3 hitPoint) => HitNothing();

    void HitNothing()
    {
        SoundManager.PlaySfx(soundHitNothing, soundHitNothingVolume);
        DestroyProjectile();
    }

    /// <summary>Ends the flight once: the effect, a power bullet's blast, and back to the pool.</summary>
    public void DestroyProjectile()
    {
        if (isDestroy) return;
        isDestroy = true;
        var position = Object.Position;
        EffectPool.Show(DestroyEffect, position);
        if (isPower && newBulletEffect != null) spawn(newBulletEffect, position).GetComponent<Grenade>()?.DoExplosion();
        Object.SetActive(false);
    }
}
