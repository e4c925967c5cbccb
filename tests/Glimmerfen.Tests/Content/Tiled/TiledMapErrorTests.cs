/*
 * Checks that a broken Tiled level is always refused with a TiledMapException that says where the
 * fault lies. Each entry of BadMaps pairs one way of damaging a private TiledFixture copy with the
 * start of the message expected from Load, and Cases passes the entry names to the theory that
 * runs them. The other tests look at the exception's separate fields, at errors raised after a
 * successful load, and at a sweep that puts wrong values into one field after another. Guard,
 * Tile, Encoded and Replace only change JSON in memory; the change counts once it has been written
 * to the fixture's file, before Load.
 */
using System.Text.Json.Nodes;
using Glimmerfen.Content.Tiled;

namespace Glimmerfen.Tests.Content.Tiled;

public sealed class TiledMapErrorTests
{
    /// <summary>A way to break the fixture level, and the start of the message the designer must get.</summary>
    static readonly Dictionary<string, (Action<TiledFixture> Break, string Message)> BadMaps = new()
    {
        ["malformed map JSON"] = (f => File.WriteAllText(f.MapPath, "{\n  \"width\": 20,\n  \"height\" 10\n}"),
            "level.tmj (line 3, position 12): malformed JSON: "),
        ["malformed tileset JSON"] = (f => File.WriteAllText(f.TilesetPath, "{ \"name\": \"terrain\", }"),
            "terrain.tsj (line 1, position 22): malformed JSON: "),
        ["missing map field"] = (f => f.EditMap(m => m.Remove("tilewidth")),
            "level.tmj: missing required field 'tilewidth'"),
        ["missing tileset field"] = (f => f.EditTileset(t => t.Remove("tilecount")),
            "terrain.tsj, tileset 'terrain': missing required field 'tilecount'"),
        ["missing object position"] = (f => f.EditMap(m => TiledFixture.Object(m, 3).Remove("y")),
            "level.tmj, layer 'Objects', object 3: missing required field 'y'"),
        ["unknown orientation"] = (f => f.EditMap(m => m["orientation"] = "isometric"),
            "level.tmj: the map's orientation is 'isometric'; the game plays orthogonal maps only"),
        ["infinite map"] = (f => f.EditMap(m => m["infinite"] = true),
            "level.tmj: the map is infinite; the game reads fixed-size maps only"),
        ["int property with text"] = (f => f.EditMap(m => Guard(m, "health", "many")),
            "level.tmj, layer 'Objects', object 6, property 'health': expected a whole number for an int property, found \"many\""),
        ["int property with a fraction"] = (f => f.EditMap(m => Guard(m, "health", 2.5)),
            "level.tmj, layer 'Objects', object 6, property 'health': expected a whole number for an int property, found 2.5"),
        ["bool property with a number"] = (f => f.EditMap(m => Guard(m, "canJump", 1)),
            "level.tmj, layer 'Objects', object 6, property 'canJump': expected true or false for a bool property, found 1"),
        ["float property with text"] = (f => f.EditMap(m => Guard(m, "moveSpeed", "fast")),
            "level.tmj, layer 'Objects', object 6, property 'moveSpeed': expected a number for a float property, found \"fast\""),
        ["colour property not a colour"] = (f => f.EditMap(m => Guard(m, "tint", "green")),
            "level.tmj, layer 'Objects', object 6, property 'tint': expected a colour like #AARRGGBB for a color property, found \"green\""),
        ["object property with text"] = (f => f.EditMap(m => Guard(m, "patrol", "route")),
            "level.tmj, layer 'Objects', object 6, property 'patrol': expected an object id (a whole number, 0 for none) for an object property, found \"route\""),
        ["object property to nothing"] = (f => f.EditMap(m => Guard(m, "patrol", 99)),
            "level.tmj, layer 'Objects', object 6, property 'patrol': refers to object 99, which is not in the map"),
        ["unknown property type"] = (f => f.EditMap(m => TiledFixture.Property(TiledFixture.Object(m, 6), "health")["type"] = "enum"),
            "level.tmj, layer 'Objects', object 6, property 'health': unknown property type 'enum'"),
        ["map property of the wrong type"] = (f => f.EditMap(m => TiledFixture.Property(m, "limitUp")["value"] = "high"),
            "level.tmj, property 'limitUp': expected a number for a float property, found \"high\""),
        ["tile property of the wrong type"] = (f => f.EditTileset(t => Tile(t, 3)["properties"]![0]!["value"] = "yes"),
            "terrain.tsj, tileset 'terrain', tile 3, property 'slope': expected true or false for a bool property, found \"yes\""),
        ["collision shape point not a number"] = (f => f.EditTileset(t =>
                Tile(t, 3)["objectgroup"]!["objects"]![0]!["polygon"]![1]!["x"] = "a"),
            "terrain.tsj, tileset 'terrain', tile 3, object 1: field 'x' must be a number, found \"a\""),
        ["missing external tileset"] = (f => File.Delete(f.TilesetPath),
            "level.tmj: the tileset file 'terrain.tsj' is not found ("),
        ["XML tileset not there"] = (f => f.EditMap(m => m["tilesets"]![0]!["source"] = "terrain.tsx"),
            "level.tmj: the tileset file 'terrain.tsx' is not found ("),
        ["malformed XML tileset"] = (f => File.WriteAllText(f.TilesetPath, "<tileset name=\"terrain\">\n <image source=\"terrain.png\">\n</tileset>"),
            "terrain.tsj (line 3, position 3): malformed XML: "),
        ["XML with a document type"] = (f => File.WriteAllText(f.TilesetPath,
                "<?xml version=\"1.0\"?>\n<!DOCTYPE tileset [<!ENTITY big \"x\">]>\n<tileset name=\"&big;\"/>"),
            "terrain.tsj: malformed XML: For security reasons DTD is prohibited"),
        ["XML nested without end"] = (f => File.WriteAllText(f.MapPath, "<map orientation=\"orthogonal\" width=\"2\" height=\"2\" " +
                "tilewidth=\"32\" tileheight=\"32\">" + string.Concat(Enumerable.Repeat("<group name=\"g\">", 5000)) +
                string.Concat(Enumerable.Repeat("</group>", 5000)) + "</map>"),
            "level.tmj: the file nests its elements deeper than a level file does"),
        ["XML of another kind"] = (f => File.WriteAllText(f.TilesetPath, "<world/>"),
            "terrain.tsj: the file is a 'world', not a map, tileset or template"),
        ["XML number that is none"] = (f => File.WriteAllText(f.TilesetPath,
                "<tileset name=\"terrain\" tilewidth=\"32\" tileheight=\"32\" tilecount=\"NaN\" columns=\"4\"/>"),
            "terrain.tsj, tileset 'terrain': field 'tilecount' must be a whole number, found \"NaN\""),
        ["missing tileset image"] = (f => File.Delete(Path.Combine(f.Folder, "terrain.png")),
            "terrain.tsj, tileset 'terrain': the image 'terrain.png' is not found ("),
        ["missing image layer picture"] = (f => f.EditMap(m => m["layers"]!.AsArray().Add(new JsonObject
            {
                ["name"] = "Sky", ["type"] = "imagelayer", ["image"] = "sky.png",
            })),
            "level.tmj, layer 'Sky': the image 'sky.png' is not found ("),
        ["gid of no tileset"] = (f => f.EditMap(m => TiledFixture.Layer(m, "Ground")["data"]![21] = 57),
            "level.tmj, layer 'Ground': the tile at column 1, row 1 has gid 57, which belongs to no tileset (tilesets cover 'terrain' 1-8)"),
        ["flipped gid of no tileset"] = (f => f.EditMap(m => TiledFixture.Layer(m, "Ground")["data"]![0] = 0x80000000u + 9),
            "level.tmj, layer 'Ground': the tile at column 0, row 0 has gid 9, which belongs to no tileset"),
        ["gid in the gap of a collection"] = (f => f.EditMap(m =>
            {
                // Adds a second tileset, 'props', whose gids begin at 9. Gid 10 is therefore its
                // local tile 1, an id for which the collection has no tile.
                TiledMapReaderTests.AddCollection(m);
                // Exactly 200 gids fill the 20×10 layer, so the length check passes and the first
                // tile, at column 0, row 0, is the one refused.
                TiledFixture.Layer(m, "Platform")["data"] = TiledMapReaderTests.Encode(Enumerable.Repeat(10u, 200).ToArray(), "");
                // The fixture's Platform layer is saved as zlib, but the new data is not
                // compressed. Without clearing this field the reader would fail at unpacking and
                // never reach the gid.
                TiledFixture.Layer(m, "Platform")["compression"] = "";
            }),
            "level.tmj, layer 'Platform': the tile at column 0, row 0 has gid 10, which belongs to no tileset (tilesets cover 'terrain' 1-8, 'props' from 9)"),
        ["collection tile without a picture"] = (f => f.EditMap(m =>
            {
                // The collection comes after 'terrain' in the tileset list, which is why the next
                // line finds it at index 1.
                TiledMapReaderTests.AddCollection(m);
                // Index 1 is a position in the list, not a tile id: the second entry is tile 3,
                // the number the message gives.
                m["tilesets"]![1]!["tiles"]![1]!.AsObject().Remove("image");
            }),
            "level.tmj, tileset 'props', tile 3: the tile has no image, and a tileset without an atlas image needs one for every tile"),
        ["tile object of no tileset"] = (f => f.EditMap(m => TiledFixture.Object(m, 5)["gid"] = 12),
            "level.tmj, layer 'Objects', object 5: its tile has gid 12, which belongs to no tileset"),
        ["csv data too short"] = (f => f.EditMap(m => TiledFixture.Layer(m, "Ground")["data"]!.AsArray().RemoveAt(0)),
            "level.tmj, layer 'Ground': the layer data holds 199 tiles, but the layer is 20×10 = 200 tiles"),
        ["base64 data too long"] = (f => f.EditMap(m => Encoded(m, new uint[20000], "zlib")),
            "level.tmj, layer 'Ground': the layer data holds more than the layer's 200 tiles"),
        ["base64 data too short"] = (f => f.EditMap(m => Encoded(m, new uint[199], "gzip")),
            "level.tmj, layer 'Ground': the layer data holds 199 tiles, but the layer is 20×10 = 200 tiles"),
        ["base64 data cut inside a gid"] = (f => f.EditMap(m => Encoded(m, new uint[200], "")["data"] = "AAAAAAA="),
            "level.tmj, layer 'Ground': the layer data is 5 bytes, not a whole number of 4-byte gids"),
        ["gzip data that is not gzip"] = (f => f.EditMap(m => Encoded(m, new uint[200], "zlib", claimed: "gzip")),
            "level.tmj, layer 'Ground': the layer data cannot be unpacked as gzip"),
        ["not base64"] = (f => f.EditMap(m => Encoded(m, new uint[200], "")["data"] = "%%%"),
            "level.tmj, layer 'Ground': the layer data is not valid base64"),
        ["zstd data that is not zstd"] = (f => f.EditMap(m => Encoded(m, new uint[200], "zlib", claimed: "zstd")),
            "level.tmj, layer 'Ground': the layer data cannot be unpacked as zstd"),
        ["layer of another size"] = (f => f.EditMap(m => TiledFixture.Layer(m, "Platform")["width"] = 30),
            "level.tmj, layer 'Platform': the layer is 30×10 tiles, but the map is 20×10"),
        ["layer in a group"] = (f => f.EditMap(m => TiledFixture.Layer(m, "Scenery")["layers"]![0]!["data"] = new JsonArray()),
            "level.tmj, layer 'Scenery/Decor': base64 layer data must be a string, found an array"),
        ["template not there"] = (f => f.EditMap(m => TiledFixture.Object(m, 2)["template"] = "start.tj"),
            "level.tmj, layer 'Objects', object 2: the template file 'start.tj' is not found ("),
        ["template that is a tileset"] = (f => f.EditMap(m => TiledFixture.Object(m, 2)["template"] = "terrain.tsj"),
            "level.tmj, layer 'Objects', object 2: the template 'terrain.tsj' is a 'tileset' file, not a template"),
        ["repeated object id"] = (f => f.EditMap(m => TiledFixture.Object(m, 8)["id"] = 7),
            "level.tmj, layer 'Objects', object 7: the id 7 is also used by the object in level.tmj, layer 'Objects', object 7"),
        ["a tileset given as the map"] = (f => File.Copy(f.TilesetPath, f.MapPath, true),
            "level.tmj: the file is a 'tileset', not a map"),
        ["no file at all"] = (f => File.Delete(f.MapPath),
            "level.tmj: file not found ("),
    };

