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

    public override void onActivated()
    {
        SoundManager.PlayMusic(music, true);
        Host.Log.Warning("ON ENALBE");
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
