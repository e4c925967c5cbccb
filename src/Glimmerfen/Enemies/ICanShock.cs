using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>Something that can be shocked; <c>damage</c> is what it loses each frame the shock lasts.</summary>
public interface ICanShock
{
    void Shoking(float damage, SceneObject? instigator);
}
