using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The one front for advertisements, kept across scenes. Here: what the run's flow asks of it, an interstitial
/// request at a death or finish and whether a rewarded video is ready.
/// </summary>
public sealed class AdsManager : ScriptComponent
{
    static AdsManager? instance;

    public static AdsManager? Instance => SceneInstance.Live(instance);

    /// <summary>A rewarded video is ready, remembered until one is shown.</summary>
    internal bool _isRewardedAdReady;

    public override void onCreate() => SceneInstance.KeepFirst(ref instance, this);

    /// <summary>Considers an interstitial after a death or a level finish.</summary>
    public void ShowNormalAd(GameState state) => Host.Log.Info("SHOW NORMAL AD " + state);

    public bool isRewardedAdReady() => _isRewardedAdReady;
}
