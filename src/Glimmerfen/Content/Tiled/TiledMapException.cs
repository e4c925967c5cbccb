using System.Text;

namespace Glimmerfen.Content.Tiled;

/// <summary>
/// A level file that cannot be used as it stands. The message names the file and, where they apply, the tileset,
/// tile, layer, object and property, so a designer can go straight to the spot in the editor.
/// </summary>
public sealed class TiledMapException : Exception
{
    public TiledMapException(string file, string detail, string? layer = null, int? objectId = null, string? property = null,
        string? tileset = null, int? tileId = null, long? line = null, long? position = null, Exception? inner = null)
        : base(Place(file, layer, objectId, property, tileset, tileId, line, position) + ": " + detail, inner)
    {
        File = file;
        Detail = detail;
        Layer = layer;
        ObjectId = objectId;
        Property = property;
        Tileset = tileset;
        TileId = tileId;
        Line = line;
        Position = position;
    }

    /// <summary>The full path of the file at fault (the map, or the external tileset it names).</summary>
    public string File { get; }

    /// <summary>What is wrong, without the location.</summary>
    public string Detail { get; }

    public string? Layer { get; }
    public int? ObjectId { get; }
    public string? Property { get; }
    public string? Tileset { get; }

    /// <summary>The tile's local id in its tileset, for faults in per-tile data.</summary>
    public int? TileId { get; }

    /// <summary>1-based line and position of malformed JSON.</summary>
    public long? Line { get; }
    public long? Position { get; }

    /// <summary>"level.tmj, layer 'Objects', object 6, property 'health'": the start of every message.</summary>
    internal static string Place(string file, string? layer, int? objectId, string? property, string? tileset,
        int? tileId, long? line = null, long? position = null)
    {
        var text = new StringBuilder(Path.GetFileName(file));
        if (line != null) text.Append(" (line ").Append(line).Append(", position ").Append(position).Append(')');
        if (tileset != null) text.Append(", tileset '").Append(tileset).Append('\'');
        if (tileId != null) text.Append(", tile ").Append(tileId);
        if (layer != null) text.Append(", layer '").Append(layer).Append('\'');
        if (objectId != null) text.Append(", object ").Append(objectId);
        if (property != null) text.Append(", property '").Append(property).Append('\'');
        return text.ToString();
    }
}
