/*
 * Reads a tileset's JSON once into a name-to-id table, so that callers can ask for tiles by name
 * and a missing name stops the run with an exception.
 */
using System.Text.Json;

namespace Glimmerfen.LevelGen;

/// <summary>The tile ids of a tileset by the "name" property each tile carries.</summary>
public sealed class TilesetNames
{
    readonly Dictionary<string, int> ids = new(StringComparer.Ordinal);

    public TilesetNames(string tilesetFile)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(tilesetFile));
        foreach (var tile in doc.RootElement.GetProperty("tiles").EnumerateArray())
        {
            if (!tile.TryGetProperty("properties", out var props)) continue;
            // Tiles without a "name" property get no entry; if two tiles share a name, the later
            // one wins.
            foreach (var p in props.EnumerateArray())
                if (p.GetProperty("name").GetString() == "name")
                    ids[p.GetProperty("value").GetString()!] = tile.GetProperty("id").GetInt32();
        }
    }

    public int this[string name] => ids.TryGetValue(name, out int id) ? id : throw new LayoutException($"the tileset has no tile named '{name}'");
}
