/*
 * Turns one tileset entry of a map into a TiledTileset, whether its body sits in the map or in a
 * separate JSON file. Read takes the first gid from the entry, finds the body and hands both to
 * ReadBody, which reads the tiles first and then the tileset's own fields. A TiledContext goes
 * along and is narrowed from map to file, tileset and tile, so a failure can say where it happened
 * and image paths resolve from the file that names them. Bad input throws through that context; no
 * partly filled tileset is returned.
 */
using System.Text.Json;

namespace Glimmerfen.Content.Tiled;

/// <summary>Reads a map's tileset entries, embedded or in their own JSON files.</summary>
internal static class TiledTilesetReader
{
    /// <summary>The largest tileset file read: thousands of tiles with their shapes and properties fit well within it.</summary>
    public const long LargestFile = 16L << 20;

    /// <summary>
    /// The first gid comes from the map's entry even for an external file, because it says where
    /// this map places the tileset's tiles in its own numbering.
    /// </summary>
    public static TiledTileset Read(JsonElement entry, TiledContext map)
    {
        TiledJson.RequireObject(entry, "a tileset entry", map);
        int firstGid = TiledJson.RequireInt(entry, "firstgid", 1, map);
        if (!TiledJson.TryGet(entry, "source", out _)) return ReadBody(entry, firstGid, null, map);

        var source = TiledJson.RequireString(entry, "source", map);
        var path = map.ResolvePath(source);
        // Checked before the file's existence, so an XML tileset gets the advice on saving as JSON
        // even when its path is also wrong. Lower-casing catches ".TSX" too.
        var extension = Path.GetExtension(path).ToLowerInvariant();
        if (extension is ".tsx" or ".xml")
            throw map.Fail($"the tileset '{source}' is saved as XML, and the game reads JSON tilesets: " +
                "open it in the editor and save it as a JSON tileset (.tsj)");
        if (!File.Exists(path)) throw map.Fail($"the tileset file '{source}' is not found ({path})");

        var file = map.InFile(path);
        // The document is disposed when this method returns, so nothing in the returned tileset
        // may keep a JsonElement from it.
        using var document = TiledJson.ParseFile(path, file, LargestFile);
        var root = document.RootElement;
        var type = TiledJson.OptionalString(root, "type", "tileset", file);
        if (type != "tileset") throw file.Fail($"the file is a '{type}', not a tileset");
        return ReadBody(root, firstGid, path, file);
    }

    static TiledTileset ReadBody(JsonElement body, int firstGid, string? sourcePath, TiledContext file)
    {
        var name = TiledJson.OptionalString(body, "name", "", file);
        // Only the error context uses this fallback: a nameless tileset from "cave.tsj" is
        // reported as "cave", an embedded one as "unnamed", while its Name stays empty.
        var where = file.InTileset(name.Length > 0 ? name : Path.GetFileNameWithoutExtension(sourcePath ?? "unnamed"));
        int tileCount = TiledJson.RequireInt(body, "tilecount", 0, where);
        var image = TiledJson.OptionalString(body, "image", "", where);
        var tiles = new Dictionary<int, TiledTile>();
        foreach (var element in TiledJson.OptionalArray(body, "tiles", where))
        {
            var tile = ReadTile(element, image.Length == 0, tileCount, where);
            // If two entries share an id, the later one replaces the earlier.
            tiles[tile.Id] = tile;
        }
        // An absent or empty image must become a null ImagePath, since IsImageCollection tests for
        // null. Columns may be 0; SourceRect then divides by 1 instead.
        return new TiledTileset
        {
            FirstGid = firstGid,
            Name = name,
            Class = TiledJson.OptionalString(body, "class", "", where),
            SourcePath = sourcePath,
            TileWidth = TiledJson.RequireInt(body, "tilewidth", 1, where),
            TileHeight = TiledJson.RequireInt(body, "tileheight", 1, where),
            TileCount = tileCount,
            Columns = TiledJson.RequireInt(body, "columns", 0, where),
            Margin = TiledJson.OptionalInt(body, "margin", 0, where),
            Spacing = TiledJson.OptionalInt(body, "spacing", 0, where),
            ImagePath = image.Length == 0 ? null : ExistingImage(image, where),
            ImageWidth = image.Length == 0 ? 0 : TiledJson.RequireInt(body, "imagewidth", where),
            ImageHeight = image.Length == 0 ? 0 : TiledJson.RequireInt(body, "imageheight", where),
            TileOffset = Offset(body, where),
            ObjectAlignment = Alignment(TiledJson.OptionalString(body, "objectalignment", "unspecified", where), where),
            Properties = TiledPropertyReader.Read(body, where),
            Tiles = tiles,
        };
    }

