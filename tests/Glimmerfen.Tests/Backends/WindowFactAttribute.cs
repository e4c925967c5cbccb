namespace Glimmerfen.Tests.Backends;

/// <summary>
/// A test that needs a display: it runs where there is one (DISPLAY set) or where a virtual one can be
/// started (xvfb-run on the path), and is reported as skipped, with the reason, everywhere else.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = WindowRunner.SkipReason;
}
