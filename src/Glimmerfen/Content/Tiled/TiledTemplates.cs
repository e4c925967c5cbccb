using System.Buffers;
using System.Text.Json;

namespace Glimmerfen.Content.Tiled;

/// <summary>
/// The templates a map's objects are made from (.tx or .tj), each read once. An instance is the template's object
/// with the instance's own fields laid over it: it takes the template's type, name, shape, size and tile, and the
/// template's properties beside its own, its own values winning. A template's tile comes from the template's own
/// tileset file; the map's entry for that file gives the gid, and a map without one gets it added.
/// </summary>
internal sealed class TiledTemplates
{
    sealed record Template(JsonElement Object, TiledTileset? Tileset);

    /// <summary>The largest template file read: one object with its properties.</summary>
    public const long LargestFile = 1L << 20;

    /// <summary>The top bits of a gid: its flips.</summary>
    const uint FlagBits = 0xF0000000;

    readonly List<TiledTileset> mapTilesets;
    readonly Dictionary<string, Template> byPath = new(StringComparer.Ordinal);

    public TiledTemplates(List<TiledTileset> mapTilesets) => this.mapTilesets = mapTilesets;

    /// <summary>The template files read so far (full paths): a map saved again in the editor may have changed any.</summary>
    public IReadOnlyCollection<string> Files => byPath.Keys;

    /// <summary>The object as placed: the instance merged with its template; an object without a template as it is.</summary>
    public JsonElement Apply(JsonElement instance, TiledContext where)
    {
        if (!TiledJson.TryGet(instance, "template", out _)) return instance;
        var source = TiledJson.RequireString(instance, "template", where);
        var template = Read(where.ResolvePath(source), source, where);
        return Merge(template, instance, where);
    }

    Template Read(string path, string source, TiledContext where)
    {
        if (byPath.TryGetValue(path, out var known)) return known;
        if (!File.Exists(path)) throw where.Fail($"the template file '{source}' is not found ({path})");
        var file = where.InFile(path);
        using var document = TiledJson.ParseFile(path, file, LargestFile);
        var root = document.RootElement;
        var type = TiledJson.OptionalString(root, "type", "", file);
        if (type != "template") throw where.Fail($"the template '{source}' is a '{type}' file, not a template");
        var obj = TiledJson.RequireObject(TiledJson.Require(root, "object", file), "field 'object'", file);
        if (TiledJson.TryGet(obj, "template", out _)) throw file.Fail("a template cannot be made from another template");
        TiledTileset? tileset = null;
        if (TiledJson.TryGet(root, "tileset", out var entry))
        {
            TiledJson.RequireObject(entry, "field 'tileset'", file);
            if (!TiledJson.TryGet(entry, "source", out _))
                throw file.Fail("the template's tileset is not in a file of its own; save the tileset as a file and the template again");
            tileset = TiledTilesetReader.Read(entry, file);
        }
        var template = new Template(obj.Clone(), tileset);
        byPath[path] = template;
        return template;
    }

    JsonElement Merge(Template template, JsonElement instance, TiledContext where)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            foreach (var field in template.Object.EnumerateObject())
                if (field.Name is not ("id" or "gid" or "properties") && !Sets(instance, field.Name)) field.WriteTo(json);
            foreach (var field in instance.EnumerateObject())
                if (field.Name is not ("template" or "properties") && Sets(instance, field.Name)) field.WriteTo(json);
            if (!TiledJson.TryGet(instance, "gid", out _) && TiledJson.TryGet(template.Object, "gid", out var gid))
                json.WriteNumber("gid", MapGid(template, gid, where));
            MergedProperties(json, template.Object, instance);
            json.WriteEndObject();
        }
        using var merged = JsonDocument.Parse(buffer.WrittenMemory);
        return merged.RootElement.Clone();
    }

    /// <summary>An instance's empty type or class leaves the template's: the editor shows the template's there.</summary>
    static bool Sets(JsonElement instance, string field) =>
        TiledJson.TryGet(instance, field, out var value)
        && !(field is "type" or "class" && value.ValueKind == JsonValueKind.String && value.GetString()!.Length == 0);

    static void MergedProperties(Utf8JsonWriter json, JsonElement template, JsonElement instance)
    {
        var own = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in Properties(instance))
            if (property.ValueKind == JsonValueKind.Object && property.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String)
                own.Add(name.GetString()!);
        json.WriteStartArray("properties");
        foreach (var property in Properties(template))
            if (!(property.ValueKind == JsonValueKind.Object && property.TryGetProperty("name", out var name)
                && name.ValueKind == JsonValueKind.String && own.Contains(name.GetString()!)))
                property.WriteTo(json);
        foreach (var property in Properties(instance)) property.WriteTo(json);
        json.WriteEndArray();
    }

    static IEnumerable<JsonElement> Properties(JsonElement obj) =>
        obj.TryGetProperty("properties", out var array) && array.ValueKind == JsonValueKind.Array
            ? array.EnumerateArray() : Array.Empty<JsonElement>();

    /// <summary>The template's tile in the map's gids, keeping its flips.</summary>
    uint MapGid(Template template, JsonElement gid, TiledContext where)
    {
        if (gid.ValueKind != JsonValueKind.Number || !gid.TryGetUInt32(out uint raw))
            throw where.Fail($"the template's field 'gid' must be a tile id, found {TiledJson.Describe(gid)}");
        var decoded = TiledGid.Decode(raw);
        if (template.Tileset is not { } own || !own.ContainsGid(decoded.Id))
            throw where.Fail($"the template's tile (gid {decoded.Id}) belongs to no tileset of the template");
        int local = decoded.Id - own.FirstGid;
        var inMap = MapTileset(own, where);
        return (raw & FlagBits) | (uint)(inMap.FirstGid + local);
    }

    TiledTileset MapTileset(TiledTileset own, TiledContext where)
    {
        foreach (var tileset in mapTilesets)
            if (tileset.SourcePath == own.SourcePath) return tileset;
        var added = TiledTilesetReader.ReadFile(own.SourcePath!, NextFirstGid(), where);
        mapTilesets.Add(added);
        return added;
    }

    int NextFirstGid()
    {
        int next = 1;
        foreach (var tileset in mapTilesets)
        {
            int span = tileset.IsImageCollection ? (tileset.Tiles.Count == 0 ? 0 : tileset.Tiles.Keys.Max() + 1) : tileset.TileCount;
            next = Math.Max(next, tileset.FirstGid + span);
        }
        return next;
    }
}
