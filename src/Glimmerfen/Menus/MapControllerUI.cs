using System.Collections;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// Pages the level map: one page per block of levels, opened on the page of the newest level; turning a page
/// hides the map behind a short black fade.
/// </summary>
public sealed class MapControllerUI : MenuPager
{
    const float FadeTime = 0.1f;

    public int levelPerBlock = 10;

    /// <summary>The black cover the page turn fades through (over the map, transparent at rest).</summary>
    public UIGroup? fadeCover;

    /// <summary>Where the keyboard focus goes when the page has no level to enter and no arrow to press.</summary>
    public UIButton? backButton;

    bool focusPending;

    public override void onActivated()
    {
        base.onActivated();
        // A page turn cut short by leaving the map must not keep the arrows blocked or the map covered.
        allowPressButton = true;
        if (fadeCover != null) fadeCover.alpha = 0f;
        SetCurrentWorld(Math.Clamp(GlobalValue.LevelHighest / levelPerBlock + 1, 0, howManyBlocks));
        focusPending = true;
    }

    public override void onDeactivated()
    {
        base.onDeactivated();
        var sound = SoundManager.Instance;
        if (sound != null) SoundManager.PlayMusic(sound.musicsGame, true);
    }

    public override void onFrame()
    {
        // The level buttons set up their looks at their begin, which comes after this map's activation.
        if (!focusPending) return;
        focusPending = false;
        FocusNewestLevel();
    }

    public void SetCurrentWorld(int world)
    {
        GoTo(world);
        RefreshDots(Color.Yellow);
    }

    public override void Next()
    {
        if (allowPressButton) StartSequence(TurnPage(+1));
    }

    public override void Pre()
    {
        if (allowPressButton) StartSequence(TurnPage(-1));
    }

    IEnumerator TurnPage(int direction)
    {
        allowPressButton = false;
        SoundManager.Click();
        if (!StepPage(direction))
        {
            allowPressButton = true;
            yield break;
        }
        if (fadeCover != null) fadeCover.alpha = 1f;
        yield return Wait.Seconds(FadeTime);
        MenuPages.Place(BlockLevel, newPosX, step);
        StartSequence(MMFade.FadeCanvasGroup(fadeCover, FadeTime, 0f));
        RefreshDots(Color.Yellow);
        MenuPages.KeepFocusOnAnArrow(Host.UI, btnNext, btnPre, backButton);
        FocusEnteredPage();
        allowPressButton = true;
    }

    /// <summary>Adds 1000 to the highest unlocked level and shows the map again.</summary>
    public void UnlockAllLevels()
    {
        GlobalValue.LevelHighest = GlobalValue.LevelHighest + 1000;
        Host.Scenes.LoadScene(Host.Scenes.ActiveScene.BuildIndex);
        SoundManager.Click();
    }

    /// <summary>Keyboard and gamepad players land on the level they are most likely to play: the newest open one of the page.</summary>
    void FocusNewestLevel()
    {
        UIButton? best = null;
        int bestNumber = int.MinValue;
        if (BlockLevel != null)
        {
            foreach (var level in BlockLevel.GetComponentsInChildren<MainMenu_Level>())
            {
                var button = level.button;
                if (button == null || !button.CanInteract || level.levelNumber <= bestNumber) continue;
                best = button;
                bestNumber = level.levelNumber;
            }
        }
        Host.UI.Focus(best ?? MenuPages.FirstUsable(btnNext, btnPre, backButton));
    }
}
