/*
 * Builds the tileset's JSON text in memory from the shared tile catalogue, taking from the world's
 * TilesetArt just its name and its tile names. Json writes the root object and calls WriteTile for
 * each catalogue tile, which adds a shape through WriteShape when the tile has a collision
 * outline, and its properties through Property. They share one forward-only writer, so the order
 * of calls is the order in the file, and a helper must close what it opens before it returns. The
 * caller gets a string and decides where it goes.
 */
using System.Text;
using System.Text.Json;

namespace Glimmerfen.ArtTool;

/// <summary>
/// Writes a world's tileset as an external Tiled tileset (JSON format 1.8): 32×32 tiles from the sheet
/// picture beside it, each tile with its "kind" and "name" properties (kind also as the tile's type) and,
/// for everything that collides, its collision shape: true 45° triangles for slopes, boxes for the rest.
/// </summary>
public static class TilesetFile
{
    public const string TiledVersion = "1.8.2";

    /// <summary>
    /// The image name and size are written as given, so they must describe the picture that
    /// TilesetArt.Sheet lays out with the same column count and tile size.
    /// </summary>
    public static string Json(TilesetArt tileset, string imageFile, int imageWidth, int imageHeight)
    {
        using var ms = new MemoryStream();
        // The inner block ends before the stream is read because disposing the writer flushes its
        // buffer; read earlier, the text could lack its end.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("columns", TileCatalog.Columns);
            w.WriteString("image", imageFile);
            w.WriteNumber("imageheight", imageHeight);
            w.WriteNumber("imagewidth", imageWidth);
            w.WriteNumber("margin", 0);
            w.WriteString("name", tileset.World);
            w.WriteNumber("spacing", 0);
            w.WriteNumber("tilecount", TileCatalog.Tiles.Length);
            w.WriteString("tiledversion", TiledVersion);
            w.WriteNumber("tileheight", TileCatalog.TileSize);
            w.WriteStartArray("tiles");
            // Names are looked up by tile id, not by position in the catalogue, so an id has to be
            // a valid index into Names.
            foreach (var t in TileCatalog.Tiles) WriteTile(w, t, tileset.Names[t.Id]);
            w.WriteEndArray();
            w.WriteNumber("tilewidth", TileCatalog.TileSize);
            w.WriteString("type", "tileset");
            w.WriteString("version", "1.8");
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray()) + "\n";
    }

    /// <summary>The "kind" property value of a tile kind.</summary>
    public static string KindName(TileKind kind) => kind.ToString().ToLowerInvariant();

    static void WriteTile(Utf8JsonWriter w, TileInfo t, string name)
    {
        w.WriteStartObject();
        w.WriteNumber("id", t.Id);
        // Decoration and chasm tiles have a null outline and get no objectgroup at all.
        if (t.Collision is { } shape)
        {
            w.WriteStartObject("objectgroup");
            w.WriteString("draworder", "index");
            w.WriteNumber("id", 2);
            w.WriteString("name", "");
            w.WriteStartArray("objects");
            WriteShape(w, shape, t.Kind == TileKind.Slope);
            w.WriteEndArray();
            w.WriteNumber("opacity", 1);
            w.WriteString("type", "objectgroup");
            w.WriteBoolean("visible", true);
            w.WriteNumber("x", 0);
            w.WriteNumber("y", 0);
            w.WriteEndObject();
        }
        w.WriteStartArray("properties");
        // The value is the enum member's name in lower case, Oneway giving "oneway", so renaming a
        // TileKind member changes the files.
        Property(w, "kind", KindName(t.Kind));
        Property(w, "name", name);
        w.WriteEndArray();
        w.WriteString("type", KindName(t.Kind));
        w.WriteEndObject();
    }

    /// <summary>
    /// A box is reduced to its bounds: spikes_up has corners from (2, 16) to (30, 32) and becomes x
    /// 2, y 16, width 28, height 16. A slope must go the polygon way, since its bounds would be the
    /// full square. Polygon points count from the object's own position, which is therefore left at
    /// 0, 0.
    /// </summary>
    static void WriteShape(Utf8JsonWriter w, (float X, float Y)[] shape, bool polygon)
    {
        w.WriteStartObject();
        float minX = shape.Min(p => p.X), minY = shape.Min(p => p.Y), maxX = shape.Max(p => p.X), maxY = shape.Max(p => p.Y);
        w.WriteNumber("height", polygon ? 0 : maxY - minY);
        w.WriteNumber("id", 1);
        w.WriteString("name", "");
        if (polygon)
        {
            w.WriteStartArray("polygon");
            foreach (var (x, y) in shape)
            {
                w.WriteStartObject();
                w.WriteNumber("x", x);
                w.WriteNumber("y", y);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        w.WriteNumber("rotation", 0);
        w.WriteString("type", "");
        w.WriteBoolean("visible", true);
        w.WriteNumber("width", polygon ? 0 : maxX - minX);
        w.WriteNumber("x", polygon ? 0 : minX);
        w.WriteNumber("y", polygon ? 0 : minY);
        w.WriteEndObject();
    }

    static void Property(Utf8JsonWriter w, string name, string value)
    {
        w.WriteStartObject();
        w.WriteString("name", name);
        w.WriteString("type", "string");
        w.WriteString("value", value);
        w.WriteEndObject();
    }
}
