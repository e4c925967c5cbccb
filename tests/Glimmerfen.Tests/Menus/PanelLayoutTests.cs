/*
 * Builds a running level, finds one popup by name and compares the screen rectangle of its buttons
 * with that of its frame, less the border.
 */
using Glimmerfen.Host.UI;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.Menus;

/// <summary>The in-game popups as built: every button sits inside its panel's frame, clear of the frame's border.</summary>
public sealed class PanelLayoutTests : IDisposable
{
    readonly GameplayRun run = new();

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData("GamePause")]
    [InlineData("SaveMe")]
    [InlineData("Gameover")]
    [InlineData("GameFinish")]
    [InlineData("NotEnoughCoins")]
    public void Every_button_of_a_popup_lies_inside_its_frames_border(string panel)
    {
        run.Playing();
        var frame = run.Panel(panel).FindDescendant("Frame")!.GetComponent<UIPanel>()!;
        // The border as drawn: a border of 8 at a scale of 2, for example, takes 16 from each
        // side.
        float border = frame.border * frame.borderScale;
        var (fx, fy, fw, fh) = frame.ScreenRect;
        // Includes inactive buttons, since the popups are not open here and some buttons show only
        // at times.
        var buttons = frame.Object.GetComponentsInChildren<UIButton>(includeInactive: true);
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            var (x, y, w, h) = button.ScreenRect;
            // Touching the inner edge of the border still counts as inside.
            bool inside = x >= fx + border && y >= fy + border && x + w <= fx + fw - border && y + h <= fy + fh - border;
            Assert.True(inside, $"{button.Object.Name} at ({x}, {y}, {w}, {h}) reaches the border of {panel}'s frame ({fx}, {fy}, {fw}, {fh}), border {border}");
        }
    }
}
