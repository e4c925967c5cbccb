using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// A menu of pages side by side in a strip, turned by two arrows, with a dot per page: the state and the page
/// steps the level map and the character cards share. How a turn looks is each menu's own.
/// </summary>
public abstract class MenuPager : ScriptComponent
{
    /// <summary>The strip holding the pages.</summary>
    public SceneObject? BlockLevel;

    public int howManyBlocks = 3;

    /// <summary>Page width in reference pixels.</summary>
    public float step = 720f;

    /// <summary>The page indicator, one dot per page.</summary>
    public List<UIImage> Dots = new();

    /// <summary>The strip's x position.</summary>
    public float newPosX;

    /// <summary>The current page, from 0.</summary>
    public int currentPos;

    /// <summary>The music the screen plays as it opens; without one the music playing goes on.</summary>
    [OptionalSound]
    public AudioClip? music;
    public UIButton? btnNext;
    public UIButton? btnPre;
    public bool allowPressButton = true;

    // A page turned by Left or Right past the end of a row: the direction and the height of the row left.
    (int Direction, float RowY)? keyTurn;
    readonly Action<Vec2> edgeReached;

    protected MenuPager() => edgeReached = TurnAtRowEnd;

    public override void onActivated()
    {
        SoundManager.PlayMusic(music, true);
        Host.Log.Warning("ON ENALBE");
        Host.UI.EdgeReached += edgeReached;
    }

    public override void onDeactivated() => Host.UI.EdgeReached -= edgeReached;

    /// <summary>Turns to the next page (the right arrow).</summary>
    public abstract void Next();

    /// <summary>Turns to the previous page (the left arrow).</summary>
    public abstract void Pre();

    /// <summary>
    /// Left or Right with nothing further that way on the page turns it, as the arrows do, when there is a page that
    /// way; the arrows themselves are for the pointer, so the keys never stop on them.
    /// </summary>
    void TurnAtRowEnd(Vec2 direction)
    {
        var focused = Host.UI.Focused;
        if (direction.X == 0f || !allowPressButton || focused == null || BlockLevel == null || !focused.Object.IsChildOf(BlockLevel)) return;
        int way = MathF.Sign(direction.X);
        bool atEnd = way > 0 ? MenuPages.OnLastPage(newPosX, step, howManyBlocks) : MenuPages.OnFirstPage(newPosX);
        if (atEnd) return;
        keyTurn = (way, focused.ScreenCenter.Y);
        if (way > 0) Next();
        else Pre();
    }

    /// <summary>
    /// After a turn by the keys, the focus enters the new page from the side it came from, on the row nearest the
    /// one it left.
    /// </summary>
    protected void FocusEnteredPage()
    {
        if (keyTurn is not { } turn || BlockLevel == null) return;
        keyTurn = null;
        UIButton? best = null;
        foreach (var button in BlockLevel.GetComponentsInChildren<UIButton>())
        {
            if (!button.navigable || !button.CanInteract) continue;
            if (best == null || Better(button, best, turn)) best = button;
        }
        // A page with nothing open on it: the arrow on, then back.
        var ahead = turn.Direction > 0 ? btnNext : btnPre;
        var behind = turn.Direction > 0 ? btnPre : btnNext;
        Host.UI.Focus(best ?? MenuPages.FirstUsable(ahead, behind, null));
    }

    static bool Better(UIButton a, UIButton b, (int Direction, float RowY) turn)
    {
        float rowA = MathF.Abs(a.ScreenCenter.Y - turn.RowY), rowB = MathF.Abs(b.ScreenCenter.Y - turn.RowY);
        if (MathF.Abs(rowA - rowB) > 1f) return rowA < rowB;
        return turn.Direction > 0 ? a.ScreenCenter.X < b.ScreenCenter.X : a.ScreenCenter.X > b.ScreenCenter.X;
    }

    /// <summary>Makes <paramref name="page"/> (from 1) the current one and puts the strip there.</summary>
    protected void GoTo(int page)
    {
        currentPos = page - 1;
        newPosX = MenuPages.PositionOf(page, step, howManyBlocks);
        MenuPages.Place(BlockLevel, newPosX, step);
    }

    /// <summary>Steps one page on (+1) or back (-1); false, changing nothing, at that end of the strip.</summary>
    protected bool StepPage(int direction)
    {
        bool atEnd = direction > 0 ? MenuPages.OnLastPage(newPosX, step, howManyBlocks) : MenuPages.OnFirstPage(newPosX);
        if (atEnd) return false;
        newPosX = MenuPages.Clamp(newPosX - direction * step, step, howManyBlocks);
        currentPos += direction;
        return true;
    }

    /// <summary>The dots and arrows for the current page, its dot in <paramref name="currentDot"/>.</summary>
    protected void RefreshDots(Color currentDot) => MenuPages.Refresh(Dots, currentPos, currentDot, btnNext, btnPre, howManyBlocks);
}
