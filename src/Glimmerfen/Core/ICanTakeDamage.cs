using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// Anything that can be hurt: the player, enemies, bosses and breakable objects. Every hazard, bullet, dart
/// and blast deals its damage through this one call.
/// </summary>
public interface ICanTakeDamage
{
    /// <param name="damage">How much; each receiver decides what it costs it.</param>
    /// <param name="force">The push of the hit.</param>
    /// <param name="instigator">The object that dealt it, when known.</param>
    /// <param name="hitPoint">Where it landed; (0, 0, 0) when there is no particular point.</param>
    void TakeDamage(int damage, Vec2 force, SceneObject? instigator, Vec3 hitPoint);
}