    static TiledTile ReadTile(JsonElement element, bool isCollection, int tileCount, TiledContext tileset)
    {
        TiledJson.RequireObject(element, "a tile", tileset);
        int id = TiledJson.RequireInt(element, "id", tileset);
        var where = tileset.InTile(id);
        // An atlas with a tile count of 4 accepts ids 0 to 3. A collection's ids may have gaps, so
        // id 7 is valid there even with two tiles; ContainsGid likewise looks the id up instead of
        // comparing it with the count.
        if (id < 0 || (!isCollection && id >= tileCount))
            throw where.Fail($"the tile id is outside the tileset's {tileCount} tiles");
        var image = TiledJson.OptionalString(element, "image", "", where);
        if (isCollection && image.Length == 0)
            throw where.Fail("the tile has no image, and a tileset without an atlas image needs one for every tile");
        return new TiledTile
        {
            Id = id,
            Class = TiledObjectReader.ClassOf(element, where),
            Properties = TiledPropertyReader.Read(element, where),
            CollisionShapes = CollisionShapes(element, where),
            Animation = Animation(element, where),
            ImagePath = image.Length == 0 ? null : ExistingImage(image, where),
            ImageWidth = image.Length == 0 ? 0 : TiledJson.RequireInt(element, "imagewidth", where),
            ImageHeight = image.Length == 0 ? 0 : TiledJson.RequireInt(element, "imageheight", where),
            Probability = TiledJson.OptionalFloat(element, "probability", 1, where),
        };
    }

    static IReadOnlyList<TiledObject> CollisionShapes(JsonElement tile, TiledContext where)
    {
        if (!TiledJson.TryGet(tile, "objectgroup", out var group)) return Array.Empty<TiledObject>();
        TiledJson.RequireObject(group, "field 'objectgroup'", where);
        // The tileset list is empty, so collision shapes have no tileset to resolve a tile gid
        // against.
        return TiledObjectReader.ReadAll(group, where, Array.Empty<TiledTileset>());
    }

    /// <summary>
    /// Frames keep the order of the array, which is their playing order.
    /// </summary>
    static List<TiledFrame> Animation(JsonElement tile, TiledContext where)
    {
        var frames = new List<TiledFrame>();
        foreach (var frame in TiledJson.OptionalArray(tile, "animation", where))
        {
            TiledJson.RequireObject(frame, "an animation frame", where);
            frames.Add(new TiledFrame(TiledJson.RequireInt(frame, "tileid", where), TiledJson.RequireInt(frame, "duration", where)));
        }
        return frames;
    }

    static string ExistingImage(string image, TiledContext where)
    {
        var path = where.ResolvePath(image);
        TiledJson.CheckImage(image, path, where);
        return path;
    }

    /// <summary>
    /// Each axis defaults to 0 on its own, so an offset holding only y = 4 gives (0, 4).
    /// </summary>
    static Vec2 Offset(JsonElement body, TiledContext where)
    {
        if (!TiledJson.TryGet(body, "tileoffset", out var offset)) return Vec2.Zero;
        TiledJson.RequireObject(offset, "field 'tileoffset'", where);
        return new Vec2(TiledJson.OptionalFloat(offset, "x", 0, where), TiledJson.OptionalFloat(offset, "y", 0, where));
    }

    /// <summary>
    /// A missing field arrives as "unspecified". Matching is case-sensitive, so "TopLeft" fails as
    /// unknown rather than falling back to bottom-left.
    /// </summary>
    static TiledObjectAlignment Alignment(string text, TiledContext where) => text switch
    {
        "unspecified" or "bottomleft" => TiledObjectAlignment.BottomLeft,
        "topleft" => TiledObjectAlignment.TopLeft,
        "top" => TiledObjectAlignment.Top,
        "topright" => TiledObjectAlignment.TopRight,
        "left" => TiledObjectAlignment.Left,
        "center" => TiledObjectAlignment.Center,
        "right" => TiledObjectAlignment.Right,
        "bottom" => TiledObjectAlignment.Bottom,
        "bottomright" => TiledObjectAlignment.BottomRight,
        _ => throw where.Fail($"unknown object alignment '{text}'"),
    };
}
