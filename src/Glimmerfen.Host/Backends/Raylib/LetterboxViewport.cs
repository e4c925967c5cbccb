using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Host.Backends.Raylib;

/// <summary>
/// Where the game's picture sits in the window: the low-resolution world picture at the largest scale that fits
/// (its pixels drawn sharp, bars only where the window's shape differs), or, with whole-number scaling, by the
/// largest whole number when at least one copy fits (pixel-perfect, bars around it) and by a fraction when the
/// window is smaller; always centred. The interface shares the same rectangle, scaled from the 1280×720 reference screen.
/// </summary>
public readonly record struct LetterboxViewport(float X, float Y, float Width, float Height, float Scale, bool PixelPerfect)
{
    /// <summary>World picture size: 32 pixels per unit at the camera's default size (half-height 5.625 units).</summary>
    public const int WorldWidth = 640;
    public const int WorldHeight = 360;

    public static LetterboxViewport Fit(int windowWidth, int windowHeight, bool wholeNumbers = false)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int whole = Math.Min(windowWidth / WorldWidth, windowHeight / WorldHeight);
        float fitting = MathF.Min(windowWidth / (float)WorldWidth, windowHeight / (float)WorldHeight);
        float scale = wholeNumbers && whole >= 1 ? whole : fitting;
        bool pixelPerfect = scale == MathF.Floor(scale) && scale >= 1f;
        float w = WorldWidth * scale, h = WorldHeight * scale;
        return new LetterboxViewport(MathF.Floor((windowWidth - w) / 2f), MathF.Floor((windowHeight - h) / 2f), w, h, scale, pixelPerfect);
    }

    /// <summary>Window pixels per reference-screen pixel.</summary>
    public float UiScale => Width / Camera.ReferenceWidth;

    /// <summary>A window point (pixels, y down) on the reference screen (1280×720, y down).</summary>
    public Vec2 WindowToReference(Vec2 window) => new((window.X - X) / UiScale, (window.Y - Y) / UiScale);

    public Vec2 ReferenceToWindow(Vec2 reference) => new(X + reference.X * UiScale, Y + reference.Y * UiScale);
}
