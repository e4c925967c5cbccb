/*
 * Drives the ad front, run.Ads, inside a running level and reads the results from the ad service,
 * the game manager and the log. A test normally begins with PlayingWithAds, then triggers an ad by
 * a death, a button or a direct call, and runs frames or seconds, because loading, closing and
 * reporting happen as time passes. AdResult is a static event, so each test that listens removes
 * its handler in a finally block; otherwise it would go on hearing later tests.
 */
using Glimmerfen.Host.UI;
using Glimmerfen.Host.Ads;
using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Scene;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.Ads;

/// <summary>
/// The ad front over the game's local advertising service, in the real gameplay scene: the interstitial cadence,
/// rewarded videos watched, closed early or failing, what they buy in the continue offer, readiness, the shop's
/// waiting time, advertising switched off, and the objects that stay across scenes.
/// </summary>
public sealed class AdsManagerTests : IDisposable
{
    readonly GameplayRun run = new();

    public void Dispose() => run.Dispose();

    IAdService Service => run.Host.Ads;

    /// <summary>Plays level 1 with a service that fills every request at once.</summary>
    void PlayingWithAds()
    {
        // The level has to run first, since the scene brings the ad objects. The load time is then
        // cut to zero and two frames let the requests fill; the assert stops a test early if they
        // did not.
        run.Playing();
        Service.Settings.LoadSeconds = 0f;
        run.Game.RunFrames(2);
        Assert.True(run.Ads.isRewardedAdReady());
    }

    /// <summary>
    /// Ends the game once and runs long enough for an interstitial to appear. The state is put back
    /// to Playing first, so that it can be called again in the same test. It passes true to
    /// GameOver, while the tests that want the continue offer pass false.
    /// </summary>
    void Die()
    {
        GlobalValue.SavedCoins = 0;
        run.Manager.State = GameState.Playing;
        run.Manager.GameOver(true);
        run.RunSeconds(0.9f);
    }

    [Fact]
    public void The_first_death_shows_no_interstitial_the_second_does_and_the_count_starts_again()
    {
        PlayingWithAds();
        Die();
        Assert.False(Service.IsShowing);
        Assert.Equal(1, run.Ads.counter_gameOver);

        Die();
        Assert.Equal(AdFormat.Interstitial, Service.Showing?.Format);
        Assert.Equal(0, run.Ads.counter_gameOver);
        Assert.True(run.Manager.isWatchingAd);

        // It closes by itself after a few seconds.
        run.RunSeconds(Service.Settings.InterstitialSeconds + 0.1f);
        Assert.False(Service.IsShowing);
        Assert.False(run.Manager.isWatchingAd);
    }

    [Fact]
    public void An_interstitial_that_is_not_loaded_leaves_the_count_at_its_threshold_so_the_next_death_tries_again()
    {
        // Starts without PlayingWithAds, so the service keeps its normal load time and no
        // interstitial is ready at the second death.
        run.Playing();
        Die();
        Die();
        Assert.False(Service.IsShowing);
        // The count reaches 2 and is kept, as only an interstitial that really shows sets it back
        // to 0.
        Assert.Equal(2, run.Ads.counter_gameOver);

        Service.Settings.LoadSeconds = 0f;
        run.Game.RunFrames(2);
        Die();
        Assert.True(Service.IsShowing);
        Assert.Equal(0, run.Ads.counter_gameOver);
    }

    public enum Viewing { ToTheEnd, ClosedEarly, FailsToPlay }

