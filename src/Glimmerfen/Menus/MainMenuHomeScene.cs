using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// The main menu: switches between the start menu, its settings, shop and character screens, the world choice
/// with the level map and the loading screen; plays the menu music, starts with the sound and music as switched
/// (<see cref="SoundSwitches"/>), opens the store page and loads the chosen scene.
/// </summary>
public sealed class MainMenuHomeScene : ScriptComponent
{
    static MainMenuHomeScene? instance;

    public static MainMenuHomeScene? Instance => SceneInstance.Live(instance);

    public SceneObject? StartMenu;
    public SceneObject? WorldsChoose;
    public SceneObject? LoadingScreen;
    public SceneObject? Shop;
    public SceneObject? Settings;

    /// <summary>The character choice, opened from the start menu like the settings.</summary>
    public SceneObject? CharacterChoose;

    public SoundManager? soundManager;

    /// <summary>The loading bar and its percent label.</summary>
    public UISlider? slider;
    public UIText? progressText;

    readonly Action back;

    public MainMenuHomeScene() => back = Back;

    public override void onCreate()
    {
        instance = this;
        soundManager = FindObjectOfType<SoundManager>();
    }

    public override void onActivated() => Host.UI.BackPressed += back;

    public override void onDeactivated() => Host.UI.BackPressed -= back;

    public override void onBegin()
    {
        GlobalValue.SetFirstRunValues();
        Show(StartMenu, false);
        Show(WorldsChoose, false);
        Show(LoadingScreen, false);
        Show(Shop, false);
        Show(Settings, false);
        Show(CharacterChoose, false);
        SoundManager.PlayMusic(soundManager?.musicsMenu, true);
        SoundManager.PlayGameMusic();
        Show(StartMenu, true);
        SoundSwitches.ApplySaved();
    }

    // ---- links -----------------------------------------------------------------------------

    public void OpenStoreLink()
    {
        SoundManager.Click();
        GameMode.Instance?.OpenStoreLink();
    }

    public void OpenGooglePlayLink()
    {
        SoundManager.Click();
        GameMode.Instance?.OpenGooglePlayLink();
    }

    // ---- screens ---------------------------------------------------------------------------

    public void OpenSettings(bool open)
    {
        SoundManager.Click();
        Show(Settings, open);
        Show(StartMenu, !open);
    }

    public void OpenShop(bool open)
    {
        SoundManager.Click();
        Show(Shop, open);
        Show(StartMenu, !open);
    }

    public void OpenCharacterChoose(bool open)
    {
        SoundManager.Click();
        Show(CharacterChoose, open);
        Show(StartMenu, !open);
    }

    public void OpenWorldChoose()
    {
        Show(StartMenu, false);
        Show(WorldsChoose, true);
        SoundManager.Click();
        SoundManager.PlayMusic(soundManager?.musicWorldChoose, true);
    }

    public void OpenStartMenu()
    {
        Show(WorldsChoose, false);
        Show(StartMenu, true);
        SoundManager.Click();
        SoundManager.PlayMusic(soundManager?.musicsMenu, true);
    }

    /// <summary>Leaves the map for the loading screen and loads the scene behind it.</summary>
    public void LoadScene(string name)
    {
        if (!Host.Scenes.Exists(name))
        {
            // Stay on the map rather than behind a loading screen that would never finish.
            Host.Log.Error($"The scene \"{name}\" is not in the game");
            return;
        }
        Show(WorldsChoose, false);
        Show(LoadingScreen, true);
        Host.UI.Focus(null);
        StartSequence(SceneLoading.LoadAsynchronously(Host, name, slider, progressText));
    }

    public void Exit()
    {
        SoundManager.Click();
        Host.Quit();
    }

    /// <summary>Back closes the screen on top, as its own back button would.</summary>
    public void Back() => MainMenu_StartMenu.Top(Host)?.backButton?.Click();

    static void Show(SceneObject? panel, bool shown) => panel?.SetActive(shown);
}
