using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>A twin shot along the ground, right (and left when <see cref="TA_twoDirection"/>), each time the carrier is switched on.</summary>
public sealed class TornadoBullet : ScriptComponent
{
    public bool TA_twoDirection = true;
    public int damagePerBullet = 50;

    /// <summary>A pooled <see cref="Projectile"/> template.</summary>
    public ObjectTemplate? projectile;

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
