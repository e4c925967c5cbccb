using Glimmerfen.Content.Levels;
using Glimmerfen.Host;
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;
using Glimmerfen.Runner;

namespace Glimmerfen.Tests.Core;

/// <summary>
/// The game's own gameplay scene with all its panels, on a small level of the test's own: a map written to the test's
/// folder (<see cref="Map"/>: a floor, the player on it and a finish flag at its far end) and loaded as every map
/// is, plus a listener probe and whatever <see cref="AddToLevel"/> adds. The scene's clips are silent clips under the
/// sound set's names (<see cref="ClipNames"/>), so a test can tell which sound played.
/// </summary>
public sealed class GameplayRun : IDisposable
{
    public static readonly Vec3 PlayerStart = new(3, 2, 0);
    public static readonly Vec3 StartPointPosition = new(8, 2, 0);
    public static readonly Vec3 FinishFlagPosition = new(120, 2, 0);
    /// <summary>A music of the scene's own, for tests of a level that keeps it instead of the world's music.</summary>
    public const string SceneMusic = "music/scene";

    public static readonly string[] ClipNames =
    {
        "sfx/level_start", "sfx/click", "sfx/finish", "sfx/game_over", "music/finish",
        "sfx/scroll_reveal1", "sfx/scroll_reveal2", "sfx/scroll_reveal3", "music/world1", "music/world2", "music/world3",
        SceneMusic,
    };

    readonly TestData data = new();

    /// <summary>Change before starting: the level's map.</summary>
    public readonly TinyMap Map = new TinyMap()
        .Place(Prefabs.Player, new Vec2(PlayerStart.X, PlayerStart.Y))
        .Place(LevelObjectPrefabs.FinishFlag, new Vec2(FinishFlagPosition.X, FinishFlagPosition.Y));

    /// <summary>Set before starting: what the level is (the map's level settings).</summary>
    public LEVELTYPE LevelType = LEVELTYPE.Normal;
    public bool NoLimitLife;
    public bool ForceLoadScene;

    /// <summary>Set before starting: false plays a level made without a map, so without the level's settings.</summary>
    public bool WithLevelMapType = true;

    public Sprite? PlayerIcon;

    /// <summary>Set before starting: more of the level, built with it at every load.</summary>
    public Action<SceneObject>? AddToLevel;

    /// <summary>Set before starting: more objects of the scene, or tuning of its objects, made before any of them begins.</summary>
    public Action<GameHost>? AddToScene;

    /// <summary>Set before starting: the game manager's tuning, made before it begins.</summary>
    public Action<GameManager>? ConfigureManager;

    public GameplayRun(int levelPlaying = -1)
    {
        GlobalValue.levelPlaying = levelPlaying;
        GlobalValue.normalBulletLimited = 6;
        GlobalValue.isSound = GlobalValue.isMusic = true;
        (Game, App) = NewGame();
    }

    public string Folder => data.Folder;
    public HeadlessGame Game { get; private set; }
    public GameApp App { get; private set; }
    public GameHost Host => Game.Host;
    public RecordingAudioBackend Recorder => Game.Recorder!;

    public GameManager Manager => GameManager.Instance!;
    public MenuManager Menu => MenuManager.Instance!;
    public AdsManager Ads => AdsManager.Instance!;
    public SoundManager Sound => SoundManager.Instance!;
    public Player Player => Manager.Player;
    public ListenerProbe Probe => Host.Objects.FindObjectOfType<ListenerProbe>()!;
    public AnimationController KeyIcon => KeyUI.Instance!.Object.GetComponent<AnimationController>()!;

    /// <summary>The silent clip registered under the sound set's name <paramref name="name"/>.</summary>
    public AudioClip Clip(string name) => Host.Audio.Clip(name) ?? throw new InvalidOperationException($"no clip {name}");

    /// <summary>The level music of each block of ten levels, as the scene has them.</summary>
    public List<AudioClip> Tracks => new() { Clip("music/world1"), Clip("music/world2"), Clip("music/world3") };

    /// <summary>The level as a template: the game spawns a fresh copy at every load.</summary>
    public ObjectTemplate Level => new("Test Level", BuildLevel);

    /// <summary>A fresh host on the same data folder: what a restart of the application sees.</summary>
    public HeadlessGame Restart()
    {
        // The old run quits first, as an application does before it is started again: its progress is written out.
        Game.Host.Dispose();
        (Game, App) = NewGame();
        return Game;
    }

