using Glimmerfen.Host;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.Menus;

/// <summary>
/// The game from its splash through the main menu into the game's own gameplay scene, on a fresh data folder. Levels
/// 1 to 30 exist unless told otherwise; each is a small map with only the level's player.
/// </summary>
public sealed class MenuGame : IDisposable
{
    public const string Playing = PlayingScene.Name;

    readonly TestData data = new();

    public MenuGame(Func<int, bool>? levelExists = null)
    {
        LevelAvailability.Exists = levelExists ?? (n => n is >= 1 and <= 30);
        GlobalValue.levelPlaying = -1;
        GlobalValue.isSound = GlobalValue.isMusic = true;
        GlobalValue.normalBulletLimited = 6;
        Game = NewGame();
    }

    public HeadlessGame Game { get; private set; }
    public GameHost Host => Game.Host;
    public RecordingAudioBackend Recorder => Game.Recorder!;
    public List<string> Opened { get; } = new();

    public MainMenuHomeScene Home => MainMenuHomeScene.Instance!;
    public MapControllerUI Map => Home.WorldsChoose!.GetComponent<MapControllerUI>()!;
    public CharacterSwitch Cards => Home.CharacterChoose!.GetComponent<CharacterSwitch>()!;

    /// <summary>A fresh host on the same data folder: what starting the game again sees.</summary>
    public HeadlessGame Restart()
    {
        // The old run quits first, as an application does before it is started again: its progress is written out.
        Game.Host.Dispose();
        Game = NewGame();
        return Game;
    }

    HeadlessGame NewGame()
    {
        var game = new HeadlessGame(data.Folder, rethrow: true);
        var host = game.Host;
        foreach (var clip in new[] { "music/menu", "music/world_choice", "sfx/click", "sfx/purchase", "sfx/reward", "sfx/not_enough_coins" })
            host.Audio.Register(new AudioClip(clip, new float[441]));
        host.Scenes.Register(SplashScene.Name, SplashScene.BuildIndex, SplashScene.Build);
        host.Scenes.Register(MainMenuScene.Name, MainMenuScene.BuildIndex, MainMenuScene.Build);
        PlayingScene.Register(host);
        var level = new TinyMap { FloorTop = 0 }.Place(Prefabs.Player, Vec2.Zero, LevelPlayer).Load(host, data.Folder, "Level");
        LevelResources.AddResolver(host, n => LevelAvailability.Exists(n) ? level : null);
        host.OpenUrl = url => { Opened.Add(url); return true; };
        return game;
    }

    /// <summary>The name of the player placed in each level.</summary>
    public const string LevelPlayer = "Level Player";

    /// <summary>Starts the game as the program does: on the splash, until the start menu is up.</summary>
    public MenuGame FromSplash()
    {
        Host.Scenes.LoadNow(SplashScene.Name);
        Assert.True(Game.RunUntil(() => Host.Scenes.ActiveScene.Name == MainMenuScene.Name, 200));
        Game.RunFrames(1);
        return this;
    }

    /// <summary>Straight into the main menu, its first frame run.</summary>
    public MenuGame Menu()
    {
        Host.Scenes.LoadNow(MainMenuScene.Name);
        Game.RunFrames(1);
        return this;
    }

    /// <summary>The world choice opened from the start menu, its level buttons set up.</summary>
    public MenuGame OpenMap()
    {
        Click(Button(Home.StartMenu!, "Play"));
        Game.RunFrames(1);
        return this;
    }

    public static UIButton Button(SceneObject screen, string name) => screen.FindDescendant(name)!.GetComponent<UIButton>()!;

    public MainMenu_Level Level(int number)
    {
        foreach (var level in Home.WorldsChoose!.GetComponentsInChildren<MainMenu_Level>(includeInactive: true))
            if (level.levelNumber == number) return level;
        throw new ArgumentOutOfRangeException(nameof(number), $"the map has no level {number}");
    }

    public MainMenu_ChracterChoose Card(int characterId)
    {
        foreach (var card in Home.CharacterChoose!.GetComponentsInChildren<MainMenu_ChracterChoose>(includeInactive: true))
            if (card.characterID == characterId) return card;
        throw new ArgumentOutOfRangeException(nameof(characterId), $"no card for character {characterId}");
    }

    /// <summary>A click as the mouse makes it: down and up over the button's centre.</summary>
    public void Click(UIButton button)
    {
        var at = button.ScreenCenter;
        Game.Input.SetPointer(at, true);
        Game.RunFrames(1);
        Game.Input.SetPointer(at, false);
        Game.RunFrames(1);
    }

    /// <summary>As a player does: a panel is seen before it is confirmed.</summary>
    public void LookFirst() => Game.RunFrames(UISystem.ConfirmGuardFrames);

    /// <summary>A key pressed for a frame; a confirm comes only once the focused button has been in sight a moment.</summary>
    public void Tap(Key key)
    {
        if (key is Key.Enter or Key.Space) LookFirst();
        Game.Hold(key, 1);
        Game.RunFrames(1);
    }

    public void Tap(GamepadButton button)
    {
        if (button == GamepadButton.South) LookFirst();
        Game.Input.SetButton(button, true);
        Game.RunFrames(1);
        Game.Input.SetButton(button, false);
        Game.RunFrames(1);
    }

    public void RunSeconds(float seconds) => Game.RunFrames((int)MathF.Round(seconds * 60f));

    public void Dispose()
    {
        LevelAvailability.Exists = LevelAvailability.HasMapFile;
        data.Dispose();
    }
}
