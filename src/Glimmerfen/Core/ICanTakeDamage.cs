using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// Something that can be hurt: the player, enemies, bosses, breakable objects and switches.
/// <paramref name="hitPoint"/> (0, 0, 0) means the hit has no particular point.
/// </summary>
public interface ICanTakeDamage
{
    void TakeDamage(int damage, Vec2 force, SceneObject instigator, Vec3 hitPoint);
}
