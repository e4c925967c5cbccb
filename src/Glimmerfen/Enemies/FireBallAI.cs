using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// A fireball that leaps and falls (its motion is another piece's: a path, a body): it points up while it rises
/// and turns over as it falls. Only shots put it out, and only when <see cref="isKillByProjectile"/> is set.
/// </summary>
public sealed class FireBallAI : ScriptComponent, ICanTakeDamage
{
    /// <summary>A shot (a projectile) puts it out; otherwise nothing does.</summary>
    public bool isKillByProjectile = true;

    internal float oldY;

    static readonly Vec3 Rising = new(1f, 1f, 1f);
    static readonly Vec3 Falling = new(1f, -1f, 1f);

    public override void onBegin() => oldY = Object.Position.Y;

    public override void onFrame()
    {
        float y = Object.Position.Y;
        var scale = y > oldY ? Rising : Falling;
        if (Object.LocalScale != scale) Object.LocalScale = scale;
        oldY = y;
    }

    public void TakeDamage(int damage, Vec2 force, SceneObject? instigator, Vec3 hitPoint)
    {
        if (isKillByProjectile && instigator?.GetComponent<Projectile>() != null) destroyObject(Object);
    }
}
