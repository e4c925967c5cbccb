using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Players;

/// <summary>Something that can be hurt (an enemy, a bullet): every hit is written down.</summary>
public sealed class TestTarget : ScriptComponent, ICanTakeDamage
{
    public readonly List<(int Damage, Vec2 Force, SceneObject? Instigator, Vec3 Point)> hits = new();

    public void TakeDamage(int damage, Vec2 force, SceneObject? instigator, Vec3 hitPoint) => hits.Add((damage, force, instigator, hitPoint));
}
