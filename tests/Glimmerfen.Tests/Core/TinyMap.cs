using System.Text.Json.Nodes;
using Glimmerfen.Content;
using Glimmerfen.Content.Levels;
using Glimmerfen.Host;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Core;

/// <summary>
/// A small level map written as the editor writes it, on the first world's tileset: a floor of ground tiles from
/// x = 0 (its top at <see cref="FloorTop"/>, none when 0), objects placed by prefab name at world points, and the
/// level's properties. The limits reach well past the map on every side, so that a test's own floors and walls
/// built in code lie inside the level.
/// </summary>
public sealed class TinyMap
{
    const int TileSize = 32;
    const int GroundTop = 2, GroundFill = 10;

    readonly List<(string Type, string Name, Vec2 At, float Width, float Height)> objects = new();
    readonly Dictionary<string, JsonObject> properties = new(StringComparer.Ordinal);

    /// <summary>Drawn paths (by object name: its points from its place, a polygon when closed) and object properties naming other objects.</summary>
    readonly Dictionary<string, (Vec2[] Points, bool Closed)> drawn = new(StringComparer.Ordinal);
    readonly List<(string Name, string Field, string Type, JsonNode Value)> fields = new();

    public TinyMap()
    {
        Set("limitLeft", -40f);
        Set("limitRight", 130f);
        Set("limitDown", -20f);
        Set("limitUp", 60f);
    }

    public int Width = 128;
    public int Height = 12;

    /// <summary>The height of the floor's top; the floor is this many tiles deep.</summary>
    public int FloorTop = 2;

    /// <summary>An object of the prefab <paramref name="type"/> at a world point, named after its prefab unless named.</summary>
    public TinyMap Place(string type, Vec2 at, string? name = null)
    {
        objects.Add((type, name ?? type, at, 0f, 0f));
        return this;
    }

    /// <summary>An object of the prefab <paramref name="type"/> filling a world rectangle (a dead zone, a checkpoint).</summary>
    public TinyMap Area(string type, Vec2 center, Vec2 size, string? name = null)
    {
        objects.Add((type, name ?? type, center, size.X, size.Y));
        return this;
    }

    /// <summary>A polyline (a polygon when <paramref name="closed"/>) of the prefab <paramref name="type"/>: its points in world units from <paramref name="at"/>.</summary>
    public TinyMap Draw(string type, string name, Vec2 at, Vec2[] points, bool closed = false)
    {
        objects.Add((type, name, at, 0f, 0f));
        drawn[name] = (points, closed);
        return this;
    }

    /// <summary>An object property <paramref name="field"/> of the object named <paramref name="name"/> naming the object <paramref name="target"/>.</summary>
    public TinyMap Link(string name, string field, string target) => Give(name, field, "object", target);

    /// <summary>A custom property of the object named <paramref name="name"/>.</summary>
    public TinyMap Give(string name, string field, string value) => Give(name, field, "string", value);

    public TinyMap Give(string name, string field, float value) => Give(name, field, "float", value);

    public TinyMap Give(string name, string field, bool value) => Give(name, field, "bool", value);

    TinyMap Give(string name, string field, string type, JsonNode value)
    {
        fields.Add((name, field, type, value));
        return this;
    }

    public TinyMap Remove(string type)
    {
        objects.RemoveAll(o => o.Type == type);
        return this;
    }

    public TinyMap Set(string name, string value) => Property(name, "string", value);
    public TinyMap Set(string name, float value) => Property(name, "float", value);
    public TinyMap Set(string name, bool value) => Property(name, "bool", value);

    TinyMap Property(string name, string type, JsonNode value)
    {
        properties[name] = new JsonObject { ["name"] = name, ["type"] = type, ["value"] = value };
        return this;
    }

    /// <summary>Writes the map as <paramref name="path"/>.</summary>
    public string Save(string path)
    {
        File.WriteAllText(path, ToJson().ToJsonString());
        return path;
    }

    /// <summary>Writes the map into <paramref name="folder"/> and loads it as the game loads a map file: the level's template, named <paramref name="name"/>.</summary>
    public ObjectTemplate Load(GameHost host, string folder, string name) =>
        LevelLoader.LoadMapFile(host, Save(Path.Combine(folder, name + ".tmj")));

    JsonObject ToJson() => new()
    {
        ["type"] = "map", ["version"] = "1.8", ["tiledversion"] = "1.8.2", ["orientation"] = "orthogonal",
        ["renderorder"] = "right-down", ["infinite"] = false,
        ["width"] = Width, ["height"] = Height, ["tilewidth"] = TileSize, ["tileheight"] = TileSize,
        ["nextlayerid"] = 3, ["nextobjectid"] = objects.Count + 1,
        ["properties"] = new JsonArray(properties.Values.Select(p => (JsonNode)p.DeepClone()).ToArray()),
        ["tilesets"] = new JsonArray(new JsonObject
        {
            ["firstgid"] = 1,
            ["source"] = Path.Combine(GameContent.Folder, "levels", "tilesets", "world1.tsj"),
        }),
        ["layers"] = new JsonArray(GroundLayer(), ObjectLayer()),
    };

    JsonObject GroundLayer()
    {
        var gids = new JsonArray();
        for (int row = 0; row < Height; row++)
            for (int column = 0; column < Width; column++)
                gids.Add(row == Height - FloorTop ? GroundTop : row > Height - FloorTop ? GroundFill : 0);
        return new JsonObject
        {
            ["id"] = 1, ["name"] = "Ground", ["type"] = "tilelayer", ["width"] = Width, ["height"] = Height,
            ["x"] = 0, ["y"] = 0, ["opacity"] = 1, ["visible"] = true, ["data"] = gids,
        };
    }

    JsonObject ObjectLayer()
    {
        var placed = new JsonArray();
        for (int i = 0; i < objects.Count; i++)
        {
            var (type, name, at, width, height) = objects[i];
            // The editor's y runs down from the map's top, and a rectangle is given by its top-left corner.
            var obj = new JsonObject
            {
                ["id"] = i + 1, ["name"] = name, ["type"] = type,
                ["x"] = (at.X - width / 2f) * TileSize, ["y"] = (Height - at.Y - height / 2f) * TileSize,
                ["width"] = width * TileSize, ["height"] = height * TileSize, ["rotation"] = 0, ["visible"] = true,
            };
            if (drawn.TryGetValue(name, out var path))
                obj[path.Closed ? "polygon" : "polyline"] = new JsonArray(path.Points
                    .Select(p => (JsonNode)new JsonObject { ["x"] = p.X * TileSize, ["y"] = -p.Y * TileSize }).ToArray());
            else if (width == 0f && height == 0f) obj["point"] = true;
            var own = fields.Where(f => f.Name == name).ToList();
            if (own.Count > 0)
                obj["properties"] = new JsonArray(own.Select(f => (JsonNode)new JsonObject
                {
                    ["name"] = f.Field, ["type"] = f.Type,
                    // An object property holds the id of the object it names.
                    ["value"] = f.Type == "object" ? objects.FindIndex(o => o.Name == f.Value.GetValue<string>()) + 1 : f.Value.DeepClone(),
                }).ToArray());
            placed.Add(obj);
        }
        return new JsonObject
        {
            ["id"] = 2, ["name"] = "Objects", ["type"] = "objectgroup", ["draworder"] = "topdown",
            ["x"] = 0, ["y"] = 0, ["opacity"] = 1, ["visible"] = true, ["objects"] = placed,
        };
    }
}
