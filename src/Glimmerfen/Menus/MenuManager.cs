using System.Collections;
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// The in-game panels (start screen, HUD, pause, the continue offer, game over, level finish, loading) and the
/// scene loads made from them: retry, next level, home.
/// </summary>
public sealed class MenuManager : ScriptComponent
{
    public const string MainMenuScene = "MainMenu";

    /// <summary>Seconds the start screen shows before the run starts.</summary>
    const float StartScreenTime = 2f;

    /// <summary>Seconds from the end of a run to its panel.</summary>
    const float EndPanelDelay = 2f;

    static MenuManager? instance;

    public static MenuManager? Instance => SceneInstance.Live(instance);

    public SceneObject? Startmenu;

    /// <summary>The HUD.</summary>
    public SceneObject? GUI;
    public SceneObject? Gameover;
    public SceneObject? GameFinish;
    public SceneObject? GamePause;

    /// <summary>The on-screen controls.</summary>
    public SceneObject? Controller;
    public SceneObject? SaveMe;
    public SceneObject? Loading;

    /// <summary>The options screen, opened from the pause panel.</summary>
    public SceneObject? Options;

    /// <summary>True while the options screen is open over the paused run, and in the frame it closed (its back is spent).</summary>
    public bool OptionsShown => (Options != null && Options.ActiveSelf) || optionsClosedFrame == Host.Frame;

    int optionsClosedFrame = -1;

    /// <summary>Skips the level; shown only when the application settings ask for it.</summary>
    public SceneObject? passLevelButton;

    /// <summary>The loading bar and its percentage.</summary>
    public UISlider? slider;
    public UIText? progressText;

    ShownNumber shownPercent;

    public override void onCreate() => instance = this;

    public override void onBegin()
    {
        Startmenu?.SetActive(true);
        GUI?.SetActive(false);
        Gameover?.SetActive(false);
        GameFinish?.SetActive(false);
        GamePause?.SetActive(false);
        SaveMe?.SetActive(false);
        Loading?.SetActive(false);
        StartSequence(StartCo(StartScreenTime));
        SoundSwitches.ApplySaved();
        var mode = GameMode.Instance;
        passLevelButton?.SetActive(mode != null && mode.showPassLevelButton);
    }

    /// <summary>The start screen, then the HUD and the run.</summary>
    IEnumerator StartCo(float time)
    {
        yield return Wait.Seconds(time - 0.5f);
        // The start screen's closing animation, when it has one.
        Startmenu?.GetComponent<AnimationController>()?.SetTrigger("play");
        yield return Wait.Seconds(0.5f);
        Startmenu?.SetActive(false);
        ShowGUI();
        GameManager.Instance!.StartGame();
    }

    /// <summary>The HUD comes back unless the level keeps it hidden.</summary>
    void ShowGUI()
    {
        var manager = GameManager.Instance;
        GUI?.SetActive(manager == null || !manager.hideGUI);
    }

    // ---- buttons ---------------------------------------------------------------------------

    /// <summary>Pauses, or resumes when the game is already stopped. Pausing is the time scale alone: no listener is told.</summary>
    public void Pause()
    {
        SoundManager.Click();
        if (Time.TimeScale == 0f)
        {
            GamePause?.SetActive(false);
            ShowGUI();
            Time.TimeScale = 1f;
            SoundManager.Instance!.PauseMusic(false);
        }
        else
        {
            GamePause?.SetActive(true);
            GUI?.SetActive(false);
            Time.TimeScale = 0f;
            SoundManager.Instance!.PauseMusic(true);
        }
        ControllerInput.Instance!.StopMove();
    }

    /// <summary>Opens the options in place of the pause panel, or closes them back to it.</summary>
    public void OpenOptions(bool open)
    {
        SoundManager.Click();
        GamePause?.SetActive(!open);
        Options?.SetActive(open);
        if (!open) optionsClosedFrame = Host.Frame;
    }

