/*
 * Puts the shop's widgets together and hands them to the scripts that run them. The life and dart
 * cards share one MainMenuShopItems on the screen, while the bundle and video cards each carry
 * their own ShopItemUI, which fills in its labels every frame and handles its button. The two
 * notices follow another pattern: a holder keeps the script, and the overlay beneath it is what
 * the script shows and hides. Labels created empty here get their text from those scripts.
 */
using Glimmerfen.Host;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// Builds the main menu's shop (a life, a dart, a bundle of lives, coins for a video, each a card with its price and
/// its stock) and the two notices the menu's purchases share: not enough coins, and the question before a hero is
/// bought.
/// </summary>
internal static class ShopScreen
{
    /// <summary>
    /// The four cards are centred at -450, -150, 150 and 450, so a width of 280 leaves 20 between
    /// neighbours. Another card would mean new positions for the rest.
    /// </summary>
    static readonly Vec2 CardSize = new(280, 400);
    static readonly Vec2 BuySize = new(220, 64);

    /// <summary>Coins and lives of the bundle row.</summary>
    const int BundlePrice = 100, BundleLives = 5;

    /// <summary>
    /// The MainMenuShopItems has to exist before SingleLife and SingleDart, which store their
    /// labels in it. SingleLife returns its button because Navigation is given it along with the
    /// back button.
    /// </summary>
    public static SceneObject Build(GameHost host, SceneObject root, MainMenuHomeScene home, NamedClips sounds)
    {
        var screen = MenuParts.Screen(host, "Shop", root);
        MenuParts.Title(screen, "Shop");
        var back = MenuParts.BackButton(screen, () => home.OpenShop(false));
        MenuParts.CoinBadge(screen);

        var items = screen.AddComponent<MainMenuShopItems>();
        sounds.Give(ref items.boughtSound, "sfx/purchase");
        var life = SingleLife(screen, items);
        SingleDart(screen, items);
        Bundle(screen, sounds);
        Video(screen, sounds);

        MenuParts.Navigation(screen, life, back);
        return screen;
    }

    /// <summary>
    /// The frame common to the four cards. Positions inside count from the card's centre, 200 from
    /// its top and bottom: the icon ends at -22, and callers place their own labels and button
    /// below that.
    /// </summary>
    static SceneObject Card(SceneObject screen, string name, float x, string title, string icon)
    {
        var card = UiKit.Panel(screen, name, new Vec2(x, 30), CardSize).Object;
        UiKit.Label(card, "Title", title, new Vec2(0, -160), 32f, UiSkin.TitleColor, 260f);
        UiKit.Image(card, "Icon", icon, new Vec2(0, -70), new Vec2(96, 96));
        return card;
    }

    /// <summary>A buy button with the coin mark and the price on it.</summary>
    static UIButton PriceButton(SceneObject card, Action buy, out UIText price)
    {
        // The button's own text stays empty, since the coin at -50 and the price at 20 take its
        // place. The price label goes out to the caller, whose script writes the number.
        var button = UiKit.Button(card, "Buy", "", new Vec2(0, 140), buy, BuySize);
        UiKit.Image(button.Object, "CoinIcon", UiSkin.IconCoin, new Vec2(-50, 0), new Vec2(32, 32));
        price = UiKit.Label(button.Object, "Price", "", new Vec2(20, 0), 28f, UiSkin.TitleColor, 120f);
        return button;
    }

    /// <summary>
    /// The buy button calls BuyLive on the shared script, and the price label goes straight into
    /// that script's field.
    /// </summary>
    static UIButton SingleLife(SceneObject screen, MainMenuShopItems items)
    {
        var card = Card(screen, "Life", -450, "1 Life", UiSkin.IconLife);
        items.livesTxt = UiKit.Label(card, "Stock", "", new Vec2(0, 30), 26f, width: 260f);
        var buy = PriceButton(card, items.BuyLive, out items.livePriceTxt);
        return buy;
    }

    static void SingleDart(SceneObject screen, MainMenuShopItems items)
    {
        var card = Card(screen, "Dart", -150, "1 Dart", UiSkin.IconDart);
        items.bulletTxt = UiKit.Label(card, "Stock", "", new Vec2(0, 30), 26f, width: 260f);
        var buy = PriceButton(card, items.BuyBullet, out items.bulletPriceTxt);
        // The script gets the button's scene object here, not the UIButton.
        items.normalBtn = buy.Object;
    }

