namespace Glimmerfen.Content.Tiled;

/// <summary>Where in a level file the reader is, so that every fault it reports says where it is.</summary>
internal sealed record TiledContext(string File, string? Tileset = null, int? TileId = null, string? Layer = null,
    int? ObjectId = null, string? Property = null)
{
    /// <summary>The folder that relative paths in this file start from.</summary>
    public string Folder => Path.GetDirectoryName(File) ?? ".";

    public TiledContext InFile(string file) => new(file);
    public TiledContext InTileset(string name) => this with { Tileset = name, TileId = null, Layer = null, ObjectId = null, Property = null };
    public TiledContext InTile(int id) => this with { TileId = id, ObjectId = null, Property = null };
    public TiledContext InLayer(string name) => this with { Layer = name, ObjectId = null, Property = null };
    public TiledContext InObject(int id) => this with { ObjectId = id, Property = null };
    public TiledContext InProperty(string name) => this with { Property = Property == null ? name : Property + "." + name };

    public TiledMapException Fail(string detail, Exception? inner = null) =>
        new(File, detail, Layer, ObjectId, Property, Tileset, TileId, inner: inner);

    /// <summary>A readable place name for messages that are not exceptions.</summary>
    public string Describe() => TiledMapException.Place(File, Layer, ObjectId, Property, Tileset, TileId);

    /// <summary>Resolves a path written in this file (relative to the file's folder, '/' or '\' separated).</summary>
    public string ResolvePath(string relative) =>
        FullPath(Path.Combine(Folder, relative.Replace('\\', Path.DirectorySeparatorChar)))
        ?? throw Fail($"'{relative}' is not a usable file path");

    /// <summary>The absolute form of a path, or null when the path has characters no file name may have.</summary>
    public static string? FullPath(string path)
    {
        try { return Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return null; }
    }
}
