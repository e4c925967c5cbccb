using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>A ring of bullets at even angles, fired each time the carrier is switched on; the carrier then switches off.</summary>
public sealed class SpreadBullet : ScriptComponent
{
    public int numberBullet = 10;
    public int damagePerBullet = 50;

    /// <summary>A pooled <see cref="Projectile"/> template.</summary>
    public ObjectTemplate? projectile;

    public float bulletSpeed = 5f;

    public override void onActivated()
    {
        for (int i = 0; i < numberBullet; i++)
            Volley.Fire(Object, projectile, 360f / numberBullet * i, damagePerBullet, bulletSpeed);
        Object.SetActive(false);
    }
}
