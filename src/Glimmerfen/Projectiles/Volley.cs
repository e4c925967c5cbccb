using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>The boss volleys' shot: one pooled bullet fired from the carrier at an angle.</summary>
internal static class Volley
{
    /// <summary>Takes a bullet from the pool, puts it on the carrier and fires it at <paramref name="degrees"/> (0 is right, counter-clockwise).</summary>
    public static void Fire(SceneObject carrier, ObjectTemplate? projectile, float degrees, int damage, float speed)
    {
        if (projectile == null) return;
        var bullet = SpawnSystemHelper.GetNextObject(projectile, false);
        if (bullet == null) return;
        bullet.Position = carrier.Position;
        bullet.GetComponent<Projectile>()?.Initialize(carrier, UltiHelper.AngleToVector2(degrees), Vec2.Zero, false, false, damage, speed);
        bullet.SetActive(true);
    }
}
