using Glimmerfen.Host.Ads;
using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Host.Input;
using Glimmerfen.Host.UI;
using Glimmerfen.Runner;

namespace Glimmerfen.Tests.Menus;

/// <summary>
/// The whole game as the player meets it, on a fresh install: the splash, the main menu and the map played with
/// the keyboard, the real level 1, its finish panel, and back to the map or on to level 2.
/// </summary>
public sealed class GameFlowTests : IDisposable
{
    readonly TestData data = new();
    /// <summary>
    /// Not readonly, because a test that restarts the game puts the second launch here, and the
    /// helpers then act on the new host.
    /// </summary>
    HeadlessGame game;

    public GameFlowTests()
    {
        // These values are static and outlive a single test, so they are set before the launch
        // reads them.
        GlobalValue.levelPlaying = -1;
        GlobalValue.isSound = GlobalValue.isMusic = true;
        GlobalValue.normalBulletLimited = 6;
        game = Launch();
    }

    public void Dispose() => data.Dispose();

    /// <summary>Starts the game as the program does, on this test's data folder, and waits for the start menu.</summary>
    HeadlessGame Launch()
    {
        // A game launched again quits the one before, which writes out its progress.
        game?.Host.Dispose();
        var launched = new HeadlessGame(data.Folder, rethrow: true);
        Assert.True(new GameApp(launched.Host).StartAtTheBeginning());
        Assert.True(launched.RunUntil(() => MainMenuHomeScene.Instance?.StartMenu?.ActiveInHierarchy == true, 300));
        return launched;
    }

    string Scene => game.Host.Scenes.ActiveScene.Name;

    void Tap(Key key)
    {
        if (key == Key.Enter) game.RunFrames(UISystem.ConfirmGuardFrames);
        game.Hold(key, 1);
        game.RunFrames(1);
    }

    /// <summary>
    /// Inactive objects are searched too, because the map keeps only its current page active.
    /// Single also fails the test if a level number is missing or occurs twice.
    /// </summary>
    MainMenu_Level MapLevel(int number) =>
        MainMenuHomeScene.Instance!.WorldsChoose!.GetComponentsInChildren<MainMenu_Level>(includeInactive: true).Single(l => l.levelNumber == number);

    /// <summary>From the start menu into the newest level with Enter twice (the map focuses the newest level).</summary>
    void EnterNewestLevel(int expected)
    {
        Tap(Key.Enter);
        Assert.True(MainMenuHomeScene.Instance!.WorldsChoose!.ActiveSelf);
        Assert.Same(MapLevel(expected).button, game.Host.UI.Focused);
        bool storyFirst = expected == 1 && GlobalValue.GetInt(StoryComic.SeenKey(StoryScenes.Opening), 0) == 0;
        Tap(Key.Enter);
        Assert.Equal(expected, GlobalValue.levelPlaying);
        if (storyFirst)
        {
            // A first run opens with the story; its skip button has the keys.
            Assert.True(game.RunUntil(() => Scene == StoryScenes.Opening, 60));
            game.RunFrames(2);
            Tap(Key.Enter);
        }
        Assert.True(game.RunUntil(() => Scene == PlayingScene.Name && GameManager.Instance?.State == GameState.Playing, 400));
    }

    /// <summary>In level 1: the player takes scroll 2, then reaches the flag, and the finish panel shows that scroll.</summary>
    void FinishLevelOneWithItsSecondScroll()
    {
        var player = GameManager.Instance!.Player;
        var scroll = game.Host.Objects.FindObjectsOfType<ScrollItem>().Single(s => s.ID == 2);
        player.transform.Position = scroll.transform.Position;
        Assert.True(game.RunUntil(() => scroll.Object.IsDestroyed, 10));
        Assert.True(Menu_GUI.Instance!.isScroll2Colltected);

        var flag = game.Host.Objects.FindObjectOfType<GameFinishFlag>()!;
        player.transform.Position = flag.transform.Position;
        Assert.True(game.RunUntil(() => GameManager.Instance!.State == GameState.Finish, 10));
        Assert.Equal(2, GlobalValue.LevelHighest);

        // The panel comes up, then reveals the scroll found; the others stay empty.
        Assert.True(game.RunUntil(() => FinishPanelShowsScroll(2), 300));
        // Every finish brings an interstitial over the panel; Enter closes it and the panel has the keys again.
        Assert.Equal(AdFormat.Interstitial, game.Host.Ads.Showing?.Format);
        Tap(Key.Enter);
        Assert.False(game.Host.Ads.IsShowing);
        game.RunFrames(90);
        Assert.Equal((false, true, false), (FinishPanelShowsScroll(1), FinishPanelShowsScroll(2), FinishPanelShowsScroll(3)));
        Assert.Equal("Next", game.Host.UI.Focused?.Object.Name);
    }

    bool FinishPanelShowsScroll(int id)
    {
        var finish = MenuManager.Instance!.GameFinish!.GetComponent<Menu_Gamefinish>()!;
        // An id other than 1 or 2 reads the third scroll.
        var shown = id switch { 1 => finish.scroll1, 2 => finish.scroll2, _ => finish.scroll3 };
        return shown!.ActiveInHierarchy;
    }

