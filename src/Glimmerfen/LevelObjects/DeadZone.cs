using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>A pit or a deadly pool: touching it ends the attempt, unless the player is invincible.</summary>
public sealed class DeadZone : ScriptComponent, IPlayerContact
{
    public void OnContactPlayer(Player player)
    {
        if (!player.GodMode) GameManager.Instance!.GameOver(false);
    }
}
