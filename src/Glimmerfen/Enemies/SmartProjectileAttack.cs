using System.Collections;
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>
/// An artillery piece: it searches, by trying arc after arc, for the launch force (at a fixed angle) or the angle
/// (at a fixed force) whose arc passes closest to its target, turns its barrel that way and fires an arrow along it,
/// then reloads.
/// </summary>
public sealed class SmartProjectileAttack : ScriptComponent
{
    const float ReloadSettle = 0.1f;
    const float ReadyDelay = 0.2f;

    /// <summary>Keep the angle and search the force, or keep the force and search the angle.</summary>
    public ShootingType shootingType = ShootingType.FixedAngle;
    /// <summary>Always aim at the fixed target, or at an object it is told about.</summary>
    public ShootingTarget shootingTarget = ShootingTarget.FixedTarget;
    /// <summary>What is fired.</summary>
    public ObjectTemplate? arrow;
    /// <summary>Spawned at the muzzle with each shot.</summary>
    public ObjectTemplate? startFX;
    /// <summary>Least time between shots, seconds.</summary>
    public float shootRate = 1f;
    /// <summary>Gravity scale of the arrow, also used by the search.</summary>
    public float gravityScale = 1f;
    /// <summary>The target aimed at when no other is given.</summary>
    public SceneObject? fixedTarget;
    /// <summary>Sampling step of the arc, in physics steps.</summary>
    public float stepCheck = 0.1f;
    /// <summary>Kept for designers' notes; nothing uses it.</summary>
    public bool onlyShootTargetInFront = true;
    /// <summary>Where the muzzle effect appears; this object when not set.</summary>
    public SceneObject? headPos;
    /// <summary>The barrel, turned to the chosen angle.</summary>
    public SceneObject? cannonBody;
    /// <summary>Launch angle when the force is searched, degrees.</summary>
    public float fixedAngle = 45f;
    /// <summary>Force step of the search.</summary>
    public float stepForceCheck = 0.5f;
    /// <summary>Launch speed: where the angle search starts, and what the force search found, world units per second.</summary>
    public float force = 20f;
    /// <summary>Angle step of the search, degrees.</summary>
    public float stepAngleCheck = 1f;
    /// <summary>Volume of the shot, 0 to 1.</summary>
    public float soundShootVolume = 0.5f;
    /// <summary>Played (one at random) with each shot.</summary>
    public List<AudioClip?> soundShoot = new();
    internal float x1, y1;
    internal bool isTargetRight;
    internal float lastShoot;
    internal bool isAvailable = true;
    internal AnimationController? anim;
    internal bool forceManualShoot;
    internal Vec2 forceManualShootPoint;
    /// <summary>Where the arc starts; this object when not set.</summary>
    public SceneObject? firePoint;
    internal float angle;

    public override void onBegin() => anim = Object.GetComponent<AnimationController>();

    /// <summary>Starts aiming at <paramref name="target"/> (or the fixed target); false while aiming or reloading.</summary>
    public bool Shoot(SceneObject? target)
    {
        if (!isAvailable) return false;
        if (shootingTarget == ShootingTarget.DetectedTarget && target != null)
        {
            forceManualShoot = true;
            forceManualShootPoint = target.Position2;
        }
        else forceManualShoot = false;
        isTargetRight = Goal.X > Object.Position.X;
        StartSequence(AimAndFire());
        isAvailable = false;
        return true;
    }

    Vec2 Goal => forceManualShoot ? forceManualShootPoint : fixedTarget?.Position2 ?? Object.Position2;

    Vec2 From => (firePoint ?? Object).Position2;

    IEnumerator AimAndFire()
    {
        yield return Wait.NextFrame;
        Search(From, Goal);
        if (cannonBody != null) cannonBody.LocalEulerAngles = new Vec3(0f, 0f, angle);
        yield return Wait.NextFrame;
        Fire();
        StartSequence(Reload());
    }

    /// <summary>
    /// Tries arc after arc, changing the force (or the angle) by a step while the arcs come closer to the goal, and
    /// keeps the first that does not.
    /// </summary>
    internal void Search(Vec2 from, Vec2 goal)
    {
        if (shootingType == ShootingType.FixedAngle)
        {
            angle = fixedAngle;
            force = 1f;
        }
        else
        {
            var towards = goal - from;
            angle = MathF.Atan2(towards.Y, towards.X) * 180f / MathF.PI;
        }
        float best = float.PositiveInfinity;
        while (true)
        {
            float closest = ClosestApproach(from, goal);
            if (!(closest < best)) break;
            best = closest;
            if (shootingType == ShootingType.FixedForce) angle += isTargetRight ? stepAngleCheck : -stepAngleCheck;
            else force += stepForceCheck;
        }
    }

    /// <summary>How near the arc at the current angle and force comes to the goal before it falls below it.</summary>
    internal float ClosestApproach(Vec2 from, Vec2 goal)
    {
        float rad = angle * MathF.PI / 180f;
        var v = new Vec2(MathF.Cos(rad), MathF.Sin(rad)) * force;
        float g = Physics2D.gravity.Y * gravityScale;
        float step = stepCheck * Time.FixedDeltaTime;
        float closest = float.PositiveInfinity;
        float previousY = float.NegativeInfinity;
        for (int i = 0; ; i++)
        {
            float t = i * step;
            x1 = from.X + v.X * t;
            y1 = from.Y + v.Y * t + 0.5f * g * t * t;
            closest = MathF.Min(closest, Vec2.Distance(new Vec2(x1, y1), goal));
            if (y1 < previousY && y1 < goal.Y) break;
            previousY = y1;
            // An arc that never comes down (no gravity) is followed no further than a long way past the goal.
            if (t > 60f) break;
        }
        return closest;
    }

    void Fire()
    {
        anim?.SetTrigger("fire");
        if (arrow != null)
        {
            float rad = angle * MathF.PI / 180f;
            var shot = spawn(arrow, new Vec3(From, 0f), System.Numerics.Quaternion.Identity);
            shot.GetComponent<ArrowProjectile>()?.Init(new Vec2(MathF.Cos(rad), MathF.Sin(rad)) * force, gravityScale);
        }
        SoundManager.PlaySfx(soundShoot, soundShootVolume);
        if (startFX != null) spawn(startFX, (headPos ?? Object).Position, System.Numerics.Quaternion.Identity);
    }

    IEnumerator Reload()
    {
        isAvailable = false;
        lastShoot = Time.TimeSinceStart;
        yield return Wait.Seconds(ReloadSettle);
        while (Time.TimeSinceStart < lastShoot + shootRate) yield return null;
        anim?.SetTrigger("idle");
        yield return Wait.Seconds(ReadyDelay);
        isAvailable = true;
    }
}
