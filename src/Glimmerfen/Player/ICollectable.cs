namespace Glimmerfen;

/// <summary>
/// Offered to the player on every physics step of their touch, while the player is playing, so a pickup that may
/// not be taken yet (a dropped coin still rising) is taken the moment it may.
/// </summary>
public interface ICollectable
{
    void Collect(Player player);
}
