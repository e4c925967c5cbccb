using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>A cover over the whole screen that fades in (to black or a colour) and out again.</summary>
public sealed class BlackScreenUI : ScriptComponent
{
    static BlackScreenUI? current;

    public static BlackScreenUI? instance => SceneInstance.Live(current);

    /// <summary>The alpha group over the whole screen.</summary>
    public UIGroup? canvas;
    public UIImage? image;

    TimedSequence? fading;

    public override void onBegin()
    {
        current = this;
        canvas = Object.GetComponent<UIGroup>();
        image = Object.GetComponent<UIImage>();
        if (canvas != null) canvas.alpha = 0f;
    }

    public void Show(float timer) => Show(timer, Color.Black);

    public void Show(float timer, Color _color)
    {
        if (image != null) image.color = _color;
        FadeFrom(0f, 1f, timer);
    }

    public void Hide(float timer) => FadeFrom(1f, 0f, timer);

    /// <summary>A new fade replaces one still running, so two never fight over the alpha.</summary>
    void FadeFrom(float from, float to, float timer)
    {
        if (canvas == null) return;
        StopSequence(fading);
        canvas.alpha = from;
        fading = StartSequence(MMFade.FadeCanvasGroup(canvas, timer, to));
    }
}