    /// <summary>The game with its content and scenes, the scene's clips silent, and stand-ins for the main menu and a story.</summary>
    (HeadlessGame, GameApp) NewGame()
    {
        var game = new HeadlessGame(data.Folder, rethrow: true);
        foreach (var name in ClipNames) game.Host.Audio.Register(Silence(name));
        foreach (var name in new[] { UiSkin.IconSoundOn, UiSkin.IconSoundOff, UiSkin.IconMusicOn, UiSkin.IconMusicOff })
            game.Host.Sprites.Add(new Sprite(name, new Texture(name, 4, 4)));
        // The advertising service never fills here unless a test asks it to, so no video is ready by itself.
        game.Host.Ads.Settings.LoadSeconds = float.PositiveInfinity;
        var app = new GameApp(game.Host);
        game.Host.Scenes.Register(MenuManager.MainMenuScene, 1, h => h.CreateObject("main menu"));
        game.Host.Scenes.Register("story end game", 3, h => h.CreateObject("story"));
        return (game, app);
    }

    /// <summary>A short clip of silence under a name, for telling which sound played.</summary>
    public static AudioClip Silence(string name) => new(name, new float[4410]);

    /// <summary>Starts level <paramref name="level"/> the way the level map does; its first frame has run.</summary>
    public GameplayRun StartLevel(int level = 1)
    {
        var template = Level;
        for (int n = level; n <= level + 1; n++) Host.Resources.Register(LevelResources.PathOf(n), template);
        App.StartLevel(level);
        Tune();
        Game.RunFrames(1);
        return this;
    }

    /// <summary>Loads "Playing" directly, as test play, without running a frame.</summary>
    public GameplayRun Load()
    {
        Host.Resources.Register(LevelResources.TestLevelPath, Level);
        Host.Scenes.LoadNow(PlayingScene.Name);
        Tune();
        return this;
    }

    /// <summary>Starts "Playing" directly, as test play; its first frame has run.</summary>
    public GameplayRun StartTestPlay()
    {
        Load();
        Game.RunFrames(1);
        return this;
    }

    /// <summary>Starts level 1 and lets the start screen hand over to the run.</summary>
    public GameplayRun Playing()
    {
        StartLevel();
        Assert.True(Game.RunUntil(() => Manager.State == GameState.Playing, 150));
        return this;
    }

    /// <summary>Starts test play and lets the start screen hand over to the run.</summary>
    public GameplayRun Started()
    {
        StartTestPlay();
        Assert.True(Game.RunUntil(() => Manager.State == GameState.Playing, 150));
        return this;
    }

    void Tune()
    {
        ConfigureManager?.Invoke(Manager);
        AddToScene?.Invoke(Host);
    }

    public void RunSeconds(float seconds) => Game.RunFrames((int)MathF.Round(seconds * 60f));

    /// <summary>Holds the keys until it is done (at most <paramref name="frames"/> frames), then lets go; whether it was.</summary>
    public bool HoldUntil(Key[] keys, Func<bool> done, int frames)
    {
        foreach (var key in keys) Game.Press(key);
        bool happened = Game.RunUntil(done, frames);
        foreach (var key in keys) Game.Release(key);
        return happened;
    }

    /// <summary>A dart thrown every half second until it is done (at most <paramref name="frames"/> frames); whether it was.</summary>
    public bool ThrowUntil(Func<bool> done, int frames)
    {
        for (int waited = 0; waited < frames; waited += 30)
        {
            Game.Press(Key.J);
            Game.RunFrames(2);
            Game.Release(Key.J);
            if (Game.RunUntil(done, 28)) return true;
        }
        return false;
    }

    /// <summary>Holds a key for a while, then lets it go: the player walks.</summary>
    public void Walk(Key key, float seconds)
    {
        Game.Press(key);
        RunSeconds(seconds);
        Game.Release(key);
    }

    /// <summary>A panel object by name, found even while it is switched off.</summary>
    public SceneObject Panel(string name) => Menu.Object.Root.FindDescendant(name) ?? throw new InvalidOperationException($"no panel {name}");

    public UIButton Button(string panel, string name) =>
        Panel(panel).FindDescendant(name)?.GetComponent<UIButton>() ?? throw new InvalidOperationException($"no button {name} in {panel}");

    public T Script<T>() where T : ScriptComponent => Menu.Object.Root.GetComponentInChildren<T>(includeInactive: true)!;

    /// <summary>Active and every parent active: what the player sees.</summary>
    public static bool Shown(SceneObject? obj) => obj != null && obj.ActiveInHierarchy;

    void BuildLevel(SceneObject root)
    {
        var level = root;
        if (WithLevelMapType)
        {
            level = MapLevel(root.Host);
            level.SetParent(root, keepWorld: false);
        }
        else TestPlayers.Standing(root.Host.NewObject("Player", root), PlayerStart);
        level.GetComponentInChildren<Player>(includeInactive: true)!.iconImage = PlayerIcon;
        root.Host.NewObject("Probe", level).AddComponent<ListenerProbe>();
        AddToLevel?.Invoke(level);
    }

    SceneObject MapLevel(GameHost host)
    {
        Map.Set("levelType", LevelType.ToString()).Set("playerNoLimitLife", NoLimitLife).Set("forceLoadScene", ForceLoadScene);
        return Map.Load(host, Folder, "Test Level").Build(host);
    }

    public void Dispose() => data.Dispose();
}
