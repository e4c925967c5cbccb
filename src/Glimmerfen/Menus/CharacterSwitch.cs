using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>Pages the character cards, one card a page, straight away (no fade); it opens on the first card.</summary>
public sealed class CharacterSwitch : ScriptComponent
{
    /// <summary>The strip holding the cards.</summary>
    public SceneObject? BlockLevel;

    public int howManyBlocks = 3;

    /// <summary>Page width in reference pixels.</summary>
    public float step = 720f;

    /// <summary>The page indicator, one dot per card.</summary>
    public List<UIImage> Dots = new();

    public float newPosX;
    public int currentPos;
    public AudioClip? music;
    public UIButton? btnNext;
    public UIButton? btnPre;
    public bool allowPressButton = true;

    public override void onActivated()
    {
        SoundManager.PlayMusic(music, true);
        Host.Log.Warning("ON ENALBE");
        SetCurrentPage(1);
    }

    public void SetCurrentPage(int page)
    {
        currentPos = page - 1;
        newPosX = MenuPages.PositionOf(page, step, howManyBlocks);
        Place();
    }

    public void Next()
    {
        if (allowPressButton) Move(+1);
        SoundManager.Click();
    }

    public void Pre()
    {
        if (allowPressButton) Move(-1);
        SoundManager.Click();
    }

    void Move(int direction)
    {
        bool atEnd = direction > 0 ? MenuPages.OnLastPage(newPosX, step, howManyBlocks) : MenuPages.OnFirstPage(newPosX);
        if (atEnd) return;
        newPosX = MenuPages.Clamp(newPosX - direction * step, step, howManyBlocks);
        currentPos += direction;
        Place();
    }

    void Place()
    {
        MenuPages.Place(BlockLevel, newPosX, step);
        MenuPages.Refresh(Dots, currentPos, Color.White, btnNext, btnPre, howManyBlocks);
        MenuPages.KeepFocusOnAnArrow(Host.UI, btnNext, btnPre, null);
    }
}
