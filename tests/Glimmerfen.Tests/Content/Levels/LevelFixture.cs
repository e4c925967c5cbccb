using System.Text.Json;
using System.Text.Json.Nodes;
using Glimmerfen.Content.Levels;
using Glimmerfen.Content.Tiled;
using Glimmerfen.Host;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Content.Levels;

/// <summary>
/// A small level written to a private folder with the reader's fixture tileset (terrain.tsj: tile 1 a full square,
/// tile 2 a thin top, tile 3 a 45° slope rising to the right). On a 20×10 map: a floor two tiles deep with a pit at
/// x 12-14, a slope from (6, 2) up to a plateau at x 7-9, a one-way platform at x 2-5 with its top at y 6, a decoration
/// layer before and after the ground, a walker with every kind of property, a start point, a checkpoint and an
/// untyped dead zone over the pit.
/// </summary>
public sealed class LevelFixture : IDisposable
{
    static readonly string TiledFixtures = Path.Combine(AppContext.BaseDirectory, "Content", "Tiled", "Fixtures");
    readonly TestData data = new();

    public LevelFixture()
    {
        Directory.CreateDirectory(Folder);
        foreach (var file in new[] { "terrain.tsj", "terrain.png" })
            File.Copy(Path.Combine(TiledFixtures, file), Path.Combine(Folder, file));
        Map = NewMap();
    }

    /// <summary>A levels folder inside a content folder of its own, as the game's maps are (image layers need one).</summary>
    public string Folder => Path.Combine(data.Folder, "content", "levels");
    public string MapPath => Path.Combine(Folder, "small.tmj");
    public string TilesetPath => Path.Combine(Folder, "terrain.tsj");

    /// <summary>The map's JSON; change it before <see cref="Save"/>.</summary>
    public JsonObject Map { get; }

    public const int Width = 20, Height = 10;
    const int Full = 2, Top = 3, Slope = 4, Animated = 8;

    /// <summary>A walker that is also a guard: both scripts have a field 'health'.</summary>
    public static readonly ObjectTemplate Twin = new("Twin", obj =>
    {
        obj.AddComponent<Walker>();
        obj.AddComponent<Guard>();
    });

    /// <summary>A prefab whose builder fails.</summary>
    public static readonly ObjectTemplate Broken = new("Broken", _ => throw new InvalidOperationException("no picture for the broken thing"));

    /// <summary>The test's prefabs first, then the game's.</summary>
    public static ObjectTemplate? Prefabs(string name) => name switch
    {
        "Walker" => Walker.Prefab,
        "Twin" => Twin,
        "Broken" => Broken,
        _ => Glimmerfen.Prefabs.Get(name),
    };

