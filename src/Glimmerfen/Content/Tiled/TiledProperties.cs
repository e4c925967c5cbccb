using System.Collections;
using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Content.Tiled;

/// <summary>
/// The custom properties of a map, layer, tileset, tile or object, in the editor's order, with typed readers that
/// fall back to a default when a property is absent (or, for colours and object references, not set).
/// </summary>
public sealed class TiledProperties : IReadOnlyList<TiledProperty>
{
    readonly List<TiledProperty> list;
    readonly Dictionary<string, TiledProperty> byName;
    readonly TiledContext where;

    internal TiledProperties(List<TiledProperty> properties, TiledContext where)
    {
        list = properties;
        byName = new Dictionary<string, TiledProperty>(properties.Count, StringComparer.Ordinal);
        foreach (var property in properties) byName[property.Name] = property;
        this.where = where;
    }

    internal static TiledProperties None(TiledContext where) => new(new List<TiledProperty>(), where);

    /// <summary>The owner's properties laid over inherited ones (a tile object over its tile's), in inherited order first.</summary>
    internal static TiledProperties Over(TiledProperties inherited, TiledProperties own)
    {
        if (inherited.Count == 0) return own;
        var merged = new List<TiledProperty>(inherited.Count + own.Count);
        foreach (var property in inherited)
            if (!own.Contains(property.Name)) merged.Add(property);
        merged.AddRange(own);
        return new TiledProperties(merged, own.where);
    }

    public int Count => list.Count;
    public TiledProperty this[int index] => list[index];

    /// <summary>The owner (file, layer, object), for messages.</summary>
    public string Location => where.Describe();

    public TiledProperty? Find(string name) => byName.GetValueOrDefault(name);
    public bool Contains(string name) => byName.ContainsKey(name);

    public bool GetBool(string name, bool fallback = false) => Set(name) is { } p ? p.AsBool() : fallback;
    public int GetInt(string name, int fallback = 0) => Set(name) is { } p ? p.AsInt() : fallback;
    public float GetFloat(string name, float fallback = 0) => Set(name) is { } p ? p.AsFloat() : fallback;
    public string GetString(string name, string fallback = "") => Set(name) is { } p ? p.AsString() : fallback;
    public Color GetColor(string name, Color fallback) => Set(name) is { } p ? p.AsColor() : fallback;
    public string? GetFile(string name, string? fallback = null) => Set(name) is { } p ? p.AsFile() : fallback;
    public int GetObjectId(string name) => Set(name) is { } p ? p.AsObjectId() : 0;
    public TiledProperties? GetClass(string name) => Set(name)?.AsClass();

    TiledProperty? Set(string name) => Find(name) is { HasValue: true } p ? p : null;

    public List<TiledProperty>.Enumerator GetEnumerator() => list.GetEnumerator();
    IEnumerator<TiledProperty> IEnumerable<TiledProperty>.GetEnumerator() => list.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
