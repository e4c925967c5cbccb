using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>The invincibility star: the player touching it takes it and is invincible for a while.</summary>
public sealed class ItemGodStar : ScriptComponent, IPlayerContact
{
    public void OnContactPlayer(Player player)
    {
        destroyObject(Object);
        player.InitGodmode();
    }
}
