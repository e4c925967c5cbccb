/*
 * Breaks the small level in one way per case and checks that loading it throws a TiledMapException
 * whose message begins with the expected text. BadMaps pairs each case name with the break and the
 * message. Cases passes the names to the theory, which saves the sound level, applies the break
 * and loads the map file. Breaks wrapped in Edit change the JSON in memory and save it again,
 * while the others change or delete files on disk.
 */
using System.Text.Json.Nodes;
using Glimmerfen.Content.Levels;
using Glimmerfen.Content.Tiled;

namespace Glimmerfen.Tests.Content.Levels;

/// <summary>
/// The runner makes a new instance for each case, so a break cannot leak into the next one through
/// the fixture. BadMaps is static and shared, which is why its actions take the fixture as an
/// argument and build their JSON nodes inside the lambda: a JsonNode can have only one parent.
/// </summary>
public sealed class LevelMapErrorTests : LevelTest
{
    /// <summary>A way to break the small level, and the start of the message the designer must get.</summary>
    static readonly Dictionary<string, (Action<LevelFixture> Break, string Message)> BadMaps = new()
    {
        ["unknown prefab"] = (Edit(f => f.Object(2)["type"] = "Walkr"),
            "small.tmj, layer 'Objects', object 2: there is no prefab 'Walkr'"),
        ["unknown field"] = (Edit(f => Properties(f, 2).Add(LevelFixture.Property("moveSped", "float", 3))),
            "small.tmj, layer 'Objects', object 2, property 'moveSped': the prefab 'Walker' has no field 'moveSped' " +
            "(its fields: moveSpeed, health, canJump, title, tint, mood, patrol, target, hitBox, cry, drop)"),
        ["ambiguous field"] = (Edit(f => f.Object(2)["type"] = "Twin"),
            "small.tmj, layer 'Objects', object 2, property 'health': the prefab 'Twin' has 2 fields of that name; write one of Walker.health, Guard.health"),
        ["text for a number"] = (Edit(f => SetProperty(f, 2, "moveSpeed", "string", "fast")),
            "small.tmj, layer 'Objects', object 2, property 'moveSpeed': is a string property (\"fast\"), but a float is expected here"),
        ["number for a bool"] = (Edit(f => SetProperty(f, 2, "canJump", "int", 1)),
            "small.tmj, layer 'Objects', object 2, property 'canJump': is an int property (1), but a bool is expected here"),
        ["unknown enumeration value"] = (Edit(f => SetProperty(f, 2, "mood", "string", "Furious")),
            "small.tmj, layer 'Objects', object 2, property 'mood': \"Furious\" is not a WalkerMood: write one of Calm, Angry"),
        ["number for a point"] = (Edit(f => SetProperty(f, 2, "patrol", "int", 3)),
            "small.tmj, layer 'Objects', object 2, property 'patrol': a point is expected here"),
        ["point with a stray member"] = (Edit(f => SetProperty(f, 2, "patrol", "class", new JsonObject { ["x"] = 1, ["w"] = 2 })),
            "small.tmj, layer 'Objects', object 2, property 'patrol.w': a point has the members x and y"),
        ["reference to an object without the component"] = (Edit(f => SetProperty(f, 2, "hitBox", "object", 3)),
            "small.tmj, layer 'Objects', object 2, property 'hitBox': object 3 (an object with no prefab) has no BoxCollider"),
        ["unknown prefab for a template field"] = (Edit(f => SetProperty(f, 2, "drop", "string", "Nothing")),
            "small.tmj, layer 'Objects', object 2, property 'drop': there is no prefab 'Nothing'"),
        ["properties on an object without a type"] = (Edit(f => f.Object(3)["properties"] = new JsonArray(LevelFixture.Property("speed", "float", 1))),
            "small.tmj, layer 'Objects', object 3, property 'speed': the object has no type, so no prefab has this field"),
        ["a prefab that cannot be built"] = (Edit(f => f.Object(4)["type"] = "Broken"),
            "small.tmj, layer 'Objects', object 4: the prefab 'Broken' cannot be built: InvalidOperationException: no picture for the broken thing"),
        ["unknown layer prefab"] = (Edit(f => f.Layer("DeadZones")["properties"] = new JsonArray(LevelFixture.Property("prefab", "string", "Pit"))),
            "small.tmj, layer 'DeadZones', property 'prefab': there is no prefab 'Pit'"),
        ["unknown map property"] = (Edit(f => f.Map["properties"]!.AsArray().Add(LevelFixture.Property("limitTop", "float", 3))),
            "small.tmj, property 'limitTop': the level has no field 'limitTop' (its fields: levelType, playerNoLimitLife, " +
            "controllerType, forceLoadScene, sceneName, world, limitLeft, limitRight, limitDown, limitUp)"),
        ["unknown level type"] = (Edit(f => f.Map["properties"]![0]!["value"] = "Boss"),
            "small.tmj, property 'levelType': \"Boss\" is not a LEVELTYPE: write one of Normal, BossFight"),
        ["camera limits crossed"] = (Edit(f => f.Map["properties"]!.AsArray().Add(LevelFixture.Property("limitLeft", "float", 30))),
            "small.tmj: the camera's limits leave no room: limitLeft (30) must be less than limitRight (20)"),
        ["unknown sorting layer"] = (Edit(f => f.Layer("Decor")["properties"] = new JsonArray(LevelFixture.Property("sortingLayer", "string", "Back"))),
            "small.tmj, layer 'Decor', property 'sortingLayer': \"Back\" is not a SortingLayer: write one of Background, Default, Player, Foreground, Top, UI"),
        ["collision shape without area"] = (f => CollapseSlope(f),
            "terrain.tsj, tileset 'terrain', tile 3, object 1: the collision shape has no area"),
        ["missing tileset"] = (f => File.Delete(f.TilesetPath),
            "small.tmj: the tileset file 'terrain.tsj' is not found ("),
        ["missing tileset image"] = (f => File.Delete(Path.Combine(f.Folder, "terrain.png")),
            "terrain.tsj, tileset 'terrain': the image 'terrain.png' is not found ("),
        ["malformed JSON"] = (f => File.WriteAllText(f.MapPath, "{ \"width\": 20,\n  \"height\" 10 }"),
            "small.tmj (line 2, position 12): malformed JSON: "),
    };

