using Glimmerfen.Host;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// The gameplay scene every level is played in: the level manager (which brings the chosen level in first), the
/// game manager, sound, input, the camera and the menus with all their panels.
/// </summary>
public static class PlayingScene
{
    public const string Name = "Playing";
    public const int BuildIndex = 2;

    public static void Register(GameHost host) => host.Scenes.Register(Name, BuildIndex, Build);

    /// <summary>Creates the scene's objects; they are created together, the level manager's first.</summary>
    public static void Build(GameHost host)
    {
        host.CreateObject("LevelManager").AddComponent<LevelManager>().testLevelMap = LevelResources.TestLevel(host);
        GameManagerObject(host);
        SceneClips.Fill(host.CreateObject("SoundManager").AddComponent<SoundManager>(), host.Audio);
        host.CreateObject("ControllerInput").AddComponent<ControllerInput>();
        host.CreateObject("DefaultValueKeyboard").AddComponent<DefaultValueKeyboard>();
        host.CreateObject("Main Camera").AddComponent<Camera>();
        Menus(host);
    }

    static void GameManagerObject(GameHost host)
    {
        var manager = host.CreateObject("GameManager").AddComponent<GameManager>();
        manager.backgroundMusics = SceneClips.Numbered(nameof(GameManager.backgroundMusics), host.Audio);
        // Without level music the scene's own music plays.
        manager.playGameMusic = manager.backgroundMusics.Count > 0;
    }

    /// <summary>The menu manager on a screen-sized root that holds every panel (and the floating texts).</summary>
    static void Menus(GameHost host)
    {
        var canvas = host.NewObject("Canvas");
        var screen = canvas.AddComponent<UIPanel>();
        screen.Stretch();
        screen.color = Color.Clear;
        var menu = canvas.AddComponent<MenuManager>();
        InGamePanels.Build(host, canvas, menu);
        host.Spawn(canvas);
    }
}
