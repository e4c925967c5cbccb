using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The one front for advertisements, kept across scenes. Here: what the run's flow asks of it, an interstitial
/// request at a death or finish, whether a rewarded video is ready, showing one and its outcome.
/// </summary>
public sealed class AdsManager : ScriptComponent
{
    static AdsManager? instance;

    public static AdsManager? Instance => SceneInstance.Live(instance);

    /// <summary>A rewarded video is ready, remembered until one is shown.</summary>
    internal bool _isRewardedAdReady;

    /// <summary>Deaths counted towards the next interstitial.</summary>
    public int counter_gameOver;

    /// <summary>The outcome of a rewarded video: watched to the end or not, and the reward it carries.</summary>
    public static event Action<bool, int>? AdResult;

    public override void onCreate() => SceneInstance.KeepFirst(ref instance, this);

    /// <summary>Considers an interstitial after a death or a level finish.</summary>
    public void ShowNormalAd(GameState state) => Host.Log.Info("SHOW NORMAL AD " + state);

    public bool isRewardedAdReady() => _isRewardedAdReady;

    /// <summary>Shows a rewarded video; its outcome arrives through <see cref="AdResult"/>.</summary>
    public void ShowRewardedAds() => _isRewardedAdReady = false;

    /// <summary>Starts the death count afresh.</summary>
    public void ResetCounter() => counter_gameOver = 0;

    /// <summary>Tells the subscribers how a rewarded video ended.</summary>
    internal static void RaiseAdResult(bool isSuccess, int rewarded) => AdResult?.Invoke(isSuccess, rewarded);
}
