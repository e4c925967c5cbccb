/*
 * Turns a JSON map file into a checked TiledMap, stopping at the first fault with a
 * TiledMapException that names the place. Read refuses maps of the wrong kind or size, loads the
 * tilesets, walks the layer tree, builds the map and finally checks references between objects.
 * ReadLayers recurses through groups, handing down their accumulated settings in a Group and
 * adding finished layers to one flat list. The stages depend on each other: gids in layers resolve
 * against the tilesets, and object references resolve against the finished map.
 */
using System.Text.Json;
using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Content.Tiled;

/// <summary>Reads a map file saved by the editor as JSON, with the tilesets it names.</summary>
internal static class TiledMapReader
{
    /// <summary>What a group passes down to the layers inside it.</summary>
    sealed record Group(string Path, Vec2 Offset, float Opacity, bool Visible, Color Tint, Vec2 Parallax);

    /// <summary>
    /// These are the neutral values for the sums and products in Inner, so a layer outside any
    /// group keeps exactly its own settings. The empty path also marks the top level, where no "/"
    /// is put before a name.
    /// </summary>
    static readonly Group TopLevel = new("", Vec2.Zero, 1, true, Color.White, Vec2.One);

    /// <summary>The largest map file read: a map of the most tiles in many layers of CSV fits well within it.</summary>
    public const long LargestFile = 32L << 20;

    /// <summary>The most tiles a map may have along either side.</summary>
    public const int LargestSide = 4096;

    /// <summary>The most tiles a map may have in all, which keeps the memory of its layers and collision bounded.</summary>
    public const int LargestArea = 1 << 17;

    public static TiledMap Read(string path)
    {
        // No context exists until the full path is known, so a path that cannot be resolved is
        // reported with the text the caller gave.
        var file = new TiledContext(TiledContext.FullPath(path) ?? throw new TiledMapException(path, "is not a usable file path"));
        // The JsonElements used below are views into this document and become unusable when it is
        // disposed on return, so the map must not hold on to one.
        using var document = TiledJson.ParseFile(path, file, LargestFile);
        var root = document.RootElement;
        CheckKind(root, file);

        int width = TiledJson.RequireInt(root, "width", 1, file);
        int height = TiledJson.RequireInt(root, "height", 1, file);
        // Runs before any layer is read, so an oversized map is refused before its cell arrays are
        // allocated.
        CheckSize(width, height, file);

        var tilesets = new List<TiledTileset>();
        foreach (var entry in TiledJson.OptionalArray(root, "tilesets", file)) tilesets.Add(TiledTilesetReader.Read(entry, file));
        // TiledMap.FindTileset searches from the end and settles on the first tileset whose
        // FirstGid is not above the gid, so ascending order is required. With first gids 1 and 9,
        // gid 5 passes over 9 and stops at 1; in the order 9, 1, gid 12 would stop at 1 and could
        // be reported as belonging to no tileset. Sorting must come before ReadLayers, which
        // already looks up gids.
        tilesets.Sort((a, b) => a.FirstGid.CompareTo(b.FirstGid));

        var layers = new List<TiledLayer>();
        ReadLayers(TiledJson.RequireArray(root, "layers", file), TopLevel, width, height, tilesets, file, layers);

        // ObjectsById runs before the constructor, so a repeated object id is reported before the
        // remaining root fields are read.
        var map = new TiledMap(layers, ObjectsById(layers))
        {
            FilePath = file.File,
            Width = width,
            Height = height,
            TileWidth = TiledJson.RequireInt(root, "tilewidth", 1, file),
            TileHeight = TiledJson.RequireInt(root, "tileheight", 1, file),
            RenderOrder = TiledJson.OptionalString(root, "renderorder", "right-down", file),
            Class = TiledJson.OptionalString(root, "class", "", file),
            BackgroundColor = TiledJson.OptionalColor(root, "backgroundcolor", null, file),
            TiledVersion = TiledJson.OptionalString(root, "tiledversion", "", file),
            NextObjectId = TiledJson.OptionalInt(root, "nextobjectid", 1, file),
            NextLayerId = TiledJson.OptionalInt(root, "nextlayerid", 1, file),
            Properties = TiledPropertyReader.Read(root, file),
            Tilesets = tilesets,
        };
        // Left until the map is complete because an object may refer to one in a later layer.
        CheckObjectReferences(map);
        return map;
    }

