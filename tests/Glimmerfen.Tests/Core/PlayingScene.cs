using Glimmerfen.Host.Animation;
using Glimmerfen.Host;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Core;

/// <summary>
/// A small gameplay scene made in code: the level (a player, optionally a start point) loaded by the level manager,
/// the game manager, the menus with their panels, the sound manager, the input controller, the key icon and a
/// listener probe. Scenes 0 and 1 are empty stand-ins for the splash and the main menu.
/// </summary>
public sealed class PlayingScene : IDisposable
{
    public const string Name = "Playing";
    public const int BuildIndex = 2;
    public static readonly Vec3 LevelPlayerPosition = new(3, 2, 0);
    public static readonly Vec3 StartPointPosition = new(8, 4, 0);

    readonly TestData data = new();

    public readonly AudioClip Begin = Clip("begin");
    public readonly AudioClip Click = Clip("click");
    public readonly AudioClip Finish = Clip("finish");
    public readonly AudioClip Over = Clip("gameover");
    public readonly List<AudioClip> Tracks = new() { Clip("world1"), Clip("world2"), Clip("world3") };

    /// <summary>Set before <see cref="Load"/>: a start point in the level.</summary>
    public bool WithStartPoint;

    /// <summary>Set before <see cref="Load"/>: the game manager's tuning.</summary>
    public Action<GameManager>? ConfigureManager;

    /// <summary>Set before <see cref="Load"/>: more objects of the scene.</summary>
    public Action<GameHost>? AddToScene;

    /// <summary>Set before <see cref="Load"/>: the level's objects, instead of the player on its piece of ground.</summary>
    public Action<SceneObject>? LevelContent;

    public PlayingScene(int levelPlaying = 1)
    {
        GlobalValue.levelPlaying = levelPlaying;
        GlobalValue.normalBulletLimited = 6;
        GlobalValue.isSound = GlobalValue.isMusic = true;
        Game = NewGame();
    }

    public string Folder => data.Folder;
    public HeadlessGame Game { get; private set; }
    public GameHost Host => Game.Host;
    public RecordingAudioBackend Recorder => Game.Recorder!;

    public GameManager Manager => GameManager.Instance!;
    public Player Player => Manager.Player;
    public MenuManager Menu => MenuManager.Instance!;
    public SoundManager Sound => SoundManager.Instance!;
    public ListenerProbe Probe => Host.Objects.FindObjectOfType<ListenerProbe>()!;
    public AnimationController KeyIcon => KeyUI.Instance!.Object.GetComponent<AnimationController>()!;

    public ObjectTemplate Level => new("Test Level", BuildLevel);

    /// <summary>A fresh host on the same data folder: what a restart of the application sees.</summary>
    public HeadlessGame Restart() => Game = NewGame();

    HeadlessGame NewGame()
    {
        var game = new HeadlessGame(data.Folder, rethrow: true);
        game.Host.Scenes.Register("Splash", 0, h => h.CreateObject("splash"));
        game.Host.Scenes.Register("MainMenu", 1, h => h.CreateObject("menu"));
        game.Host.Scenes.Register(Name, BuildIndex, BuildScene);
        return game;
    }

    public PlayingScene Load()
    {
        Host.Scenes.LoadNow(Name);
        return this;
    }

    /// <summary>Loads the scene and lets its first frame run (every component has begun).</summary>
    public PlayingScene Begin1()
    {
        Load();
        Game.RunFrames(1);
        return this;
    }

    /// <summary>Loads, begins and lets the start screen start the run (it shows for 2 s).</summary>
    public PlayingScene Started()
    {
        Begin1();
        Game.RunUntil(() => Manager.State == GameState.Playing, 150);
        return this;
    }

    public void RunSeconds(float seconds) => Game.RunFrames((int)MathF.Round(seconds * 60f));

    /// <summary>The game's own player on a piece of ground, and the start point on another, so that nobody falls.</summary>
    void BuildLevel(SceneObject root)
    {
        if (LevelContent != null)
        {
            LevelContent(root);
            return;
        }
        var player = root.Host.NewObject("Player", root);
        player.LocalPosition = LevelPlayerPosition;
        PlayerPrefab.Assemble(player, GameCharacters.Ninja);
        GroundUnder(root, LevelPlayerPosition);
        if (!WithStartPoint) return;
        var start = root.Host.NewObject("Start", root);
        start.Tag = "StartPoint";
        start.LocalPosition = StartPointPosition;
        GroundUnder(root, StartPointPosition);
    }

    static void GroundUnder(SceneObject root, Vec3 feet)
    {
        var ground = root.Host.NewObject("Ground", root);
        ground.Layer = LayerMask.NameToLayer("Ground");
        ground.LocalPosition = feet - new Vec3(0, 0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vec2(4, 1);
    }

    void BuildScene(GameHost h)
    {
        // The manager comes first in the scene on purpose: the level must still be in before it looks for the player.
        var manager = h.CreateObject("GameManager").AddComponent<GameManager>();
        manager.backgroundMusics = new List<AudioClip>(Tracks);
        ConfigureManager?.Invoke(manager);

        h.CreateObject("LevelManager").AddComponent<LevelManager>().testLevelMap = Level;
        h.Resources.Register(LevelManager.LevelResourcePrefix + GlobalValue.levelPlaying, Level);

        var menuObject = h.CreateObject("Menu");
        var menu = menuObject.AddComponent<MenuManager>();
        menu.GUI = h.CreateObject("GUI", menuObject);
        menu.SaveMe = Panel(h, "SaveMe", menuObject);
        menu.Gameover = Panel(h, "Gameover", menuObject);
        menu.GameFinish = Panel(h, "GameFinish", menuObject);

        var sound = h.CreateObject("Sound").AddComponent<SoundManager>();
        sound.beginSoundInMainMenu = Begin;
        sound.soundClick = Click;
        sound.soundGamefinish = Finish;
        sound.soundGameover = Over;
        sound.musicsGame = Clip("scene music");

        h.CreateObject("Input").AddComponent<ControllerInput>();
        var key = h.CreateObject("KeyIcon");
        TestAnimator.AddTo(key, bools: new[] { "get", "got" }, triggers: new[] { "use" });
        key.AddComponent<KeyUI>();
        h.CreateObject("Probe").AddComponent<ListenerProbe>();
        AddToScene?.Invoke(h);
    }

    static SceneObject Panel(GameHost h, string name, SceneObject parent)
    {
        var panel = h.CreateObject(name, parent);
        panel.SetActive(false);
        return panel;
    }

    public static AudioClip Clip(string name) => new(name, new float[4410]);

    public void Dispose() => data.Dispose();
}
