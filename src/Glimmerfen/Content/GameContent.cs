using Glimmerfen.Content.Art;
using Glimmerfen.Host;

namespace Glimmerfen.Content;

/// <summary>
/// Everything the game loads at start-up into a host: its sounds and music, its pictures and animations,
/// and the levels behind their resource paths.
/// </summary>
public static class GameContent
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content");

    public static void LoadInto(GameHost host)
    {
        GameSounds.LoadInto(host);
        GameArt.Load(host, Folder);
        GameArt.LoadAnimations(host, Folder);
        Levels.LevelLoader.AddResolver(host, Path.Combine(Folder, "levels"));
        ConversationFile.LoadInto(host, ConversationFile.FolderIn(Folder));
    }
}
