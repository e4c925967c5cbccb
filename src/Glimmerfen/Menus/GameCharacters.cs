using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The playable characters, in one place: the main menu's cards, the character holder, the player's prefabs and
/// the art all follow this list. The first one is everyone's from the start; the others are bought with coins.
/// </summary>
public static class GameCharacters
{
    public static readonly GameCharacter Ninja =
        new(1, "ninja", Prefabs.Player, "Kiro", "The fen's own shadow-runner", 0, unlockDefault: true);

    public static readonly GameCharacter Fox =
        new(2, "fox", Prefabs.PlayerFox, "Suki", "Quick fox of the reed country", 500, unlockDefault: false);

    public static readonly GameCharacter Frog =
        new(3, "frog", Prefabs.PlayerFrog, "Bram", "Steady frog of the deep fen", 1000, unlockDefault: false);

    /// <summary>In the order of their ids (1, 2, 3); the first is the default character.</summary>
    public static readonly IReadOnlyList<GameCharacter> All = new[] { Ninja, Fox, Frog };

    /// <summary>The templates in the order of the ids, the default character first.</summary>
    public static List<ObjectTemplate> Templates()
    {
        var templates = new List<ObjectTemplate>(All.Count);
        foreach (var character in All) templates.Add(character.Template);
        return templates;
    }
}
