using Glimmerfen.Host.Rendering;

namespace Glimmerfen;

/// <summary>One character's dialog portraits in each mood.</summary>
public sealed class PlayerImage
{
    /// <summary>The character's id (as the player's).</summary>
    public int ID;

    public Sprite? Normal, Cry, Sad, Smile, Angry;

    /// <summary>The portrait of a mood ("normal", "cry", "sad", "smile", "angry"); none for another word.</summary>
    public Sprite? Of(string mood) => mood switch
    {
        "normal" => Normal,
        "cry" => Cry,
        "sad" => Sad,
        "smile" => Smile,
        "angry" => Angry,
        _ => null,
    };

    /// <summary>The moods a conversation may give a speaker.</summary>
    public static readonly string[] Moods = ["normal", "cry", "sad", "smile", "angry"];
}
