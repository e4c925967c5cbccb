using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// One row of the shop: coins for a rewarded video (with the wait before the next one, or "No Ads"), or lives for
/// coins. Everything it shows is read from the progress store and the ad front every frame.
/// </summary>
public sealed class ShopItemUI : ScriptComponent
{
    /// <summary>What the row sells.</summary>
    public ITEM_TYPE itemType;

    /// <summary>Lives a purchase gives (a video row shows it as its reward).</summary>
    public int rewarded = 100;

    /// <summary>Coins a life purchase costs.</summary>
    public float price = 100f;

    /// <summary>The video button, hidden while no video can be watched.</summary>
    public SceneObject? watchVideocontainer;

    /// <summary>Played when the reward is granted.</summary>
    public AudioClip? soundRewarded;

    /// <summary>The price, the reward (or the lives stored) and the wait for the next video or "No Ads".</summary>
    public UIText? priceTxt, rewardedTxt, rewardTimeCountDownTxt;

    /// <summary>Most lives the row sells up to.</summary>
    internal const int LivesCap = 100;

    readonly AdResultSubscription videoResult;

    public ShopItemUI() => videoResult = new AdResultSubscription(AdsManager_AdResult);

    public override void onFrame() => UpdateStatus();

    void UpdateStatus()
    {
        if (itemType == ITEM_TYPE.buyLive)
        {
            LabelText.Show(priceTxt, "", (int)price);
            LabelText.Show(rewardedTxt, "", GlobalValue.SaveLives);
        }
        else if (itemType == ITEM_TYPE.watchVideo)
        {
            LabelText.Show(priceTxt, "FREE");
            LabelText.Show(rewardedTxt, "+", rewarded);
            if (watchVideocontainer != null) UpdateVideoButton();
        }
    }

    void UpdateVideoButton()
    {
        var ads = AdsManager.Instance;
        bool ready = ads != null && ads.isRewardedAdReady();
        watchVideocontainer!.SetActive(ready);
        if (ads != null && ads.TimeWaitingNextWatch() > 0f)
        {
            watchVideocontainer.SetActive(false);
            LabelText.ShowWait(rewardTimeCountDownTxt, ads.TimeWaitingNextWatch());
        }
        else if (rewardTimeCountDownTxt != null)
        {
            LabelText.Show(rewardTimeCountDownTxt, ready ? "" : "No Ads");
        }
    }

    /// <summary>The row's button: watches a video when one is ready, or buys lives when the coins suffice.</summary>
    public void Buy()
    {
        if (itemType == ITEM_TYPE.watchVideo) WatchVideo();
        else if (itemType == ITEM_TYPE.buyLive) BuyLives();
    }

    void WatchVideo()
    {
        var ads = AdsManager.Instance;
        if (ads == null || !ads.isRewardedAdReady()) return;
        SoundManager.Click();
        videoResult.Listen(true);
        ads.ShowRewardedAds();
    }

    void BuyLives()
    {
        int coins = GlobalValue.SavedCoins;
        if (price <= coins && GlobalValue.SaveLives < LivesCap)
        {
            GlobalValue.SavedCoins = coins - (int)price;
            GlobalValue.SaveLives = GlobalValue.SaveLives + rewarded;
            SoundManager.PlaySfx(soundRewarded);
        }
        else SoundManager.PlaySfx(SoundManager.Instance?.soundNotEnoughCoin);
    }

    /// <summary>A video watched to the end gives the ad front's reward in coins; any other outcome gives nothing.</summary>
    public void AdsManager_AdResult(bool isSuccess, int rewarded)
    {
        videoResult.Listen(false);
        if (!isSuccess) return;
        GlobalValue.SavedCoins = GlobalValue.SavedCoins + rewarded;
        SoundManager.PlaySfx(soundRewarded);
        UpdateStatus();
    }

    // A video still open when the menu goes must not pay into the next scene.
    public override void onDestroyed() => videoResult.Listen(false);
}
