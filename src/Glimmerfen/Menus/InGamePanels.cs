using Glimmerfen.Host;
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// The panels of the gameplay scene, built with the menu kit as children of the menu manager's screen, each
/// wired to the manager's fields and to its own script. Panels that open later are built switched off, so their
/// scripts start when they first open.
/// </summary>
internal static class InGamePanels
{
    static readonly Vec2 ButtonSize = new(260, 64);
    static readonly Vec2 SmallButtonSize = new(180, 56);

    /// <summary>All panels, in drawing order (the HUD at the bottom, the black cover on top).</summary>
    public static void Build(GameHost host, SceneObject canvas, MenuManager menu, NamedClips sounds)
    {
        menu.GUI = Hud(host, canvas, menu);
        menu.Startmenu = StartScreen(host, canvas);
        menu.GamePause = Pause(host, canvas, menu);
        menu.SaveMe = SaveMe(host, canvas, menu);
        menu.Gameover = Gameover(host, canvas, menu);
        menu.GameFinish = LevelFinish(host, canvas, menu, sounds);
        ArenaPanels.Build(host, canvas);
        NotEnoughCoinsNotice(host, canvas);
        menu.Loading = Loading(host, canvas, menu);
        BlackScreen(host, canvas);
    }

    // ---- the HUD ---------------------------------------------------------------------------

    static SceneObject Hud(GameHost host, SceneObject canvas, MenuManager menu)
    {
        var hud = UiKit.Screen(host, "GUI", canvas);
        var gui = hud.AddComponent<Menu_GUI>();
        gui.playerHeadIcon = UiKit.Image(hud, "PlayerHead", "", new Vec2(56, 52), new Vec2(72, 72)).Anchor(0, 0);
        gui.liveTxt = Counter(hud, "Lives", UiSkin.IconLife, new Vec2(116, 52), out gui.liveIcon);
        gui.coinText = Counter(hud, "Coins", UiSkin.IconCoin, new Vec2(236, 52));
        // Room on the left for a seven-digit coin count before the darts' icon.
        gui.bulletText = Counter(hud, "Darts", UiSkin.IconDart, new Vec2(410, 52));
        HealthBarPrefab.Assemble(host.NewObject(Prefabs.PlayerHealthBar, hud));

        var scrolls = Box(hud, "Scrolls", new Vec2(0, 52), new Vec2(200, 60));
        scrolls.GetComponent<UIElement>()!.Anchor(0.5f, 0);
        gui.scrollGroup = scrolls;
        for (int i = 0; i < 3; i++)
        {
            var slot = UiKit.Image(scrolls, "Slot" + (i + 1), UiSkin.StarEmpty, new Vec2(-60 + 60 * i, 0), new Vec2(48, 48));
            var star = UiKit.Image(slot.Object, "Star" + (i + 1), UiSkin.Star, Vec2.Zero, new Vec2(48, 48)).Object;
            star.SetActive(false);
            gui.stars[i] = star;
        }

        KeyIcon(host, hud);
        var magnet = UiKit.Image(hud, "MagnetIcon", UiSkin.IconMagnet, new Vec2(214, 52), new Vec2(44, 44)).Anchor(0.5f, 0).Object;
        magnet.SetActive(false);
        gui.magnetIcon = magnet;

        var pause = UiKit.IconButton(hud, "PauseButton", UiSkin.IconPause, new Vec2(-60, 52), menu.Pause).Anchor(1, 0);
        // Space jumps and Enter is for menus: the pause button is reached by its key, never by focus.
        pause.navigable = false;
        return hud;
    }

    /// <summary>An icon with a number beside it, from a point of the top-left corner.</summary>
    static UIText Counter(SceneObject hud, string name, string icon, Vec2 at) => Counter(hud, name, icon, at, out _);

    static UIText Counter(SceneObject hud, string name, string icon, Vec2 at, out UIImage iconImage)
    {
        iconImage = UiKit.Image(hud, name + "Icon", icon, at, new Vec2(36, 36)).Anchor(0, 0);
        return UiKit.Label(hud, name + "Text", "0", at + new Vec2(76, 0), 28f, width: 100, align: TextAlign.Left).Anchor(0, 0);
    }

    /// <summary>The key the player carries; its animation shows taking and using it.</summary>
    static void KeyIcon(GameHost host, SceneObject hud)
    {
        var image = UiKit.Image(hud, "Key", UiSkin.IconKey, new Vec2(150, 52), new Vec2(44, 44)).Anchor(0.5f, 0);
        var animation = host.Animations.Get("key_icon");
        if (animation != null) image.Object.AddComponent(new AnimationController(animation)).image = image;
        image.Object.AddComponent<KeyUI>();
    }

