/*
 * Runs the map check on copies of a small level and reads its text output and exit code. Map
 * copies the fixture folder, lets an edit change the parsed JSON and writes it back, so the source
 * files stay untouched. Slips pairs each slip's name with its severity and expected message, and
 * Make turns that name into the edit. The last test puts several faults in one map and checks a
 * second, untouched map in the same run.
 */
using System.Text.Json.Nodes;
using Glimmerfen.Runner;

namespace Glimmerfen.Tests.Content.Levels;

/// <summary>
/// The map check on the small level of Fixtures/formats (fen.tmj) with one slip at a time: each problem is found,
/// named with its object, and errors fail the check while warnings pass it.
/// </summary>
public sealed class MapCheckTests : IDisposable
{
    static readonly string Source = Path.Combine(AppContext.BaseDirectory, "Content", "Tiled", "Fixtures", "formats");
    readonly TestData files = new();

    public void Dispose() => files.Dispose();

    /// <summary>The fixture's folder copied, with fen.tmj changed by <paramref name="edit"/>; the map's path.</summary>
    string Map(Action<JsonObject> edit)
    {
        // Copies the whole folder because the map may refer to its neighbours; overwriting lets a
        // test call this more than once.
        foreach (var file in Directory.GetFiles(Source)) File.Copy(file, Path.Combine(files.Folder, Path.GetFileName(file)), true);
        var path = Path.Combine(files.Folder, "fen.tmj");
        var root = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        edit(root);
        File.WriteAllText(path, root.ToJsonString());
        return path;
    }

    /// <summary>
    /// Single makes a missing or doubled layer name fail here, rather than editing the wrong layer.
    /// </summary>
    static JsonArray Objects(JsonObject map, string layer) =>
        map["layers"]!.AsArray().Single(l => (string?)l!["name"] == layer)!["objects"]!.AsArray();

    static JsonObject Object(JsonObject map, int id) =>
        map["layers"]!.AsArray().Where(l => l!["objects"] != null).SelectMany(l => l!["objects"]!.AsArray())
            .Single(o => (int)o!["id"]! == id)!.AsObject();

    /// <summary>
    /// Looks through the object layers for the id; a layer without it yields null, and removing
    /// null from its array changes nothing.
    /// </summary>
    static void Remove(JsonObject map, int id)
    {
        foreach (var layer in map["layers"]!.AsArray())
            if (layer!["objects"] is JsonArray objects) objects.Remove(objects.FirstOrDefault(o => (int)o!["id"]! == id));
    }

    static JsonObject Point(int id, string type, float x, float y) => new()
    {
        ["id"] = id, ["name"] = "", ["type"] = type, ["point"] = true, ["x"] = x, ["y"] = y, ["width"] = 0, ["height"] = 0,
        ["rotation"] = 0, ["visible"] = true,
    };

    /// <summary>
    /// The flag is true for an error and false for a warning. The text is only part of the line:
    /// the severity prefix is checked separately, and more may follow the message.
    /// </summary>
    public static readonly TheoryData<string, bool, string> Slips = new()
    {
        { "no player", true, "fen.tmj: the level has no player start" },
        { "two players", true, "fen.tmj, layer 'Objects', object 9: a second player object (the first is object 1)" },
        { "two start points", true, "fen.tmj, layer 'Objects', object 10: a second 'StartPoint' (the first is object 9)" },
        { "no flag", true, "fen.tmj: the level has no 'FinishFlag', so it can never be finished" },
        { "off the map", true, "fen.tmj, layer 'Objects', object 5: a 'Coin' lies outside the map (20×10 tiles)" },
        { "over the edge", false, "fen.tmj, layer 'Objects', object 2: a 'FinishFlag' reaches past the edge of the map" },
        { "near layer name", false, "fen.tmj, layer 'Dead zones': the layer's name is read as \"DeadZones\"" },
        { "untyped, unused", false, "fen.tmj, layer 'Objects', object 9: the object has no type and its layer gives none" },
        { "near tile layer name", false, "fen.tmj, layer 'ground': the layer is drawn as decoration and does not collide; name it \"Ground\"" },
        { "unknown prefab", true, "fen.tmj, layer 'Objects', object 5: there is no prefab 'Coyn'" },
        { "unknown field", true, "fen.tmj, layer 'Objects', object 3, property 'amuont'" },
    };

