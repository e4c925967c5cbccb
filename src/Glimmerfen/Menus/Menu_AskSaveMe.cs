using System.Collections;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// The continue offer after a death. A stored life (or a level with unlimited lives) continues at once; otherwise
/// time stops and coins or a rewarded video are offered while a countdown runs, and its end is the final game over.
/// </summary>
public sealed class Menu_AskSaveMe : ScriptComponent
{
    public UIText? timerTxt;

    /// <summary>The radial picture that empties with the countdown.</summary>
    public UIImage? timerImage;

    /// <summary>Seconds of the countdown.</summary>
    public float timer = 3f;

    public float timerCountDown;
    public UIButton? btnSaveByCoin;
    public UIButton? btnWatchVideoAd;

    /// <summary>Taken off the countdown each frame, whatever the frame rate (0.02 gives about 150 frames).</summary>
    public float timeStep = 0.02f;

    /// <summary>Shows what a continue costs, on the coin button.</summary>
    public UIText? priceTxt;

    ShownNumber shownSeconds;
    readonly AdResultSubscription videoResult;

    public Menu_AskSaveMe() => videoResult = new AdResultSubscription(AdsManager_AdResult);

    public override void onActivated()
    {
        var level = LevelMapType.Instance;
        if (GlobalValue.SaveLives > 0 || (level != null && level.playerNoLimitLife))
        {
            // A level without a LevelMapType spends no life.
            if (level != null && !level.playerNoLimitLife) GlobalValue.SaveLives = GlobalValue.SaveLives - 1;
            Continue();
            return;
        }
        OfferCoinsOrVideo();
    }

    void OfferCoinsOrVideo()
    {
        Time.TimeScale = 0f;
        int price = GameManager.Instance!.continueCoinCost;
        if (priceTxt != null) priceTxt.text = price.ToString();
        bool byCoin = GlobalValue.SavedCoins >= price;
        var ads = AdsManager.Instance;
        bool byVideo = ads != null && ads.isRewardedAdReady();
        if (btnSaveByCoin != null) btnSaveByCoin.interactable = byCoin;
        if (btnWatchVideoAd != null) btnWatchVideoAd.interactable = byVideo;
        timerCountDown = byCoin || byVideo ? timer : 0f;
        shownSeconds.Reset();
        StartSequence(CountDown());
    }

    /// <summary>Steps once per frame, so it runs while time is stopped; an interstitial opening ends it for good.</summary>
    IEnumerator CountDown()
    {
        while (true)
        {
            if (GameManager.Instance!.isWatchingAd) yield break;
            if (timerCountDown > 0f)
            {
                timerCountDown -= timeStep;
                ShowTimer();
            }
            else
            {
                TimeUp();
                yield break;
            }
            yield return null;
        }
    }

    void ShowTimer()
    {
        int seconds = (int)timerCountDown;
        if (shownSeconds.Changed(seconds)) LabelText.Show(timerTxt, "", seconds);
        if (timerImage != null) timerImage.fillAmount = Math.Clamp(timerCountDown / timer, 0f, 1f);
    }

    /// <summary>The final game over. The offer is done with for this scene: it does not open again.</summary>
    void TimeUp()
    {
        GameManager.Instance!.GameOver(true);
        Time.TimeScale = 1f;
        MenuManager.Instance!.SaveMe?.SetActive(false);
        enabled = false;
    }

    public void SaveByCoin()
    {
        SoundManager.Click();
        GlobalValue.SavedCoins = GlobalValue.SavedCoins - GameManager.Instance!.continueCoinCost;
        Continue();
    }

    public void WatchVideoAd()
    {
        SoundManager.Click();
        videoResult.Listen(true);
        AdsManager.Instance!.ShowRewardedAds();
        AdsManager.Instance.ResetCounter();
    }

    public void AdsManager_AdResult(bool isSuccess, int rewarded)
    {
        videoResult.Listen(false);
        if (!isSuccess) return;
        GlobalValue.SaveLives = GlobalValue.SaveLives + 1;
        Continue();
    }

    public void Continue()
    {
        Time.TimeScale = 1f;
        GameManager.Instance!.Continue();
    }

    // A video still open when the scene goes must not continue the next scene's run.
    public override void onDestroyed() => videoResult.Listen(false);
}
