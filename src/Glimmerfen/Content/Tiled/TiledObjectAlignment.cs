namespace Glimmerfen.Content.Tiled;

/// <summary>Which point of a tile object its position names; the editor's "unspecified" is bottom-left on orthogonal maps.</summary>
public enum TiledObjectAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
