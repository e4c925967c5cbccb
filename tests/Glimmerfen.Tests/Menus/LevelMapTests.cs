/*
 * Checks the level map: which page it opens on, how its level buttons look, how pages turn and how
 * a level is entered. The tests run on a MenuGame, mostly by calling Menu and then OpenMap, and
 * read the map's state through the Map property. Stored progress has to be set before the map
 * opens, because the page and the buttons are worked out from it then. ShowsPage gathers the rules
 * that hold for a page at rest, so it is used only when no turn is running.
 */
using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.UI;

namespace Glimmerfen.Tests.Menus;

public sealed class LevelMapTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test replaces it with a game that has fewer levels.
    /// </summary>
    MenuGame game = new();

    /// <summary>
    /// Also puts back the static level check that MenuGame swaps, so that it does not leak into
    /// other tests.
    /// </summary>
    public void Dispose() => game.Dispose();

    MapControllerUI Map => game.Map;

    /// <summary>
    /// Pages count from 0 to 2 and sit 720 units apart, so page 2 means a position of -1440, only
    /// the third block active, a large yellow dot in third place, Previous enabled and Next
    /// disabled.
    /// </summary>
    void ShowsPage(int page)
    {
        Assert.Equal(page, Map.currentPos);
        Assert.Equal(-720f * page, Map.newPosX);
        var pages = Map.BlockLevel!.Children;
        for (int p = 0; p < pages.Count; p++) Assert.Equal(p == page, pages[p].ActiveSelf);
        for (int d = 0; d < Map.Dots.Count; d++)
        {
            var dot = Map.Dots[d];
            Assert.Equal(d == page ? (Color.Yellow, new Vec2(38, 38)) : (new Color(1, 1, 1, 0.5f), new Vec2(28, 28)), (dot.color, dot.size));
        }
        Assert.Equal(page > 0, Map.btnPre!.interactable);
        Assert.Equal(page < 2, Map.btnNext!.interactable);
    }

    [Fact]
    public void A_fresh_install_opens_the_first_page_with_only_level_1_open()
    {
        game.Menu().OpenMap();

        ShowsPage(0);
        Assert.Equal(1, game.Host.Log.Count(LogLevel.Warning, "ON ENALBE"));
        // Sound effects are recorded as one-shots, so the last entry that is not one is the music
        // now playing.
        Assert.Equal("music/world_choice", game.Recorder.Played.Last(p => !p.OneShot).Clip);
        var first = game.Level(1);
        Assert.True(first.button!.interactable);
        Assert.Same(first.button, game.Host.UI.Focused);
        Assert.Equal(("1", true), (first.TextLevel!.text, first.TextLevel.Object.ActiveSelf));
        Assert.True(first.imgOpen!.ActiveSelf && first.rotateFX!.ActiveSelf);
        Assert.False(first.imgLock!.ActiveSelf || first.imgPass!.ActiveSelf || first.StarGroup!.ActiveSelf);
        // The other levels up to 10 are locked: no number, no open mark, and no coming mark
        // either, since they do exist.
        for (int n = 2; n <= 10; n++)
        {
            var level = game.Level(n);
            Assert.False(level.button!.interactable);
            Assert.True(level.imgLock!.ActiveSelf);
            Assert.False(level.TextLevel!.Object.ActiveSelf || level.imgOpen!.ActiveSelf || level.imgComing!.ActiveSelf);
        }
    }

    /// <summary>
    /// The cases follow whole division by ten, held at the last page: 9 gives 0, 10 and 19 give 1,
    /// 20 gives 2, and 9999 would give 999 but stays at 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(19, 1)]
    [InlineData(20, 2)]
    [InlineData(9999, 2)]
    public void The_map_opens_on_the_page_of_the_highest_level_by_blocks_of_ten(int highest, int page)
    {
        GlobalValue.LevelHighest = highest;
        game.Menu().OpenMap();
        ShowsPage(page);
    }

    [Fact]
    public void Passed_levels_show_a_star_for_each_collected_scroll_and_the_newest_is_marked()
    {
        GlobalValue.LevelHighest = 5;
        // Scroll 2 of level 3, as the pickup stores it; level 4 has all three.
        game.Host.Settings.SetInt("AteScroll32", 1);
        // The key is the level followed by the scroll, so this writes AteScroll41, AteScroll42 and
        // AteScroll43.
        foreach (var scroll in new[] { 1, 2, 3 }) game.Host.Settings.SetInt("AteScroll4" + scroll, 1);
        game.Menu().OpenMap();

        var two = game.Level(2);
        Assert.True(two.imgPass!.ActiveSelf);
        // A passed level without scrolls hides the whole star group instead of showing three empty
        // stars.
        Assert.False(two.StarGroup!.ActiveSelf);
        var three = game.Level(3);
        Assert.True(three.StarGroup!.ActiveSelf);
        Assert.Equal((false, true, false), (three.Star1!.ActiveSelf, three.Star2!.ActiveSelf, three.Star3!.ActiveSelf));
        var four = game.Level(4);
        Assert.True(four.Star1!.ActiveSelf && four.Star2!.ActiveSelf && four.Star3!.ActiveSelf);
        // Level 5 equals the highest level, so it is open but not yet passed.
        var five = game.Level(5);
        Assert.True(five.imgOpen!.ActiveSelf && five.rotateFX!.ActiveSelf);
        Assert.False(five.imgPass!.ActiveSelf);
        Assert.Same(five.button, game.Host.UI.Focused);
        Assert.False(game.Level(6).button!.interactable);
    }

    [Fact]
    public void Turning_pages_fades_through_black_and_stops_at_both_ends()
    {
        game.Menu().OpenMap();
        // Opening the map clicks as well, so the count starts here. Five presses follow: Previous
        // on page 0, Next, a Next during the turn, Next, and Next on the last page. The third is
        // dropped, which leaves 4 clicks, the two at the ends included.
        var clicks = game.Recorder.Played.Count(p => p.Clip == "sfx/click");

        Map.Pre();
        // A press at the end of the map starts no turn, so buttons stay accepted.
        Assert.True(Map.allowPressButton);
        ShowsPage(0);

        Map.Next();
        Assert.False(Map.allowPressButton);
        // The cover is fully black at once, before a frame has run, so the page swap happens out
        // of sight.
        Assert.Equal(1f, Map.fadeCover!.alpha);
        // This press comes during the turn and must be dropped; were it queued, the map would end
        // up on page 2 instead of page 1.
        Map.Next();
        // The old page is still there after 5 frames and the new one is there after 7, which pins
        // the swap between them.
        game.Game.RunFrames(5);
        Assert.True(Map.BlockLevel!.Children[0].ActiveSelf);
        game.Game.RunFrames(2);
        ShowsPage(1);
        Assert.True(Map.allowPressButton);
        // 0.15 seconds is 9 frames, enough for the cover to fade out again.
        game.RunSeconds(0.15f);
        Assert.Equal(0f, Map.fadeCover.alpha);
        // The level buttons of a page shown for the first time set themselves up.
        Assert.False(game.Level(11).button!.interactable);

        Map.Next();
        // 0.3 seconds is 18 frames, which covers the swap and the fade together.
        game.RunSeconds(0.3f);
        ShowsPage(2);
        Map.Next();
        Assert.True(Map.allowPressButton);
        Assert.Equal(0f, Map.fadeCover.alpha);
        ShowsPage(2);
        // One click per accepted press, the one ignored while a page was turning excepted.
        Assert.Equal(clicks + 4, game.Recorder.Played.Count(p => p.Clip == "sfx/click"));
    }

    [Fact]
    public void Leaving_the_map_in_the_middle_of_a_page_turn_leaves_it_usable()
    {
        game.Menu().OpenMap();
        // No frame runs after this, so the map is left with the cover black and presses blocked.
        // Opening it again must clear both, and the turn that was begun must not carry on.
        Map.Next();
        game.Home.OpenStartMenu();
        game.Home.OpenWorldChoose();
        Assert.True(Map.allowPressButton);
        Assert.Equal(0f, Map.fadeCover!.alpha);
        ShowsPage(0);
    }

    [Fact]
    public void Unlocking_all_levels_twice_adds_2000_and_shows_the_menu_again()
    {
        game.Menu().OpenMap();
        Map.UnlockAllLevels();
        game.Game.RunFrames(1);
        // OpenMap clicks Play on the start menu, so it depends on the first unlock having led back
        // there.
        game.OpenMap();
        Map.UnlockAllLevels();
        game.Game.RunFrames(2);
        // The fresh value of 1 grows by 1000 for each call: 1 + 1000 + 1000 = 2001.
        Assert.Equal(2001, GlobalValue.LevelHighest);
        Assert.True(game.Home.StartMenu!.ActiveSelf);
    }

    [Fact]
    public void Levels_not_in_the_game_yet_show_as_coming_and_cannot_be_entered()
    {
        // The old game must go first: its Dispose resets the static level check and would
        // otherwise undo the limit of 12 that the new one sets.
        game.Dispose();
        game = new MenuGame(n => n <= 12);
        // With progress this high, a level that stays closed can only be closed because it does
        // not exist.
        GlobalValue.LevelHighest = 9999;
        game.Menu().OpenMap();
        ShowsPage(2);
        Assert.All(Enumerable.Range(21, 10), n => Assert.True(game.Level(n).imgComing!.ActiveSelf));
        // Nothing on the last page can be entered, so the focus waits on the way back.
        Assert.Same(Map.btnPre, game.Host.UI.Focused);

        Map.Pre();
        game.RunSeconds(0.3f);
        foreach (var n in new[] { 11, 12 }) Assert.True(game.Level(n).button!.interactable);
        var coming = game.Level(13);
        Assert.False(coming.button!.interactable);
        Assert.True(coming.imgLock!.ActiveSelf && coming.imgComing!.ActiveSelf);
        Assert.False(coming.TextLevel!.Object.ActiveSelf || coming.StarGroup!.ActiveSelf || coming.imgOpen!.ActiveSelf);

        // Called directly, past the disabled button, to show that the method itself refuses: it
        // logs a warning, stores no level and shows no loading screen.
        coming.LoadScene();
        Assert.Equal(1, game.Host.Log.Count(LogLevel.Warning, "Level 13 is not in the game yet"));
        Assert.Equal(-1, GlobalValue.levelPlaying);
        Assert.False(game.Home.LoadingScreen!.ActiveSelf);
    }

    [Fact]
    public void The_shipped_level_check_looks_for_the_map_file_next_to_the_game()
    {
        // The check below that the file is absent beforehand makes sure that this number belongs
        // to no existing map.
        const int level = 987;
        var path = LevelAvailability.MapPath(level);
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content", "levels", "level-987.tmj"), path);
        Assert.False(LevelAvailability.HasMapFile(level));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "{}");
        // The file lies in the program's own output folder, not in a test folder, so it is deleted
        // even if the assertion fails.
        try
        {
            Assert.True(LevelAvailability.HasMapFile(level));
        }
        finally
        {
            File.Delete(path);
        }
        Assert.False(LevelAvailability.HasMapFile(0));
    }

    [Fact]
    public void Clicking_a_level_stores_it_and_loads_the_gameplay_scene_behind_the_loading_screen()
    {
        GlobalValue.LevelHighest = 3;
        game.Menu().OpenMap();
        // Kept in a local because the slider and label are read after the gameplay scene has
        // replaced the menu.
        var home = game.Home;
        game.Click(game.Level(2).button!);

        Assert.Equal(2, GlobalValue.levelPlaying);
        Assert.True(home.LoadingScreen!.ActiveSelf);
        Assert.False(home.WorldsChoose!.ActiveSelf);
        // Nothing may keep the focus while loading, or a further Enter could press a hidden
        // button.
        Assert.Null(game.Host.UI.Focused);
        Assert.True(game.Game.RunUntil(() => game.Host.Scenes.ActiveScene.Name == MenuGame.Playing, 10));
        Assert.Equal(1f, home.slider!.value, 4);
        Assert.Equal("100%", home.progressText!.text);
        Assert.NotNull(GameManager.Instance);
    }

    [Theory]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    public void The_keyboard_and_the_gamepad_reach_a_level_and_enter_it(string device)
    {
        GlobalValue.LevelHighest = 3;
        // The map is not opened here, because the first Confirm has to do that from the focused
        // Play button.
        game.Menu();
        void Confirm() { if (device == "keyboard") game.Tap(Key.Enter); else game.Tap(GamepadButton.South); }
        void Left() { if (device == "keyboard") game.Tap(Key.Left); else game.Tap(GamepadButton.DpadLeft); }

        Confirm();
        Assert.True(game.Home.WorldsChoose!.ActiveSelf);
        Assert.Same(game.Level(3).button, game.Host.UI.Focused);
        Left();
        Assert.Same(game.Level(2).button, game.Host.UI.Focused);
        Left();
        Assert.Same(game.Level(1).button, game.Host.UI.Focused);
        Confirm();

        Assert.Equal(1, GlobalValue.levelPlaying);
        Assert.True(game.Game.RunUntil(() => game.Host.Scenes.ActiveScene.Name == MenuGame.Playing, 10));
    }

    /// <summary>
    /// The percentage is cut, not rounded, so 0.999 shows 99%, and 100% appears only when loading
    /// is complete. Values outside 0 to 1 are held at the ends: 2 shows 100% and -1 shows 0%.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.5f, "50%")]
    [InlineData(0.999f, "99%")]
    [InlineData(0.9f / 0.9f, "100%")]
    [InlineData(2f, "100%")]
    [InlineData(-1f, "0%")]
    public void The_loading_label_shows_the_whole_percent(float progress, string text) =>
        Assert.Equal(text, SceneLoading.PercentText(progress));
}
