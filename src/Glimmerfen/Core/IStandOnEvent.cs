using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>Told every frame that a character stands on it (bridges, springs, crumbling platforms, switches).</summary>
public interface IStandOnEvent
{
    void StandOnEvent(SceneObject instigator);
}
