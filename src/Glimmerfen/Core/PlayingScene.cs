using Glimmerfen.Host.Physics;
using Glimmerfen.Host;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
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
        var sounds = NamedClips.OfScene(host, Name);
        host.CreateObject("LevelManager").AddComponent<LevelManager>().testLevelMap = LevelResources.TestLevel(host);
        GameManagerObject(host, sounds);
        SceneSounds.Give(host.CreateObject("SoundManager").AddComponent<SoundManager>(), sounds);
        host.CreateObject("ControllerInput").AddComponent<ControllerInput>();
        host.CreateObject("DefaultValueKeyboard").AddComponent<DefaultValueKeyboard>();
        EffectPoolObject(host);
        MainCamera(host);
        Menus(host, sounds);
        AdObjects.Build(host);
    }

    /// <summary>The pool of the effects the enemies' shots show and of the floating texts, filled as the scene begins (the pickups and the player add their own effects as they begin).</summary>
    static void EffectPoolObject(GameHost host)
    {
        var pool = host.NewObject(EffectPool.PoolObjectName).AddComponent<SpawnSystemHelper>();
        ProjectilePrefabs.PreloadInto(pool);
        FloatingTextPrefab.PreloadInto(pool);
        host.Spawn(pool.Object);
    }

    /// <summary>The camera follows the player inside the level's limits, with the world's sky and hills behind.</summary>
    static void MainCamera(GameHost host)
    {
        var camera = host.NewObject("Main Camera");
        camera.LocalPosition = new Vec3(0, 0, CameraFollow.CameraDepth);
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraFollow>();
        var backdrop = host.NewObject("Backdrop", camera);
        backdrop.LocalPosition = new Vec3(0, 0, -CameraFollow.CameraDepth);
        var parallax = backdrop.AddComponent<BackGroundController>();
        backdrop.AddComponent<WorldBackdrop>().parallax = parallax;
        // Fractions of the picture per unit the camera moves: the farther the layer, the slower it slides.
        parallax.speedBG = 0.001f;
        parallax.speedMG = 0.005f;
        parallax.speedFG = 0.015f;
        host.Spawn(camera);
    }

    /// <summary>The music of each world, in world order.</summary>
    static readonly string[] WorldMusic = ["music/world1", "music/world2", "music/world3"];

    static void GameManagerObject(GameHost host, NamedClips sounds)
    {
        var manager = host.CreateObject("GameManager").AddComponent<GameManager>();
        manager.playerLayer = LayerMask.GetMask("Player");
        manager.groundLayer = LayerMask.GetMask("Ground", "Platform");
        sounds.Give(ref manager.backgroundMusics, WorldMusic);
        // Without level music the scene's own music plays.
        manager.playGameMusic = manager.backgroundMusics.Count > 0;
        manager.Object.AddComponent<FloatingTextManager>().FloatingText = FloatingTextPrefab.Template;
    }

    /// <summary>
    /// A screen-sized root with every panel, and the menu manager on a screen-sized layer over them (floating texts go
    /// there). The manager comes after the panels so that every panel's script begins in the first frame, before the
    /// manager switches the panels that wait for later off.
    /// </summary>
    static void Menus(GameHost host, NamedClips sounds)
    {
        var canvas = ClearScreen(host, "Canvas");
        var menuLayer = ClearScreen(host, "MenuManager");
        var menu = menuLayer.AddComponent<MenuManager>();
        InGamePanels.Build(host, canvas, menu, sounds);
        DialogBox.Build(host, canvas, sounds);
        TutorialBox.Build(host, canvas, sounds);
        menuLayer.SetParent(canvas, keepWorld: false);
        host.Spawn(canvas);
    }

    static SceneObject ClearScreen(GameHost host, string name)
    {
        var obj = host.NewObject(name);
        var screen = obj.AddComponent<UIPanel>();
        screen.Stretch();
        screen.color = Color.Clear;
        return obj;
    }
}
