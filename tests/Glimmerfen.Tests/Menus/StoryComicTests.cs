/*
 * Runs the story scenes frame by frame and checks how long they last, what they show and which
 * scene follows. The constructor loads the animations and registers the story scenes, after which
 * a test enters one either through Open or from the map, as a player would. FramesUntilLoading
 * measures a comic by counting frames until its loading screen shows. Time is counted at 60 frames
 * a second, so the frame limits stand for seconds.
 */
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen.Tests.Menus;

/// <summary>
/// The story comics as scenes of the game: their timing, skip, captions and where they lead; the opening story
/// before level 1 on a first run; the map's world buttons and its story button.
/// </summary>
public sealed class StoryComicTests : IDisposable
{
    readonly MenuGame game = new();

    public StoryComicTests()
    {
        // The comics' pictures step through the game's own animations.
        Glimmerfen.Content.Art.GameArt.LoadAnimations(game.Host, Glimmerfen.Content.GameContent.Folder);
        // The story scenes have to be registered before a test can load them by name.
        StoryScenes.RegisterAll(game.Host);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Searches the active scene at each use, so it finds nothing once the comic's scene has been
    /// left.
    /// </summary>
    StoryComic Comic => game.Host.Objects.FindObjectOfType<StoryComic>()!;
    string Scene => game.Host.Scenes.ActiveScene.Name;

    /// <summary>Frames from the comic's start until its loading screen shows.</summary>
    int FramesUntilLoading(Action? meanwhile = null)
    {
        int frames = 0;
        // The cap of 2000 frames, about 33 s, ends the loop for a comic that never loads; the
        // count then fails the caller's range check.
        while (!Comic.LoadingObj!.ActiveSelf && frames < 2000)
        {
            meanwhile?.Invoke();
            game.Game.RunFrames(1);
            frames++;
        }
        return frames;
    }

    void Open(string scene, int levelPlaying)
    {
        // Set before the load, so the comic starts with the level it belongs to.
        GlobalValue.levelPlaying = levelPlaying;
        game.Host.Scenes.LoadNow(scene);
        game.Game.RunFrames(1);
    }

    [Fact]
    public void Three_panels_of_three_seconds_load_the_next_scene_about_twelve_seconds_after_the_start()
    {
        Open(StoryScenes.Opening, 1);
        var captions = new List<string>();
        var typer = Comic.textTyper!;
        int frames = FramesUntilLoading(() =>
        {
            // A finished caption stays up for many frames, so it is added only when it differs
            // from the last one noted. Two equal messages in a row would be noted once.
            if (typer.IsDone && captions.LastOrDefault() != typer.text!.text) captions.Add(typer.text.text);
        });

        // Each of the five waits may end a frame late.
        Assert.InRange(frames, 12 * 60, 12 * 60 + 6);
        Assert.Equal(Comic.sceneDatas.Select(p => p.message), captions);
        Assert.Equal(1f, BlackScreenUI.instance!.canvas!.alpha, 0.01f);
        Assert.Equal("panel3", Comic.anim!.CurrentStateName);
        Assert.True(game.Game.RunUntil(() => Scene == PlayingScene.Name, 30));
    }

    [Fact]
    public void Skip_in_the_first_panel_shows_the_loading_screen_at_once_and_never_fades()
    {
        Open(StoryScenes.Ending, 30);
        game.RunSeconds(1.5f);
        // Skip already has the focus, so Enter alone is enough to use it.
        Assert.Same(MenuGame.Button(Comic.Object, "Skip"), game.Host.UI.Focused);
        game.LookFirst();
        game.Game.Hold(Key.Enter, 1);

        Assert.True(Comic.LoadingObj!.ActiveSelf);
        // Every frame until the menu is in shows the loading screen uncovered.
        Assert.True(game.Game.RunUntil(() =>
        {
            // No cover at all counts as alpha 0, since nothing then hides the loading screen.
            Assert.Equal(0f, BlackScreenUI.instance?.canvas?.alpha ?? 0f);
            return Scene == MainMenuScene.Name;
        }, 30));
    }

    [Fact]
    public void An_empty_comic_goes_from_the_delay_straight_to_the_fade_and_the_load()
    {
        Open(StoryScenes.Ending, 30);
        // Opening the scene has already started the comic, so that run is stopped before the
        // panels are cleared and the comic is begun again. Without panels about 3 s remain, 180
        // frames give or take 2.
        Comic.StopAllSequences();
        Comic.sceneDatas.Clear();
        Comic.onBegin();
        Assert.InRange(FramesUntilLoading(), 3 * 60 - 2, 3 * 60 + 2);
    }

    [Fact]
    public void The_opening_story_comes_before_level_1_on_a_first_run_only_and_from_the_story_button_it_leads_back_to_the_menu()
    {
        game.Menu().OpenMap();
        game.Click(game.Level(1).button!);
        Assert.True(game.Game.RunUntil(() => Scene == StoryScenes.Opening, 20));
        // Long enough for the twelve seconds of the story and the load after it.
        Assert.True(game.Game.RunUntil(() => Scene == PlayingScene.Name, 13 * 60));
        Assert.Equal(1, GlobalValue.levelPlaying);

        game.Menu().OpenMap();
        game.Click(game.Level(1).button!);
        // The second time level 1 must load directly; the limit of 20 frames is far too short for
        // the story to play first.
        Assert.True(game.Game.RunUntil(() => Scene == PlayingScene.Name, 20));

        game.Menu().OpenMap();
        game.Click(MenuGame.Button(game.Home.WorldsChoose!, "Story"));
        Assert.True(game.Game.RunUntil(() => Scene == StoryScenes.Opening, 20));
        // Opened from the story button there is no level to play, marked by -1, and the comic
        // leads back to the menu.
        Assert.Equal(-1, GlobalValue.levelPlaying);
        game.Game.RunFrames(2);
        game.Tap(Key.Enter);
        Assert.True(game.Game.RunUntil(() => Scene == MainMenuScene.Name, 30));
    }

    /// <summary>
    /// Levels 1, 11 and 25 lie in the first, second and third world, so one, two and three buttons
    /// are open.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { true, false, false })]
    [InlineData(11, new[] { true, true, false })]
    [InlineData(25, new[] { true, true, true })]
    public void World_buttons_open_up_to_the_world_of_the_highest_level_and_turn_the_map_to_their_page(int highest, bool[] open)
    {
        GlobalValue.LevelHighest = highest;
        game.Menu().OpenMap();
        // Sorted by world number so that the list lines up with the expected array.
        var worlds = game.Home.WorldsChoose!.GetComponentsInChildren<MainMenu_World>(includeInactive: true).OrderBy(w => w.worldNumber).ToList();
        Assert.Equal(open, worlds.Select(w => w.button!.interactable));
        Assert.Equal(open.Select(o => !o), worlds.Select(w => w.Locked!.ActiveSelf));

        // Open worlds come first, so their count less one is the index of the last: two open gives
        // worlds[1].
        var last = worlds[open.Count(o => o) - 1];
        // Starts from the first page, so for a later world the click has to turn the map. Pages
        // count from 0: world 3 is page 2.
        game.Map.SetCurrentWorld(1);
        game.Click(last.button!);
        Assert.Equal(last.worldNumber - 1, game.Map.currentPos);
    }
}
