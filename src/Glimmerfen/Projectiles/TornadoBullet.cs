using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>A twin shot along the ground, right (and left when <see cref="TA_twoDirection"/>), each time the carrier is switched on.</summary>
public sealed class TornadoBullet : ScriptComponent
{
    /// <summary>Fires a second bullet the opposite way.</summary>
    public bool TA_twoDirection = true;
    /// <summary>Damage each bullet deals.</summary>
    public int damagePerBullet = 50;

    /// <summary>The bullet: a pooled prefab carrying a Projectile.</summary>
    public ObjectTemplate? projectile;

    /// <summary>Speed of each bullet, world units per second.</summary>
    public float bulletSpeed = 5f;
    public AudioClip? sound;

    /// <summary>Set by the boss on a fresh carrier before it is switched on.</summary>
    public void Init(bool twoDirection, int damage, float speed)
    {
        TA_twoDirection = twoDirection;
        damagePerBullet = damage;
        bulletSpeed = speed;
    }

    public override void onActivated()
    {
        SoundManager.PlaySfx(sound);
        Volley.Fire(Object, projectile, 0f, damagePerBullet, bulletSpeed);
        if (TA_twoDirection) Volley.Fire(Object, projectile, 180f, damagePerBullet, bulletSpeed);
        Object.SetActive(false);
    }
}
