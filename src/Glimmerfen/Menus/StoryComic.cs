using System.Collections;
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// A story comic: after a short delay the picture advances panel by panel, each with its caption typed afresh, its
/// sound and its length; at the end the screen fades and the next scene loads. Skip loads it at once.
/// </summary>
public sealed class StoryComic : ScriptComponent
{
    /// <summary>The comic's pictures: one "next" step per panel.</summary>
    public AnimationController? anim;

    /// <summary>Types the captions.</summary>
    public TextTyper? textTyper;

    /// <summary>The caption box, shown after the delay.</summary>
    public SceneObject? textObj;

    /// <summary>The trigger that advances the picture one panel.</summary>
    public string animNextScene = "next";

    /// <summary>Seconds before the first panel.</summary>
    public float delay = 1f;

    /// <summary>The scene after the comic (a comic opened outside a level leads back to the main menu instead of a level).</summary>
    public string nextSceneName = "MainMenu";

    /// <summary>The loading screen.</summary>
    public SceneObject? LoadingObj;

    public AudioClip? backgroundMusic;

    /// <summary>The panels in order.</summary>
    public List<SceneData> sceneDatas = new();

    /// <summary>The loading bar and its percent.</summary>
    public UISlider? slider;
    public UIText? progressText;

    /// <summary>The key that remembers a comic was seen, so a story that leads into a level plays on the first run only.</summary>
    public static string SeenKey(string scene) => "StorySeen " + scene;

    public override void onBegin()
    {
        GlobalValue.SetInt(SeenKey(Host.Scenes.ActiveScene.Name), 1);
        StartSequence(Play());
    }

    IEnumerator Play()
    {
        SoundManager.PlayMusic(backgroundMusic, 0.8f);
        textObj?.SetActive(false);
        LoadingObj?.SetActive(false);
        yield return Wait.Seconds(delay);
        textObj?.SetActive(true);
        foreach (var panel in sceneDatas)
        {
            textTyper?.Reset(panel.message);
            anim?.SetTrigger(animNextScene);
            SoundManager.PlaySfx(panel.sound);
            if (panel.stopBackgroundMusic) SoundManager.Instance?.PauseMusic(true);
            panel.activeObj?.SetActive(true);
            yield return Wait.Seconds(panel.sceneLengthTime);
        }
        var cover = BlackScreenUI.instance;
        if (cover != null)
        {
            cover.Show(2f);
            yield return Wait.Seconds(2f);
        }
        LoadScene();
    }

    /// <summary>Stops the comic and loads the next scene at once.</summary>
    public void Skip()
    {
        SoundManager.Click();
        StopAllSequences();
        LoadScene();
    }

    public void LoadScene()
    {
        LoadingObj?.SetActive(true);
        Host.UI.Focus(null);
        string next = GlobalValue.levelPlaying < 0 && nextSceneName == PlayingScene.Name ? MainMenuScene.Name : nextSceneName;
        StartSequence(SceneLoading.LoadAsynchronously(Host, next, slider, progressText));
    }
}
