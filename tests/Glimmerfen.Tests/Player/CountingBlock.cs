namespace Glimmerfen.Tests.Players;

/// <summary>A block that counts the bumps from below.</summary>
public sealed class CountingBlock : Block
{
    public int bumps;

    public override void BoxHit(Player player) => bumps++;
}