    public void NextLevel()
    {
        Time.TimeScale = 1f;
        SoundManager.Click();
        GlobalValue.levelPlaying++;
        LoadWithLoadingScreen(Host.Scenes.ActiveScene.Name);
    }

    /// <summary>Plays the level again from its start.</summary>
    public void RestartGame()
    {
        Time.TimeScale = 1f;
        SoundManager.Click();
        LoadWithLoadingScreen(Host.Scenes.ActiveScene.Name);
    }

    public void HomeScene()
    {
        SoundManager.Click();
        Time.TimeScale = 1f;
        LoadWithLoadingScreen(MainMenuScene);
    }

    public void OpenStoreLink() => GameMode.Instance?.OpenStoreLink();

    public void ForceFinishLevel() => GameManager.Instance!.GameFinish(0);

    // ---- what the run's flow opens ---------------------------------------------------------

    /// <summary>HUD off; 2 s later the interstitial chance; 0.2 s after that the finish panel or the level's story scene.</summary>
    public void Gamefinish() => StartSequence(GamefinishCo(EndPanelDelay));

    /// <summary>HUD off; the game-over panel 2 s later.</summary>
    public void GameOver() => StartSequence(GameOverCo(EndPanelDelay));

    /// <summary>True: the continue offer shows 1 s later (scaled); false: it hides at once.</summary>
    public void OpenSaveMe(bool open)
    {
        if (open) StartSequence(ShowAfter(SaveMe, 1f));
        else SaveMe?.SetActive(false);
    }

    public void TurnController(bool turnOn) => Controller?.SetActive(turnOn);

    public void TurnGUI(bool turnOn) => GUI?.SetActive(turnOn && !GameManager.Instance!.hideGUI);

    IEnumerator GamefinishCo(float time)
    {
        GUI?.SetActive(false);
        yield return Wait.Seconds(time);
        AdsManager.Instance?.ShowNormalAd(GameState.Finish);
        yield return Wait.Seconds(0.2f);
        var level = LevelMapType.Instance;
        if (level != null && level.forceLoadScene)
        {
            BlackScreenUI.instance!.Show(2f);
            yield return Wait.Seconds(2f);
            yield return LoadAsynchronously(level.sceneName);
            yield break;
        }
        GameFinish?.SetActive(true);
        SoundManager.MusicVolume = 1f;
        SoundManager.PlayMusic(SoundManager.Instance!.musicFinishPanel, false);
    }

    IEnumerator GameOverCo(float time)
    {
        GUI?.SetActive(false);
        yield return Wait.Seconds(time);
        Gameover?.SetActive(true);
    }

    static IEnumerator ShowAfter(SceneObject? panel, float delay)
    {
        yield return Wait.Seconds(delay);
        panel?.SetActive(true);
    }

    // ---- loading ---------------------------------------------------------------------------

    void LoadWithLoadingScreen(string sceneName)
    {
        Loading?.SetActive(true);
        StartSequence(LoadAsynchronously(sceneName));
    }

    /// <summary>Loads a scene in the background, showing its progress on the loading bar every frame until it is in.</summary>
    public IEnumerator LoadAsynchronously(string sceneName)
    {
        var load = Host.Scenes.LoadSceneAsync(sceneName);
        while (!load.IsDone)
        {
            ShowLoadingProgress(load.Progress);
            yield return null;
        }
    }

    /// <summary>
    /// A load reports 0.9 when its scene is ready to come in, so that reads as the full bar; the label is the whole
    /// percent, truncated (a hair's allowance keeps a ready load's 0.8999999 from reading 99%). The label's text is
    /// made again only when the percent changes.
    /// </summary>
    public void ShowLoadingProgress(float loadProgress)
    {
        float progress = Math.Clamp(loadProgress / 0.9f, 0f, 1f);
        if (slider != null) slider.value = progress;
        int percent = (int)(progress * 100f + 0.001f);
        if (progressText != null && shownPercent.Changed(percent)) progressText.text = percent + "%";
    }
}