    // ---- the start screen ------------------------------------------------------------------

    static SceneObject StartScreen(GameHost host, SceneObject canvas)
    {
        var screen = UiKit.Screen(host, "Startmenu", canvas, UiSkin.Shade);
        var frame = UiKit.Panel(screen, "Frame", Vec2.Zero, new Vec2(560, 220)).Object;
        var start = screen.AddComponent<Menu_StartScreen>();
        start.worldTxt = UiKit.Label(frame, "Title", "LEVEL: 1", new Vec2(0, -30), 56f, UiSkin.TitleColor, 520);
        UiKit.Label(frame, "Subtitle", "GET READY!", new Vec2(0, 50), 28f);
        return screen;
    }

    // ---- pause -----------------------------------------------------------------------------

    static SceneObject Pause(GameHost host, SceneObject canvas, MenuManager menu)
    {
        var (panel, frame) = Modal(host, canvas, "GamePause", "PAUSED", new Vec2(520, 600));
        var resume = UiKit.Button(frame, "Resume", "RESUME", new Vec2(0, -165), menu.Pause, ButtonSize);
        var restart = UiKit.Button(frame, "Restart", "RESTART", new Vec2(0, -93), menu.RestartGame, ButtonSize);
        var options = UiKit.Button(frame, "Options", "OPTIONS", new Vec2(0, -21), () => menu.OpenOptions(true), ButtonSize);
        var home = UiKit.Button(frame, "Home", "HOME", new Vec2(0, 51), menu.HomeScene, ButtonSize);

        // On the manager's always-shown layer, so the icons show the switches' state before the panel first opens.
        var switches = menu.Object.AddComponent<SoundSwitches>();
        switches.soundImageOn = UiSkin.Get(UiSkin.IconSoundOn);
        switches.soundImageOff = UiSkin.Get(UiSkin.IconSoundOff);
        switches.musicImageOn = UiSkin.Get(UiSkin.IconMusicOn);
        switches.musicImageOff = UiSkin.Get(UiSkin.IconMusicOff);
        var sound = Switch(frame, "Sound", "SOUND", UiSkin.IconSoundOn, new Vec2(-70, 140), switches.TurnSound, out switches.soundImage);
        var music = Switch(frame, "Music", "MUSIC", UiSkin.IconMusicOn, new Vec2(70, 140), switches.TurnMusic, out switches.musicImage);

        var skip = UiKit.Button(frame, "PassLevel", "SKIP LEVEL", new Vec2(0, 245), menu.ForceFinishLevel, SmallButtonSize, 22f);
        menu.passLevelButton = skip.Object;
        Focus(panel, resume, restart, options, home, sound, music, skip);
        menu.Options = Options(host, canvas, menu, switches);
        return panel;
    }

    /// <summary>The options screen over the paused run; the pause panel's switches show their state in its words too.</summary>
    static SceneObject Options(GameHost host, SceneObject canvas, MenuManager menu, SoundSwitches switches)
    {
        var (screen, options, _) = OptionsScreen.Build(host, canvas, "Options", UiSkin.Shade, switches);
        options.close = () => menu.OpenOptions(false);
        options.handlesBack = true;
        return screen;
    }

    /// <summary>An on/off icon button with its name under it; the icon is the one the switches swap.</summary>
    static UIButton Switch(SceneObject frame, string name, string caption, string icon, Vec2 at, Action toggle, out UIImage? image)
    {
        var button = UiKit.IconButton(frame, name + "Switch", icon, at, toggle);
        image = button.Object.FindChild("Icon")?.GetComponent<UIImage>();
        UiKit.Label(frame, name + "Caption", caption, at + new Vec2(0, 56), 18f, width: 120);
        return button;
    }

    // ---- the continue offer ----------------------------------------------------------------

