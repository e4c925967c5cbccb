using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>Keeps the character chosen in the main menu across scenes, for the gameplay scene to spawn.</summary>
public sealed class CharacterHolder : ScriptComponent
{
    static CharacterHolder? instance;

    public static CharacterHolder? Instance => SceneInstance.Live(instance);

    /// <summary>The chosen character's template, or none (the level then keeps its own player).</summary>
    public ObjectTemplate? CharacterPicked;

    /// <summary>Every character's template; the first is the default character.</summary>
    public List<ObjectTemplate> Characters = new();

    public override void onCreate()
    {
        if (SceneInstance.KeepFirst(ref instance, this)) GetPickedCharacter();
    }

    /// <summary>Looks up the stored choice among <see cref="Characters"/>; none when nothing matches.</summary>
    public void GetPickedCharacter()
    {
        CharacterPicked = null;
        if (Characters.Count == 0)
        {
            // Without characters there is nothing to choose from; the levels keep their own player.
            Host.Log.Error("The character holder has no characters");
            return;
        }
        int id = GlobalValue.GetInt(GlobalValue.ChoosenCharacterInstanceID, Characters[0].Id);
        foreach (var character in Characters)
        {
            if (character.Id != id) continue;
            CharacterPicked = character;
            return;
        }
    }
}
