using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// Gives the keyboard and gamepad focus to a panel's first usable button whenever the panel opens, so menus can
/// be played without a mouse. Put it after the panel's own script, which may switch buttons on or off as it opens.
/// </summary>
public sealed class PanelFocus : ScriptComponent
{
    /// <summary>The panel's buttons in the order they are preferred.</summary>
    public List<UIButton> buttons = new();

    public override void onActivated() => FocusFirst();

    /// <summary>Focuses the first button that can be clicked now; none when none can.</summary>
    public void FocusFirst()
    {
        foreach (var button in buttons)
        {
            if (!button.navigable || !button.CanInteract) continue;
            Host.UI.Focus(button);
            return;
        }
    }
}
