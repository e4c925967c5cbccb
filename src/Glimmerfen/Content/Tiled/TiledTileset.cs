namespace Glimmerfen.Content.Tiled;

/// <summary>
/// A tileset as a map uses it: its tiles take the gids from <see cref="FirstGid"/> on. Either one atlas image cut
/// into a grid (<see cref="ImagePath"/>) or a collection of single images (each <see cref="TiledTile.ImagePath"/>).
/// </summary>
public sealed class TiledTileset
{
    public int FirstGid { get; internal init; }
    public string Name { get; internal init; } = "";
    public string Class { get; internal init; } = "";

    /// <summary>The external tileset file (full path), or null when the tileset is embedded in the map.</summary>
    public string? SourcePath { get; internal init; }

    public int TileWidth { get; internal init; }
    public int TileHeight { get; internal init; }
    public int TileCount { get; internal init; }
    public int Columns { get; internal init; }
    public int Margin { get; internal init; }
    public int Spacing { get; internal init; }

    /// <summary>The atlas image (full path, resolved from the tileset's own file); null for a collection of images.</summary>
    public string? ImagePath { get; internal init; }

    public int ImageWidth { get; internal init; }
    public int ImageHeight { get; internal init; }

    /// <summary>Drawing offset of every tile in pixels (y down).</summary>
    public Vec2 TileOffset { get; internal init; }

    /// <summary>How tile objects from this tileset are anchored; the editor's "unspecified" reads as bottom-left.</summary>
    public TiledObjectAlignment ObjectAlignment { get; internal init; } = TiledObjectAlignment.BottomLeft;

    public TiledProperties Properties { get; internal init; } = null!;

    /// <summary>Tiles with extra data (class, properties, collision shapes, animation, own image), by local id.</summary>
    public IReadOnlyDictionary<int, TiledTile> Tiles { get; internal init; } = new Dictionary<int, TiledTile>();

    public bool IsImageCollection => ImagePath == null;

    public TiledTile? FindTile(int localId) => Tiles.GetValueOrDefault(localId);

    /// <summary>Whether the gid (without flip flags) is one of this tileset's tiles.</summary>
    public bool ContainsGid(int gid)
    {
        int local = gid - FirstGid;
        if (local < 0) return false;
        return IsImageCollection ? Tiles.ContainsKey(local) : local < TileCount;
    }

    /// <summary>Where a tile's picture is in its image, in pixels from the image's top-left.</summary>
    public TiledRect SourceRect(int localId)
    {
        if (IsImageCollection)
            return FindTile(localId) is { } tile ? new TiledRect(0, 0, tile.ImageWidth, tile.ImageHeight) : default;
        int columns = Math.Max(1, Columns);
        return new TiledRect(Margin + localId % columns * (TileWidth + Spacing), Margin + localId / columns * (TileHeight + Spacing),
            TileWidth, TileHeight);
    }

    /// <summary>The size of a tile's picture in pixels: the grid's, or the tile's own image in a collection.</summary>
    public Vec2 TileImageSize(int localId) => SourceRect(localId).Size;
}
