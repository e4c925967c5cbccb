using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// A block of the level that reacts to being bumped from below. The player tells it with <see cref="BoxHit"/>
/// when its head hits it, and never slides down a wall made of blocks.
/// </summary>
public class Block : ScriptComponent, IHitFromBelow, INoSlideWall
{
    /// <summary>The player's head hit the block from below.</summary>
    public virtual void BoxHit(Player player) { }
}