    public string Save(string? path = null)
    {
        path ??= MapPath;
        File.WriteAllText(path, Map.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        return path;
    }

    /// <summary>The saved map as a level template, with sprites for its tiles unless told otherwise.</summary>
    public ObjectTemplate Load(GameHost host, bool withSprites = true)
    {
        var map = TiledMap.Load(Save());
        if (withSprites) AddTileSprites(host, map.Tilesets[0]);
        return LevelLoader.FromMap(host, map, "small", Prefabs);
    }

    /// <summary>A sprite for every tile of the tileset, as the art registers them.</summary>
    static void AddTileSprites(GameHost host, TiledTileset tileset)
    {
        var texture = new Texture(tileset.Name, tileset.ImageWidth, tileset.ImageHeight);
        for (int id = 0; id < tileset.TileCount; id++)
        {
            var source = tileset.SourceRect(id);
            host.Sprites.Add(new Sprite(LevelSprites.TileName(tileset, id), texture, (int)source.X, (int)source.Y,
                (int)source.Width, (int)source.Height, Vec2.Zero));
        }
    }

    public JsonObject Layer(string name) => Map["layers"]!.AsArray().Select(l => l!.AsObject()).First(l => (string?)l["name"] == name);

    public JsonObject Object(int id) => Map["layers"]!.AsArray().Select(l => l!.AsObject())
        .Where(l => l["objects"] != null).SelectMany(l => l["objects"]!.AsArray()).Select(o => o!.AsObject()).First(o => (int?)o["id"] == id);

    public static JsonObject Property(string name, string type, JsonNode? value) =>
        new() { ["name"] = name, ["type"] = type, ["value"] = value };

    static JsonObject NewMap()
    {
        var ground = new uint[Width * Height];
        for (int column = 0; column < Width; column++)
            if (column is < 12 or >= 14) ground[8 * Width + column] = ground[9 * Width + column] = Full;
        ground[7 * Width + 6] = Slope;
        ground[7 * Width + 7] = ground[7 * Width + 8] = Full;
        var platform = new uint[Width * Height];
        for (int column = 2; column < 5; column++) platform[4 * Width + column] = Top;
        var decor = new uint[Width * Height];
        decor[0] = Animated;
        var front = new uint[Width * Height];
        front[6 * Width + 10] = Full;

        return new JsonObject
        {
            ["type"] = "map", ["version"] = "1.8", ["tiledversion"] = "1.8.2", ["orientation"] = "orthogonal",
            ["renderorder"] = "right-down", ["infinite"] = false,
            ["width"] = Width, ["height"] = Height, ["tilewidth"] = 32, ["tileheight"] = 32,
            ["nextlayerid"] = 7, ["nextobjectid"] = 6,
            ["properties"] = new JsonArray(
                Property("levelType", "string", "BossFight"),
                Property("controllerType", "string", "RUNNER"),
                Property("limitUp", "float", 12)),
            ["tilesets"] = new JsonArray(new JsonObject { ["firstgid"] = 1, ["source"] = "terrain.tsj" }),
            ["layers"] = new JsonArray(
                TileLayer(1, "Decor", decor),
                TileLayer(2, "Ground", ground),
                TileLayer(3, "Platform", platform),
                TileLayer(4, "Front", front),
                ObjectLayer(5, "Objects",
                    Point(1, "", "StartPoint", 64, 192),
                    Rectangle(2, "keeper", "Walker", 96, 160, 32, 32,
                        Property("moveSpeed", "float", 2.5),
                        Property("health", "int", 7),
                        Property("canJump", "bool", true),
                        Property("title", "string", "Gate keeper"),
                        Property("tint", "color", "#ff00ff00"),
                        Property("mood", "string", "Angry"),
                        Property("patrol", "object", 3),
                        Property("target", "object", 4),
                        Property("hitBox", "object", 4),
                        Property("cry", "file", "sounds/cry.wav"),
                        Property("drop", "string", "StartPoint")),
                    Point(3, "Patrol end", "", 320, 224),
                    Rectangle(4, "", "Checkpoint", 448, 192, 32, 64)),
                ObjectLayer(6, "DeadZones", Rectangle(5, "pit", "", 384, 288, 64, 32))),
        };
    }

    static JsonObject TileLayer(int id, string name, uint[] gids) => new()
    {
        ["id"] = id, ["name"] = name, ["type"] = "tilelayer", ["width"] = Width, ["height"] = Height,
        ["x"] = 0, ["y"] = 0, ["opacity"] = 1, ["visible"] = true, ["data"] = new JsonArray(gids.Select(g => (JsonNode)g).ToArray()),
    };

    static JsonObject ObjectLayer(int id, string name, params JsonObject[] objects) => new()
    {
        ["id"] = id, ["name"] = name, ["type"] = "objectgroup", ["draworder"] = "topdown", ["x"] = 0, ["y"] = 0,
        ["opacity"] = 1, ["visible"] = true, ["objects"] = new JsonArray(objects),
    };

    public static JsonObject Point(int id, string name, string type, float x, float y) => new()
    {
        ["id"] = id, ["name"] = name, ["type"] = type, ["point"] = true, ["x"] = x, ["y"] = y,
        ["width"] = 0, ["height"] = 0, ["rotation"] = 0, ["visible"] = true,
    };

    public static JsonObject Rectangle(int id, string name, string type, float x, float y, float width, float height, params JsonObject[] properties)
    {
        var obj = new JsonObject
        {
            ["id"] = id, ["name"] = name, ["type"] = type, ["x"] = x, ["y"] = y,
            ["width"] = width, ["height"] = height, ["rotation"] = 0, ["visible"] = true,
        };
        if (properties.Length > 0) obj["properties"] = new JsonArray(properties);
        return obj;
    }

    public void Dispose() => data.Dispose();
}
