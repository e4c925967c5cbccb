using Glimmerfen.Host.Ads;
using Glimmerfen.Host.UI;
using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Input;
using Glimmerfen.Runner;

namespace Glimmerfen.Tests.Runner;

/// <summary>
/// A player's first session on a fresh install, by keys alone, on the real game: the splash, the main menu, the
/// level map, the opening story, level 1 played by its recorded solution (its greeting read with Enter), the finish panel's Home, and the level map again.
/// </summary>
public sealed class FirstSessionTests : IDisposable
{
    /// <summary>
    /// The longest wait, in frames, for a scene or panel to appear; a wait that runs out fails its
    /// assertion instead of hanging.
    /// </summary>
    const int LoadFrames = 600;

    readonly TestData data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void Finishing_level_1_from_the_menu_opens_level_2_on_the_level_map()
    {
        // The solution was recorded from the frame "--level 1" starts on; here the level starts later, after the menus.
        int recordedStart = FrameLevelOnePlays(StartedByNumber());
        var solution = InputRecording.Load(LevelFiles.SolutionPath(1));
        var game = new HeadlessGame(data.Folder, recordAudio: false);
        Assert.True(new GameApp(game.Host).StartAtTheBeginning());

        Assert.True(game.RunUntil(() => StartMenuIsUp(game), LoadFrames), "the splash never gave way to the start menu");
        Tap(game, Key.Enter);
        Assert.True(MapIsUp(game), "Enter on the start menu does not open the level map");
        Assert.Same(Level(1).button, game.Host.UI.Focused);
        Tap(game, Key.Enter);
        // A first run opens with the story, watched to its end: it leads into level 1.
        Assert.True(game.RunUntil(() => game.Host.Scenes.ActiveScene.Name == StoryScenes.Opening, LoadFrames), "the story did not come first");
        int storyFrom = game.Host.Frame;
        Assert.True(game.RunUntil(() => game.Host.Scenes.ActiveScene.Name == PlayingScene.Name, 12 * 60 + LoadFrames), "the story never led into level 1");

        int start = FrameLevelOnePlays(game);
        Assert.InRange(start - storyFrom, 12 * 60, 12 * 60 + 180);
        // The keys go in on the same beat of the physics clock (five steps every six frames) as they were recorded:
        // a picture tutorial stops the game on the physics step the player walks in, so a replay a beat off would
        // stand still a frame more or less there and drift from the recording.
        int shift = start - recordedStart;
        shift += (PhysicsBeat - shift % PhysicsBeat) % PhysicsBeat;
        foreach (var (frame, key, down) in solution.Changes) game.Input.At(frame + shift, key, down);
        int finishBy = solution.LastFrame + shift + LevelVerifier.GraceFrames;
        Assert.True(game.RunUntil(() => GameManager.Instance!.State == GameState.Finish, finishBy - game.Host.Frame),
            $"level 1 played from the menu did not finish; the player is at {GameManager.Instance!.Player.Object.Position}");

        var finish = MenuManager.Instance!.GameFinish!;
        Assert.True(game.RunUntil(() => finish.ActiveInHierarchy, LoadFrames), "the finish panel never opened");
        Assert.True(game.Host.Ads.IsShowing, "no interstitial over the finish panel");
        Tap(game, Key.Enter);
        Assert.False(game.Host.Ads.IsShowing, "Enter does not close the interstitial");
        game.RunFrames(1);
        for (int i = 0; i < 3 && game.Host.UI.Focused?.Object.Name != "Home"; i++) Tap(game, Key.Left);
        Assert.Equal("Home", game.Host.UI.Focused?.Object.Name);
        Tap(game, Key.Enter);

        Assert.True(game.RunUntil(() => StartMenuIsUp(game), LoadFrames), "Home on the finish panel did not lead back to the start menu");
        Tap(game, Key.Enter);
        Assert.True(MapIsUp(game));
        Assert.Equal(2, GlobalValue.LevelHighest);
        var one = Level(1);
        var two = Level(2);
        Assert.True(one.imgPass!.ActiveSelf, "level 1 is not marked passed");
        Assert.True(two.button!.interactable && two.imgOpen!.ActiveSelf && !two.imgLock!.ActiveSelf, "level 2 is still locked");
        Assert.Same(two.button, game.Host.UI.Focused);
        Assert.False(Level(3).button!.interactable);
        Assert.Empty(game.Host.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
    }

    /// <summary>Frames in which the fixed physics step comes round to the same point of a frame again (0.1 s).</summary>
    const int PhysicsBeat = 6;

    /// <summary>Level 1 started by its number, as "--level 1" (and the recording of its solution) starts it.</summary>
    HeadlessGame StartedByNumber()
    {
        // A folder of its own keeps this game's progress out of the main run, which has to begin
        // as a fresh install.
        var game = new HeadlessGame(Path.Combine(data.Folder, "by-number"), recordAudio: false);
        new GameApp(game.Host).StartLevel(1);
        return game;
    }

    static int FrameLevelOnePlays(HeadlessGame game)
    {
        Assert.True(game.RunUntil(() => GameManager.Instance?.State == GameState.Playing, LoadFrames), "level 1 never began");
        Assert.Equal(1, GlobalValue.levelPlaying);
        return game.Host.Frame;
    }

    /// <summary>
    /// Waits for a focused control as well as the open menu, since an Enter with nothing focused
    /// would press nothing. Comparing with true makes a missing instance count as "not yet".
    /// </summary>
    static bool StartMenuIsUp(HeadlessGame game) =>
        game.Host.Scenes.ActiveScene.Name == MainMenuScene.Name && MainMenuHomeScene.Instance?.StartMenu?.ActiveInHierarchy == true
        && game.Host.UI.Focused != null;

    static bool MapIsUp(HeadlessGame game) => MainMenuHomeScene.Instance?.WorldsChoose?.ActiveInHierarchy == true;

    /// <summary>
    /// Inactive objects are searched too, so a hidden entry is still found. Single fails if the
    /// number is missing or appears twice.
    /// </summary>
    static MainMenu_Level Level(int number) =>
        MainMenuHomeScene.Instance!.WorldsChoose!.GetComponentsInChildren<MainMenu_Level>(includeInactive: true)
            .Single(level => level.levelNumber == number);

    static void Tap(HeadlessGame game, Key key)
    {
        // A player sees the panel before confirming on it.
        if (key == Key.Enter) game.RunFrames(UISystem.ConfirmGuardFrames);
        game.Hold(key, 1);
        game.RunFrames(1);
    }
}
