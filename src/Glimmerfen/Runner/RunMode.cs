namespace Glimmerfen.Runner;

/// <summary>What the program was asked to do.</summary>
public enum RunMode
{
    Window,
    Headless,
    VerifyLevels,
    Bench,
    Soak,
    ExportSounds,
    Help,
}
