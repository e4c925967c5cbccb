using Glimmerfen.Host.Rendering;

namespace Glimmerfen;

/// <summary>Pages the character cards, one card a page, straight away (no fade); it opens on the first card.</summary>
public sealed class CharacterSwitch : MenuPager
{
    public override void onActivated()
    {
        base.onActivated();
        SetCurrentPage(1);
    }

    public void SetCurrentPage(int page)
    {
        GoTo(page);
        Refresh();
    }

    public override void Next()
    {
        if (allowPressButton) Move(+1);
        SoundManager.Click();
    }

    public override void Pre()
    {
        if (allowPressButton) Move(-1);
        SoundManager.Click();
    }

    void Move(int direction)
    {
        if (!StepPage(direction)) return;
        MenuPages.Place(BlockLevel, newPosX, step);
        Refresh();
        FocusEnteredPage();
    }

    void Refresh()
    {
        RefreshDots(Color.White);
        MenuPages.KeepFocusOnAnArrow(Host.UI, btnNext, btnPre, null);
    }
}
