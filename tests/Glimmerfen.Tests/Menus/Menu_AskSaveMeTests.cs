/*
 * Follows a death that can still be continued, from GameState.Waiting to either Playing or Dead. A
 * stored life or unlimited lives continues at once; otherwise the offer panel stops time and
 * counts down while coins or a video can buy the continue. DieAndWaitForTheOffer brings a test to
 * just before the panel is due, and RunUntilTheOfferOpens steps to the frame in which it shows.
 * Lives, coins and ads are static or shared state that must be set before the death.
 */
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.Menus;

public sealed class Menu_AskSaveMeTests : IDisposable
{
    readonly GameplayRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Looked up on each access, so these follow the scene that is loaded at the time.
    /// </summary>
    Menu_AskSaveMe Offer => run.Script<Menu_AskSaveMe>();
    UIButton ByCoin => run.Button("SaveMe", "SaveByCoin");
    UIButton ByVideo => run.Button("SaveMe", "WatchVideo");

    /// <summary>Plays, dies with a continue possible, and runs until the offer's panel would open (1 s later).</summary>
    void DieAndWaitForTheOffer(int lives, int coins = 100, int coinsWhenTheOfferOpens = -1, bool videoReady = false)
    {
        // Lives, coins and the video are set before GameOver, because that call decides whether a
        // continue is possible; the Waiting state confirms it was.
        run.Playing();
        run.Ads._isRewardedAdReady = videoReady;
        GlobalValue.SaveLives = lives;
        GlobalValue.SavedCoins = coins;
        run.Manager.GameOver(false);
        Assert.Equal(GameState.Waiting, run.Manager.State);
        // Changes the coins between the death and the panel, so the two can see different amounts.
        // A negative value leaves them alone.
        if (coinsWhenTheOfferOpens >= 0) GlobalValue.SavedCoins = coinsWhenTheOfferOpens;
        run.RunSeconds(0.95f);
        Assert.False(GameplayRun.Shown(run.Menu.SaveMe));
    }

    /// <summary>Runs frames until the offer's panel has opened.</summary>
    void RunUntilTheOfferOpens() => Assert.True(run.Game.RunUntil(() => GameplayRun.Shown(run.Menu.SaveMe), 10));

    /// <summary>
    /// A limited level spends one life (1 to 0, 3 to 2). Unlimited lives spend none, even with 0
    /// stored, and a level without a LevelMapType behaves as unlimited too.
    /// </summary>
    [Theory]
    [InlineData(1, false, true, 0)]
    [InlineData(3, false, true, 2)]
    [InlineData(0, true, true, 0)]
    [InlineData(2, true, true, 2)]
    [InlineData(2, false, false, 2)]
    public void A_stored_life_or_a_level_with_unlimited_lives_continues_at_once_without_the_buttons(
        int lives, bool noLimitLife, bool levelHasMapType, int livesAfter)
    {
        // Both settings go in before the helper starts the level.
        run.NoLimitLife = noLimitLife;
        run.WithLevelMapType = levelHasMapType;
        DieAndWaitForTheOffer(lives);

        // Twelve frames carry the run past the one-second mark, checked one at a time so that a
        // panel flashing up for a single frame is caught.
        for (int i = 0; i < 12; i++)
        {
            run.Game.RunFrames(1);
            Assert.False(GameplayRun.Shown(run.Menu.SaveMe));
        }

        Assert.Equal(livesAfter, GlobalValue.SaveLives);
        Assert.Equal(1f, run.Host.Time.TimeScale);
        Assert.Equal(1, run.Probe.Count("IOnRespawn"));
        Assert.Equal(100, GlobalValue.SavedCoins);
        // The respawn has happened, but play only resumes after a further delay.
        Assert.Equal(GameState.Waiting, run.Manager.State);
        run.RunSeconds(1.5f);
        Assert.Equal(GameState.Playing, run.Manager.State);
    }

