using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// Skips the level for a rewarded video: the button shows only while a video is ready, and a video watched to the
/// end goes on to the next level (the level skipped this way unlocks nothing).
/// </summary>
public sealed class WatchAdToFinishLevel : ScriptComponent
{
    public SceneObject? buttonVideo;

    readonly AdResultSubscription videoResult;

    public WatchAdToFinishLevel() => videoResult = new AdResultSubscription(AdsManager_AdResult);

    public override void onFrame()
    {
        var ads = AdsManager.Instance;
        buttonVideo?.SetActive(ads != null && ads.isRewardedAdReady());
    }

    public void WatchAd()
    {
        videoResult.Listen(true);
        AdsManager.Instance!.ShowRewardedAds();
    }

    public void AdsManager_AdResult(bool isSuccess, int rewarded)
    {
        videoResult.Listen(false);
        if (isSuccess) MenuManager.Instance!.NextLevel();
    }

    // A video still open when the scene goes must not skip a level of the next scene.
    public override void onDestroyed() => videoResult.Listen(false);
}
