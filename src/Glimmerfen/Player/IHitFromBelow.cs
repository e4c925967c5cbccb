namespace Glimmerfen;

/// <summary>
/// Bumped by the player's head from below while it jumps (blocks, treasure boxes). It must lie on the Platform
/// layer, where the head's rays look; each of the three rays that meets it tells it once.
/// </summary>
public interface IHitFromBelow
{
    void BoxHit(Player player);
}
