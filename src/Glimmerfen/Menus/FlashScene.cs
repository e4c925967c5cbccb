using System.Collections;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// The splash: shown for a moment, then the next scene loads behind its loading bar. The bar tells the start-up's
/// real work from the first frame: the game's sounds being made in the background, then the next scene's load.
/// </summary>
public sealed class FlashScene : ScriptComponent
{
    /// <summary>The scene that follows the splash.</summary>
    public string sceneLoad = "scene name";

    /// <summary>Seconds the splash stays before the load starts.</summary>
    public float delay = 2f;

    public UISlider? slider;
    public UIText? progressText;

    public override void onBegin()
    {
        ShowProgress(SoundShare * SoundsMade());
        StartSequence(Show());
    }

    IEnumerator Show()
    {
        for (float waited = 0f; waited < delay; waited += Time.DeltaTime)
        {
            ShowProgress(SoundShare * SoundsMade());
            yield return null;
        }
        float start = SoundShare * SoundsMade();
        var operation = Host.Scenes.LoadSceneAsync(sceneLoad);
        while (!operation.IsDone)
        {
            // The load reports 0.9 once the scene is ready to show; that counts as its whole part.
            ShowProgress(start + (1f - start) * Math.Clamp(operation.Progress / 0.9f, 0f, 1f));
            yield return null;
        }
    }

    /// <summary>The share of the bar the sounds stand for (the next scene's load is the rest).</summary>
    public const float SoundShare = 0.9f;

    /// <summary>
    /// The fraction of the clips wanted at start-up that are made (all of them when none is wanted): a song made on
    /// first use is not waited for.
    /// </summary>
    public float SoundsMade()
    {
        int all = 0, ready = 0;
        foreach (var clip in Host.Audio.Clips)
        {
            if (!clip.IsWanted) continue;
            all++;
            if (clip.IsReady) ready++;
        }
        return all == 0 ? 1f : ready / (float)all;
    }

    void ShowProgress(float progress)
    {
        if (slider != null) slider.value = progress;
        if (progressText != null) progressText.text = SceneLoading.PercentText(progress);
    }
}
