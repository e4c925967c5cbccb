using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Content.Tiled;

/// <summary>
/// A level as the editor saved it (JSON, orthogonal, fixed size): tilesets, layers in drawing order (groups
/// flattened, see <see cref="TiledLayer"/>) and objects, with everything checked on reading. Positions are the
/// editor's pixels; <see cref="Coordinates"/> converts them to world units.
/// </summary>
public sealed class TiledMap
{
    readonly Dictionary<int, TiledObject> objectsById;
    TiledCoordinates? coordinates;

    internal TiledMap(List<TiledLayer> layers, Dictionary<int, TiledObject> objectsById)
    {
        Layers = layers;
        this.objectsById = objectsById;
        var objects = new List<TiledObject>();
        foreach (var layer in layers)
            if (layer is TiledObjectLayer objectLayer) objects.AddRange(objectLayer.Objects);
        Objects = objects;
    }

    /// <summary>Reads a map file and the tilesets it names; a map the game cannot use throws <see cref="TiledMapException"/>.</summary>
    public static TiledMap Load(string path) => TiledMapReader.Read(path);

    /// <summary>Full path of the map file; the folder relative paths start from.</summary>
    public string FilePath { get; internal init; } = "";

    /// <summary>In tiles.</summary>
    public int Width { get; internal init; }

    public int Height { get; internal init; }

    /// <summary>The grid's tile size in pixels: one tile is one world unit.</summary>
    public int TileWidth { get; internal init; }

    public int TileHeight { get; internal init; }
    public string RenderOrder { get; internal init; } = "right-down";
    public string Class { get; internal init; } = "";
    public Color? BackgroundColor { get; internal init; }

    /// <summary>The editor version that saved the file.</summary>
    public string TiledVersion { get; internal init; } = "";

    /// <summary>The id the editor gives the next object placed; every object's id is below it.</summary>
    public int NextObjectId { get; internal init; }

    public int NextLayerId { get; internal init; }

    /// <summary>The level's settings (the level descriptor's fields, camera limits).</summary>
    public TiledProperties Properties { get; internal init; } = null!;

    /// <summary>Every file the map was read from (full paths): the map's own first, then its tilesets' and templates'.</summary>
    public IReadOnlyList<string> Files { get; internal init; } = Array.Empty<string>();

    /// <summary>In order of first gid.</summary>
    public IReadOnlyList<TiledTileset> Tilesets { get; internal init; } = Array.Empty<TiledTileset>();

    /// <summary>Tile, object and image layers in drawing order, bottom first.</summary>
    public IReadOnlyList<TiledLayer> Layers { get; }

    /// <summary>Every placed object, layer by layer in drawing order.</summary>
    public IReadOnlyList<TiledObject> Objects { get; }

    public TiledCoordinates Coordinates => coordinates ??= new TiledCoordinates(TileWidth, TileHeight, Height);

    /// <summary>The file, for messages.</summary>
    public string Location => Path.GetFileName(FilePath);

    /// <summary>An error about the map as a whole (or a map property) for the level loader to throw.</summary>
    public TiledMapException Fail(string detail, string? property = null) => new(FilePath, detail, property: property);

    /// <summary>The first layer of that own name (a layer in a group has its own name too).</summary>
    public TiledLayer? FindLayer(string name)
    {
        foreach (var layer in Layers)
            if (layer.Name == name) return layer;
        return null;
    }

    public T? FindLayer<T>(string name) where T : TiledLayer
    {
        foreach (var layer in Layers)
            if (layer is T typed && layer.Name == name) return typed;
        return null;
    }

    /// <summary>All layers of that own name, in drawing order.</summary>
    public List<TiledLayer> FindLayers(string name)
    {
        var found = new List<TiledLayer>();
        foreach (var layer in Layers)
            if (layer.Name == name) found.Add(layer);
        return found;
    }

    /// <summary>The object an object property refers to.</summary>
    public TiledObject? FindObject(int id) => objectsById.GetValueOrDefault(id);

    /// <summary>The tileset a gid (without flip flags) belongs to.</summary>
    public TiledTileset? FindTileset(int gid) => FindTileset(Tilesets, gid);

    /// <summary>Resolves a layer cell's or tile object's gid; false for an empty cell.</summary>
    public bool TryGetTile(TiledGid gid, out TiledTileRef tile) => TryGetTile(Tilesets, gid, out tile);

    internal static TiledTileset? FindTileset(IReadOnlyList<TiledTileset> tilesets, int gid)
    {
        for (int i = tilesets.Count - 1; i >= 0; i--)
            if (gid >= tilesets[i].FirstGid) return tilesets[i].ContainsGid(gid) ? tilesets[i] : null;
        return null;
    }

    internal static bool TryGetTile(IReadOnlyList<TiledTileset> tilesets, TiledGid gid, out TiledTileRef tile)
    {
        tile = default;
        if (gid.IsEmpty || FindTileset(tilesets, gid.Id) is not { } tileset) return false;
        tile = new TiledTileRef(tileset, gid.Id - tileset.FirstGid, gid);
        return true;
    }

    /// <summary>"tilesets cover gids 1-8, 9-24", for messages about a gid that fits none.</summary>
    internal static string GidRanges(IReadOnlyList<TiledTileset> tilesets)
    {
        if (tilesets.Count == 0) return "the map has no tilesets";
        var ranges = new List<string>();
        foreach (var tileset in tilesets)
            ranges.Add(tileset.IsImageCollection
                ? $"'{tileset.Name}' from {tileset.FirstGid}"
                : $"'{tileset.Name}' {tileset.FirstGid}-{tileset.FirstGid + tileset.TileCount - 1}");
        return "tilesets cover " + string.Join(", ", ranges);
    }
}
