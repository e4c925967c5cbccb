using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// A screen of the main menu (the start menu and each screen opened from it): when it shows, the keyboard and
/// gamepad focus goes to its first button, or back to the button of its own that had it when it was left (the one
/// that opened the screen now closed); an overlay that closes over a screen still shown gives the focus back to the
/// button that opened it. Back (Escape, the gamepad's east button) presses its back button when it is the screen
/// shown last.
/// </summary>
public sealed class MainMenu_StartMenu : ScriptComponent
{
    static long shownCount;

    public UIButton? firstButton;

    /// <summary>Pressed by back; none where back does nothing (the start menu itself).</summary>
    public UIButton? backButton;

    /// <summary>When this screen was shown, for telling which of the open screens is on top.</summary>
    public long ShownAt { get; private set; }

    // The focus when this screen opened (its opener), and this screen's own last focused button.
    UIButton? opener;
    UIButton? lastFocused;

    public override void onActivated()
    {
        ShownAt = ++shownCount;
        opener = Host.UI.Focused;
        var returnTo = lastFocused is { navigable: true, CanInteract: true } ? lastFocused : firstButton;
        if (returnTo != null) Host.UI.Focus(returnTo);
    }

    /// <summary>Keeps the last of this screen's own buttons that had the focus (not one of a screen inside it).</summary>
    public override void onLateFrame()
    {
        var focused = Host.UI.Focused;
        if (focused != null && focused != lastFocused && OwnScreenOf(focused) == this) lastFocused = focused;
    }

    public override void onDeactivated()
    {
        // An overlay closing over a screen that stays: the focus goes back to the button that opened it.
        if (opener is { CanInteract: true } && OwnScreenOf(opener) is { } under && under != this) Host.UI.Focus(opener);
        opener = null;
    }

    static MainMenu_StartMenu? OwnScreenOf(UIButton button)
    {
        for (var o = button.Object; o != null; o = o.Parent)
            if (o.GetComponent<MainMenu_StartMenu>() is { } screen) return screen;
        return null;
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
