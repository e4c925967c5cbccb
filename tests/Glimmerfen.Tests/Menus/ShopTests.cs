/*
 * Plays the shop through its buttons and checks the stored coins, lives and darts along with the
 * texts, sounds and notices. Most tests begin with OpenShop, which loads the menu, decides whether
 * videos can load and opens the shop from the start menu. They then set the stored amounts, click
 * a card's button and compare what is left. The dart limit and the unlimited setting come from the
 * game's defaults, so the test for unlimited darts changes those and loads the menu again.
 */
using Glimmerfen.Host.Ads;
using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Menus;

/// <summary>
/// The main menu's shop, opened from the start menu: the video row's waiting time and "No Ads", the bundle of lives,
/// single lives and darts priced by the defaults, the not-enough-coins notice, and coins for a video.
/// </summary>
public sealed class ShopTests : IDisposable
{
    readonly MenuGame game = new();

    public void Dispose() => game.Dispose();

    SceneObject Shop => game.Home.Shop!;
    /// <summary>
    /// Finds a card by its object name in the shop, so a renamed card breaks the tests that use it.
    /// </summary>
    ShopItemUI Row(string card) => Shop.FindDescendant(card)!.GetComponent<ShopItemUI>()!;
    ShopItemUI VideoRow => Row("Free Coins");
    ShopItemUI Bundle => Row("Lives Bundle");
    MainMenuShopItems Items => Shop.GetComponent<MainMenuShopItems>()!;
    AdsManager Ads => AdsManager.Instance!;

    void OpenShop(bool adsFill = true)
    {
        game.Menu();
        // An endless load time means that no video ever becomes ready. It is set before the shop
        // opens.
        game.Host.Ads.Settings.LoadSeconds = adsFill ? 0f : float.PositiveInfinity;
        game.Click(MenuGame.Button(game.Home.StartMenu!, "Shop"));
        game.Game.RunFrames(2);
        Assert.True(Shop.ActiveSelf);
        Assert.False(game.Home.StartMenu!.ActiveSelf);
    }

    /// <summary>
    /// The wait left is timePerWatch less secondsAgo, with the fraction dropped: 90 - 30 gives
    /// 1:00, and 90 + 35.7 = 125.7 gives 2:05. In the last case half a second is left, so the text
    /// reads 0:00 while the button is still hidden.
    /// </summary>
    [Theory]
    [InlineData(30f, 90f, "1:00")]
    [InlineData(-35.7f, 90f, "2:05")]
    [InlineData(89.5f, 90f, "0:00")]
    public void While_the_shop_must_wait_the_video_row_shows_the_wait_and_hides_its_button(float secondsAgo, float timePerWatch, string shown)
    {
        OpenShop();
        Ads.timePerWatch = timePerWatch;
        // As the next frame sees it.
        Ads.lastTimeWatch = game.Host.Time.RealTimeSinceStart + 1f / 60f - secondsAgo;
        // The frame moves the clock by the 1/60 s added above, so the row sees exactly secondsAgo
        // as the time passed.
        game.Game.RunFrames(1);
        Assert.Equal(shown, VideoRow.rewardTimeCountDownTxt!.text);
        Assert.False(VideoRow.watchVideocontainer!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true, "")]
    [InlineData(false, false, "No Ads")]
    public void Once_the_wait_is_over_the_button_shows_when_a_video_is_ready_and_No_Ads_when_none_is(bool fill, bool button, string shown)
    {
        OpenShop(adsFill: fill);
        Assert.Equal(button, VideoRow.watchVideocontainer!.ActiveSelf);
        Assert.Equal(shown, VideoRow.rewardTimeCountDownTxt!.text);
        Assert.Equal(("FREE", "+5"), (VideoRow.priceTxt!.text, VideoRow.rewardedTxt!.text));
    }

    [Theory]
    [InlineData(AdShowResult.Finished, 5)]
    [InlineData(AdShowResult.Skipped, 0)]
    public void A_video_watched_to_the_end_gives_five_coins_and_one_closed_early_gives_none(AdShowResult how, int gained)
    {
        OpenShop();
        GlobalValue.SavedCoins = 20;
        game.Click(MenuGame.Button(Shop, "Watch"));
        Assert.Equal(AdFormat.RewardedVideo, game.Host.Ads.Showing?.Format);
        // Closing at once gives the skipped result; otherwise the video runs its full length and a
        // little more.
        if (how == AdShowResult.Skipped) game.Host.Ads.Close();
        else game.RunSeconds(game.Host.Ads.Settings.VideoSeconds + 0.1f);
        game.Game.RunFrames(2);

        Assert.Equal(20 + gained, GlobalValue.SavedCoins);
        // The reward sound goes with the coins, so a skipped video must be silent. The countdown
        // checked below starts in both cases.
        Assert.Equal(gained > 0, game.Recorder.WasPlayed("sfx/reward"));
        // The next video waits its turn.
        Assert.StartsWith("1:", VideoRow.rewardTimeCountDownTxt!.text);
    }

