using System.Collections;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>
/// The in-game panels. Here: the HUD and the panels the run's flow opens (the continue offer, game over,
/// level finish) with their delays, and the retry.
/// </summary>
public sealed class MenuManager : ScriptComponent
{
    static MenuManager? instance;

    public static MenuManager? Instance => SceneInstance.Live(instance);

    /// <summary>The HUD.</summary>
    public SceneObject? GUI;
    public SceneObject? Gameover;
    public SceneObject? GameFinish;
    public SceneObject? GamePause;
    public SceneObject? SaveMe;

    public override void onCreate() => instance = this;

    /// <summary>True: the continue offer shows 1 s later (scaled); false: it hides at once.</summary>
    public void OpenSaveMe(bool open)
    {
        if (open) StartSequence(ShowAfter(SaveMe, 1f));
        else SaveMe?.SetActive(false);
    }

    /// <summary>HUD off; the game-over panel 2 s later.</summary>
    public void GameOver()
    {
        GUI?.SetActive(false);
        StartSequence(ShowAfter(Gameover, 2f));
    }

    /// <summary>HUD off; 2 s later the interstitial chance; 0.2 s after that the finish panel.</summary>
    public void Gamefinish() => StartSequence(GameFinishCo());

    /// <summary>Pauses, or resumes when the game is already stopped. Pausing is the time scale alone: no listener is told.</summary>
    public void Pause()
    {
        SoundManager.Click();
        bool resume = Time.TimeScale == 0f;
        GamePause?.SetActive(!resume);
        GUI?.SetActive(resume && GameManager.Instance is not { hideGUI: true });
        Time.TimeScale = resume ? 1f : 0f;
        SoundManager.Instance!.PauseMusic(!resume);
        ControllerInput.Instance!.StopMove();
    }

    /// <summary>Reloads the gameplay scene.</summary>
    public void RestartGame()
    {
        Time.TimeScale = 1f;
        SoundManager.Click();
        Host.Scenes.LoadScene(Host.Scenes.ActiveScene.Name);
    }

    IEnumerator GameFinishCo()
    {
        GUI?.SetActive(false);
        yield return Wait.Seconds(2f);
        AdsManager.Instance?.ShowNormalAd(GameState.Finish);
        yield return Wait.Seconds(0.2f);
        GameFinish?.SetActive(true);
    }

    static IEnumerator ShowAfter(SceneObject? panel, float delay)
    {
        yield return Wait.Seconds(delay);
        panel?.SetActive(true);
    }
}
