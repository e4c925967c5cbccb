namespace Glimmerfen.Host.Rendering;

/// <summary>
/// A grid of tiles drawn at its object's position: cell (0, 0) is the top-left tile, one tile is one world unit,
/// the object's position is the map's top-left corner. <see cref="Renderer.color"/> tints the whole map.
/// </summary>
public sealed class TileMapRenderer : Renderer
{
    public TileMapRenderer(int width, int height)
    {
        Width = width;
        Height = height;
        Cells = new TileCell[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Row by row from the top; an empty cell has no sprite.</summary>
    public TileCell[] Cells { get; }

    public float tileSize = 1f;

    public ref TileCell this[int x, int y] => ref Cells[y * Width + x];
}
