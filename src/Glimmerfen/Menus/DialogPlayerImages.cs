using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>The dialog portraits of every playable character, by character id.</summary>
public sealed class DialogPlayerImages : ScriptComponent
{
    static DialogPlayerImages? instance;

    public static DialogPlayerImages? Instance => SceneInstance.Live(instance);

    /// <summary>One portrait set per character.</summary>
    public List<PlayerImage> listPlayerImage = new();

    public override void onCreate() => instance = this;

    /// <summary>The set whose id matches, or none.</summary>
    public PlayerImage? GetListImage(int ID) => listPlayerImage.Find(p => p.ID == ID);

    /// <summary>The sets of the game's characters from their portraits "portrait/&lt;hero&gt;/&lt;mood&gt;".</summary>
    public static List<PlayerImage> OfCharacters(Host.GameHost host)
    {
        var list = new List<PlayerImage>();
        foreach (var c in GameCharacters.All)
        {
            Host.Rendering.Sprite? Mood(string mood) => host.Sprites.Get(c.Portrait + "/" + mood);
            list.Add(new PlayerImage { ID = c.Id, Normal = Mood("normal"), Cry = Mood("cry"), Sad = Mood("sad"), Smile = Mood("smile"), Angry = Mood("angry") });
        }
        return list;
    }
}
