using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>An area that does something when the player walks into it; kinds of trigger override <see cref="OnContactPlayer"/>.</summary>
public class TriggerEvent : ScriptComponent, IPlayerContact
{
    /// <summary>The player's contact with the area began.</summary>
    public virtual void OnContactPlayer(Player player) { }
}