    [Theory]
    [InlineData(Viewing.ToTheEnd, true, "The ad was successfully shown.", LogLevel.Information)]
    [InlineData(Viewing.ClosedEarly, false, "The ad was skipped before reaching the end.", LogLevel.Information)]
    [InlineData(Viewing.FailsToPlay, false, "The ad failed to be shown.", LogLevel.Error)]
    public void A_video_network_video_reports_one_outcome_with_the_reward_on_a_later_frame(
        Viewing viewing, bool success, string line, LogLevel level)
    {
        PlayingWithAds();
        if (viewing == Viewing.FailsToPlay) AdSettings.FailRate = 100;
        run.Game.RunFrames(1);
        var outcomes = new List<(bool, int)>();
        // A named local function rather than a lambda, so the very same handler can be removed
        // again below.
        void Heard(bool ok, int rewarded) => outcomes.Add((ok, rewarded));
        AdsManager.AdResult += Heard;
        try
        {
            run.Ads.ShowRewardedAds();
            Assert.Equal(AdFormat.RewardedVideo, Service.Showing?.Format);
            Assert.Equal(viewing == Viewing.FailsToPlay, Service.Showing!.Failed);
            // Only the early close acts on the service; a failed showing is left to run out its
            // time just like a watched one.
            if (viewing == Viewing.ClosedEarly) Service.Close();
            else run.RunSeconds(Service.Settings.VideoSeconds + 0.1f);
            run.Game.RunFrames(1);
            // Exactly one outcome is expected. The amount of 5 comes with failures too, so a
            // listener has to look at the success flag before paying out.
            Assert.Equal(new[] { (success, 5) }, outcomes);
            Assert.Equal(1, run.Host.Log.Count(level, line));
        }
        finally
        {
            AdsManager.AdResult -= Heard;
        }
    }

    [Fact]
    public void An_outcome_is_handed_out_at_the_start_of_a_frame_not_inside_the_call_that_closed_the_video()
    {
        PlayingWithAds();
        int heard = 0;
        void Heard(bool ok, int rewarded) => heard++;
        AdsManager.AdResult += Heard;
        try
        {
            run.Ads.ShowRewardedAds();
            Service.Close();
            // Close has returned, but the outcome is only queued; the next frame delivers it.
            Assert.Equal(0, heard);
            run.Game.RunFrames(1);
            Assert.Equal(1, heard);
        }
        finally
        {
            AdsManager.AdResult -= Heard;
        }
    }

    [Fact]
    public void Readiness_is_remembered_after_the_networks_video_is_gone_until_a_video_is_shown()
    {
        PlayingWithAds();
        var video = VideoNetworkAds.Instance!;
        // Another player of the same unit takes the video away: the front still remembers it was ready.
        Service.Show(video.rewardedPlacement);
        Service.Close();
        // The network itself has no video left, yet the front answers from its own remembered
        // flag, which the next showing clears.
        Assert.False(video.isRewardedAdReady());
        Assert.True(run.Ads.isRewardedAdReady());

        run.Ads.ShowRewardedAds();
        Assert.False(run.Ads._isRewardedAdReady);
    }

    [Fact]
    public void The_shop_may_offer_a_video_at_once_after_start_and_waits_90_seconds_after_one()
    {
        PlayingWithAds();
        // A negative wait means the time is already over, so the shop can offer a video before any
        // has been shown.
        Assert.True(run.Ads.TimeWaitingNextWatch() < -800f);
        run.Ads.ShowRewardedAds();
        Service.Close();
        run.RunSeconds(30f);
        // 90 seconds of waiting less the 30 that have run leaves 60, with a tenth allowed for
        // frame steps.
        Assert.Equal(60f, run.Ads.TimeWaitingNextWatch(), 0.1f);
    }

    [Fact]
    public void A_banner_network_video_closed_early_produces_no_outcome_and_one_watched_to_the_end_rewards()
    {
        PlayingWithAds();
        // Sends rewarded videos to the other network, which stays silent on an early close where
        // the video network reports a failure.
        run.Ads.rewardedUnit = AD_NETWORK.BannerNetwork;
        var outcomes = new List<bool>();
        void Heard(bool ok, int rewarded) => outcomes.Add(ok);
        AdsManager.AdResult += Heard;
        try
        {
            run.Ads.ShowRewardedAds();
            Assert.Equal(BannerNetworkController.Instance!.rewardedUnitId, Service.Showing?.UnitId);
            Service.Close();
            run.Game.RunFrames(3);
            Assert.Empty(outcomes);

            Assert.True(run.Ads.isRewardedAdReady());
            run.Ads.ShowRewardedAds();
            run.RunSeconds(Service.Settings.VideoSeconds + 0.1f);
            run.Game.RunFrames(1);
            Assert.Equal(new[] { true }, outcomes);
        }
        finally
        {
            AdsManager.AdResult -= Heard;
        }
    }

    public enum Answer { Watched, Closed, Failed }

