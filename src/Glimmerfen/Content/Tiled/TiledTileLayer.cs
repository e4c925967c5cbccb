namespace Glimmerfen.Content.Tiled;

/// <summary>A grid of tiles the size of the map; cell (0, 0) is the top-left one.</summary>
public sealed class TiledTileLayer : TiledLayer
{
    internal TiledTileLayer(int width, int height, TiledGid[] gids)
    {
        Width = width;
        Height = height;
        Gids = gids;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Row by row from the top; every non-empty gid belongs to one of the map's tilesets.</summary>
    public IReadOnlyList<TiledGid> Gids { get; }

    public TiledGid this[int column, int row] => Gids[row * Width + column];
}
