using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Host.Backends.Raylib;

/// <summary>
/// What the camera sees this frame, in the world picture's pixels: its centre snapped to whole pixels
/// (so the pixel art does not shimmer as the camera glides) and the visible world rectangle for culling.
/// </summary>
internal readonly struct WorldView
{
    public WorldView(Camera camera, int widthPixels, int heightPixels)
    {
        var centre = camera.Object.Position;
        float size = MathF.Max(0.01f, camera.orthographicSize);
        PixelsPerUnit = heightPixels / (2f * size);
        CentreX = MathF.Round(centre.X * PixelsPerUnit) / PixelsPerUnit;
        CentreY = MathF.Round(centre.Y * PixelsPerUnit) / PixelsPerUnit;
        WidthPixels = widthPixels;
        HeightPixels = heightPixels;
        HalfWidthPixels = widthPixels / 2f;
        HalfHeightPixels = heightPixels / 2f;
        float halfW = HalfWidthPixels / PixelsPerUnit, halfH = HalfHeightPixels / PixelsPerUnit;
        Left = CentreX - halfW;
        Right = CentreX + halfW;
        Bottom = CentreY - halfH;
        Top = CentreY + halfH;
    }

    public float PixelsPerUnit { get; }
    public float CentreX { get; }
    public float CentreY { get; }
    public int WidthPixels { get; }
    public int HeightPixels { get; }
    public float HalfWidthPixels { get; }
    public float HalfHeightPixels { get; }

    /// <summary>The visible world rectangle.</summary>
    public float Left { get; }
    public float Right { get; }
    public float Bottom { get; }
    public float Top { get; }

    /// <summary>False when the four pixel corners all lie beyond one edge of the picture.</summary>
    public bool Sees(Vec2 p0, Vec2 p1, Vec2 p2, Vec2 p3)
    {
        float minX = MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X));
        float maxX = MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X));
        float minY = MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y));
        float maxY = MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y));
        return maxX >= 0 && minX <= WidthPixels && maxY >= 0 && minY <= HeightPixels;
    }
}