    /// <summary>Refuses files the game cannot play before reading any further.</summary>
    static void CheckKind(JsonElement root, TiledContext file)
    {
        // A missing type passes as "map", while a missing orientation is an error. A missing
        // "infinite" counts as fixed size.
        var type = TiledJson.OptionalString(root, "type", "map", file);
        if (type != "map") throw file.Fail($"the file is a '{type}', not a map");
        var orientation = TiledJson.RequireString(root, "orientation", file);
        if (orientation != "orthogonal")
            throw file.Fail($"the map's orientation is '{orientation}'; the game plays orthogonal maps only");
        if (TiledJson.OptionalBool(root, "infinite", false, file))
            throw file.Fail("the map is infinite; the game reads fixed-size maps only (untick Infinite in the map's properties)");
    }

    static void CheckSize(int width, int height, TiledContext file)
    {
        // Both limits apply: 4096×32 is exactly 131072 tiles and passes, 4096×33 passes the side
        // check but fails on area, and 5000×1 fails on its side alone.
        if (width > LargestSide || height > LargestSide)
            throw file.Fail($"the map is {width}×{height} tiles; a side may have at most {LargestSide} tiles");
        if ((long)width * height > LargestArea)
            throw file.Fail($"the map is {width}×{height} = {(long)width * height} tiles; a map may have at most {LargestArea} tiles");
    }

    /// <summary>
    /// Goes depth first and adds each layer as it is met, so the flat list keeps the file's drawing
    /// order. A group adds no entry of its own; only its children reach the list, and the group's
    /// class and custom properties are not read.
    /// </summary>
    static void ReadLayers(JsonElement array, Group group, int width, int height, IReadOnlyList<TiledTileset> tilesets,
        TiledContext file, List<TiledLayer> into)
    {
        foreach (var element in array.EnumerateArray())
        {
            TiledJson.RequireObject(element, "a layer", file);
            var name = TiledJson.RequireString(element, "name", file);
            // The context starts from the file each time and gets the whole path, such as
            // "Back/Trees", so messages tell apart layers of the same name in different groups.
            var where = file.InLayer(group.Path.Length == 0 ? name : group.Path + "/" + name);
            var type = TiledJson.RequireString(element, "type", where);
            // For a group this is what its children inherit; for other layers it holds their final
            // settings. Offsets add, opacity, tint and parallax multiply, and one hidden ancestor
            // hides everything inside: opacity 0.5 in a group of 0.5 gives 0.25, and offsetx 5 in
            // a group at 10 gives 15.
            var inner = Inner(element, group, name, where);
            switch (type)
            {
                case "group":
                    ReadLayers(TiledJson.RequireArray(element, "layers", where), inner, width, height, tilesets, file, into);
                    break;
                case "tilelayer":
                    into.Add(Common(TileLayer(element, width, height, tilesets, where), element, name, group, inner, where));
                    break;
                case "objectgroup":
                    into.Add(Common(ObjectLayer(element, tilesets, where), element, name, group, inner, where));
                    break;
                case "imagelayer":
                    into.Add(Common(ImageLayer(element, where), element, name, group, inner, where));
                    break;
                default:
                    throw where.Fail($"unknown layer type '{type}'");
            }
        }
    }

    /// <summary>The layer's own settings combined with its group's, as the editor draws them.</summary>
    static Group Inner(JsonElement element, Group group, string name, TiledContext where) => new(
        group.Path.Length == 0 ? name : group.Path + "/" + name,
        group.Offset + new Vec2(TiledJson.OptionalFloat(element, "offsetx", 0, where), TiledJson.OptionalFloat(element, "offsety", 0, where)),
        group.Opacity * TiledJson.OptionalFloat(element, "opacity", 1, where),
        group.Visible && TiledJson.OptionalBool(element, "visible", true, where),
        group.Tint * (TiledJson.OptionalColor(element, "tintcolor", Color.White, where) ?? Color.White),
        group.Parallax * new Vec2(TiledJson.OptionalFloat(element, "parallaxx", 1, where), TiledJson.OptionalFloat(element, "parallaxy", 1, where)));

    /// <summary>Fills in what every kind of layer has; the layer types differ only in their content.</summary>
    static T Common<T>(T layer, JsonElement element, string name, Group group, Group inner, TiledContext where) where T : TiledLayer
    {
        layer.Id = TiledJson.OptionalInt(element, "id", 0, where);
        layer.Name = name;
        // Takes the parent's path, since inner.Path already ends with this layer's name and
        // FullName would then repeat it. The settings below come from inner because they must
        // include the layer's own values.
        layer.Group = group.Path;
        layer.Class = TiledJson.OptionalString(element, "class", "", where);
        layer.Visible = inner.Visible;
        layer.Opacity = inner.Opacity;
        layer.TintColor = inner.Tint;
        layer.Offset = inner.Offset;
        layer.Parallax = inner.Parallax;
        layer.Properties = TiledPropertyReader.Read(element, where);
        layer.Where = where;
        return layer;
    }

