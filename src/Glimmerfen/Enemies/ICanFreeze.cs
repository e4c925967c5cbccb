using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>Something a freezing blast can freeze.</summary>
public interface ICanFreeze
{
    void Freeze(SceneObject? instigator);
}