    [Fact]
    public void Without_lives_time_stops_and_a_countdown_of_about_150_frames_ends_in_the_game_over()
    {
        DieAndWaitForTheOffer(lives: 0);
        RunUntilTheOfferOpens();

        Assert.Equal(0f, run.Host.Time.TimeScale);
        Assert.True(ByCoin.interactable);
        Assert.False(ByVideo.interactable);
        Assert.Same(ByCoin, run.Host.UI.Focused);
        Assert.Equal("100", Offer.priceTxt!.text);
        var labels = new List<string> { Offer.timerTxt!.text };
        float halfway = float.NaN;
        int frames = 0;
        // The countdown moves although the time scale is 0, losing 0.02 a frame: 3 / 0.02 = 150
        // frames. The limit of 200 ends the loop if it never finishes.
        while (run.Manager.State == GameState.Waiting && frames < 200)
        {
            run.Game.RunFrames(1);
            frames++;
            if (labels[^1] != Offer.timerTxt.text) labels.Add(Offer.timerTxt.text);
            // After 75 frames 1.5 of 3 is left, so the ring is half full.
            if (frames == 75) halfway = Offer.timerImage!.fillAmount;
        }

        Assert.InRange(frames, 148, 152);
        // The label drops the fraction: 2.98 already reads "2", so "3" never appears.
        Assert.Equal(new[] { "2", "1", "0" }, labels);
        Assert.Equal(0.5f, halfway, 1);
        Assert.Equal(ImageFill.Radial, Offer.timerImage!.fillMethod);
        Assert.Equal(GameState.Dead, run.Manager.State);
        Assert.Equal(1, run.Probe.Count("IGameOver"));
        Assert.Equal(1f, run.Host.Time.TimeScale);
        Assert.False(GameplayRun.Shown(run.Menu.SaveMe));
        Assert.Equal(0, GlobalValue.SaveLives);

        run.RunSeconds(2.05f);
        Assert.True(GameplayRun.Shown(run.Menu.Gameover));
        Assert.Same(run.Button("Gameover", "TryAgain"), run.Host.UI.Focused);
    }

    /// <summary>
    /// The presses land on the panel's first frame, shortly after it, and on the last frame still
    /// guarded.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(UISystem.ConfirmGuardFrames - 1)]
    public void An_enter_meant_for_the_offer_that_comes_as_the_game_over_panel_opens_does_not_try_again(int late)
    {
        DieAndWaitForTheOffer(lives: 0);
        RunUntilTheOfferOpens();
        // The limit covers the countdown's 150 frames and the roughly two seconds before the game
        // over panel.
        Assert.True(run.Game.RunUntil(() => GameplayRun.Shown(run.Menu.Gameover), 400));
        var manager = run.Manager;
        run.Game.RunFrames(late);

        run.Game.Hold(Key.Enter, 1);
        // Gives a wrongly started reload time to show, and lets the guard run out before the
        // second press.
        run.Game.RunFrames(30);

        Assert.Same(manager, GameManager.Instance);
        Assert.True(GameplayRun.Shown(run.Menu.Gameover));
        Assert.False(GameplayRun.Shown(run.Menu.Loading));
        // The player's own press on the panel, once seen, tries again.
        run.Game.Hold(Key.Enter, 1);
        Assert.True(GameplayRun.Shown(run.Menu.Loading));
    }

    [Fact]
    public void With_neither_button_usable_the_countdown_starts_at_zero_and_the_game_is_over_in_the_first_frame()
    {
        // With 100 coins the death still counts as continuable, but the 40 left when the panel
        // opens are below the price of 100 and no video is ready.
        DieAndWaitForTheOffer(lives: 0, coins: 100, coinsWhenTheOfferOpens: 40);
        Assert.True(run.Game.RunUntil(() => run.Manager.State != GameState.Waiting, 10));

        Assert.Equal(GameState.Dead, run.Manager.State);
        Assert.Equal(0f, Offer.timerCountDown);
        Assert.False(ByCoin.interactable);
        Assert.False(ByVideo.interactable);
        Assert.False(GameplayRun.Shown(run.Menu.SaveMe));
        Assert.Equal(1f, run.Host.Time.TimeScale);
    }

    [Fact]
    public void Paying_coins_continues_from_the_checkpoint()
    {
        DieAndWaitForTheOffer(lives: 0, coins: 130);
        RunUntilTheOfferOpens();
        run.Game.RunFrames(20);

        ByCoin.Click();

        // 130 coins less the price of 100.
        Assert.Equal(30, GlobalValue.SavedCoins);
        Assert.Equal(1f, run.Host.Time.TimeScale);
        Assert.False(GameplayRun.Shown(run.Menu.SaveMe));
        run.RunSeconds(1.55f);
        Assert.Equal(GameState.Playing, run.Manager.State);
        Assert.Equal(0, run.Probe.Count("IGameOver"));
    }