    /// <summary>
    /// Must be called on the start menu with Play focused, since its first Enter is what opens the
    /// map.
    /// </summary>
    void ShowsLevelOnePassedWithStarTwoAndLevelTwoOpen()
    {
        Tap(Key.Enter);
        var one = MapLevel(1);
        Assert.True(one.imgPass!.ActiveSelf);
        Assert.False(one.imgOpen!.ActiveSelf);
        Assert.True(one.StarGroup!.ActiveSelf);
        Assert.Equal((false, true, false), (one.Star1!.ActiveSelf, one.Star2!.ActiveSelf, one.Star3!.ActiveSelf));
        var two = MapLevel(2);
        Assert.True(two.button!.interactable);
        Assert.True(two.imgOpen!.ActiveSelf);
        Assert.False(two.imgLock!.ActiveSelf);
        Assert.False(MapLevel(3).button!.interactable);
        Assert.Same(two.button, game.Host.UI.Focused);
    }

    [Fact]
    public void Home_from_the_finish_panel_shows_the_map_with_the_next_level_open_and_the_scroll_as_a_star_also_after_a_restart()
    {
        // Starting from 1 makes the later value of 2 the result of this run.
        Assert.Equal(1, GlobalValue.LevelHighest);
        EnterNewestLevel(1);
        FinishLevelOneWithItsSecondScroll();

        // Home sits left of restart and next.
        Tap(Key.Left);
        Tap(Key.Left);
        Assert.Equal("Home", game.Host.UI.Focused?.Object.Name);
        Tap(Key.Enter);
        Assert.True(game.RunUntil(() => MainMenuHomeScene.Instance?.StartMenu?.ActiveInHierarchy == true, 300));
        ShowsLevelOnePassedWithStarTwoAndLevelTwoOpen();

        // A new host on the same folder has to show the same map as before.
        game = Launch();
        ShowsLevelOnePassedWithStarTwoAndLevelTwoOpen();
    }

    [Fact]
    public void A_character_bought_and_equipped_with_the_keyboard_is_the_one_in_level_one_after_a_restart()
    {
        var fox = GameCharacters.All[1];
        GlobalValue.SavedCoins = fox.Price + 40;
        var home = MainMenuHomeScene.Instance!;
        Tap(Key.Down);
        Assert.Equal("Characters", game.Host.UI.Focused?.Object.Name);
        Tap(Key.Enter);
        Assert.True(home.CharacterChoose!.ActiveSelf);
        // Right at the end of the card's row turns to the next card, its button lit.
        Tap(Key.Right);
        var card = home.CharacterChoose.GetComponentsInChildren<MainMenu_ChracterChoose>().Single();
        Assert.Equal(fox.Id, card.characterID);
        Assert.Equal("Pick", game.Host.UI.Focused?.Object.Name);
        Assert.True(game.Host.UI.Focused!.Object.IsChildOf(card.Object));

        // The first press asks, Buy buys, and the card has the keys again: the next press equips.
        Tap(Key.Enter);
        Assert.False(card.isUnlock);
        Assert.Equal("Keep", game.Host.UI.Focused?.Object.Name);
        Tap(Key.Left);
        Assert.Equal("Buy", game.Host.UI.Focused?.Object.Name);
        Tap(Key.Enter);
        Assert.True(card.isUnlock);
        game.RunFrames(1);
        Assert.Equal("Pick", game.Host.UI.Focused?.Object.Name);
        Assert.Equal(40, GlobalValue.SavedCoins);
        Tap(Key.Enter);
        game.RunFrames(1);
        Assert.Equal("Equipped", card.state!.text);
        Tap(Key.Escape);
        Assert.True(home.StartMenu!.ActiveSelf);

        game = Launch();
        Assert.Equal("40", MainMenuHomeScene.Instance!.StartMenu!.FindDescendant("Coins")!.FindChild("Amount")!.GetComponent<UIText>()!.text);
        EnterNewestLevel(1);
        var player = GameManager.Instance!.Player;
        Assert.Same(fox.Template, player.gameObject.Template);
        Assert.Single(game.Host.Objects.FindObjectsOfType<Player>());
        // The HUD's lives mark is the fox's head too.
        game.RunFrames(1);
        Assert.Same(game.Host.Sprites.Get(fox.Portrait), Menu_GUI.Instance!.liveIcon!.sprite);
    }

    [Fact]
    public void Next_from_the_finish_panel_goes_on_to_level_two_and_its_scrolls_are_its_own()
    {
        EnterNewestLevel(1);
        FinishLevelOneWithItsSecondScroll();

        Tap(Key.Enter);
        Assert.Equal(2, GlobalValue.levelPlaying);
        // Level 1 ended in the Finish state, so seeing Playing again means that the next level has
        // started.
        Assert.True(game.RunUntil(() => GameManager.Instance?.State == GameState.Playing, 400));
        Assert.Equal(PlayingScene.Name, Scene);
        // Both levels use the same scene name, so the label is what tells them apart.
        Assert.Equal("LEVEL: 2", MenuManager.Instance!.Object.Root.GetComponentInChildren<Menu_StartScreen>(includeInactive: true)!.worldTxt!.text);
        // Scroll 2 of level 1 was taken; level 2 still has all three.
        Assert.Equal(new[] { 1, 2, 3 }, game.Host.Objects.FindObjectsOfType<ScrollItem>().Select(s => s.ID).OrderBy(id => id));
        Assert.False(Menu_GUI.Instance!.isScroll2Colltected);
    }
}
