using Glimmerfen.Host.Ads;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The video network: an interstitial (its default placement) and a rewarded video whose outcome is finished,
/// skipped or failed. Kept across scenes; a copy brought by a later scene removes itself.
/// </summary>
public sealed class VideoNetworkAds : ScriptComponent
{
    static VideoNetworkAds? instance;

    public static VideoNetworkAds? Instance => SceneInstance.Live(instance);

    /// <summary>How a rewarded video ended.</summary>
    public static event Action<WatchAdResult>? AdResult;

    /// <summary>The network's game id (a setting of this network, not a secret).</summary>
    public string gameId = "glimmerfen-video-network";

    /// <summary>Asks the network for test advertisements.</summary>
    public bool isTestMode = true;

    /// <summary>The default placement's id: the interstitial.</summary>
    public string defaultPlacement = "video/default";

    /// <summary>The rewarded placement's id.</summary>
    public string rewardedPlacement = "video/rewarded";

    /// <summary>Off while a rewarded video is on screen, so a second request waits until the first has reported.</summary>
    internal bool allowWatch = true;

    readonly Action<string> opened, closed;
    readonly Action<AdShowResult> showResult;

    public VideoNetworkAds()
    {
        opened = OnOpened;
        closed = OnClosed;
        showResult = HandleShowResult;
    }

    IAdService Service => Host.Ads;

    public override void onCreate()
    {
        if (!SceneInstance.KeepFirst(ref instance, this)) return;
        Service.Opened += opened;
        Service.Closed += closed;
    }

    public override void onDestroyed()
    {
        if (instance != this) return;
        Service.Opened -= opened;
        Service.Closed -= closed;
    }

    public override void onBegin()
    {
        if (!Service.IsSupported) return;
        Service.Initialize(gameId, isTestMode);
        Service.Load(AdFormat.Interstitial, defaultPlacement);
        Service.Load(AdFormat.RewardedVideo, rewardedPlacement);
    }

    /// <summary>Shows the default placement if it is ready; whether it did.</summary>
    public bool ForceShowNormalAd() => Service.Show(defaultPlacement);

    public bool isRewardedAdReady() => Service.IsLoaded(rewardedPlacement);

    /// <summary>
    /// Shows the rewarded video when it is allowed and ready; otherwise nothing happens and no outcome follows.
    /// Only a video actually put on screen blocks the next request, so a refused one cannot block them for good.
    /// </summary>
    public void ShowRewardVideo()
    {
        if (!allowWatch || !isRewardedAdReady() || Service.IsShowing) return;
        if (Service.Show(rewardedPlacement, showResult)) allowWatch = false;
    }

    void HandleShowResult(AdShowResult result)
    {
        allowWatch = true;
        switch (result)
        {
            case AdShowResult.Failed:
                Host.Log.Error("The ad failed to be shown.");
                AdResult?.Invoke(WatchAdResult.Failed);
                break;
            case AdShowResult.Skipped:
                Host.Log.Info("The ad was skipped before reaching the end.");
                AdResult?.Invoke(WatchAdResult.Skipped);
                break;
            default:
                Host.Log.Info("The ad was successfully shown.");
                AdResult?.Invoke(WatchAdResult.Finished);
                break;
        }
    }

    // Both stop the continue offer's countdown as the banner network's do: a card over the offer must not let its
    // time run out unseen.
    void OnOpened(string unit)
    {
        if (unit == defaultPlacement || unit == rewardedPlacement) BannerNetworkController.WatchingAd(true);
    }

    void OnClosed(string unit)
    {
        if (unit == defaultPlacement)
        {
            BannerNetworkController.WatchingAd(false);
            Service.Load(AdFormat.Interstitial, defaultPlacement);
        }
        else if (unit == rewardedPlacement)
        {
            BannerNetworkController.WatchingAd(false);
            Service.Load(AdFormat.RewardedVideo, rewardedPlacement);
        }
    }
}