    /// <summary>
    /// Sells several lives at once through ShopItemUI.Buy: with 250 coins and 7 lives, a purchase
    /// leaves 150 coins and 12 lives. The stock label shows the lives owned, not the 5 on sale.
    /// </summary>
    static void Bundle(SceneObject screen, NamedClips sounds)
    {
        var card = Card(screen, "Lives Bundle", 150, $"{BundleLives} Lives", UiSkin.IconLife);
        var row = card.AddComponent<ShopItemUI>();
        row.itemType = ITEM_TYPE.buyLive;
        row.price = BundlePrice;
        // Has to be set, as a ShopItemUI left alone gives 100 lives.
        row.rewarded = BundleLives;
        sounds.Give(ref row.soundRewarded, "sfx/purchase");
        UiKit.Label(card, "Caption", "Lives stored", new Vec2(0, 10), 22f, width: 260f);
        row.rewardedTxt = UiKit.Label(card, "Stock", "", new Vec2(0, 50), 30f, UiSkin.TitleColor, 260f);
        PriceButton(card, row.Buy, out row.priceTxt);
    }

    /// <summary>
    /// No price is set because a video row shows "FREE" and never reads it. The reward set here is
    /// only displayed; the coins paid are the amount that arrives with the ad's result.
    /// </summary>
    static void Video(SceneObject screen, NamedClips sounds)
    {
        var card = Card(screen, "Free Coins", 450, "Free Coins", UiSkin.IconVideo);
        var row = card.AddComponent<ShopItemUI>();
        row.itemType = ITEM_TYPE.watchVideo;
        // The reward shown is the one the ad front pays.
        row.rewarded = AdsManager.Instance?.getRewarded ?? AdsManager.DefaultReward;
        sounds.Give(ref row.soundRewarded, "sfx/reward");
        row.rewardedTxt = UiKit.Label(card, "Reward", "", new Vec2(0, 10), 36f, UiSkin.TitleColor, 260f);
        row.priceTxt = UiKit.Label(card, "Price", "", new Vec2(0, 60), 24f, width: 260f);
        // The wait label and the watch button share one spot and take turns: with a video ready
        // the label is empty and the button shows, otherwise the button is hidden and the label
        // gives the wait or "No Ads".
        row.rewardTimeCountDownTxt = UiKit.Label(card, "Wait", "", new Vec2(0, 140), 30f, width: 260f);
        var watch = UiKit.Button(card, "Watch", "WATCH", new Vec2(0, 140), row.Buy, BuySize);
        row.watchVideocontainer = watch.Object;
    }

    /// <summary>The notice that the coins are short, over whatever screen asked.</summary>
    public static void NotEnoughCoinsNotice(GameHost host, SceneObject root)
    {
        // The script sits on the holder, not on the overlay it switches off, so hiding the notice
        // leaves the script's own object active for the next ShowUp.
        var holder = UiKit.Screen(host, "NotEnoughCoins", root);
        var notice = holder.AddComponent<NotEnoughCoins>();
        var overlay = MenuParts.Screen(host, "Panel", holder, UiSkin.Shade);
        var panel = UiKit.Panel(overlay, "Frame", Vec2.Zero, new Vec2(560, 280)).Object;
        UiKit.Label(panel, "Title", "Not enough coins", new Vec2(0, -80), 40f, UiSkin.WarningColor, 520f);
        UiKit.Label(panel, "Line", "Collect coins in the levels, or watch a video in the shop.", new Vec2(0, -20), 22f, width: 520f);
        var ok = UiKit.Button(panel, "Close", "OK", new Vec2(0, 70), () => { SoundManager.Click(); notice.Close(); }, new Vec2(200, 60));
        MenuParts.Navigation(overlay, ok, ok);
        // Must be set before the script's onBegin, which hides the overlay through this field;
        // with null there, the notice would stay on screen from the start.
        notice.Panel = overlay;
    }

    /// <summary>The question before a hero is bought.</summary>
    public static void PurchaseQuestion(GameHost host, SceneObject root)
    {
        var holder = UiKit.Screen(host, "PurchaseConfirm", root);
        var confirm = holder.AddComponent<PurchaseConfirm>();
        var overlay = MenuParts.Screen(host, "Panel", holder, UiSkin.Shade);
        var panel = UiKit.Panel(overlay, "Frame", Vec2.Zero, new Vec2(640, 300)).Object;
        // Empty until PurchaseConfirm.Ask writes the question, just before it shows the panel.
        confirm.question = UiKit.Label(panel, "Question", "", new Vec2(0, -60), 34f, UiSkin.TitleColor, 600f);
        // Yes closes the question first and only then runs the purchase, so a notice opened by the
        // purchase is not closed along with it.
        UiKit.Button(panel, "Buy", "Buy", new Vec2(-130, 60), confirm.Yes, new Vec2(220, 64));
        var keep = UiKit.Button(panel, "Keep", "Keep my coins", new Vec2(130, 60), confirm.No, new Vec2(240, 64));
        // Keep is given in both places, so the button that spends coins is not the one named to
        // Navigation.
        MenuParts.Navigation(overlay, keep, keep);
        confirm.Panel = overlay;
    }
}
