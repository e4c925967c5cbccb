using Glimmerfen.Host.Timing;

namespace Glimmerfen.Host.Rendering;

/// <summary>
/// The display as the game sees it: the window's size in pixels, full screen, the frame rate asked for and
/// the real time the last shown frame took. Without a window it reports the reference screen at 60 frames per second.
/// </summary>
public sealed class Screen
{
    /// <summary>Window width in pixels.</summary>
    public int Width { get; internal set; } = Camera.ReferenceWidth;

    /// <summary>Window height in pixels.</summary>
    public int Height { get; internal set; } = Camera.ReferenceHeight;

    public bool FullScreen { get; internal set; }

    /// <summary>The window has the keyboard's focus (always without a window, unless a test takes it away).</summary>
    public bool HasFocus { get; internal set; } = true;

    /// <summary>The picture is scaled by whole numbers only, with bars around it; otherwise it fills the window.</summary>
    public bool WholeNumberScaling { get; set; }

    /// <summary>Frames wait for the display's refresh.</summary>
    public bool VSync { get; set; } = true;

    /// <summary>Display frames per second the window aims at; 0 follows the display (the simulation stays at 60).</summary>
    public int TargetFrameRate { get; set; } = GameTime.FramesPerSecond;

    /// <summary>Real seconds the last shown frame took (what a frame-time overlay shows).</summary>
    public float FrameTime { get; internal set; } = GameTime.FrameDelta;

    /// <summary>Set until the window has applied the latest <see cref="SetResolution"/>.</summary>
    internal bool ResolutionRequested { get; set; }

    /// <summary>Asks for a window of this size, or full screen on the current monitor.</summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0) return;
        Width = width;
        Height = height;
        FullScreen = fullScreen;
        ResolutionRequested = true;
    }

    /// <summary>The window reports its real size each frame.</summary>
    internal void Report(int width, int height, bool fullScreen, float frameTime, bool hasFocus)
    {
        HasFocus = hasFocus;
        Width = width;
        Height = height;
        FullScreen = fullScreen;
        FrameTime = frameTime;
    }
}