    static SceneObject SaveMe(GameHost host, SceneObject canvas, MenuManager menu)
    {
        var (panel, frame) = Modal(host, canvas, "SaveMe", "CONTINUE?", new Vec2(560, 540));
        var offer = panel.AddComponent<Menu_AskSaveMe>();

        UiKit.Image(frame, "TimerTrack", UiSkin.RadialTimerTrack, new Vec2(0, -80), new Vec2(120, 120));
        var timer = UiKit.Image(frame, "Timer", UiSkin.RadialTimer, new Vec2(0, -80), new Vec2(120, 120));
        timer.fillMethod = ImageFill.Radial;
        offer.timerImage = timer;
        offer.timerTxt = UiKit.Label(timer.Object, "Seconds", "3", Vec2.Zero, 56f, UiSkin.TitleColor, 120);

        var byCoin = UiKit.Button(frame, "SaveByCoin", "", new Vec2(0, 50), offer.SaveByCoin, ButtonSize);
        UiKit.Image(byCoin.Object, "CoinIcon", UiSkin.IconCoin, new Vec2(-60, 0), new Vec2(36, 36));
        offer.priceTxt = UiKit.Label(byCoin.Object, "Price", "100", new Vec2(20, 0), 28f, width: 140);
        offer.btnSaveByCoin = byCoin;

        var byVideo = UiKit.Button(frame, "WatchVideo", "", new Vec2(0, 130), offer.WatchVideoAd, ButtonSize);
        UiKit.Image(byVideo.Object, "VideoIcon", UiSkin.IconVideo, new Vec2(-90, 0), new Vec2(36, 36));
        UiKit.Label(byVideo.Object, "Caption", "WATCH VIDEO", new Vec2(20, 0), 24f, width: 200);
        offer.btnWatchVideoAd = byVideo;

        // When a video fails after an interstitial stopped the countdown, this is the way out.
        var home = UiKit.Button(frame, "Home", "HOME", new Vec2(0, 205), menu.HomeScene, SmallButtonSize, 22f);
        Focus(panel, byCoin, byVideo, home);
        return panel;
    }

    // ---- game over -------------------------------------------------------------------------

    static SceneObject Gameover(GameHost host, SceneObject canvas, MenuManager menu)
    {
        var (panel, frame) = Modal(host, canvas, "Gameover", "GAME OVER", new Vec2(520, 420), UiSkin.WarningColor);
        var gameover = panel.AddComponent<Menu_Gameover>();
        // The two buttons sit in the middle of the panel's body; the video skip, shown only when an advert is
        // ready, fits under them.
        var tryAgain = UiKit.Button(frame, "TryAgain", "TRY AGAIN", new Vec2(0, -5), gameover.TryAgain, ButtonSize);
        var home = UiKit.Button(frame, "Home", "HOME", new Vec2(0, 75), menu.HomeScene, ButtonSize);

        var skipByVideo = panel.AddComponent<WatchAdToFinishLevel>();
        var skip = UiKit.Button(frame, "SkipByVideo", "", new Vec2(0, 150), skipByVideo.WatchAd, ButtonSize);
        UiKit.Image(skip.Object, "VideoIcon", UiSkin.IconVideo, new Vec2(-90, 0), new Vec2(36, 36));
        UiKit.Label(skip.Object, "Caption", "SKIP LEVEL", new Vec2(20, 0), 24f, width: 200);
        skipByVideo.buttonVideo = skip.Object;
        Focus(panel, tryAgain, home, skip);
        return panel;
    }

    // ---- level finish ----------------------------------------------------------------------

    static SceneObject LevelFinish(GameHost host, SceneObject canvas, MenuManager menu, NamedClips sounds)
    {
        var (panel, frame) = Modal(host, canvas, "GameFinish", "LEVEL COMPLETE!", new Vec2(680, 520));
        var finish = panel.AddComponent<Menu_Gamefinish>();
        sounds.Give(ref finish.soundScroll1, "sfx/scroll_reveal1");
        sounds.Give(ref finish.soundScroll2, "sfx/scroll_reveal2");
        sounds.Give(ref finish.soundScroll3, "sfx/scroll_reveal3");

        var scrolls = Box(frame, "ScrollHolder", new Vec2(0, -50), new Vec2(420, 120));
        finish.ScrollHolder = scrolls;
        finish.scroll1 = ScrollSlot(scrolls, 1);
        finish.scroll2 = ScrollSlot(scrolls, 2);
        finish.scroll3 = ScrollSlot(scrolls, 3);

        var boss = Box(frame, "BossHolder", new Vec2(0, -50), new Vec2(420, 140));
        UiKit.Image(boss, "Boss", UiSkin.BossDefeated, new Vec2(0, -20), new Vec2(96, 96));
        UiKit.Label(boss, "Caption", "BOSS DEFEATED!", new Vec2(0, 50), 30f, UiSkin.TitleColor);
        finish.BossHolder = boss;

        finish.timeTxt = UiKit.Label(frame, "RunTime", "", new Vec2(0, 50), 28f, width: 620);
        finish.bestTxt = UiKit.Label(frame, "BestTime", "", new Vec2(0, 88), 24f, UiSkin.TitleColor, 620);

        var buttons = Box(frame, "Buttons", new Vec2(0, 160), new Vec2(600, 70));
        var next = UiKit.Button(buttons, "Next", "NEXT", new Vec2(190, 0), menu.NextLevel, SmallButtonSize);
        var restart = UiKit.Button(buttons, "Restart", "RESTART", Vec2.Zero, menu.RestartGame, SmallButtonSize);
        var home = UiKit.Button(buttons, "Home", "HOME", new Vec2(-190, 0), menu.HomeScene, SmallButtonSize);
        finish.Buttons = buttons;
        finish.Next = next.Object;
        // The buttons show after the scrolls, so they take the focus then.
        Focus(buttons, next, restart, home);
        return panel;
    }

