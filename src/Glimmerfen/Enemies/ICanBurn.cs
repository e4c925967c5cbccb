using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>Something that can be set burning; <c>damage</c> is what it loses each frame it burns.</summary>
public interface ICanBurn
{
    void Burning(float damage, SceneObject? instigator);
}
