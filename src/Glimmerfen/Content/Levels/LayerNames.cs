using Glimmerfen.Host.Scene;

namespace Glimmerfen.Content.Levels;

/// <summary>
/// Layer names the game knows, and names that almost match one: the same letters in another case, with spaces,
/// dashes or underscores between ("Dead zones" for "DeadZones"). Such a name is read as the known one, with a warning.
/// </summary>
internal static class LayerNames
{
    /// <summary>The known name an object layer's name almost matches (a prefab's name or its plural), with that prefab.</summary>
    public static (string Layer, string Prefab)? NearPrefab(string layerName, Func<string, ObjectTemplate?> prefabs)
    {
        var key = Key(layerName);
        foreach (var prefab in Prefabs.Names)
        {
            if (prefabs(prefab) == null) continue;
            if (Key(prefab) == key) return (prefab, prefab);
            if (Key(prefab + "s") == key) return (prefab + "s", prefab);
        }
        return null;
    }

    /// <summary>The tile layer name ("Ground", "Platform") a tile layer's name almost matches but is not.</summary>
    public static string? NearTileLayer(string layerName)
    {
        foreach (var known in new[] { TileLayerPlan.GroundLayer, TileLayerPlan.PlatformLayer })
            if (layerName != known && Key(layerName) == Key(known)) return known;
        return null;
    }

    static string Key(string name)
    {
        var letters = new System.Text.StringBuilder(name.Length);
        foreach (char c in name)
            if (c is not (' ' or '-' or '_')) letters.Append(char.ToLowerInvariant(c));
        return letters.ToString();
    }
}