    /// <summary>An empty scroll place with the found scroll over it; returns the found one.</summary>
    static SceneObject ScrollSlot(SceneObject holder, int id)
    {
        var at = new Vec2(-130 + 130 * (id - 1), 0);
        var slot = UiKit.Image(holder, "Slot" + id, UiSkin.ScrollEmpty, at, new Vec2(96, 96));
        return UiKit.Image(slot.Object, "Scroll" + id, UiSkin.Scroll, Vec2.Zero, new Vec2(96, 96)).Object;
    }

    // ---- notices, loading and the cover ----------------------------------------------------

    static void NotEnoughCoinsNotice(GameHost host, SceneObject canvas)
    {
        var holder = UiKit.Screen(host, "NotEnoughCoins", canvas);
        var notice = holder.AddComponent<NotEnoughCoins>();
        var (panel, frame) = Modal(host, holder, "Panel", "NOT ENOUGH COINS", new Vec2(520, 260), UiSkin.WarningColor);
        var ok = UiKit.Button(frame, "Close", "OK", new Vec2(0, 50), notice.Close, SmallButtonSize);
        notice.Panel = panel;
        Focus(panel, ok);
    }

    static SceneObject Loading(GameHost host, SceneObject canvas, MenuManager menu)
    {
        var screen = UiKit.Screen(host, "Loading", canvas, UiSkin.PanelColor.WithAlpha(1f));
        screen.SetActive(false);
        UiKit.Label(screen, "Title", "LOADING...", new Vec2(0, -50), 40f, UiSkin.TitleColor);
        menu.slider = UiKit.Bar(screen, "Bar", new Vec2(0, 20), new Vec2(600, 28));
        menu.progressText = UiKit.Label(screen, "Percent", "0%", new Vec2(0, 70), 28f);
        return screen;
    }

    /// <summary>The full-screen cover, invisible (and letting clicks through) until it fades in.</summary>
    static void BlackScreen(GameHost host, SceneObject canvas)
    {
        var cover = host.NewObject("BlackScreen", canvas);
        var image = cover.AddComponent<UIImage>();
        image.Stretch();
        image.color = Color.Black;
        image.raycastTarget = true;
        cover.AddComponent<UIGroup>().alpha = 0f;
        cover.AddComponent<BlackScreenUI>();
    }

    // ---- shared pieces ---------------------------------------------------------------------

    /// <summary>A shaded screen with a framed panel and its title: the shape of every popup here.</summary>
    // Popups open later, so they are built switched off.
    static (SceneObject Panel, SceneObject Frame) Modal(GameHost host, SceneObject parent, string name, string title, Vec2 size,
        Color? titleColor = null)
    {
        var panel = UiKit.Screen(host, name, parent, UiSkin.Shade);
        panel.SetActive(false);
        var frame = UiKit.Panel(panel, "Frame", Vec2.Zero, size).Object;
        UiKit.Label(frame, "Title", title, new Vec2(0, -size.Y / 2 + 50), 40f, titleColor ?? UiSkin.TitleColor, size.X - 40);
        return (panel, frame);
    }

    /// <summary>An invisible area that only groups and places what is in it.</summary>
    static SceneObject Box(SceneObject parent, string name, Vec2 center, Vec2 size)
    {
        var obj = parent.Host.NewObject(name, parent);
        var area = obj.AddComponent<UIPanel>();
        area.anchoredPosition = center;
        area.size = size;
        area.color = Color.Clear;
        return obj;
    }

    /// <summary>The buttons the panel focuses when it opens, first usable one first. Added last, after the panel's script.</summary>
    static void Focus(SceneObject panel, params UIButton[] buttons) => panel.AddComponent<PanelFocus>().buttons.AddRange(buttons);
}
