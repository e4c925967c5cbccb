namespace Glimmerfen.ArtTool;

/// <summary>
/// Where a terrain tile meets the air: which sides are open, which corners touch open air diagonally
/// (the inside of a step), and how its top runs (flat, a 45° slope, or the foot of a slope above it).
/// </summary>
[Flags]
public enum TileSurface
{
    None = 0,
    Top = 1,
    Left = 2,
    Right = 4,
    Bottom = 8,
    CornerTopLeft = 16,
    CornerTopRight = 32,
    CornerBottomLeft = 64,
    CornerBottomRight = 128,

    /// <summary>The top rises to the right: solid below the diagonal from bottom-left to top-right.</summary>
    SlopeUp = 256,
    /// <summary>The top rises to the left.</summary>
    SlopeDown = 512,
    /// <summary>Under a rising slope: the slope's surface strip runs on into this tile's top-left corner.</summary>
    UnderSlopeUp = 1024,
    /// <summary>Under a falling slope: the strip runs into the top-right corner.</summary>
    UnderSlopeDown = 2048,
}
