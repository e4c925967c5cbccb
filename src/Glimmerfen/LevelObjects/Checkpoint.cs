using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// Saves the way: when the player touches it, the game manager's checkpoint (where the next continue starts)
/// becomes the ground under it, or the checkpoint itself when it hangs over a void.
/// </summary>
public sealed class Checkpoint : ScriptComponent, IPlayerContact
{
    /// <summary>How far down the ground under a checkpoint is looked for.</summary>
    const float GroundProbeLength = 100f;

    public void OnContactPlayer(Player player)
    {
        var manager = GameManager.Instance!;
        var at = Object.Position2;
        var hit = Physics2D.Raycast(at, -Vec2.UnitY, GroundProbeLength, manager.groundLayer);
        manager.currentCheckpoint = hit ? hit.point : at;
    }
}
