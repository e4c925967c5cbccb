using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>A ring of bullets at even angles, fired each time the carrier is switched on; the carrier then switches off.</summary>
public sealed class SpreadBullet : ScriptComponent
{
    /// <summary>Bullets of the ring, spread evenly all round.</summary>
    public int numberBullet = 10;
    /// <summary>Damage each bullet deals.</summary>
    public int damagePerBullet = 50;

    /// <summary>The bullet: a pooled prefab carrying a Projectile.</summary>
    public ObjectTemplate? projectile;

    /// <summary>Speed of each bullet, world units per second.</summary>
    public float bulletSpeed = 5f;

    public override void onActivated()
    {
        for (int i = 0; i < numberBullet; i++)
            Volley.Fire(Object, projectile, 360f / numberBullet * i, damagePerBullet, bulletSpeed);
        Object.SetActive(false);
    }
}
