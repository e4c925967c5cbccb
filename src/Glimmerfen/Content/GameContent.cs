using Glimmerfen.Content.Art;
using Glimmerfen.Host;

namespace Glimmerfen.Content;

/// <summary>
/// Everything the game loads at start-up into a host: its sounds and music, its pictures and animations,
/// the levels behind their resource paths, and the enemies' floating health bar.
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
        host.Resources.Register(Enemy.HealthBarResource, () => Prefabs.Require(EnemyPrefabs.HealthBar));
    }
}
