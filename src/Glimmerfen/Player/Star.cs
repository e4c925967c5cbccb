using Glimmerfen.Host.Mathematics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The magnet's pull on a coin: every frame the coin moves straight towards the player by <see cref="speed"/> for each
/// magnet step it has spent in the field.
/// </summary>
public sealed class Star : ScriptComponent
{
    /// <summary>Units per second of one pull.</summary>
    public float speed = 2f;

    /// <summary>Magnet steps the coin has spent in the field (run-time state).</summary>
    internal int pulls;

    public override void onFrame()
    {
        var player = GameManager.Instance?.Player;
        if (player == null) return;
        Object.Position = GameMath.MoveTowards(Object.Position, player.transform.Position, speed * pulls * Time.DeltaTime);
    }
}
