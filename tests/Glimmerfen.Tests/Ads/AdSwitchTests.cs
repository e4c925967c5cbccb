/*
 * Clicks through the real settings and shop screens to see that the advertising switch reaches the
 * saved setting, the ad front and the shop's free-coin item, and checks when the banner card is
 * visible. Each test starts its own MenuGame, opens the menu, and runs frames after a change so
 * that loading and the screens can catch up.
 */
using Glimmerfen.Host.Ads;
using Glimmerfen.Host.UI;
using Glimmerfen.Tests.Menus;

namespace Glimmerfen.Tests.Ads;

/// <summary>The settings' advertising switch and the banner, in the real main menu over the local ad service.</summary>
public sealed class AdSwitchTests : IDisposable
{
    readonly MenuGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_settings_switch_turns_all_advertising_off_and_on_and_the_shop_then_offers_no_video()
    {
        game.Menu();
        // Requests are filled without delay, so the few frames run below are enough for a video to
        // become ready.
        game.Host.Ads.Settings.LoadSeconds = 0f;
        game.Home.OpenSettings(true);
        game.Game.RunFrames(2);
        var button = MenuGame.Button(game.Home.Settings!, "Ads");
        // The button and its caption are kept for the whole test and still used after settings has
        // been closed and reopened.
        var caption = button.Object.GetComponentInChildren<UIText>()!;
        Assert.Equal("Ads: On", caption.text);
        Assert.True(AdsManager.Instance!.isRewardedAdReady());

        game.Click(button);
        Assert.Equal("Ads: Off", caption.text);
        Assert.False(AdSettings.Enabled);
        Assert.False(AdsManager.Instance.isRewardedAdReady());
        game.Home.OpenSettings(false);
        game.Home.OpenShop(true);
        game.Game.RunFrames(2);
        var video = game.Home.Shop!.FindDescendant("Free Coins")!.GetComponent<ShopItemUI>()!;
        Assert.Equal("No Ads", video.rewardTimeCountDownTxt!.text);
        Assert.False(video.watchVideocontainer!.ActiveSelf);

        game.Home.OpenShop(false);
        game.Home.OpenSettings(true);
        game.Click(button);
        Assert.Equal("Ads: On", caption.text);
        game.Game.RunFrames(2);
        Assert.True(AdsManager.Instance.isRewardedAdReady());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_banner_shows_at_the_bottom_only_when_used(bool useBanner, bool shown)
    {
        game.Menu();
        var banner = BannerNetworkController.Instance!;
        banner.useBanner = useBanner;
        game.Host.Ads.Settings.LoadSeconds = 0f;
        // useBanner is set before this call, which is the point where the banner starts up and
        // acts on it.
        banner.onBegin();
        game.Game.RunFrames(3);
        var card = game.Host.Objects.FindObjectOfType<AdCard>()!;
        Assert.Equal(shown, card.banner!.ActiveInHierarchy);
        Assert.Equal(shown, game.Host.Ads.BannersShown.Contains(banner.bannerUnitId));

        // Hiding has to work in both cases, also when the banner was not shown in the first place.
        banner.ShowBanner(false);
        game.Game.RunFrames(1);
        Assert.False(card.banner.ActiveInHierarchy);
    }
}
