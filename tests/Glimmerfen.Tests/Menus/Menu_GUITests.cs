/*
 * Checks the in-game HUD and the not-enough-coins notice in a real run of the game. A test sets up
 * its conditions on the shared GameplayRun, calls Playing to start the level, then changes stored
 * values or calls the HUD and reads back texts, colours and shown objects. Level type, defaults
 * and extra level objects have to be set before Playing. A change to a stored value needs one more
 * frame before the texts are read.
 */
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.Menus;

public sealed class Menu_GUITests : IDisposable
{
    readonly GameplayRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Looked up again at each use, so it follows whichever HUD is current, and it can be used only
    /// once Playing has made one.
    /// </summary>
    Menu_GUI Hud => Menu_GUI.Instance!;

    /// <summary>Marks a scroll in the HUD when the run starts, as a scroll found on an earlier try does.</summary>
    sealed class EarlierScroll : ScriptComponent, IListener
    {
        /// <summary>
        /// Scroll numbers start at 1, so scroll 2 is the middle entry, stars[1].
        /// </summary>
        public void IPlay() => Menu_GUI.Instance!.ScrollCollectAnim(2, true);
        public void ISuccess() { }
        public void IPause() { }
        public void IUnPause() { }
        public void IGameOver() { }
        public void IOnRespawn() { }
        public void IOnStopMovingOn() { }
        public void IOnStopMovingOff() { }
    }

    [Fact]
    public void The_hud_shows_the_stored_coins_lives_and_darts_against_the_limit_in_red_when_full()
    {
        run.PlayerIcon = new Sprite("ninja/head", new Texture("ninja", 8, 8));
        run.Playing();
        Assert.Same(run.PlayerIcon, Hud.playerHeadIcon!.sprite);
        Assert.Same(run.PlayerIcon, Hud.liveIcon!.sprite);
        Assert.Equal(("100", "3", "0/6"), (Hud.coinText!.text, Hud.liveTxt!.text, Hud.bulletText!.text));
        Assert.Equal(Color.White, Hud.bulletText.color);

        GlobalValue.SavedCoins = 2345;
        GlobalValue.SaveLives = 7;
        // Nine is above the limit of 6, so the text must read 6/6 and not 9/6.
        GlobalValue.Bullets = 9;
        run.Game.RunFrames(1);
        Assert.Equal(("2345", "7", "6/6"), (Hud.coinText.text, Hud.liveTxt.text, Hud.bulletText.text));
        Assert.Equal(Color.Red, Hud.bulletText.color);

        GlobalValue.Bullets = 5;
        run.Game.RunFrames(1);
        Assert.Equal("5/6", Hud.bulletText.text);
        Assert.Equal(Color.White, Hud.bulletText.color);
    }

    [Fact]
    public void Collected_scrolls_are_marked_and_stay_marked_when_the_hud_comes_back()
    {
        run.Playing();
        Assert.All(Hud.stars, s => Assert.False(s!.ActiveSelf));
        // Collected out of order: scroll 3 fills stars[2] and scroll 1 fills stars[0], leaving the
        // middle one unmarked.
        Hud.ScrollCollectAnim(3);
        Hud.ScrollCollectAnim(1, true);
        Assert.Equal(new[] { true, false, true }, Hud.stars.Select(s => s!.ActiveSelf));

        run.Menu.TurnGUI(false);
        run.Menu.TurnGUI(true);
        Assert.Equal(new[] { true, false, true }, Hud.stars.Select(s => s!.ActiveSelf));
    }

    [Fact]
    public void A_scroll_marked_as_the_run_starts_keeps_its_mark_when_the_hud_first_begins()
    {
        // Must come before Playing, so that the component is in the level when IPlay is sent.
        run.AddToLevel = root => root.AddComponent<EarlierScroll>();
        run.Playing();
        run.Game.RunFrames(2);
        // Proves that the HUD's first begin has already run, so the mark checked next has survived
        // it.
        Assert.False(Hud.firstPlay);
        Assert.Equal(new[] { false, true, false }, Hud.stars.Select(s => s!.ActiveSelf));
    }

    [Fact]
    public void A_boss_fight_hides_the_scroll_counter_and_unlimited_darts_hide_the_dart_count()
    {
        run.LevelType = LEVELTYPE.BossFight;
        var defaults = run.Host.CreateObject("Defaults");
        defaults.AddComponent<DefaultValue>().defaultBulletMax = true;
        // Keeps the defaults alive through the scene load that Playing may cause.
        defaults.DontDestroyOnLoad();
        run.Playing();
        Assert.False(GameplayRun.Shown(Hud.scrollGroup));
        Assert.False(Hud.bulletText!.enabled);
        Assert.True(Hud.coinText!.enabled);
    }

    [Fact]
    public void The_not_enough_coins_notice_opens_with_the_focus_on_its_button_and_closes()
    {
        run.Playing();
        var notice = NotEnoughCoins.Instance!;
        Assert.False(GameplayRun.Shown(notice.Panel));
        notice.ShowUp();
        Assert.True(GameplayRun.Shown(notice.Panel));
        var ok = run.Button("NotEnoughCoins", "Close");
        Assert.Same(ok, run.Host.UI.Focused);
        ok.Click();
        Assert.False(GameplayRun.Shown(notice.Panel));
    }
}
