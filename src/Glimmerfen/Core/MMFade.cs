using System.Collections;
using Glimmerfen.Host;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// Timed fades in scaled time, as routines the caller starts with <c>StartSequence</c>. The colour's red, green and
/// blue are taken at once; only alpha moves, eased, from the target's current alpha. A target that goes away
/// mid-fade simply ends it.
/// </summary>
public static class MMFade
{
    /// <summary>Fades an alpha group (a whole branch of the interface) to <paramref name="targetAlpha"/>.</summary>
    public static IEnumerator FadeCanvasGroup(UIGroup? target, float duration, float targetAlpha) =>
        Fade(target, duration, targetAlpha, () => target!.alpha, a => target!.alpha = a);

    /// <summary>Fades a sprite's colour.</summary>
    public static IEnumerator FadeSpriteRenderer(SpriteRenderer? target, float duration, Color color) => FadeRenderer(target, duration, color);

    /// <summary>Fades the colour a renderer tints its picture with.</summary>
    public static IEnumerator FadeSprite(Renderer? target, float duration, Color color) => FadeRenderer(target, duration, color);

    /// <summary>Fades a whole tile map's tint.</summary>
    public static IEnumerator FadeTileMapRenderer(TileMapRenderer? target, float duration, Color color) => FadeRenderer(target, duration, color);

    static IEnumerator FadeRenderer(Renderer? target, float duration, Color color) =>
        Fade(target, duration, color.A, () => target!.color.A, a => target!.color = color.WithAlpha(a));

    static IEnumerator Fade(Component? target, float duration, float targetAlpha, Func<float> readAlpha, Action<float> setAlpha)
    {
        if (IsGone(target)) yield break;
        float from = readAlpha();
        float t = 0f;
        while (t < 1f)
        {
            if (IsGone(target)) yield break;
            setAlpha(Smoothstep(from, targetAlpha, t));
            t += GameHost.Current.Time.DeltaTime / duration;
            yield return null;
        }
        if (IsGone(target)) yield break;
        setAlpha(targetAlpha);
    }

    /// <summary>Eases from a to b as t runs from 0 to 1 (t is clamped).</summary>
    public static float Smoothstep(float a, float b, float t)
    {
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        return a + (b - a) * (3f * t * t - 2f * t * t * t);
    }

    static bool IsGone(Component? target) => target == null || target.Object == null || target.Object.IsDestroyed;
}
