using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Physics;

namespace Glimmerfen;

/// <summary>A bird's alert zone: the player walking in sets the bird chasing.</summary>
public sealed class BirdDetectPlayerHelper : ScriptComponent
{
    /// <summary>The bird it alerts.</summary>
    public BirdAI? bird;

    public override void onContactBegin(Collider other)
    {
        if (bird != null && CreatureBody.IsPlayer(other)) bird.Alert();
    }
}