    /// <summary>
    /// Passes only the keys, because a string can be shown and serialised as a test argument and a
    /// delegate cannot. A new entry in BadMaps becomes a new case without a change here.
    /// </summary>
    public static TheoryData<string> Cases => new(BadMaps.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_map_the_game_cannot_use_is_refused_with_the_place_and_the_reason(string name)
    {
        var (breakMap, message) = BadMaps[name];
        // Saving has to come before the break: a later save would write the sound map over the
        // malformed JSON, for example.
        fixture.Save();
        breakMap(fixture);

        // Throws accepts exactly this type, so a bare JsonException or FileNotFoundException
        // escaping from the loader fails the case.
        var refused = Assert.Throws<TiledMapException>(() => LevelLoader.LoadMapFile(Host, fixture.MapPath, LevelFixture.Prefabs));
        // Only the start is compared, so an expected text may stop at "(" or ": " and leave the
        // rest of the message unchecked.
        Assert.StartsWith(message, refused.Message);
    }

    /// <summary>
    /// Returns a new action and runs nothing yet; the edit happens when the theory calls it with
    /// its own fixture.
    /// </summary>
    static Action<LevelFixture> Edit(Action<LevelFixture> edit) => f =>
    {
        edit(f);
        // The loader reads the file and not the fixture's JSON, so without this save the edit
        // would go unnoticed and nothing would be refused.
        f.Save();
    };

    /// <summary>
    /// Returns the live array, so adding to it changes the map. The object must already have
    /// properties, or the call throws.
    /// </summary>
    static JsonArray Properties(LevelFixture f, int id) => f.Object(id)["properties"]!.AsArray();

    static void SetProperty(LevelFixture f, int id, string name, string type, JsonNode value)
    {
        // First throws when the object has no property of that name, so a misspelt name fails the
        // case instead of leaving the map sound.
        var property = Properties(f, id).Select(p => p!.AsObject()).First(p => (string?)p["name"] == name);
        // The declared type changes along with the value, as the messages quote both: canJump set
        // to int 1 is reported as "an int property (1)".
        property["type"] = type;
        property["value"] = value;
    }

    /// <summary>
    /// Edits the tileset file on disk, not the fixture's map, so it is used without Edit.
    /// </summary>
    static void CollapseSlope(LevelFixture f)
    {
        var tileset = JsonNode.Parse(File.ReadAllText(f.TilesetPath))!.AsObject();
        // Finds the tile by its id, since a Tiled tileset may list only some of its tiles and the
        // position in the list need not match.
        var slope = tileset["tiles"]!.AsArray().Select(t => t!.AsObject()).First(t => (int?)t["id"] == 3);
        // With every y at 0 the points lie on one line, so the polygon has no area whatever its x
        // values are. A triangle (0, 0), (32, -32), (32, 0) would become (0, 0), (32, 0), (32, 0).
        foreach (var point in slope["objectgroup"]!["objects"]![0]!["polygon"]!.AsArray()) point!["y"] = 0;
        File.WriteAllText(f.TilesetPath, tileset.ToJsonString());
    }
}