    [Theory]
    [InlineData(Answer.Watched, 1, true)]
    [InlineData(Answer.Closed, 0, false)]
    [InlineData(Answer.Failed, 0, false)]
    public void In_the_continue_offer_only_a_video_watched_to_the_end_buys_a_continue(Answer answer, int livesAfter, bool continued)
    {
        PlayingWithAds();
        if (answer == Answer.Failed) AdSettings.FailRate = 100;
        // With no lives left, GameOver(false) leads to the continue offer, and with no coins the
        // video is the way to pay for it.
        GlobalValue.SaveLives = 0;
        GlobalValue.SavedCoins = 0;
        run.Manager.GameOver(false);
        Assert.True(run.Game.RunUntil(() => GameplayRun.Shown(run.Menu.SaveMe), 90));
        var byVideo = run.Button("SaveMe", "WatchVideo");
        Assert.True(byVideo.interactable);

        byVideo.Click();
        Assert.Equal(AdFormat.RewardedVideo, Service.Showing?.Format);
        // The card over the offer has the keys (Enter closes it), and the offer's countdown stops for it: a
        // video lasts longer than the countdown.
        run.Game.RunFrames(1);
        Assert.True(run.Manager.isWatchingAd);
        if (answer == Answer.Watched) run.RunSeconds(Service.Settings.VideoSeconds + 0.1f);
        else
        {
            // Enter is pressed only once the guard frames have passed. A failed video is dismissed
            // the same way as one closed early.
            run.Game.RunFrames(UISystem.ConfirmGuardFrames);
            run.Game.Hold(Key.Enter, 1);
            run.Game.RunFrames(1);
        }
        run.Game.RunFrames(2);

        Assert.False(Service.IsShowing);
        Assert.Equal(livesAfter, GlobalValue.SaveLives);
        // Counting the respawn notice shows that the player came back exactly once, or not at all.
        Assert.Equal(continued, run.Probe.Count("IOnRespawn") == 1);
        Assert.Equal(continued, !GameplayRun.Shown(run.Menu.SaveMe) && run.Manager.State != GameState.Dead);
    }

    [Fact]
    public void With_advertising_switched_off_no_video_is_ready_no_interstitial_shows_and_the_offer_has_no_video()
    {
        PlayingWithAds();
        AdSettings.Enabled = false;
        run.Game.RunFrames(1);
        Assert.False(run.Ads.isRewardedAdReady());
        Die();
        Die();
        Assert.False(Service.IsShowing);

        GlobalValue.SaveLives = 0;
        // Coins cover the price of a continue here, so the offer opens with something to buy while
        // its video button stays disabled.
        GlobalValue.SavedCoins = run.Manager.continueCoinCost;
        run.Manager.State = GameState.Playing;
        run.Manager.GameOver(false);
        Assert.True(run.Game.RunUntil(() => GameplayRun.Shown(run.Menu.SaveMe), 90));
        Assert.False(run.Button("SaveMe", "WatchVideo").interactable);
        // Calling the front directly, past the disabled button, must not open a video either.
        run.Ads.ShowRewardedAds();
        Assert.False(Service.IsShowing);
    }

    [Fact]
    public void The_ad_objects_stay_across_scene_loads_and_the_copies_a_new_scene_brings_remove_themselves()
    {
        PlayingWithAds();
        // Holds the very objects from before the reload, so the comparison below fails if a new
        // scene's copy has taken over as Instance.
        var kept = (run.Ads, BannerNetworkController.Instance!, VideoNetworkAds.Instance!);
        run.Menu.RestartGame();
        // Covers the scene's asynchronous preparation, plus a few frames in which the new copies
        // can remove themselves.
        run.Game.RunFrames(SceneManager.AsyncPreparationFrames + 3);
        Assert.NotNull(MenuManager.Instance);
        Assert.Equal(kept, (AdsManager.Instance!, BannerNetworkController.Instance!, VideoNetworkAds.Instance!));
        Assert.Single(run.Host.Objects.FindObjectsOfType<AdsManager>());
        Assert.Single(run.Host.Objects.FindObjectsOfType<BannerNetworkController>());
        Assert.Single(run.Host.Objects.FindObjectsOfType<VideoNetworkAds>());
        Assert.Single(run.Host.Objects.FindObjectsOfType<AdCard>());
    }
}
