using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// A screen of the main menu (the start menu and each screen opened from it): when it shows, the keyboard and
/// gamepad focus goes to its first button; back (Escape, the gamepad's east button) presses its back button
/// when it is the screen shown last.
/// </summary>
public sealed class MainMenu_StartMenu : ScriptComponent
{
    static long shownCount;

    public UIButton? firstButton;

    /// <summary>Pressed by back; none where back does nothing (the start menu itself).</summary>
    public UIButton? backButton;

    /// <summary>When this screen was shown, for telling which of the open screens is on top.</summary>
    public long ShownAt { get; private set; }

    public override void onActivated()
    {
        ShownAt = ++shownCount;
        if (firstButton != null) Host.UI.Focus(firstButton);
    }

    /// <summary>The open screen shown last, or none.</summary>
    public static MainMenu_StartMenu? Top(Host.GameHost host)
    {
        MainMenu_StartMenu? top = null;
        foreach (var screen in host.Objects.FindObjectsOfType<MainMenu_StartMenu>())
            if (top == null || screen.ShownAt > top.ShownAt) top = screen;
        return top;
    }
}
