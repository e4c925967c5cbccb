using Glimmerfen.Host.Physics;
using Glimmerfen.Host;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;
using Glimmerfen.Runner;
using GameplayScene = Glimmerfen.PlayingScene;

namespace Glimmerfen.Tests.Core;

/// <summary>
/// The real gameplay scene with all its panels, started as the game starts it, on a small level made in code:
/// a level root with its <see cref="LevelMapType"/>, a player (with a contact area) and a finish flag. The game's
/// clips (under the sound set's names) and the switch icons are in the libraries, so the scene names them as in play.
/// </summary>
public sealed class GameplayRun : IDisposable
{
    public static readonly Vec3 PlayerStart = new(3, 2, 0);
    public static readonly string[] ClipNames =
    {
        "sfx/level_start", "sfx/click", "sfx/finish", "sfx/game_over", "music/finish",
        "sfx/scroll_reveal1", "sfx/scroll_reveal2", "sfx/scroll_reveal3", "music/world1", "flag",
    };

    readonly TestData data = new();

    /// <summary>Set before starting: what the level is.</summary>
    public LEVELTYPE LevelType = LEVELTYPE.Normal;
    public bool NoLimitLife;
    public bool ForceLoadScene;
    public bool WithLevelMapType = true;
    public Sprite? PlayerIcon;
    public Action<SceneObject>? AddToLevel;

    public GameplayRun()
    {
        GlobalValue.levelPlaying = -1;
        GlobalValue.normalBulletLimited = 6;
        GlobalValue.isSound = GlobalValue.isMusic = true;
        Game = new HeadlessGame(data.Folder, rethrow: true);
        foreach (var name in ClipNames) Host.Audio.Register(new AudioClip(name, new float[4410]));
        foreach (var name in new[] { UiSkin.IconSoundOn, UiSkin.IconSoundOff, UiSkin.IconMusicOn, UiSkin.IconMusicOff })
            Host.Sprites.Add(new Sprite(name, new Texture(name, 4, 4)));
        App = new GameApp(Host);
        Host.Scenes.Register(MenuManager.MainMenuScene, 1, h => h.CreateObject("main menu"));
        Host.Scenes.Register("story end game", 3, h => h.CreateObject("story"));
    }

    public HeadlessGame Game { get; }
    public GameApp App { get; }
    public GameHost Host => Game.Host;
    public RecordingAudioBackend Recorder => Game.Recorder!;

    public GameManager Manager => GameManager.Instance!;
    public MenuManager Menu => MenuManager.Instance!;
    public Player Player => Manager.Player;
    public ListenerProbe Probe => Host.Objects.FindObjectOfType<ListenerProbe>()!;

    /// <summary>The level as a template: the game spawns a fresh copy at every load.</summary>
    public ObjectTemplate Level => new("Test Level", BuildLevel);

    /// <summary>Starts level <paramref name="level"/> the way the level map does; its first frame has run.</summary>
    public GameplayRun StartLevel(int level = 1)
    {
        for (int n = level; n <= level + 1; n++) Host.Resources.Register(LevelResources.PathOf(n), Level);
        App.StartLevel(level);
        Game.RunFrames(1);
        return this;
    }

    /// <summary>Starts "Playing" directly, as test play; its first frame has run.</summary>
    public GameplayRun StartTestPlay()
    {
        Host.Resources.Register(LevelResources.TestLevelPath, Level);
        Host.Scenes.LoadNow(GameplayScene.Name);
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

    public void RunSeconds(float seconds) => Game.RunFrames((int)MathF.Round(seconds * 60f));

    /// <summary>A panel object by name, found even while it is switched off.</summary>
    public SceneObject Panel(string name) => Menu.Object.Root.FindDescendant(name) ?? throw new InvalidOperationException($"no panel {name}");

    public UIButton Button(string panel, string name) =>
        Panel(panel).FindDescendant(name)?.GetComponent<UIButton>() ?? throw new InvalidOperationException($"no button {name} in {panel}");

    public T Script<T>() where T : ScriptComponent => Menu.Object.Root.GetComponentInChildren<T>(includeInactive: true)!;

    /// <summary>Active and every parent active: what the player sees.</summary>
    public static bool Shown(SceneObject? obj) => obj != null && obj.ActiveInHierarchy;

    void BuildLevel(SceneObject root)
    {
        if (WithLevelMapType)
        {
            var map = root.AddComponent<LevelMapType>();
            map.levelType = LevelType;
            map.playerNoLimitLife = NoLimitLife;
            map.forceLoadScene = ForceLoadScene;
        }
        var player = root.Host.NewObject("Player", root);
        TestPlayers.Standing(player, PlayerStart).iconImage = PlayerIcon;
        var flag = root.Host.NewObject("FinishFlag", root);
        flag.LocalPosition = new Vec3(20, 2, 0);
        flag.AddComponent<GameFinishFlag>().sound = root.Host.Audio.Clip("flag");
        root.Host.NewObject("Probe", root).AddComponent<ListenerProbe>();
        AddToLevel?.Invoke(root);
    }

    public void Dispose() => data.Dispose();
}
