/*
 * Builds TiledObjects from the "objects" array of a layer or of a tile's collision data. Read
 * settles the template first, then the gid and its tile, because size, shape, class, alignment and
 * properties can all depend on the tile. Faults are thrown through a context that names the object
 * by its id.
 */
using System.Text.Json;

namespace Glimmerfen.Content.Tiled;

/// <summary>Reads placed objects and tile collision shapes.</summary>
internal static class TiledObjectReader
{
    /// <param name="templates">The map's templates; null for a tile's collision shapes, which the editor makes from none.</param>
    public static List<TiledObject> ReadAll(JsonElement owner, TiledContext where, IReadOnlyList<TiledTileset> tilesets,
        TiledTemplates? templates)
    {
        var objects = new List<TiledObject>();
        foreach (var element in TiledJson.RequireArray(owner, "objects", where).EnumerateArray())
            objects.Add(Read(element, where, tilesets, templates));
        return objects;
    }

    /// <summary>
    /// Own values and those taken from the tile are kept apart: Class and Properties fall back on
    /// the tile, while OwnClass and OwnProperties show only what the object itself or its template
    /// sets.
    /// </summary>
    static TiledObject Read(JsonElement element, TiledContext layer, IReadOnlyList<TiledTileset> tilesets, TiledTemplates? templates)
    {
        TiledJson.RequireObject(element, "an object", layer);
        // The id is read from the placed object before any template is applied, so the errors that
        // follow can name it and it stays that of the instance.
        int id = TiledJson.RequireInt(element, "id", layer);
        var where = layer.InObject(id);
        // From here on element is the result of Apply, so the fields below are read from that and
        // not from the bare instance. Without templates, as for collision shapes, an instance is
        // an error.
        if (TiledJson.TryGet(element, "template", out var template))
            element = templates?.Apply(element, where)
                ?? throw where.Fail($"a tile's collision shape is an instance of the template {TiledJson.Describe(template)}; " +
                    "select it and use Detach Template in the editor");

        var gid = TileGid(element, where);
        var tile = TileOf(gid, tilesets, where);
        var size = new Vec2(TiledJson.OptionalFloat(element, "width", 0, where), TiledJson.OptionalFloat(element, "height", 0, where));
        // The tile's image size stands in only when both sides are zero; a tile object of 0×16
        // keeps that size.
        if (tile is { } placed && size == Vec2.Zero) size = placed.Tileset.TileImageSize(placed.LocalId);
        var shape = ShapeOf(element, gid, where);
        var own = TiledPropertyReader.Read(element, where);
        var ownClass = ClassOf(element, where);
        // Null both for an object without a tile and for a tile without data of its own. Class is
        // then the object's own, possibly "", and Properties and OwnProperties are the same
        // instance.
        var tileData = tile?.Tile;
        return new TiledObject(where)
        {
            Id = id,
            Name = TiledJson.OptionalString(element, "name", "", where),
            Class = ownClass.Length == 0 ? tileData?.Class ?? "" : ownClass,
            OwnClass = ownClass,
            Shape = shape,
            Position = new Vec2(TiledJson.RequireFloat(element, "x", where), TiledJson.RequireFloat(element, "y", where)),
            Size = size,
            Rotation = TiledJson.OptionalFloat(element, "rotation", 0, where),
            Visible = TiledJson.OptionalBool(element, "visible", true, where),
            Points = shape switch
            {
                TiledObjectShape.Polygon => Points(element, "polygon", where),
                TiledObjectShape.Polyline => Points(element, "polyline", where),
                _ => Array.Empty<Vec2>(),
            },
            Gid = gid,
            Alignment = tile?.Tileset.ObjectAlignment ?? TiledObjectAlignment.TopLeft,
            Text = shape == TiledObjectShape.Text ? TiledJson.OptionalString(element.GetProperty("text"), "text", "", where) : "",
            Properties = tileData != null ? TiledProperties.Over(tileData.Properties, own) : own,
            OwnProperties = own,
        };
    }

    /// <summary>
    /// Null means the object is not a tile object; a gid that is set but fits no tileset throws, so
    /// callers need not tell the two apart.
    /// </summary>
    static TiledTileRef? TileOf(TiledGid gid, IReadOnlyList<TiledTileset> tilesets, TiledContext where)
    {
        if (gid.IsEmpty) return null;
        if (TiledMap.TryGetTile(tilesets, gid, out var tile)) return tile;
        throw where.Fail($"its tile has gid {gid.Id}, which belongs to no tileset ({TiledMap.GidRanges(tilesets)})");
    }

    /// <summary>The prefab name: "type" in the editor 1.8 and 1.10+, "class" in 1.9.</summary>
    public static string ClassOf(JsonElement element, TiledContext where)
    {
        // An empty "type" counts as missing and falls through to "class"; when both are filled,
        // "type" wins.
        var type = TiledJson.OptionalString(element, "type", "", where);
        return type.Length > 0 ? type : TiledJson.OptionalString(element, "class", "", where);
    }

    static TiledGid TileGid(JsonElement element, TiledContext where)
    {
        if (!TiledJson.TryGet(element, "gid", out var value)) return TiledGid.Empty;
        // Read as unsigned because flip flags occupy the top bits: tile 1 with the highest bit set
        // is 2147483649, too large for an int. Negative numbers, fractions and strings end in the
        // error below.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetUInt32(out uint raw)) return TiledGid.Decode(raw);
        throw where.Fail($"field 'gid' must be a tile id (a whole number from 0), found {TiledJson.Describe(value)}");
    }

    static TiledObjectShape ShapeOf(JsonElement element, TiledGid gid, TiledContext where)
    {
        // The order decides when several markers are present: a gid makes it a tile object
        // whatever else is set. A rectangle has no marker, so it is what remains at the end.
        if (!gid.IsEmpty) return TiledObjectShape.Tile;
        if (TiledJson.OptionalBool(element, "point", false, where)) return TiledObjectShape.Point;
        if (TiledJson.OptionalBool(element, "ellipse", false, where)) return TiledObjectShape.Ellipse;
        if (TiledJson.TryGet(element, "polygon", out _)) return TiledObjectShape.Polygon;
        if (TiledJson.TryGet(element, "polyline", out _)) return TiledObjectShape.Polyline;
        if (TiledJson.TryGet(element, "text", out var text))
        {
            // Read later fetches the words from inside this field, so it must be known to be an
            // object by then.
            TiledJson.RequireObject(text, "field 'text'", where);
            return TiledObjectShape.Text;
        }
        return TiledObjectShape.Rectangle;
    }

    static Vec2[] Points(JsonElement element, string field, TiledContext where)
    {
        // ShapeOf only saw that the field is present; this is where it must prove to be an array.
        // Points keep the file's order, and an empty array gives no points.
        var array = TiledJson.RequireArray(element, field, where);
        var points = new Vec2[array.GetArrayLength()];
        int i = 0;
        foreach (var point in array.EnumerateArray())
        {
            TiledJson.RequireObject(point, $"a point of the {field}", where);
            points[i++] = new Vec2(TiledJson.RequireFloat(point, "x", where), TiledJson.RequireFloat(point, "y", where));
        }
        return points;
    }
}
