using System.Collections;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>
/// The one front for advertisements, kept across scenes: how often interstitials come after deaths and finishes,
/// which network shows what, and one outcome event for rewarded videos whichever network played them. With
/// advertising switched off in the settings nothing is ever ready and nothing shows.
/// </summary>
public sealed class AdsManager : ScriptComponent
{
    static AdsManager? instance;

    public static AdsManager? Instance => SceneInstance.Live(instance);

    /// <summary>The outcome of a rewarded video: watched to the end or not, and the reward it carries.</summary>
    public static event Action<bool, int>? AdResult;

    /// <summary>The network that shows rewarded videos.</summary>
    public AD_NETWORK rewardedUnit = AD_NETWORK.VideoNetwork;

    /// <summary>Coins (or other reward) handed with every rewarded-video outcome.</summary>
    public int getRewarded = DefaultReward;

    /// <summary>The reward of a video unless tuned otherwise.</summary>
    public const int DefaultReward = 5;

    /// <summary>Seconds the shop waits between two rewarded videos.</summary>
    public float timePerWatch = 90f;

    /// <summary>The network that shows interstitials after deaths and finishes.</summary>
    public AD_NETWORK adGameOverUnit = AD_NETWORK.VideoNetwork;

    /// <summary>Deaths per interstitial.</summary>
    public int showAdGameOverCounter = 2;

    /// <summary>Level finishes per interstitial.</summary>
    public int showAdVictoryCounter = 1;

    /// <summary>Real time (seconds since start) when the last rewarded video was asked for.</summary>
    internal float lastTimeWatch = -999f;

    /// <summary>Deaths counted since the last interstitial.</summary>
    internal int counter_gameOver;

    /// <summary>Finishes counted since the last interstitial.</summary>
    internal int counter_victory;

    /// <summary>A rewarded video was once reported ready; remembered until one is shown.</summary>
    internal bool _isRewardedAdReady;

    readonly Action<bool> bannerNetworkResult;
    readonly Action<WatchAdResult> videoNetworkResult;

    public AdsManager()
    {
        bannerNetworkResult = BannerNetwork_AdResult;
        videoNetworkResult = VideoNetwork_AdResult;
    }

    public override void onCreate()
    {
        if (SceneInstance.KeepFirst(ref instance, this)) AdSettings.ApplyTo(Host.Ads.Settings);
    }

    public override void onDestroyed()
    {
        if (instance != this) return;
        BannerNetworkController.AdResult -= bannerNetworkResult;
        VideoNetworkAds.AdResult -= videoNetworkResult;
    }

    /// <summary>The settings may change in the menu at any time.</summary>
    public override void onFrame() => AdSettings.ApplyTo(Host.Ads.Settings);

    // ---- interstitials ---------------------------------------------------------------------

    /// <summary>Considers an interstitial after a death (0.8 s later) or a level finish.</summary>
    public void ShowNormalAd(GameState state)
    {
        Host.Log.Info("SHOW NORMAL AD " + state);
        StartSequence(ShowNormalAdCo(state));
    }

    IEnumerator ShowNormalAdCo(GameState state)
    {
        yield return Wait.Seconds(state == GameState.Dead ? 0.8f : 0f);
        if (state == GameState.Finish)
        {
            counter_victory++;
            if (counter_victory >= showAdVictoryCounter && ShowInterstitial()) counter_victory = 0;
        }
        else if (state == GameState.Dead)
        {
            counter_gameOver++;
            if (counter_gameOver >= showAdGameOverCounter && ShowInterstitial()) counter_gameOver = 0;
        }
    }

    /// <summary>Asks the chosen network; nothing loaded means nothing shown, and the count keeps growing.</summary>
    bool ShowInterstitial()
    {
        if (!AdSettings.Enabled) return false;
        return adGameOverUnit == AD_NETWORK.BannerNetwork
            ? BannerNetworkController.Instance?.ForceShowInterstitialAd() ?? false
            : VideoNetworkAds.Instance?.ForceShowNormalAd() ?? false;
    }

    // ---- rewarded videos -------------------------------------------------------------------

    /// <summary>Whether a rewarded video can be watched; once true it stays so until one is shown.</summary>
    public bool isRewardedAdReady()
    {
        if (!AdSettings.Enabled) return false;
        if (_isRewardedAdReady) return true;
        _isRewardedAdReady = rewardedUnit == AD_NETWORK.BannerNetwork
            ? BannerReady() || VideoReady()
            : VideoReady() || BannerReady();
        return _isRewardedAdReady;
    }

    static bool BannerReady() => BannerNetworkController.Instance?.isRewardedAdReady() ?? false;

    static bool VideoReady() => VideoNetworkAds.Instance?.isRewardedAdReady() ?? false;

    /// <summary>Shows a rewarded video; its outcome arrives through <see cref="AdResult"/>, or none comes if it cannot be shown.</summary>
    public void ShowRewardedAds()
    {
        _isRewardedAdReady = false;
        lastTimeWatch = Time.RealTimeSinceStart;
        if (!AdSettings.Enabled) return;
        if (rewardedUnit == AD_NETWORK.BannerNetwork)
        {
            var banner = BannerNetworkController.Instance;
            if (banner == null) return;
            BannerNetworkController.AdResult -= bannerNetworkResult;
            BannerNetworkController.AdResult += bannerNetworkResult;
            banner.WatchRewardedVideoAd();
        }
        else
        {
            var video = VideoNetworkAds.Instance;
            if (video == null) return;
            VideoNetworkAds.AdResult -= videoNetworkResult;
            VideoNetworkAds.AdResult += videoNetworkResult;
            video.ShowRewardVideo();
        }
    }

    void BannerNetwork_AdResult(bool isWatched)
    {
        BannerNetworkController.AdResult -= bannerNetworkResult;
        if (Instance == this) RaiseAdResult(true, getRewarded);
    }

    // A front of a run that has ended (a host that is gone) passes nothing on: the outcome is the live front's.
    void VideoNetwork_AdResult(WatchAdResult result)
    {
        VideoNetworkAds.AdResult -= videoNetworkResult;
        if (Instance == this) RaiseAdResult(result == WatchAdResult.Finished, getRewarded);
    }

    /// <summary>Seconds the shop must still wait before it offers the next video; below zero when it need not.</summary>
    public float TimeWaitingNextWatch() => timePerWatch - (Time.RealTimeSinceStart - lastTimeWatch);

    /// <summary>Starts the death count afresh.</summary>
    public void ResetCounter() => counter_gameOver = 0;

    /// <summary>Tells the subscribers how a rewarded video ended.</summary>
    internal static void RaiseAdResult(bool isSuccess, int rewarded) => AdResult?.Invoke(isSuccess, rewarded);
}
