using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// The paging shared by the level map and the character cards: a strip of pages side by side, page p at
/// x = step × p inside it, moved so that the current page sits in the middle; dots tell the page, arrows turn it.
/// </summary>
internal static class MenuPages
{
    static readonly Color OtherDot = new(1f, 1f, 1f, 0.5f);
    static readonly Vec2 OtherDotSize = new(28, 28);
    static readonly Vec2 CurrentDotSize = new(38, 38);

    /// <summary>The strip position showing <paramref name="world"/> (1-based), kept inside the strip.</summary>
    public static float PositionOf(int world, float step, int howManyBlocks) => Clamp(-step * (world - 1), step, howManyBlocks);

    public static float Clamp(float x, float step, int howManyBlocks) => Math.Clamp(x, -step * (howManyBlocks - 1), 0f);

    public static bool OnLastPage(float newPosX, float step, int howManyBlocks) => newPosX == -step * (howManyBlocks - 1);

    public static bool OnFirstPage(float newPosX) => newPosX == 0f;

    /// <summary>
    /// Puts the strip at <paramref name="newPosX"/> and shows only the page under the view: the interface draws
    /// no clipping, and pages beside it must neither show at the screen's edges nor take the keyboard focus.
    /// </summary>
    public static void Place(SceneObject? strip, float newPosX, float step)
    {
        if (strip == null) return;
        var element = strip.GetComponent<UIElement>();
        if (element != null) element.anchoredPosition = new Vec2(newPosX, element.anchoredPosition.Y);
        int shown = step == 0f ? 0 : (int)MathF.Round(-newPosX / step);
        var pages = strip.Children;
        for (int i = 0; i < pages.Count; i++) pages[i].SetActive(i == shown);
    }

    /// <summary>Every dot white at half alpha and small, the current one bigger in its own colour; arrows only where there is a page.</summary>
    public static void Refresh(List<UIImage> dots, int currentPos, Color currentDot, UIButton? btnNext, UIButton? btnPre, int howManyBlocks)
    {
        for (int i = 0; i < dots.Count; i++)
        {
            bool current = i == currentPos;
            dots[i].color = current ? currentDot : OtherDot;
            dots[i].size = current ? CurrentDotSize : OtherDotSize;
        }
        if (btnNext != null) btnNext.interactable = currentPos < howManyBlocks - 1;
        if (btnPre != null) btnPre.interactable = currentPos > 0;
    }

    /// <summary>An arrow that stopped working (on the first or last page) hands the keyboard focus to the other one.</summary>
    public static void KeepFocusOnAnArrow(UISystem ui, UIButton? btnNext, UIButton? btnPre, UIButton? fallback)
    {
        var focused = ui.Focused;
        if (focused == null || focused.CanInteract || (focused != btnNext && focused != btnPre)) return;
        ui.Focus(FirstUsable(focused == btnNext ? btnPre : btnNext, fallback, null));
    }

    /// <summary>The first of the buttons that can be pressed now, else the last one given.</summary>
    public static UIButton? FirstUsable(UIButton? a, UIButton? b, UIButton? c) =>
        a is { CanInteract: true } ? a : b is { CanInteract: true } ? b : c;
}
