using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// One playable character: its id in the progress store, its art name, its prefab in the level maps, what the
/// card says, and its price.
/// </summary>
public sealed class GameCharacter
{
    public GameCharacter(int id, string name, string prefabName, string displayName, string tagline, int price, bool unlockDefault)
    {
        Id = id;
        Name = name;
        PrefabName = prefabName;
        DisplayName = displayName;
        Tagline = tagline;
        Price = price;
        UnlockDefault = unlockDefault;
        // The template's name fixes its identity number, which the progress store keeps as the equipped character.
        Template = new ObjectTemplate("Player " + name, root => PlayerPrefab.Assemble(root, this));
    }

    /// <summary>The id stored under "Character" + id and "choosenCharacterID".</summary>
    public int Id { get; }

    /// <summary>The art name: its animations and sprites "name/idle/0", "portrait/name".</summary>
    public string Name { get; }

    /// <summary>The prefab a level map names to place this character ("Player" for the default one).</summary>
    public string PrefabName { get; }

    public string DisplayName { get; }
    public string Tagline { get; }

    /// <summary>Coins it costs to unlock.</summary>
    public int Price { get; }

    public bool UnlockDefault { get; }

    /// <summary>The character as spawned in the levels once chosen.</summary>
    public ObjectTemplate Template { get; }

    /// <summary>The sprite name of an animation frame.</summary>
    public string Frame(string animation, int index) => $"{Name}/{animation}/{index}";

    /// <summary>The sprite name of the head shown in dialogs and as the life icon.</summary>
    public string Portrait => "portrait/" + Name;
}
