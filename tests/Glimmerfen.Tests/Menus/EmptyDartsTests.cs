using Glimmerfen.Host.Input;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.Menus;

/// <summary>A throw with no dart left shows on the HUD: the dart counter blinks, bigger, in the warning colour.</summary>
public sealed class EmptyDartsTests
{
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(3, false, false)]
    [InlineData(0, true, false)]
    public void Throwing_with_an_empty_stock_makes_the_dart_counter_blink(int darts, bool unlimited, bool blinks)
    {
        using var run = new GameplayRun();
        run.Playing();
        run.Player.allowRangeAttack = true;
        GlobalValue.Bullets = darts;
        GameOptions.UnlimitedDarts = unlimited;
        var counter = Menu_GUI.Instance!.bulletText!;

        run.Game.Hold(Key.J, 1);
        var colours = new List<Glimmerfen.Host.Rendering.Color>();
        for (int i = 0; i < 30; i++)
        {
            colours.Add(counter.color);
            run.Game.RunFrames(1);
        }

        Assert.Equal(blinks, colours.Contains(UiSkin.WarningColor));
        // It blinks: warning and plain by turns, and it is over after the moment.
        if (blinks) Assert.Contains(colours, c => c != UiSkin.WarningColor);
        run.RunSeconds(1f);
        Assert.NotEqual(UiSkin.WarningColor, counter.color);
    }
}
