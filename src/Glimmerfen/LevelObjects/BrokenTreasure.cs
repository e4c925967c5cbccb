using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>A treasure box that breaks open when the player's head bumps it from below (<see cref="BoxHit"/>).</summary>
public class BrokenTreasure : ScriptComponent, IHitFromBelow
{
    /// <summary>The player's head hit the box from below.</summary>
    public virtual void BoxHit(Player player) { }
}
