using System.Collections;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>
/// Straight shots from the muzzle, one at a time or in bursts: each shot of a burst is an attack of its own that the
/// owner is let make again at once, a set time after the one before.
/// </summary>
public sealed class EnemyRangeAttack : ScriptComponent
{
    /// <summary>The shot is turned towards the player (it still flies straight ahead).</summary>
    public bool allowAimPlayer = true;
    /// <summary>Where shots leave from; this object when not set.</summary>
    public SceneObject? firePoint;
    /// <summary>Speed of the shots, world units per second.</summary>
    public float bulletSpeed = 10f;
    /// <summary>Damage of each shot.</summary>
    public int damage = 30;
    /// <summary>What is fired (pooled).</summary>
    public ObjectTemplate? bullet;
    /// <summary>Time between attacks, seconds.</summary>
    public float shootingRate = 2f;
    /// <summary>Shots in a burst.</summary>
    public int multiShoot = 1;
    /// <summary>Time between the shots of a burst, seconds.</summary>
    public float multiShootRate = 0.2f;
    /// <summary>Played with each shot.</summary>
    public AudioClip? soundAttack;
    internal float lastShoot = float.NegativeInfinity;
    internal int multiShootCounter;

    public override void onBegin() => EffectPool.Ensure(bullet, Math.Max(3, multiShoot * 2));

    /// <summary>Whether an attack may be made now; when it may, the attack is counted from now.</summary>
    public bool AllowAction()
    {
        float now = Time.TimeSinceStart;
        if (now - lastShoot <= shootingRate) return false;
        lastShoot = now;
        return true;
    }

    public void Shoot(bool isFacingRight) => StartSequence(ShootCo(isFacingRight));

    IEnumerator ShootCo(bool isFacingRight)
    {
        Fire(isFacingRight);
        SoundManager.PlaySfx(soundAttack);
        multiShootCounter++;
        if (multiShootCounter < multiShoot)
        {
            yield return Wait.Seconds(multiShootRate);
            // The next shot of the burst is the owner's next attack, allowed at once.
            lastShoot = float.NegativeInfinity;
        }
        else multiShootCounter = 0;
    }

    void Fire(bool isFacingRight)
    {
        if (bullet == null) return;
        var player = Enemy.ThePlayer;
        float angle = allowAimPlayer && player != null ? AimHelperEnemy.Aim(Object, player.Object, isFacingRight) : isFacingRight ? 0f : 180f;
        var shot = SpawnSystemHelper.GetNextObject(bullet, false);
        if (shot == null) return;
        var muzzle = firePoint ?? Object;
        shot.Position = muzzle.Position;
        shot.LocalEulerAngles = new Vec3(0f, 0f, angle);
        shot.GetComponent<Projectile>()?.Initialize(Object, new Vec2(isFacingRight ? 1f : -1f, 0f), Vec2.One, false, false, damage, bulletSpeed);
        shot.SetActive(true);
    }
}