    [Fact]
    public void A_video_watched_to_the_end_gives_a_life_and_continues_and_a_failed_one_changes_nothing()
    {
        DieAndWaitForTheOffer(lives: 0, coins: 0, videoReady: true);
        var ads = run.Ads;
        ads.counter_gameOver = 2;
        RunUntilTheOfferOpens();
        Assert.False(ByCoin.interactable);
        Assert.True(ByVideo.interactable);
        Assert.Same(ByVideo, run.Host.UI.Focused);

        ByVideo.Click();
        Assert.False(ads.isRewardedAdReady());
        Assert.Equal(0, ads.counter_gameOver);
        // A failed result leaves the panel open and gives no life, and the video can be tried
        // again.
        AdsManager.RaiseAdResult(false, 5);
        run.Game.RunFrames(1);
        Assert.Equal(0, GlobalValue.SaveLives);
        Assert.True(GameplayRun.Shown(run.Menu.SaveMe));

        // Two clicks and two successful results must still add up to one life and one respawn.
        ByVideo.Click();
        ByVideo.Click();
        AdsManager.RaiseAdResult(true, 5);
        AdsManager.RaiseAdResult(true, 5);

        Assert.Equal(1, GlobalValue.SaveLives);
        Assert.Equal(1, run.Probe.Count("IOnRespawn"));
        Assert.False(GameplayRun.Shown(run.Menu.SaveMe));
        Assert.Equal(1f, run.Host.Time.TimeScale);
    }

    [Fact]
    public void A_video_still_open_when_the_scene_goes_does_not_continue_the_next_run()
    {
        DieAndWaitForTheOffer(lives: 0, coins: 0, videoReady: true);
        RunUntilTheOfferOpens();
        ByVideo.Click();
        run.Menu.HomeScene();
        run.Game.RunFrames(SceneManager.AsyncPreparationFrames + 2);
        Assert.Equal(MenuManager.MainMenuScene, run.Host.Scenes.ActiveScene.Name);

        // RaiseAdResult is static, so it can be raised after the offer's scene has gone; the old
        // offer must no longer react to it.
        AdsManager.RaiseAdResult(true, 5);
        Assert.Equal(0, GlobalValue.SaveLives);
    }

    [Fact]
    public void An_interstitial_opening_stops_the_countdown_for_good_and_the_buttons_stay()
    {
        DieAndWaitForTheOffer(lives: 0);
        RunUntilTheOfferOpens();
        run.Game.RunFrames(30);
        float left = Offer.timerCountDown;

        run.Manager.isWatchingAd = true;
        // Longer than the whole countdown of 150 frames, so a timer still running would have ended
        // in the game over.
        run.Game.RunFrames(200);

        Assert.Equal(left, Offer.timerCountDown);
        Assert.Equal(GameState.Waiting, run.Manager.State);
        Assert.True(GameplayRun.Shown(run.Menu.SaveMe));
        Assert.True(ByCoin.interactable);
        run.Manager.isWatchingAd = false;
        // Clearing the flag does not restart the timer: the countdown was ended, not held.
        run.Game.RunFrames(10);
        Assert.Equal(left, Offer.timerCountDown);
    }

    [Fact]
    public void Hiding_the_offer_ends_its_countdown_and_the_next_opening_starts_afresh()
    {
        DieAndWaitForTheOffer(lives: 0);
        RunUntilTheOfferOpens();
        run.Game.RunFrames(50);
        ByCoin.Click();
        run.RunSeconds(1.6f);
        Assert.Equal(GameState.Playing, run.Manager.State);

        // The first continue used up the 100 coins, so they are put back to make the second death
        // continuable.
        GlobalValue.SavedCoins = 100;
        run.Manager.GameOver(false);
        run.RunSeconds(0.95f);
        RunUntilTheOfferOpens();
        // One step into a new countdown. Had the first one carried on after its 50 frames, about 2
        // would be left instead of 2.98.
        Assert.Equal(3f - 0.02f, Offer.timerCountDown, 4);
        Assert.Equal("2", Offer.timerTxt!.text);
    }
}
