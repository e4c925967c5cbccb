using Glimmerfen.Host;
using Glimmerfen.Host.Ads;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// Draws what the advertising service has on screen, over everything, in the game's own look: an interstitial is a
/// card about the game (a tip, a hero, a world) that closes by itself or on a click; a rewarded video is a countdown
/// card that can be closed early (then no reward); a video that failed to play says so. The banner is a strip at the
/// bottom. Kept across scenes like the ad front.
/// </summary>
public sealed class AdCard : ScriptComponent
{
    static AdCard? instance;

    /// <summary>Interstitial cards rotate through these.</summary>
    internal static readonly string[] Tips =
    [
        "Hold jump to leap higher, and press it again in mid-air for a second jump.",
        "Jump against a wall to slide down it, and jump again to leap off.",
        "Collect all three scrolls of a level to earn its stars.",
        "Coins buy lives and darts in the shop, and new heroes too.",
    ];

    internal SceneObject? interstitial, video, failed, banner;
    internal UIText? interstitialTitle, interstitialLine, interstitialCountdown, videoCountdown;
    internal UIImage? interstitialPicture;
    internal UISlider? videoProgress;
    internal UIButton? interstitialClose, videoClose, failedClose;
    int shownSerial = -1;

    // The button the player had before the card came up, given back when it goes.
    UIButton? focusBefore;

    public override void onCreate()
    {
        if (SceneInstance.KeepFirst(ref instance, this)) Show(null);
    }

    public override void onLateFrame()
    {
        var service = Host.Ads;
        var screen = service.Showing;
        Show(screen);
        banner?.SetActive(service.BannersShown.Count > 0 && screen == null);
        if (screen == null)
        {
            GiveFocusBack();
            return;
        }
        if (screen.Serial != shownSerial)
        {
            shownSerial = screen.Serial;
            if (screen.Format == AdFormat.Interstitial) Compose(screen.Serial);
        }
        HoldFocus(screen);
        int seconds = (int)MathF.Ceiling(screen.Remaining);
        if (screen.Format == AdFormat.Interstitial) LabelText.Show(interstitialCountdown, "Closes in ", seconds);
        if (screen.Format == AdFormat.RewardedVideo && !screen.Failed)
        {
            LabelText.Show(videoCountdown, "Reward in ", seconds);
            if (videoProgress != null) videoProgress.value = screen.Length > 0f ? screen.Elapsed / screen.Length : 1f;
        }
    }

    /// <summary>
    /// Keys reach only the card while it is up: a panel opening beneath it (the finish panel) gets its focus back
    /// when the card goes.
    /// </summary>
    void HoldFocus(AdScreen screen)
    {
        var own = screen.Failed ? failedClose : screen.Format == AdFormat.Interstitial ? interstitialClose : videoClose;
        var focused = Host.UI.Focused;
        if (focused == own) return;
        if (focused != null && focused != interstitialClose && focused != videoClose && focused != failedClose) focusBefore = focused;
        Host.UI.Focus(own);
    }

    void GiveFocusBack()
    {
        var focused = Host.UI.Focused;
        bool cardHasIt = focused != null && (focused == interstitialClose || focused == videoClose || focused == failedClose);
        if (!cardHasIt) return;
        Host.UI.Focus(focusBefore is { CanInteract: true } ? focusBefore : null);
        focusBefore = null;
    }

    /// <summary>The card was clicked, or its close button pressed.</summary>
    public void Close() => Host.Ads.Close();

    void Show(AdScreen? screen)
    {
        interstitial?.SetActive(screen is { Format: AdFormat.Interstitial });
        video?.SetActive(screen is { Format: AdFormat.RewardedVideo, Failed: false });
        failed?.SetActive(screen is { Failed: true });
    }

    /// <summary>Which card an interstitial shows: in turn a tip, a hero and a world.</summary>
    void Compose(int serial)
    {
        int turn = serial / 3;
        switch (serial % 3)
        {
            case 0:
                Fill("Did you know?", Tips[turn % Tips.Length], "ui/icon_video");
                break;
            case 1:
                var hero = GameCharacters.All[turn % GameCharacters.All.Count];
                Fill(hero.DisplayName, hero.Tagline, hero.Frame("idle", 0));
                break;
            default:
                int world = turn % WorldNames.Length;
                Fill(WorldNames[world], WorldLines[world], $"bg/world{world + 1}/far");
                break;
        }
    }

    internal static readonly string[] WorldNames = ["The Fen", "The Caves", "The Peaks"];

    static readonly string[] WorldLines =
    [
        "Lanterns and reeds: where every journey begins.",
        "Deep and dripping: mind the spiders.",
        "Wind, snow and the last of the foes.",
    ];

