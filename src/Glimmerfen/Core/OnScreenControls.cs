namespace Glimmerfen;

/// <summary>When the touch pads show: once the screen was touched, always, or never.</summary>
public enum OnScreenControls
{
    Auto,
    Always,
    Never,
}
