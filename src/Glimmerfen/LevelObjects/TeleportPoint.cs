using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>One end of a <see cref="Glimmerfen.Teleport"/>: the player stepping into it is sent to the other end.</summary>
public sealed class TeleportPoint : ScriptComponent, IPlayerContact
{
    /// <summary>The pair this end belongs to (its parent's when unset).</summary>
    public Teleport? Teleport;

    public void OnContactPlayer(Player player)
    {
        var pair = Teleport ?? Object.Parent?.GetComponent<Teleport>();
        pair?.TeleportPlayer(Object.Position);
    }
}
