namespace Glimmerfen;

/// <summary>
/// Told once when the player's touch with it begins, while the player is playing (trigger areas, checkpoints,
/// dead zones, scrolls, the invincibility star).
/// </summary>
public interface IPlayerContact
{
    void OnContactPlayer(Player player);
}
