using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Rendering;

namespace Glimmerfen;

/// <summary>One line of a conversation: who says it, the portraits beside it and the sound it comes with.</summary>
public sealed class Dialogs
{
    /// <summary>The player's portrait for this line in a mood; none shows the player's own head.</summary>
    public Sprite? leftIcon;

    /// <summary>The other speaker's portrait.</summary>
    public Sprite? rightIcon;

    /// <summary>The player (on the left) says this line.</summary>
    public bool isLeftFirst;

    /// <summary>The line's text.</summary>
    public string messages = "";

    /// <summary>Played when the line shows.</summary>
    public AudioClip? soundMessages;
}
