using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>A cover in the world (a sprite in front of the level) that fades in and out in its own colour.</summary>
public sealed class BlackScreenSprite : ScriptComponent
{
    static BlackScreenSprite? current;

    public static BlackScreenSprite? instance => SceneInstance.Live(current);

    public SpriteRenderer? spriteRenderer;

    /// <summary>The sprite's colour at begin: what it shows when covering.</summary>
    public Color oriColor;

    TimedSequence? fading;

    public override void onBegin()
    {
        current = this;
        spriteRenderer ??= Object.GetComponent<SpriteRenderer>();
        if (spriteRenderer == null) return;
        oriColor = spriteRenderer.color;
        spriteRenderer.color = oriColor.WithAlpha(0f);
    }

    /// <summary>Covers at once.</summary>
    public void Show(float timer)
    {
        if (spriteRenderer != null) spriteRenderer.color = oriColor.WithAlpha(1f);
        FadeTo(1f, timer);
    }

    public void Show(float timer, Color _color)
    {
        if (spriteRenderer != null) spriteRenderer.color = _color.WithAlpha(0f);
        FadeTo(1f, timer);
    }

    public void Hide(float timer) => FadeTo(0f, timer);

    /// <summary>A new fade replaces one still running, so two never fight over the colour.</summary>
    void FadeTo(float alpha, float timer)
    {
        if (spriteRenderer == null) return;
        StopSequence(fading);
        fading = StartSequence(MMFade.FadeSprite(spriteRenderer, timer, oriColor.WithAlpha(alpha)));
    }
}
