using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The playable characters, in one place: the main menu's cards, the character holder and the art all follow
/// this list. The first one is everyone's from the start; the others are bought with coins.
/// </summary>
public static class GameCharacters
{
    public static readonly IReadOnlyList<GameCharacter> All = new[]
    {
        new GameCharacter(1, "ninja", "Kiro", "The fen's own shadow-runner", 0, unlockDefault: true),
        new GameCharacter(2, "fox", "Suki", "Quick fox of the reed country", 500, unlockDefault: false),
        new GameCharacter(3, "frog", "Bram", "Steady frog of the deep fen", 1000, unlockDefault: false),
    };

    /// <summary>
    /// Builds a character's body in the levels. The player's prefab puts its own builder here, which dresses the
    /// full player in the character's art; the body built by default is the player with the character's standing picture.
    /// </summary>
    public static Action<SceneObject, GameCharacter> BuildPlayer { get; set; } = StandingPlayer;

    /// <summary>The templates in the order of the ids, the default character first.</summary>
    public static List<ObjectTemplate> Templates()
    {
        var templates = new List<ObjectTemplate>(All.Count);
        foreach (var character in All) templates.Add(character.Template);
        return templates;
    }

    static void StandingPlayer(SceneObject root, GameCharacter character) => PlayerPrefab.Assemble(root, character.Name);
}
