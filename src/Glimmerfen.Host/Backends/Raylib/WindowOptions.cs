namespace Glimmerfen.Host.Backends.Raylib;

/// <summary>How the window opens, and the screenshot-and-exit mode of tools and tests.</summary>
public sealed class WindowOptions
{
    public string Title { get; init; } = "Glimmerfen";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool FullScreen { get; init; }
    public bool VSync { get; init; } = true;

    /// <summary>Simulated frames run at most in one display frame to catch up after a stall.</summary>
    public int MaxCatchUpFrames { get; init; } = 4;

    /// <summary>When set, the picture of frame <see cref="ScreenshotFrame"/> is saved here as a PNG and the window closes.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames simulated before the screenshot (the screenshot shows the last of them).</summary>
    public int ScreenshotFrame { get; init; } = 60;

    /// <summary>When set, <see cref="RaylibWindow.Run"/> ends once this many frames have been simulated.</summary>
    public int? LastFrame { get; init; }

    /// <summary>The interface's font; by default the one shipped in the game's content folder.</summary>
    public string FontPath { get; init; } = DefaultFontPath;

    public static string DefaultFontPath => Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans-Bold.ttf");
}
