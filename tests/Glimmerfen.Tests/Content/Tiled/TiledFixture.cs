using System.Text.Json;
using System.Text.Json.Nodes;
using Glimmerfen.Content.Tiled;

namespace Glimmerfen.Tests.Content.Tiled;

/// <summary>
/// A private copy of the fixture level (level.tmj, terrain.tsj, terrain.png) that a test may change before loading:
/// a 20×10 map with a grouped decoration layer (gzip), Ground (csv), Platform (zlib) and an object layer.
/// </summary>
public sealed class TiledFixture : IDisposable
{
    static readonly string Source = Path.Combine(AppContext.BaseDirectory, "Content", "Tiled", "Fixtures");
    readonly TestData data = new();

    public TiledFixture()
    {
        foreach (var file in Directory.GetFiles(Source)) File.Copy(file, Path.Combine(Folder, Path.GetFileName(file)));
    }

    public string Folder => data.Folder;
    public string MapPath => Path.Combine(Folder, "level.tmj");
    public string TilesetPath => Path.Combine(Folder, "terrain.tsj");

    public TiledMap Load() => TiledMap.Load(MapPath);

    public TiledFixture EditMap(Action<JsonObject> edit) => Edit(MapPath, edit);
    public TiledFixture EditTileset(Action<JsonObject> edit) => Edit(TilesetPath, edit);

    public static TiledMap LoadEdited(Action<JsonObject> edit)
    {
        using var fixture = new TiledFixture();
        return fixture.EditMap(edit).Load();
    }

    TiledFixture Edit(string path, Action<JsonObject> edit)
    {
        var root = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        edit(root);
        File.WriteAllText(path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        return this;
    }

    /// <summary>The top-level layer of that name in the map's JSON.</summary>
    public static JsonObject Layer(JsonObject map, string name) =>
        map["layers"]!.AsArray().Select(l => l!.AsObject()).First(l => (string?)l["name"] == name);

    /// <summary>The object of that id on the "Objects" layer.</summary>
    public static JsonObject Object(JsonObject map, int id) =>
        Layer(map, "Objects")["objects"]!.AsArray().Select(o => o!.AsObject()).First(o => (int?)o["id"] == id);

    public static JsonObject Property(JsonObject owner, string name) =>
        owner["properties"]!.AsArray().Select(p => p!.AsObject()).First(p => (string?)p["name"] == name);

    public void Dispose() => data.Dispose();
}
