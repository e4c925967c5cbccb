namespace Glimmerfen.Tests.Backends;

/// <summary>
/// A test that taps keys into the game's window: it needs a virtual display (xvfb-run) and the X test tool
/// (xdotool), and is reported as skipped, with the reason, where either is missing.
/// </summary>
public sealed class QuickTapFactAttribute : FactAttribute
{
    public QuickTapFactAttribute() =>
        Skip = WindowRunner.VirtualDisplay == null ? "xvfb-run is not installed (apt-get install xvfb xauth)"
            : WindowRunner.OnPath("xdotool") == null ? "xdotool is not installed (apt-get install xdotool)"
            : null;
}
