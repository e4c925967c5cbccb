using Glimmerfen.Host.Ads;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The network of the banner, an interstitial and a rewarded video. Kept across scenes; a copy brought by a later
/// scene removes itself. It keeps one advertisement of each kind requested, and asks for a new one when one closes.
/// </summary>
public sealed class BannerNetworkController : ScriptComponent
{
    static BannerNetworkController? instance;

    public static BannerNetworkController? Instance => SceneInstance.Live(instance);

    /// <summary>A reward was earned (true): this network says nothing about a video closed early.</summary>
    public static event Action<bool>? AdResult;

    /// <summary>Shows the banner at the bottom of the screen.</summary>
    public bool useBanner;

    /// <summary>Where the banner sits.</summary>
    public BannerPosition bannerPosition = BannerPosition.Bottom;

    /// <summary>The network's application id (a setting of this network, not a secret).</summary>
    public string appId = "glimmerfen-banner-network";

    /// <summary>The banner's unit id.</summary>
    public string bannerUnitId = "banner/bottom";

    /// <summary>The interstitial's unit id.</summary>
    public string interstitialUnitId = "banner/interstitial";

    /// <summary>The rewarded video's unit id.</summary>
    public string rewardedUnitId = "banner/rewarded";

    readonly Action<string> loaded, opened, closed, rewarded;

    public BannerNetworkController()
    {
        loaded = OnLoaded;
        opened = OnOpened;
        closed = OnClosed;
        rewarded = OnRewarded;
    }

    IAdService Service => Host.Ads;

    public override void onCreate()
    {
        if (!SceneInstance.KeepFirst(ref instance, this)) return;
        Service.Loaded += loaded;
        Service.Opened += opened;
        Service.Closed += closed;
        Service.Rewarded += rewarded;
    }

    public override void onDestroyed()
    {
        if (instance != this) return;
        Service.Loaded -= loaded;
        Service.Opened -= opened;
        Service.Closed -= closed;
        Service.Rewarded -= rewarded;
    }

    public override void onBegin()
    {
        Service.Initialize(appId, testMode: false);
        if (useBanner) Service.Load(AdFormat.Banner, bannerUnitId);
        Service.Load(AdFormat.Interstitial, interstitialUnitId);
        Service.Load(AdFormat.RewardedVideo, rewardedUnitId);
    }

    public void ShowBanner(bool show)
    {
        if (!useBanner) return;
        if (show) Service.Show(bannerUnitId);
        else Service.Hide(bannerUnitId);
    }

    /// <summary>Shows the interstitial if one is loaded; whether it did.</summary>
    public bool ForceShowInterstitialAd() => Service.Show(interstitialUnitId);

    public bool isRewardedAdReady() => Service.IsLoaded(rewardedUnitId);

    /// <summary>Shows the rewarded video if one is loaded; the reward, if earned, arrives through <see cref="AdResult"/>.</summary>
    public void WatchRewardedVideoAd() => Service.Show(rewardedUnitId);

    void OnLoaded(string unit)
    {
        if (unit == bannerUnitId && useBanner) Service.Show(bannerUnitId);
    }

    void OnOpened(string unit)
    {
        if (unit == interstitialUnitId || unit == rewardedUnitId) WatchingAd(true);
    }

    void OnClosed(string unit)
    {
        if (unit == interstitialUnitId)
        {
            Service.Load(AdFormat.Interstitial, interstitialUnitId);
            WatchingAd(false);
        }
        else if (unit == rewardedUnitId)
        {
            Service.Load(AdFormat.RewardedVideo, rewardedUnitId);
            WatchingAd(false);
        }
    }

    void OnRewarded(string unit)
    {
        if (unit == rewardedUnitId) AdResult?.Invoke(true);
    }

    /// <summary>
    /// A full-screen advertisement over the continue offer stops its countdown: an interstitial, and a rewarded video
    /// too, which lasts longer than the countdown (the menu holds no game manager).
    /// </summary>
    internal static void WatchingAd(bool watching)
    {
        var game = GameManager.Instance;
        if (game != null) game.isWatchingAd = watching;
    }
}
