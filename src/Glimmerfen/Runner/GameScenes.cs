using Glimmerfen.Host;

namespace Glimmerfen.Runner;

/// <summary>
/// Every scene of the game by name and build index: the splash (0), the main menu (1), "Playing" (2) and the
/// story scenes. Each scene's builder registers itself with one line here.
/// </summary>
public static class GameScenes
{
    public static void RegisterAll(GameHost host)
    {
        host.Scenes.Register(SplashScene.Name, SplashScene.BuildIndex, SplashScene.Build);
        host.Scenes.Register(MainMenuScene.Name, MainMenuScene.BuildIndex, MainMenuScene.Build);
        PlayingScene.Register(host);
        StoryScenes.RegisterAll(host);
    }
}
