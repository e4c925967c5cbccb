using System.Collections;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>The splash: shown for a moment, then the next scene loads behind its loading bar.</summary>
public sealed class FlashScene : ScriptComponent
{
    /// <summary>The scene that follows the splash.</summary>
    public string sceneLoad = "scene name";

    /// <summary>Seconds the splash stays before the load starts.</summary>
    public float delay = 2f;

    public UISlider? slider;
    public UIText? progressText;

    public override void onBegin() => StartSequence(Show());

    IEnumerator Show()
    {
        yield return Wait.Seconds(delay);
        yield return SceneLoading.LoadAsynchronously(Host, sceneLoad, slider, progressText);
    }
}
