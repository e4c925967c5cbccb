namespace Glimmerfen.Tests.Players;

/// <summary>A coin that counts how often the player collects it.</summary>
public sealed class CountingItem : ItemType
{
    public int collects;

    public override void Collect(Player player) => collects++;
}