    /// <summary>
    /// The cases must match the names in Slips letter for letter: there is no default, so an
    /// unknown name would leave the map unchanged.
    /// </summary>
    static void Make(string slip, JsonObject map)
    {
        switch (slip)
        {
            case "no player": Remove(map, 1); break;
            // Object 1 is already the player, so one more makes two. The new id must be free in
            // the fixture, since the expected message quotes it.
            case "two players": Objects(map, "Objects").Add(Point(9, "Player", 96, 256)); break;
            case "two start points":
                // Adds two, since the message expects object 9, not one of the fixture's own, to
                // be the first start point.
                Objects(map, "Objects").Add(Point(9, "StartPoint", 96, 256));
                Objects(map, "Objects").Add(Point(10, "StartPoint", 128, 256));
                break;
            case "no flag": Remove(map, 2); break;
            // Far beyond the right edge, so the coin is wholly outside and an error; the flag
            // below still starts on the map and only crosses the edge, which is a warning.
            case "off the map": Object(map, 5)["x"] = 2000; break;
            case "over the edge": Object(map, 2)["x"] = 630; break;
            // Nothing to change: the fixture's own layer is already called "Dead zones", so this
            // warning appears for the map as it stands.
            case "near layer name": break;
            case "untyped, unused": Objects(map, "Objects").Add(Point(9, "", 96, 128)); break;
            case "near tile layer name":
                map["layers"]!.AsArray().Single(l => (string?)l!["name"] == "Ground")!["name"] = "ground";
                break;
            case "unknown prefab": Object(map, 5)["type"] = "Coyn"; break;
            case "unknown field":
                // Replaces the object's whole property list, so the misspelt field is the only one
                // left to complain about.
                Object(map, 3)["properties"] = new JsonArray(new JsonObject { ["name"] = "amuont", ["type"] = "int", ["value"] = 4 });
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Slips))]
    public void Each_slip_is_named_with_its_place_and_only_errors_fail_the_check(string slip, bool isError, string expected)
    {
        var path = Map(map => Make(slip, map));
        var output = new StringWriter();
        int exit = MapCheck.Run(new[] { path }, output);

        // Exactly one line may hold the message, but other lines are allowed, since the layer name
        // warning and the summary are printed too.
        var problem = Assert.Single(output.ToString().Split('\n'), line => line.Contains(expected, StringComparison.Ordinal));
        Assert.StartsWith(isError ? "error: " : "warning: ", problem);
        // The standing layer name warning does not raise the exit code, so 0 also shows that the
        // slip itself counted as no error.
        Assert.Equal(isError ? 1 : 0, exit);
    }

    [Fact]
    public void Every_faulty_object_is_named_not_only_the_first_and_a_sound_map_passes()
    {
        // Two unknown prefabs and a second player in one map show that the check goes on after a
        // faulty object, and that the player count still works beside them.
        var path = Map(map =>
        {
            Object(map, 5)["type"] = "Coyn";
            Object(map, 2)["type"] = "FinishFlagg";
            Objects(map, "Objects").Add(Point(9, "Player", 96, 256));
        });
        var output = new StringWriter();
        // One faulty map is enough for exit code 1, even though the second passes. The second is
        // read straight from the source folder, so it has none of the edits.
        Assert.Equal(1, MapCheck.Run(new[] { path, Path.Combine(Source, "fen.tmx") }, output));
        var text = output.ToString();
        Assert.Contains("error: fen.tmj, layer 'Objects', object 2: there is no prefab 'FinishFlagg'", text, StringComparison.Ordinal);
        Assert.Contains("error: fen.tmj, layer 'Objects', object 5: there is no prefab 'Coyn'", text, StringComparison.Ordinal);
        Assert.Contains("error: fen.tmj, layer 'Objects', object 9: a second player object", text, StringComparison.Ordinal);
        // The untouched map in its XML form has only its layer name to warn of.
        Assert.Contains("fen.tmx: 0 error(s), 1 warning(s)", text, StringComparison.Ordinal);
    }
}
