using Glimmerfen.Host.Timing;

namespace Glimmerfen.Host.Rendering;

/// <summary>
/// The window as the game asks for it: its size, full screen or not, and the frame rate to pace at.
/// The window back end applies the requests and reports the size it really has.
/// </summary>
public sealed class Display : IFrameSystem
{
    public static Display Of(GameHost host) => host.GetOrAddSystem<Display>();

    /// <summary>Size of the screen area in pixels.</summary>
    public int Width { get; private set; } = Camera.ReferenceWidth;
    public int Height { get; private set; } = Camera.ReferenceHeight;

    public bool FullScreen { get; private set; }

    /// <summary>Frames per second the window paces at (the simulation itself always steps at 60).</summary>
    public int TargetFrameRate { get; set; } = GameTime.FramesPerSecond;

    /// <summary>Asks for a size; sizes below one pixel are refused.</summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), $"a screen of {width}x{height} pixels cannot be made");
        Width = width;
        Height = height;
        FullScreen = fullScreen;
    }

    /// <summary>The window's real size, as the back end found it.</summary>
    public void ReportSize(int width, int height)
    {
        Width = width;
        Height = height;
    }
}