    /// <summary>
    /// Passes only the names, since strings can be listed as separate test cases while the
    /// delegates in the table can't be serialised. The test looks the entry up again by its name.
    /// </summary>
    public static TheoryData<string> Cases => new(BadMaps.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_map_is_refused_with_a_message_that_says_where(string kind)
    {
        // Every case damages files on disk, so each one works on its own copy, which is deleted at
        // the end.
        using var fixture = new TiledFixture();
        var (breakIt, message) = BadMaps[kind];
        breakIt(fixture);

        // Throws accepts exactly this exception type, so a parser's or file system's own exception
        // getting through would fail the case.
        var error = Assert.Throws<TiledMapException>(() => fixture.Load());

        // Only the start is compared, because some messages go on with a parser's wording or a
        // full path that differs between machines. The Min keeps the slice in range: if 60
        // characters are expected and the message has 40, all 40 are compared and the test fails
        // showing both texts, where a plain slice would throw.
        Assert.Equal(message, error.Message[..Math.Min(message.Length, error.Message.Length)]);
    }

    [Fact]
    public void A_path_no_file_can_have_is_a_map_error()
    {
        // A NUL character is not allowed in a path on any platform, and .NET's file calls answer
        // it with an ArgumentException. The reader has to turn that into its own error.
        var error = Assert.Throws<TiledMapException>(() => TiledMap.Load("level\0.tmj"));

        Assert.EndsWith("is not a usable file path", error.Message);
    }

    [Fact]
    public void The_error_carries_its_location_as_fields()
    {
        using var fixture = new TiledFixture();
        // Puts text into an int property, the same damage as in the table, because this one error
        // has a file, a layer, an object and a property to report.
        fixture.EditMap(m => Guard(m, "health", "many"));

        var error = Assert.Throws<TiledMapException>(() => fixture.Load());

        // File holds the full path, although the message shows only the file's name.
        Assert.Equal((fixture.MapPath, "Objects", 6, "health"), (error.File, error.Layer, error.ObjectId, error.Property));
        // Detail is the message without the location in front, so a caller can show the two
        // separately.
        Assert.Equal("expected a whole number for an int property, found \"many\"", error.Detail);
    }

    [Fact]
    public void Reading_a_property_as_another_type_names_it()
    {
        using var fixture = new TiledFixture();
        // The fixture is left undamaged here: loading succeeds, and the errors come only from how
        // the properties are read afterwards.
        var map = fixture.Load();
        var guard = map.FindObject(6)!;

        // The property exists as the int 3, and it is not converted: asking for a bool throws.
        var asBool = Assert.Throws<TiledMapException>(() => guard.Properties.GetBool("health"));
        // The fallback passed as the second argument does not hide a mismatch; a property that is
        // there with another type still throws.
        var asColor = Assert.Throws<TiledMapException>(() => guard.Properties.GetColor("greeting", default));
        // Fail builds the exception and returns it without throwing, so code that finds a fault
        // later can report it with the object's location. The optional second argument adds a
        // property to that location.
        var fromLoader = guard.Fail("no prefab named 'Walker'");
        var onProperty = guard.Fail("no such field on the prefab", "greeting");

        Assert.Equal("level.tmj, layer 'Objects', object 6, property 'health': is an int property (3), but a bool is expected here", asBool.Message);
        Assert.Equal("level.tmj, layer 'Objects', object 6, property 'greeting': is a string property (\"Halt!\"), but a color is expected here", asColor.Message);
        Assert.Equal("level.tmj, layer 'Objects', object 6: no prefab named 'Walker'", fromLoader.Message);
        Assert.Equal("level.tmj, layer 'Objects', object 6, property 'greeting': no such field on the prefab", onProperty.Message);
        // A fault on the map itself has no layer or object, so the location goes straight from the
        // file to the property.
        Assert.Equal("level.tmj, property 'levelType': unknown level type", map.Fail("unknown level type", "levelType").Message);
        // The layer is looked up by its bare name, but the message gives its path through the
        // group, 'Scenery/Decor'.
        Assert.Equal("level.tmj, layer 'Scenery/Decor': must not be empty", map.FindLayer("Decor")!.Fail("must not be empty").Message);
    }

    /// <summary>
    /// Whatever a broken editor or a hand edit leaves in any field of the map or its tileset, reading ends in a map
    /// error (or a map), never in another exception.
    /// </summary>
    [Fact]
    public void Any_field_of_any_kind_gives_a_map_error_or_a_map()
    {
        // One value for each way a field can be wrong: text, negative, zero, fraction, 2^32 (one
        // more than a uint can hold), bool, empty object, empty array and null. Some of them suit
        // some fields, which is why a successful load is also accepted.
        JsonNode?[] wrongValues = { "x", -1, 0, 2.5, 4294967296.0, true, new JsonObject(), new JsonArray(), null };
        foreach (var file in new[] { "level.tmj", "terrain.tsj" })
        {
            using var pristine = new TiledFixture();
            // Parsed once and never changed afterwards, since FieldPaths walks it lazily while the
            // loops below are running.
            var original = JsonNode.Parse(File.ReadAllText(Path.Combine(pristine.Folder, file)))!;
            foreach (var path in FieldPaths(original, ""))
            foreach (var wrong in wrongValues)
            {
                // A fresh copy for each try keeps the other files intact, so exactly one field
                // differs from the good level.
                using var fixture = new TiledFixture();
                var root = original.DeepClone();
                // The value is cloned because a JsonNode can have only one parent; putting the
                // same node into a second document would throw.
                Replace(root, path, wrong?.DeepClone());
                File.WriteAllText(Path.Combine(fixture.Folder, file), root.ToJsonString());
                // Record.Exception returns null when the load succeeds, so both permitted outcomes
                // can be tested in one condition.
                var error = Record.Exception(() => fixture.Load());
                // The message names the file, the path and the value, which is enough to repeat a
                // single failing try out of the whole sweep.
                Assert.True(error is null or TiledMapException, $"{file} {path} = {wrong?.ToJsonString() ?? "null"}: {error}");
            }
        }
    }

    /// <summary>
    /// Changes the value of a property that object 6 already has and leaves its declared type
    /// alone, so the two disagree. A property name the object lacks makes the lookup throw.
    /// </summary>
    static void Guard(JsonObject map, string property, JsonNode value) =>
        TiledFixture.Property(TiledFixture.Object(map, 6), property)["value"] = value;

    /// <summary>
    /// Searches by the id field because a tileset's list can skip ids, so position and id need not
    /// agree. It throws when the id has no entry.
    /// </summary>
    static JsonObject Tile(JsonObject tileset, int id) =>
        tileset["tiles"]!.AsArray().Select(t => t!.AsObject()).First(t => (int?)t["id"] == id);

    /// <summary>
    /// Replaces the csv data of the Ground layer with a packed form. Passing claimed writes a
    /// different compression name beside the data: zlib bytes claimed as gzip give the case that
    /// can't be unpacked. The layer is returned so that a caller can go on to overwrite its data.
    /// The number of gids is not checked, which lets the table pass 199 or 20000 for a layer of
    /// 200.
    /// </summary>
    static JsonObject Encoded(JsonObject map, uint[] gids, string compression, string? claimed = null)
    {
        var ground = TiledFixture.Layer(map, "Ground");
        ground["encoding"] = "base64";
        ground["compression"] = claimed ?? compression;
        // Packs with the real compression, whatever name was written above.
        ground["data"] = TiledMapReaderTests.Encode(gids, compression);
        return ground;
    }

    /// <summary>Every value in the document by path ("layers/1/data/0"); long arrays only by their first entries.</summary>
    static IEnumerable<string> FieldPaths(JsonNode? node, string path)
    {
        // The root has an empty path and is not yielded, so the document as a whole is never
        // replaced. For {"a":[5]} the paths are "a" and "a/0".
        if (path.Length > 0) yield return path;
        // Plain values and JSON nulls have no children and end the recursion. The limit of three
        // applies to every array: a layer's 200 gids give only the paths ending in 0, 1 and 2.
        var children = node switch
        {
            JsonObject o => o.Select(p => (p.Key, p.Value)).ToList(),
            JsonArray a => a.Take(3).Select((v, i) => (i.ToString(), v)).ToList(),
            _ => new List<(string, JsonNode?)>(),
        };
        // Yields a container's own path before those inside it, so the sweep also replaces whole
        // objects and arrays.
        foreach (var (key, child) in children)
        foreach (var inner in FieldPaths(child, path.Length == 0 ? key : path + "/" + key))
            yield return inner;
    }

    /// <summary>
    /// Expects a path made by FieldPaths for the same document. Keys are split at '/', so a key
    /// containing that character could not be addressed.
    /// </summary>
    static void Replace(JsonNode root, string path, JsonNode? value)
    {
        var keys = path.Split('/');
        var parent = root;
        // Stops one key short, because a value is replaced through its parent. "layers/1/data/0"
        // walks to layers, its entry 1 and that layer's data, leaving "0" for the lines below.
        // With a single key such as "width" the loop does nothing and the parent is the root.
        foreach (var key in keys[..^1]) parent = parent is JsonArray a ? a[int.Parse(key)]! : parent[key]!;
        // An array takes its key as an index and an object as a name. Setting null keeps the field
        // in place with a JSON null, which is a different case from a missing field.
        if (parent is JsonArray array) array[int.Parse(keys[^1])] = value;
        else parent[keys[^1]] = value;
    }
}
