using Glimmerfen.Host;
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// Builds the "MainMenu" scene: the start menu with its settings, help and character screens, the world choice
/// with the level map, and the loading screen; the sound manager with the menu's clips; and the objects kept
/// across scenes (defaults, application settings, the chosen character).
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";
    public const int BuildIndex = 1;

    /// <summary>The store page the settings' rate button opens.</summary>
    public const string StoreLink = "https://glimmerfen.game/";

    static readonly Vec2 MenuButtonSize = new(340, 64);

    public static void Build(GameHost host)
    {
        KeptObjects(host);
        var clips = NamedClips.OfScene(host, Name);
        var sound = Sound(host, clips);
        var root = UiKit.Screen(host, "Main Menu", shade: MenuParts.Background);
        var home = root.AddComponent<MainMenuHomeScene>();
        home.StartMenu = StartMenu(host, root, home);
        home.Settings = Settings(host, root, home);
        home.CharacterChoose = CharacterScreen.Build(host, root, home);
        home.Shop = ShopScreen.Build(host, root, home, clips);
        home.WorldsChoose = LevelMapScreen.Build(host, root, home, sound);
        home.LoadingScreen = LoadingScreen(host, root, out home.slider, out home.progressText);
        ShopScreen.PurchaseQuestion(host, root);
        ShopScreen.NotEnoughCoinsNotice(host, root);
        host.Spawn(sound.Object);
        host.Spawn(root);
        AdObjects.Build(host);
    }

    /// <summary>
    /// The objects that stay from one scene to the next are made by the first main menu only: a later visit finds
    /// them still there and must not add a second set.
    /// </summary>
    static DefaultValue KeptObjects(GameHost host)
    {
        var defaults = DefaultValue.Instance;
        if (defaults == null)
        {
            defaults = host.NewObject("DefaultValue").AddComponent<DefaultValue>();
            host.Spawn(defaults.Object);
        }
        if (GameMode.Instance == null)
        {
            var mode = host.NewObject("GameMode").AddComponent<GameMode>();
            // A desktop game keeps the window the player chose and shows no timing figures.
            mode.setScreenResolution = false;
            mode.showInfor = false;
            mode.androidLink = StoreLink;
            host.Spawn(mode.Object);
        }
        if (CharacterHolder.Instance == null)
        {
            var holder = host.NewObject("CharacterHolder").AddComponent<CharacterHolder>();
            holder.Characters = GameCharacters.Templates();
            host.Spawn(holder.Object);
        }
        return defaults;
    }

    static SoundManager Sound(GameHost host, NamedClips clips)
    {
        var sound = SceneSounds.Give(host.NewObject("SoundManager").AddComponent<SoundManager>(), clips);
        // The menu's own music is what its start plays last (as the "game" music of this scene).
        sound.musicsGame = sound.musicsMenu;
        return sound;
    }

    // ---- the start menu --------------------------------------------------------------------

    static SceneObject StartMenu(GameHost host, SceneObject root, MainMenuHomeScene home)
    {
        var screen = MenuParts.Screen(host, "Start Menu", root);
        UiKit.Label(screen, "Title", "GLIMMERFEN", new Vec2(0, -230), 88f, UiSkin.TitleColor, 1000f);
        UiKit.Label(screen, "Tagline", "Run, leap and throw your way through the fen", new Vec2(0, -160), 26f, width: 900f);
        MenuParts.CoinBadge(screen);
        Heroes(screen);

        var play = MenuButton(screen, "Play", "Play", -100, home.OpenWorldChoose);
        MenuButton(screen, "Characters", "Characters", -30, () => home.OpenCharacterChoose(true));
        MenuButton(screen, "Shop", "Shop", 40, () => home.OpenShop(true));
        MenuButton(screen, "Settings", "Settings", 110, () => home.OpenSettings(true));
        var helper = screen.AddComponent<MainMenuHelper>();
        MenuButton(screen, "HowToPlay", "How to play", 180, helper.ShowHelper);
        MenuButton(screen, "Exit", "Exit", 250, home.Exit);
        helper.Helper = HowToPlay(host, screen, helper);

        MenuParts.Navigation(screen, play, null);
        return screen;
    }

    static UIButton MenuButton(SceneObject screen, string name, string caption, float y, Action onClick) =>
        UiKit.Button(screen, name, caption, new Vec2(0, y), onClick, MenuButtonSize, 28f);

    /// <summary>The three heroes standing beside the menu.</summary>
    static void Heroes(SceneObject screen)
    {
        var all = GameCharacters.All;
        MenuParts.Character(screen, all[0], new Vec2(-420, 90), 260f);
        if (all.Count > 1) MenuParts.Character(screen, all[1], new Vec2(390, 110), 220f);
        if (all.Count > 2) MenuParts.Character(screen, all[2], new Vec2(520, 130), 200f);
    }

    /// <summary>The help overlay: the controls, as bound in the options when it opens.</summary>
    static SceneObject HowToPlay(GameHost host, SceneObject parent, MainMenuHelper helper)
    {
        var overlay = MenuParts.Screen(host, "How To Play", parent, UiSkin.Shade);
        // Tall enough to hide the menu's lowest button, which would otherwise peek out beneath it.
        var panel = UiKit.Panel(overlay, "Panel", Vec2.Zero, new Vec2(780, 600)).Object;
        UiKit.Label(panel, "Title", "How to play", new Vec2(0, -235), 44f, UiSkin.TitleColor, 700f);
        var lines = MainMenuHelper.Lines();
        for (int i = 0; i < lines.Length; i++)
            helper.lines.Add(UiKit.Label(panel, "Line " + (i + 1), lines[i], new Vec2(0, -150 + i * 42), 24f, width: 720f));
        var close = UiKit.Button(panel, "Close", "Close", new Vec2(0, 230), helper.HideHelper, new Vec2(220, 60));
        MenuParts.Navigation(overlay, close, close);
        return overlay;
    }

    // ---- settings --------------------------------------------------------------------------

    static SceneObject Settings(GameHost host, SceneObject root, MainMenuHomeScene home)
    {
        // On the always-shown root, as the home's start sets the volumes they stand for.
        var switches = root.AddComponent<SoundSwitches>();
        switches.clickOnTurn = true;
        // On the always-shown root, so that every visit to the menu looks the equipped character up again (after an erase too).
        var reset = root.AddComponent<ResetData>();
        SceneObject? confirm = null;
        var (screen, options, back) = OptionsScreen.Build(host, root, "Settings", Color.Clear, switches, (page, row) =>
        {
            float y = OptionsScreen.RowY(row + 1);
            UiKit.Button(page, "Rate", "Rate the game", new Vec2(-200, y), home.OpenStoreLink, MenuButtonSize);
            UiKit.Button(page, "Erase", "Erase progress", new Vec2(200, y), () => { SoundManager.Click(); confirm!.SetActive(true); }, MenuButtonSize);
            var ads = page.AddComponent<AdSwitch>();
            ads.caption = OptionsScreen.Caption(UiKit.Button(page, "Ads", "", new Vec2(0, OptionsScreen.RowY(row + 2)), ads.Turn, MenuButtonSize));
        });
        confirm = EraseConfirm(host, screen, reset);
        options.close = () => home.OpenSettings(false);
        MenuParts.Navigation(screen, options.tabs[0], back);
        return screen;
    }

    /// <summary>Erasing every level, coin and character is asked for a second time.</summary>
    static SceneObject EraseConfirm(GameHost host, SceneObject settings, ResetData reset)
    {
        var overlay = MenuParts.Screen(host, "Erase Confirm", settings, UiSkin.Shade);
        // Over the whole options panel, so no option peeks out beside the question.
        var panel = UiKit.Panel(overlay, "Panel", Vec2.Zero, OptionsScreen.PanelSize + new Vec2(20, 20)).Object;
        UiKit.Label(panel, "Question", "Erase all progress?", new Vec2(0, -100), 40f, UiSkin.TitleColor, 640f);
        UiKit.Label(panel, "Detail", "Levels, coins, scrolls and characters will be lost.", new Vec2(0, -40), 24f, width: 640f);
        UiKit.Button(panel, "Erase", "Erase", new Vec2(-140, 80), reset.Reset, new Vec2(220, 64));
        var keep = UiKit.Button(panel, "Keep", "Keep", new Vec2(140, 80), () => { SoundManager.Click(); overlay.SetActive(false); }, new Vec2(220, 64));
        MenuParts.Navigation(overlay, keep, keep);
        return overlay;
    }

    // ---- loading ---------------------------------------------------------------------------

    static SceneObject LoadingScreen(GameHost host, SceneObject root, out UISlider? slider, out UIText? progressText)
    {
        var screen = MenuParts.Screen(host, "Loading", root, MenuParts.Background);
        LoadingBar(screen, out var bar, out var label);
        slider = bar;
        progressText = label;
        return screen;
    }

    /// <summary>The game's name over "Loading", the bar and its percent, as the splash shows them too.</summary>
    internal static void LoadingBar(SceneObject screen, out UISlider bar, out UIText percent)
    {
        UiKit.Label(screen, "Title", "GLIMMERFEN", new Vec2(0, -60), 96f, UiSkin.TitleColor, 1000f);
        UiKit.Label(screen, "Caption", "Loading", new Vec2(0, 170), 32f);
        bar = UiKit.Bar(screen, "Bar", new Vec2(0, 220), new Vec2(640, 28));
        percent = UiKit.Label(screen, "Percent", SceneLoading.PercentText(0f), new Vec2(0, 264), 24f);
    }
}