    void Fill(string title, string line, string picture)
    {
        if (interstitialTitle != null) interstitialTitle.text = title;
        if (interstitialLine != null) interstitialLine.text = line;
        if (interstitialPicture != null) interstitialPicture.sprite = Host.Sprites.Get(picture);
    }

    // ---- building --------------------------------------------------------------------------

    /// <summary>Above every menu and panel of any scene.</summary>
    const int OnTop = 10_000;

    public static void Build(GameHost host)
    {
        var root = host.NewObject("Advertisement");
        var rootPanel = root.AddComponent<UIPanel>();
        rootPanel.Stretch();
        rootPanel.color = Color.Clear;
        rootPanel.raycastTarget = false;
        rootPanel.drawOrder = OnTop;
        var card = root.AddComponent<AdCard>();
        card.interstitial = InterstitialCard(host, root, card);
        card.video = VideoCard(host, root, card);
        card.failed = FailedCard(host, root, card);
        card.banner = Banner(root);
        host.Spawn(root);
    }

    static SceneObject InterstitialCard(GameHost host, SceneObject root, AdCard card)
    {
        var screen = UiKit.Screen(host, "Interstitial", root, MenuParts.Background);
        // A click anywhere on the card closes it.
        var anywhere = UiKit.Button(screen, "Close Anywhere", "", Vec2.Zero, card.Close, new Vec2(1280, 720));
        anywhere.normalSprite = anywhere.hoverSprite = anywhere.pressedSprite = null;
        anywhere.color = Color.Clear;
        card.interstitialClose = anywhere;
        var cardPanel = UiKit.Panel(screen, "Card", new Vec2(0, 0), new Vec2(820, 540));
        // The click goes through the card to the button beneath, which covers the whole screen.
        cardPanel.raycastTarget = false;
        var panel = cardPanel.Object;
        UiKit.Label(panel, "Badge", "GLIMMERFEN", new Vec2(0, -230), 30f, UiSkin.TitleColor, 760f);
        card.interstitialPicture = UiKit.Image(panel, "Picture", "ui/icon_video", new Vec2(0, -70), new Vec2(480, 240));
        card.interstitialTitle = UiKit.Label(panel, "Title", "", new Vec2(0, 90), 44f, UiSkin.TitleColor, 760f);
        card.interstitialLine = UiKit.Label(panel, "Line", "", new Vec2(0, 150), 26f, width: 760f);
        card.interstitialCountdown = UiKit.Label(panel, "Countdown", "", new Vec2(0, 215), 22f, width: 760f);
        return screen;
    }

    static SceneObject VideoCard(GameHost host, SceneObject root, AdCard card)
    {
        var screen = UiKit.Screen(host, "Rewarded Video", root, MenuParts.Background);
        var panel = UiKit.Panel(screen, "Card", Vec2.Zero, new Vec2(820, 540)).Object;
        UiKit.Label(panel, "Title", "Watch to the end for your reward", new Vec2(0, -220), 34f, UiSkin.TitleColor, 760f);
        var heroes = GameCharacters.All;
        for (int i = 0; i < heroes.Count; i++)
            MenuParts.Character(panel, heroes[i], new Vec2((i - (heroes.Count - 1) / 2f) * 200f, -50), 180f);
        card.videoProgress = UiKit.Bar(panel, "Progress", new Vec2(0, 100), new Vec2(640, 28));
        card.videoCountdown = UiKit.Label(panel, "Countdown", "", new Vec2(0, 150), 30f, width: 760f);
        card.videoClose = UiKit.Button(panel, "Close", "CLOSE (NO REWARD)", new Vec2(0, 220), card.Close, new Vec2(360, 60), 24f);
        return screen;
    }

    static SceneObject FailedCard(GameHost host, SceneObject root, AdCard card)
    {
        var screen = UiKit.Screen(host, "Video Failed", root, UiSkin.Shade);
        var panel = UiKit.Panel(screen, "Card", Vec2.Zero, new Vec2(640, 300)).Object;
        UiKit.Label(panel, "Title", "The video could not be played", new Vec2(0, -70), 34f, UiSkin.WarningColor, 600f);
        UiKit.Label(panel, "Line", "No reward this time. Try again later.", new Vec2(0, -10), 24f, width: 600f);
        card.failedClose = UiKit.Button(panel, "Close", "CLOSE", new Vec2(0, 90), card.Close, new Vec2(240, 60));
        return screen;
    }

    static SceneObject Banner(SceneObject root)
    {
        var strip = UiKit.Panel(root, "Banner", Vec2.Zero, new Vec2(728, 90), dark: true).Anchor(0.5f, 1f);
        strip.anchoredPosition = new Vec2(0, -50);
        UiKit.Label(strip.Object, "Line", "GLIMMERFEN  -  three worlds, three heroes, thirty levels", Vec2.Zero, 24f, UiSkin.TitleColor, 700f);
        return strip.Object;
    }
}