    /// <summary>
    /// Builds a grid exactly as large as the map, in which each cell is empty or resolves to a
    /// loaded tileset.
    /// </summary>
    static TiledTileLayer TileLayer(JsonElement element, int width, int height, IReadOnlyList<TiledTileset> tilesets, TiledContext where)
    {
        int layerWidth = TiledJson.RequireInt(element, "width", where);
        int layerHeight = TiledJson.RequireInt(element, "height", where);
        // Cells are indexed by the map's width, so a layer of another size would put tiles in the
        // wrong columns and rows.
        if (layerWidth != width || layerHeight != height)
            throw where.Fail($"the layer is {layerWidth}×{layerHeight} tiles, but the map is {width}×{height}");
        var raw = TiledTileData.Read(element, width, height, where);
        var gids = new TiledGid[raw.Length];
        for (int i = 0; i < raw.Length; i++)
        {
            // Decoding comes first because the tileset lookup needs the id without its flip flags.
            gids[i] = TiledGid.Decode(raw[i]);
            // Empty cells are let through explicitly, since TryGetTile returns false for them as
            // well as for unknown gids. Cells run row by row: at width 10, index 23 is column 3,
            // row 2.
            if (!gids[i].IsEmpty && !TiledMap.TryGetTile(tilesets, gids[i], out _))
                throw where.Fail($"the tile at column {i % width}, row {i / width} has gid {gids[i].Id}, which belongs to no tileset " +
                    $"({TiledMap.GidRanges(tilesets)})");
        }
        return new TiledTileLayer(width, height, gids);
    }

    static TiledObjectLayer ObjectLayer(JsonElement element, IReadOnlyList<TiledTileset> tilesets, TiledContext where)
    {
        var layer = new TiledObjectLayer
        {
            Objects = TiledObjectReader.ReadAll(element, where, tilesets),
            DrawOrder = TiledJson.OptionalString(element, "draworder", "topdown", where),
        };
        // The layer is created from its finished objects, so their link back to it can only be set
        // afterwards.
        foreach (var obj in layer.Objects) obj.Layer = layer;
        return layer;
    }

    /// <summary>
    /// A layer without an image is kept, with a null ImagePath and no image check.
    /// </summary>
    static TiledImageLayer ImageLayer(JsonElement element, TiledContext where)
    {
        var image = TiledJson.OptionalString(element, "image", "", where);
        string? path = image.Length == 0 ? null : where.ResolvePath(image);
        if (path != null) TiledJson.CheckImage(image, path, where);
        return new TiledImageLayer
        {
            ImagePath = path,
            ImageWidth = TiledJson.OptionalInt(element, "imagewidth", 0, where),
            ImageHeight = TiledJson.OptionalInt(element, "imageheight", 0, where),
            RepeatX = TiledJson.OptionalBool(element, "repeatx", false, where),
            RepeatY = TiledJson.OptionalBool(element, "repeaty", false, where),
            TransparentColor = TiledJson.OptionalColor(element, "transparentcolor", null, where),
        };
    }

    /// <summary>Objects are found by id for object properties; the editor keeps ids unique, so a repeat is a damaged file.</summary>
    static Dictionary<int, TiledObject> ObjectsById(List<TiledLayer> layers)
    {
        // One index spans all object layers, because ids are unique across the map and not just
        // within a layer. TryAdd keeps the first holder of an id, which lets the error on the
        // second name where the first one stands.
        var byId = new Dictionary<int, TiledObject>();
        foreach (var layer in layers)
        {
            if (layer is not TiledObjectLayer objects) continue;
            foreach (var obj in objects.Objects)
                if (!byId.TryAdd(obj.Id, obj))
                    throw obj.Fail($"the id {obj.Id} is also used by the object in {byId[obj.Id].Location}");
        }
        return byId;
    }

    /// <summary>Object properties must name objects of this map; a dangling id would leave a prefab without its partner.</summary>
    static void CheckObjectReferences(TiledMap map)
    {
        CheckReferences(map, map.Properties);
        foreach (var layer in map.Layers) CheckReferences(map, layer.Properties);
        // An object's Properties include those inherited from its tile, so a reference set on the
        // tile is checked for each object that inherits it.
        foreach (var obj in map.Objects) CheckReferences(map, obj.Properties);
    }

    static void CheckReferences(TiledMap map, TiledProperties properties)
    {
        foreach (var property in properties)
        {
            // An object property without a value is a reference left unset, which is allowed; only
            // a set id must exist.
            if (property.Type != TiledPropertyType.Object || !property.HasValue) continue;
            int id = property.AsObjectId();
            if (map.FindObject(id) == null) throw property.Fail($"refers to object {id}, which is not in the map");
        }
    }
}
