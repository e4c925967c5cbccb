/*
 * Loads the fixture level, as it stands or after an edit to its JSON, and checks what the reader
 * makes of it: settings, layers, gids, tilesets, objects and properties. Values stay as the editor
 * states them, in pixels with y down; turning them into world units is tested elsewhere. Gids
 * count across the tilesets while tile ids are local to one, so gid 4 is tile 3 of a tileset whose
 * first gid is 1. Encode and AddCollection build layer data and a second tileset, and
 * TiledMapErrorTests uses them too.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text.Json.Nodes;
using Glimmerfen.Content.Tiled;
using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Tests.Content.Tiled;

public sealed class TiledMapReaderTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance of the class for each test case, so an edit made through this
    /// field reaches no other test.
    /// </summary>
    readonly TiledFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Reads_the_map_its_settings_and_its_layers_in_drawing_order()
    {
        var map = fixture.Load();

        Assert.Equal((20, 10, 32, 32), (map.Width, map.Height, map.TileWidth, map.TileHeight));
        // The objects use the ids 1 to 8, so 9 is the next one free.
        Assert.Equal(9, map.NextObjectId);
        Assert.Equal(Color.FromBytes(0x6f, 0xb4, 0xe0), map.BackgroundColor);
        // A group is not a layer of its own here; its name becomes the front part of the full name
        // of each layer in it.
        Assert.Equal(new[] { "Scenery/Decor", "Ground", "Platform", "Objects" }, map.Layers.Select(l => l.FullName));
        Assert.IsType<TiledTileLayer>(map.FindLayer("Ground"));
        Assert.IsType<TiledObjectLayer>(map.FindLayer("Objects"));

        var props = map.Properties;
        Assert.Equal("Normal", props.GetString("levelType"));
        Assert.True(props.GetBool("playerNoLimitLife"));
        // The second argument is the value for an absent property. Passing true shows that a
        // stored false wins over it.
        Assert.False(props.GetBool("forceLoadScene", true));
        Assert.Equal("story end game", props.GetString("sceneName"));
        Assert.Equal((0f, 20f, -1f, 12.5f),
            (props.GetFloat("limitLeft"), props.GetFloat("limitRight"), props.GetFloat("limitDown"), props.GetFloat("limitUp")));
        Assert.Equal(7f, props.GetFloat("absent", 7f));
    }

    /// <summary>level-saved.tmj is level.tmj opened and saved again by the editor 1.8.2 (its own encoding and field order).</summary>
    [Fact]
    public void A_map_saved_by_the_editor_reads_as_the_one_it_was_saved_from()
    {
        var written = fixture.Load();
        // The fixture copies its whole source folder, so the saved level lies next to level.tmj
        // and finds the same tileset.
        var saved = TiledMap.Load(Path.Combine(fixture.Folder, "level-saved.tmj"));

        Assert.Equal(written.Layers.Select(l => l.FullName), saved.Layers.Select(l => l.FullName));
        // The decoded gids are compared, since the two files may pack the same tiles in different
        // ways.
        foreach (var layer in written.Layers.OfType<TiledTileLayer>())
            Assert.Equal(layer.Gids, saved.FindLayer<TiledTileLayer>(layer.Name)!.Gids);
        Assert.Equal(written.Objects.Select(Summary), saved.Objects.Select(Summary));
        // Unlike in Summary, nothing is sorted here, so the map's own properties must come in the
        // same order in both files.
        Assert.Equal(written.Properties.Select(p => (p.Name, p.Value)), saved.Properties.Select(p => (p.Name, p.Value)));
    }

    /// <summary>The editor sorts properties by name when it saves, so they are compared sorted.</summary>
    static string Summary(TiledObject o) =>
        $"{o.Id} {o.Name} {o.Class} {o.Shape} {o.Position} {o.Size} {o.Rotation} {o.Gid} {string.Join(";", o.Points)} {Summary(o.Properties)}";

    /// <summary>
    /// Calls itself for a class property, whose value is another set of properties, and puts the
    /// members in braces. Ordinal order keeps the text the same under any culture.
    /// </summary>
    static string Summary(TiledProperties properties) => string.Join(";", properties.OrderBy(p => p.Name, StringComparer.Ordinal)
        .Select(p => $"{p.Name}={p.Type}:{(p.Value is TiledProperties members ? "{" + Summary(members) + "}" : p.Value)}"));

    [Fact]
    public void Decodes_every_encoding_and_the_flip_flags()
    {
        var map = fixture.Load();
        var ground = map.FindLayer<TiledTileLayer>("Ground")!;
        var platform = map.FindLayer<TiledTileLayer>("Platform")!;
        var decor = map.FindLayer<TiledTileLayer>("Decor")!;

        Assert.Equal(new TiledGid(1, false, false, false), ground[0, 8]);
        Assert.Equal(new TiledGid(2, false, false, false), ground[19, 9]);
        Assert.True(ground[12, 8].IsEmpty);
        Assert.Equal(new TiledGid(4, false, false, false), ground[5, 7]);
        Assert.Equal(new TiledGid(4, true, false, false), ground[7, 7]);
        // A horizontal together with a diagonal flip is how the editor stores a tile turned 90°
        // clockwise.
        Assert.Equal(new TiledGid(7, true, false, true), ground[16, 7]);
        // The count, 40 filled cells, catches stray tiles that the checks of single cells above
        // would miss.
        Assert.Equal(2 * 18 + 4, ground.Gids.Count(g => !g.IsEmpty));

        // Cells are indexed by column and then row, so this scans row 5 from left to right.
        Assert.Equal(new[] { 10, 11, 12, 13, 14 }, Enumerable.Range(0, 20).Where(x => platform[x, 5].Id == 3));
        Assert.Equal(5, platform.Gids.Count(g => !g.IsEmpty));

        Assert.Equal(new TiledGid(8, true, false, false), decor[10, 7]);
        Assert.Equal(4, decor.Gids.Count(g => !g.IsEmpty));
    }

    [Fact]
    public void Flattens_groups_into_their_layers()
    {
        var map = TiledFixture.LoadEdited(m =>
        {
            var group = TiledFixture.Layer(m, "Scenery");
            group["offsetx"] = 16;
            group["opacity"] = 0.5;
            group["visible"] = false;
            group["parallaxx"] = 0.5;
            group["layers"]![0]!["offsetx"] = 4;
            group["layers"]![0]!["parallaxx"] = 0.5;
        });
        // A layer can be found by its short name, without the group in front.
        var decor = map.FindLayer<TiledTileLayer>("Decor")!;

        Assert.Equal("Scenery", decor.Group);
        // Offsets add up: 16 from the group and 4 from the layer.
        Assert.Equal(new Vec2(20, 0), decor.Offset);
        // Opacities multiply: the group's 0.5 and the layer's own 0.8 give 0.4.
        Assert.Equal(0.4f, decor.Opacity, 5);
        Assert.False(decor.Visible);
        // Parallax multiplies on each axis: 0.5 × 0.5 = 0.25 across, while y is set in neither
        // place and stays 1.
        Assert.Equal(new Vec2(0.25f, 1), decor.Parallax);
        Assert.Equal(Color.FromBytes(0xe0, 0xe0, 0xff), decor.TintColor);
        Assert.Equal("Background", decor.Properties.GetString("sortingLayer"));
        // Ground lies outside the group, so hiding the group must not reach it.
        Assert.True(map.FindLayer("Ground")!.Visible);
    }

    /// <summary>
    /// Pairs of encoding and compression. Compression goes with base64 alone, so csv appears once,
    /// with none.
    /// </summary>
    public static TheoryData<string, string> Encodings => new()
    {
        { "csv", "" }, { "base64", "" }, { "base64", "zlib" }, { "base64", "gzip" },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Every_tile_layer_format_gives_the_same_gids(string encoding, string compression)
    {
        var expected = fixture.Load().FindLayer<TiledTileLayer>("Ground")!.Gids.ToArray();
        var map = TiledFixture.LoadEdited(m =>
        {
            var ground = TiledFixture.Layer(m, "Ground");
            // Read as uint, because the flip flags sit in the highest bits: a horizontal flip adds
            // 0x80000000, which is more than an int can hold.
            var raw = ground["data"]!.AsArray().Select(v => (uint)v!).ToArray();
            ground["encoding"] = encoding;
            ground["compression"] = compression;
            ground["data"] = encoding == "csv" ? new JsonArray(raw.Select(v => (JsonNode)v).ToArray()) : Encode(raw, compression);
        });

        Assert.Equal(expected, map.FindLayer<TiledTileLayer>("Ground")!.Gids);
    }

    /// <summary>
    /// Writes each gid as four little-endian bytes, packs them if asked and returns base64 text. An
    /// empty compression means no packing, "zlib" means zlib, and any other name gives gzip, so 200
    /// gids are 800 bytes before packing.
    /// </summary>
    internal static string Encode(uint[] gids, string compression)
    {
        var bytes = new byte[gids.Length * 4];
        for (int i = 0; i < gids.Length; i++) BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(i * 4), gids[i]);
        if (compression.Length == 0) return Convert.ToBase64String(bytes);
        var packed = new MemoryStream();
        // The packing stream must be closed before the bytes are taken, because closing it writes
        // the last block and the checksum. The final true leaves the memory stream open.
        using (Stream stream = compression == "zlib"
                   ? new ZLibStream(packed, CompressionLevel.Optimal, true)
                   : new GZipStream(packed, CompressionLevel.Optimal, true))
            stream.Write(bytes);
        return Convert.ToBase64String(packed.ToArray());
    }

    [Fact]
    public void Reads_an_external_tileset_with_its_image_tiles_and_collision_shapes()
    {
        var map = fixture.Load();
        var tileset = Assert.Single(map.Tilesets);

        Assert.Equal(("terrain", 1, 8, 4, 32, 32), (tileset.Name, tileset.FirstGid, tileset.TileCount, tileset.Columns, tileset.TileWidth, tileset.TileHeight));
        Assert.Equal(fixture.TilesetPath, tileset.SourcePath);
        Assert.Equal(Path.Combine(fixture.Folder, "terrain.png"), tileset.ImagePath);
        Assert.Equal((128, 64), (tileset.ImageWidth, tileset.ImageHeight));
        Assert.Equal(1, tileset.Properties.GetInt("world"));
        // With 4 columns, tile 5 is in column 5 % 4 = 1 and row 5 / 4 = 1, which is 32 pixels
        // across and 32 down.
        Assert.Equal(new TiledRect(32, 32, 32, 32), tileset.SourceRect(5));

        var slope = tileset.FindTile(3)!;
        Assert.True(slope.Properties.GetBool("slope"));
        var shape = Assert.Single(slope.CollisionShapes);
        Assert.Equal(TiledObjectShape.Polygon, shape.Shape);
        Assert.Equal(new Vec2(0, 32), shape.Position);
        // Points are relative to the shape's position, here the tile's bottom-left corner, and −32
        // is upwards because y runs down.
        Assert.Equal(new[] { new Vec2(0, 0), new Vec2(32, -32), new Vec2(32, 0) }, shape.Points);
        Assert.Equal(TiledObjectShape.Rectangle, tileset.FindTile(2)!.CollisionShapes[0].Shape);
        Assert.Equal(new[] { new TiledFrame(7, 400), new TiledFrame(4, 200) }, tileset.FindTile(7)!.Animation);

        Assert.True(map.TryGetTile(map.FindLayer<TiledTileLayer>("Ground")![7, 7], out var placed));
        Assert.Equal((3, true), (placed.LocalId, placed.Gid.FlippedHorizontally));
        // A placed tile refers to the tileset's own tile object, so its shapes and properties are
        // not read anew for each cell.
        Assert.Same(slope, placed.Tile);
        // An empty cell is an ordinary case for which TryGetTile returns false; it is not an
        // error.
        Assert.False(map.TryGetTile(TiledGid.Empty, out _));
    }

    [Fact]
    public void An_embedded_tileset_reads_like_the_external_one()
    {
        var tilesetJson = JsonNode.Parse(File.ReadAllText(fixture.TilesetPath))!.AsObject();
        // An embedded tileset carries its first gid inside itself, while for an external one the
        // map holds it next to the file name.
        tilesetJson["firstgid"] = 1;
        // With the external file gone, the test can pass only if the reader takes the tileset from
        // the map.
        File.Delete(fixture.TilesetPath);
        var map = fixture.EditMap(m => m["tilesets"] = new JsonArray(tilesetJson)).Load();
        var tileset = map.Tilesets[0];

        Assert.Null(tileset.SourcePath);
        // Without a tileset file, the image path is resolved from the folder of the map.
        Assert.Equal(Path.Combine(fixture.Folder, "terrain.png"), tileset.ImagePath);
        Assert.Single(tileset.FindTile(3)!.CollisionShapes);
    }

    /// <summary>A second tileset of single pictures, whose tile ids have a gap (the editor keeps ids of removed tiles).</summary>
    internal static void AddCollection(JsonObject map) => map["tilesets"]!.AsArray().Add(new JsonObject
    {
        ["firstgid"] = 9, ["name"] = "props", ["tilecount"] = 2, ["columns"] = 0, ["tilewidth"] = 128, ["tileheight"] = 64,
        ["tiles"] = new JsonArray(
            new JsonObject { ["id"] = 0, ["image"] = "terrain.png", ["imagewidth"] = 128, ["imageheight"] = 64 },
            new JsonObject { ["id"] = 3, ["image"] = "terrain.png", ["imagewidth"] = 64, ["imageheight"] = 32, ["type"] = "Sign" }),
    });

    [Fact]
    public void A_tileset_of_single_pictures_resolves_its_own_tile_ids()
    {
        var map = TiledFixture.LoadEdited(m =>
        {
            AddCollection(m);
            // Gid 12 is the first gid 9 plus the local id 3.
            TiledFixture.Layer(m, "Ground")["data"]![0] = 12;
            // Object 2 is a point in the fixture; giving it a gid makes it a tile object.
            TiledFixture.Object(m, 2)["gid"] = 12;
        });
        var props = map.Tilesets[1];

        Assert.True(props.IsImageCollection);
        Assert.True(map.TryGetTile(map.FindLayer<TiledTileLayer>("Ground")![0, 0], out var sign));
        // The tileset holds 2 tiles, yet one has id 3, so its gids cannot be worked out from the
        // tile count.
        Assert.Equal((props, 3), (sign.Tileset, sign.LocalId));
        Assert.EndsWith("terrain.png", sign.ImagePath);
        Assert.Equal(new TiledRect(0, 0, 64, 32), sign.SourceRect);
        // Gid 10 would be local id 1, which the tileset does not have, so no tileset is found even
        // though 12 is found.
        Assert.Null(map.FindTileset(10));
        var placed = map.FindObject(2)!;
        // The object's own class wins over the tile's "Sign", and as the point had no size it
        // takes the picture's, 64×32.
        Assert.Equal((TiledObjectShape.Tile, "StartPoint", new Vec2(64, 32)), (placed.Shape, placed.Class, placed.Size));
    }

    [Fact]
    public void Reads_every_object_shape()
    {
        var map = fixture.Load();
        var objects = map.FindLayer<TiledObjectLayer>("Objects")!.Objects;

        Assert.Equal(
            new[]
            {
                (1, "DeadZone", TiledObjectShape.Rectangle), (2, "StartPoint", TiledObjectShape.Point),
                (3, "HidingZone", TiledObjectShape.Polygon), (4, "Path", TiledObjectShape.Polyline),
                (5, "Coin", TiledObjectShape.Tile), (6, "Walker", TiledObjectShape.Rectangle),
                (7, "ZoomZone", TiledObjectShape.Ellipse), (8, "Box", TiledObjectShape.Tile),
            },
            objects.Select(o => (o.Id, o.Class, o.Shape)));
        // Each object points back to the layer instance that holds it, which gives code that
        // starts from an object the layer's settings.
        Assert.All(objects, o => Assert.Same(map.FindLayer("Objects"), o.Layer));

        var pit = map.FindObject(1)!;
        Assert.Equal(("pit", new Vec2(384, 288), new Vec2(64, 32)), (pit.Name, pit.Position, pit.Size));
        Assert.Equal(new[] { new Vec2(0, 0), new Vec2(96, -32), new Vec2(192, 0) }, map.FindObject(4)!.Points);
        Assert.Equal(4, map.FindObject(3)!.Points.Count);
        Assert.Equal(30f, map.FindObject(7)!.Rotation);

        var crate = map.FindObject(8)!;
        Assert.Equal(new TiledGid(7, true, false, false), crate.Gid);
        Assert.Equal(TiledObjectAlignment.BottomLeft, crate.Alignment);
    }

    [Fact]
    public void A_tile_object_takes_its_tiles_class_and_properties_under_its_own()
    {
        // Gid 6 is local tile 5. The class and both properties are read from the object itself, so
        // a caller need not look at the tile for them.
        var bonus = fixture.Load().FindObject(5)!;

        Assert.Equal("Coin", bonus.Class);
        Assert.Equal(5, bonus.Properties.GetInt("amount"));
        Assert.True(bonus.Properties.GetBool("magnetic"));
        Assert.Equal(6, bonus.Gid.Id);
    }

    [Fact]
    public void Reads_properties_of_every_type()
    {
        var map = fixture.Load();
        var guard = map.FindObject(6)!.Properties;

        Assert.True(guard.GetBool("canJump"));
        Assert.Equal(3, guard.GetInt("health"));
        // An int property can be read as a float as well, so a designer may type 3 where a
        // fraction would be allowed.
        Assert.Equal(3f, guard.GetFloat("health"));
        Assert.Equal(1.5f, guard.GetFloat("moveSpeed"));
        Assert.Equal("Halt!", guard.GetString("greeting"));
        Assert.Equal(Color.FromBytes(0xff, 0x80, 0x00, 0x80), guard.GetColor("tint", Color.White));
        // A file property is resolved from the map's folder into a full path, with the ".." worked
        // out.
        Assert.Equal(Path.GetFullPath(Path.Combine(fixture.Folder, "..", "sounds", "growl.wav")), guard.GetFile("sound"));
        // An object property gives just an id, which FindObject turns into the object.
        Assert.Same(map.FindObject(4), map.FindObject(guard.GetObjectId("patrol")));

        var drop = guard.GetClass("drop")!;
        Assert.Equal("Drop", guard.Find("drop")!.CustomType);
        Assert.Equal(("Coin", 2, 0.5f, false), (drop.GetString("item"), drop.GetInt("count"), drop.GetFloat("chance"), drop.GetBool("always")));
        // Properties come in the order of the file, and each value is boxed in its own type: 1.5
        // must be a float, since a double would not be equal.
        Assert.Equal(new object[] { true, 3, 1.5f, "Halt!" }, guard.Take(4).Select(p => p.Value));
    }

    [Fact]
    public void Unset_colours_files_and_object_references_fall_back()
    {
        var map = TiledFixture.LoadEdited(m =>
        {
            var guard = TiledFixture.Object(m, 6);
            // An empty text is how the editor stores a colour or file that was not chosen, and 0
            // is an object reference to nothing.
            TiledFixture.Property(guard, "tint")["value"] = "";
            TiledFixture.Property(guard, "patrol")["value"] = 0;
            TiledFixture.Property(guard, "sound")["value"] = "";
        });
        var guard = map.FindObject(6)!.Properties;

        Assert.False(guard.Find("tint")!.HasValue);
        Assert.Equal(Color.Red, guard.GetColor("tint", Color.Red));
        Assert.Equal(0, guard.GetObjectId("patrol"));
        Assert.Null(guard.GetFile("sound"));
        // AsColor has no fallback to return, so an unset colour is an error here, while GetColor
        // above gives the one it was passed.
        Assert.Throws<TiledMapException>(() => guard.Find("tint")!.AsColor());
    }

    [Theory]
    [InlineData("type")]
    [InlineData("class")]
    public void The_prefab_name_comes_from_type_or_class(string field)
    {
        var map = TiledFixture.LoadEdited(m =>
        {
            var guard = TiledFixture.Object(m, 6);
            // The old field goes first, so that in the "class" case the name cannot come from a
            // type left behind.
            guard.Remove("type");
            guard[field] = "Sentry";
        });

        Assert.Equal("Sentry", map.FindObject(6)!.Class);
    }

    [Fact]
    public void Reads_image_layers()
    {
        // Inserted at the front, because the list is in drawing order and the first layer is drawn
        // behind the others.
        var map = TiledFixture.LoadEdited(m => m["layers"]!.AsArray().Insert(0, new JsonObject
        {
            ["id"] = 9, ["name"] = "Sky", ["type"] = "imagelayer", ["image"] = "terrain.png", ["repeatx"] = true,
            ["offsetx"] = 8, ["offsety"] = -4, ["parallaxx"] = 0.25, ["opacity"] = 1, ["visible"] = true, ["x"] = 0, ["y"] = 0,
        }));
        var sky = Assert.IsType<TiledImageLayer>(map.Layers[0]);

        Assert.EndsWith("terrain.png", sky.ImagePath);
        Assert.True(sky.RepeatX);
        // The JSON gives neither repeaty nor parallaxy, so this and the 1 in the parallax below
        // are the reader's defaults.
        Assert.False(sky.RepeatY);
        Assert.Equal(new Vec2(8, -4), sky.Offset);
        Assert.Equal(new Vec2(0.25f, 1), sky.Parallax);
    }
}