    /// <summary>
    /// The bundle costs 100 coins and adds 5 lives. Exactly 100 coins is enough and 99 is not. At
    /// 100 lives the sale is refused even with 500 coins, with the same sound as for too few coins.
    /// </summary>
    [Theory]
    [InlineData(100, 5, 0, 10, "sfx/purchase")]
    [InlineData(250, 0, 150, 5, "sfx/purchase")]
    [InlineData(99, 5, 99, 5, "sfx/not_enough_coins")]
    [InlineData(500, 100, 500, 100, "sfx/not_enough_coins")]
    public void The_bundle_sells_lives_for_its_price_below_a_hundred_lives(int coins, int lives, int coinsAfter, int livesAfter, string sound)
    {
        OpenShop();
        GlobalValue.SavedCoins = coins;
        GlobalValue.SaveLives = lives;
        game.Click(MenuGame.Button(Bundle.Object, "Buy"));

        Assert.Equal((coinsAfter, livesAfter), (GlobalValue.SavedCoins, GlobalValue.SaveLives));
        Assert.True(game.Recorder.WasPlayed(sound));
        // On this card rewardedTxt shows the lives now owned, not the number the bundle adds.
        Assert.Equal(livesAfter.ToString(), Bundle.rewardedTxt!.text);
        Assert.Equal("100", Bundle.priceTxt!.text);
    }

    [Fact]
    public void A_dart_at_a_full_stock_still_takes_the_coins_and_the_stock_reads_the_limit()
    {
        OpenShop();
        GlobalValue.SavedCoins = 30;
        // The limit is 6, so the stock is already full.
        GlobalValue.Bullets = 6;
        game.Click(MenuGame.Button(Shop.FindDescendant("Dart")!, "Buy"));

        Assert.Equal(20, GlobalValue.SavedCoins);
        // The purchase is stored as 7, but GlobalValue.Bullets reads it back capped at 6, and the
        // shop shows the capped number.
        Assert.Equal(7, game.Host.Settings.GetInt("Bullets"));
        Assert.Equal(6, GlobalValue.Bullets);
        Assert.Equal("Remain: 6", Items.bulletTxt!.text);
        Assert.Equal(("10", "10"), (Items.livePriceTxt!.text, Items.bulletPriceTxt!.text));
    }

    [Fact]
    public void With_unlimited_darts_the_dart_button_is_hidden_and_the_stock_reads_MAX()
    {
        game.Menu();
        DefaultValue.Instance!.defaultBulletMax = true;
        // Loads the menu again so that the shop is built with the unlimited setting already on.
        game.Host.Scenes.LoadNow(MainMenuScene.Name);
        game.Game.RunFrames(1);
        game.Home.OpenShop(true);
        game.Game.RunFrames(1);

        Assert.False(Items.normalBtn!.ActiveSelf);
        Assert.Equal("MAX", Items.bulletTxt!.text);
        int coins = GlobalValue.SavedCoins;
        // Called directly because the button is hidden. The price is still taken, and the log
        // notes that there is no limit.
        Items.BuyBullet();
        Assert.Equal(coins - Items.bulletPrice, GlobalValue.SavedCoins);
        Assert.Equal(1, game.Host.Log.Count(LogLevel.Information, "No Limit Bullet"));
    }

    [Theory]
    [InlineData("Life")]
    [InlineData("Dart")]
    public void Too_few_coins_for_a_life_or_a_dart_show_the_notice_and_take_nothing(string card)
    {
        OpenShop();
        // One coin short of the price of 10 that a life and a dart share.
        GlobalValue.SavedCoins = 9;
        GlobalValue.SaveLives = 2;
        GlobalValue.Bullets = 1;
        var buy = MenuGame.Button(Shop.FindDescendant(card)!, "Buy");
        game.Click(buy);

        var notice = NotEnoughCoins.Instance!.Panel!;
        Assert.True(notice.ActiveInHierarchy);
        Assert.Equal((9, 2, 1), (GlobalValue.SavedCoins, GlobalValue.SaveLives, GlobalValue.Bullets));
        // Enter closes the notice without a click on it, because the notice takes the focus;
        // afterwards the focus is back on the button that was pressed.
        game.Tap(Glimmerfen.Host.Input.Key.Enter);
        Assert.False(notice.ActiveInHierarchy);
        Assert.Same(buy, game.Host.UI.Focused);
    }

    [Fact]
    public void A_life_for_its_price_adds_one_life()
    {
        OpenShop();
        // Exactly the price, so the purchase must go through and leave 0.
        GlobalValue.SavedCoins = 10;
        GlobalValue.SaveLives = 3;
        game.Click(MenuGame.Button(Shop.FindDescendant("Life")!, "Buy"));
        Assert.Equal((0, 4), (GlobalValue.SavedCoins, GlobalValue.SaveLives));
        Assert.Equal("Lives: 4", Items.livesTxt!.text);
        Assert.True(game.Recorder.WasPlayed("sfx/purchase"));
    }
}
