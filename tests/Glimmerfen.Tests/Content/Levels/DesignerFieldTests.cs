/*
 * Guards the line between what a level map may set and what belongs to the running game. One test
 * walks the fields of all prefabs and demands an explanation for each, another puts run-time
 * fields into a small level and expects the load to be refused, and the last reads the shipped
 * maps and looks for prefabs not meant to be placed. The level fixture and Host come from the
 * LevelTest base class.
 */
using System.Text.Json.Nodes;
using Glimmerfen.Content;
using Glimmerfen.Content.Levels;
using Glimmerfen.Content.Tiled;

namespace Glimmerfen.Tests.Content.Levels;

/// <summary>Maps reach only the fields a designer tunes, and each of them says what it does.</summary>
public sealed class DesignerFieldTests : LevelTest
{
    /// <summary>Placed prefabs above all, but an effect's or projectile's fields are in the guide too.</summary>
    [Fact]
    public void Every_field_a_map_may_set_says_what_it_does()
    {
        // Gaps are gathered first and reported together, so one run lists all the summaries still
        // to be written.
        var unexplained = new List<string>();
        foreach (var name in Glimmerfen.Prefabs.Names)
            foreach (var field in PrefabFields.Of(Glimmerfen.Prefabs.Require(name).Build(Host), name).All)
                if (string.IsNullOrWhiteSpace(field.Meaning))
                    unexplained.Add($"{name} ({(Glimmerfen.Prefabs.IsPlaced(name) ? "placed" : "spawned")}): {field.QualifiedName}");

        Assert.True(unexplained.Count == 0, "These fields a map may set have no summary to tell a designer what they " +
            "do; give each a /// summary, or make it internal when it is run-time state:\n" + string.Join("\n", unexplained));
    }

    /// <summary>A prefab placed in the small level, and run-time state of its scripts that a map must not set.</summary>
    public static TheoryData<string, string, string, JsonNode> RunTimeState => new()
    {
        { "Player", "velocity", "class", new JsonObject { ["x"] = 1, ["y"] = 0 } },
        { "Player", "isDead", "bool", true },
        { "Player", "wallSliding", "bool", true },
        { "Player", "controller", "object", 3 },
        { "Player", "GodMode", "bool", true },
        { "Player", "mulSpeedc", "float", 2 },
        { "Player", "horizontalRayCount", "int", 2 },
        { "Scroll", "isCollected", "bool", true },
        { "Coin", "allowCollect", "bool", true },
        { "Checkpoint", "isActive", "bool", true },
        { "MovingPlatform", "isStanding", "bool", true },
        { "MovingPlatform", "percentBetweenWaypoints", "float", 0.5 },
        { "PlatformSwitch", "anim", "object", 3 },
        { "ZoomZone", "isZooming", "bool", true },
        { "SpeedItem", "allowShadowEffect", "bool", false },
    };

    [Theory]
    [MemberData(nameof(RunTimeState))]
    public void A_map_that_sets_run_time_state_is_refused_as_setting_an_unknown_field(string prefab, string field, string type, JsonNode value)
    {
        // Takes an object of the small level and turns it into the prefab under test. Its
        // properties are replaced as a whole, so the field in question is the only one set and
        // nothing left from the old prefab can cause the refusal.
        var placed = fixture.Object(2);
        placed["type"] = prefab;
        placed["properties"] = new JsonArray(LevelFixture.Property(field, type, value));

        var refused = Assert.Throws<TiledMapException>(() => fixture.Load(Host));
        // The exception type alone would not do, since another fault in the map could raise it
        // too; the message must name both field and prefab. A field that becomes settable makes
        // its row fail here, because the load is no longer refused for it.
        Assert.Contains($"property '{field}': the prefab '{prefab}' has no field '{field}'", refused.Message);
    }

    [Fact]
    public void The_shipped_maps_place_only_prefabs_meant_for_levels()
    {
        var maps = Directory.GetFiles(Path.Combine(GameContent.Folder, "levels"), "*.tmj", SearchOption.AllDirectories);
        // With no maps found, the loops below would do nothing and the test would pass without
        // checking anything.
        Assert.NotEmpty(maps);
        var misplaced = new List<string>();
        foreach (var map in maps)
            foreach (var type in ObjectTypes(JsonNode.Parse(File.ReadAllText(map))!["layers"]!.AsArray()))
                if (!Glimmerfen.Prefabs.IsPlaced(type)) misplaced.Add($"{Path.GetFileName(map)}: {type}");

        Assert.Empty(misplaced);
    }

    /// <summary>
    /// Yields the prefab name of each named object, going down into group layers, which hold their
    /// own "layers" array. An object in a group inside a group is therefore found as well.
    /// </summary>
    static IEnumerable<string> ObjectTypes(JsonArray layers)
    {
        foreach (var layer in layers.Select(l => l!.AsObject()))
        {
            if (layer["layers"] is JsonArray inner)
                foreach (var type in ObjectTypes(inner)) yield return type;
            // Layers without objects, such as tile layers, have nothing to add.
            if (layer["objects"] is not JsonArray objects) continue;
            // The name may stand under "type" or, when that key is absent, under "class". Objects
            // whose name comes out missing or empty are passed over, as they name no prefab to
            // check.
            foreach (var placed in objects.Select(o => o!.AsObject()))
                if (((string?)placed["type"] ?? (string?)placed["class"]) is { Length: > 0 } type) yield return type;
        }
    }
}
