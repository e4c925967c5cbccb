using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Projectiles;

/// <summary>Something that can be hurt, writing down every hit it takes.</summary>
public sealed class DamageProbe : ScriptComponent, ICanTakeDamage
{
    public readonly List<(int Damage, Vec2 Force, SceneObject? Instigator, Vec3 HitPoint)> hits = new();

    public void TakeDamage(int damage, Vec2 force, SceneObject? instigator, Vec3 hitPoint) => hits.Add((damage, force, instigator, hitPoint));
}
