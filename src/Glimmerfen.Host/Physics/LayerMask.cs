namespace Glimmerfen.Host.Physics;

/// <summary>
/// A set of the 32 physics layers as bits: bit n set means layer n is included. The layers' names are the game's,
/// given once as it starts (<see cref="NameLayers"/>), so that levels, prefabs and code agree on them.
/// </summary>
public struct LayerMask : IEquatable<LayerMask>
{
    const int LayerCount = 32;

    // Replaced whole, never changed in place: a query running beside the naming sees the old names or the new.
    static volatile string[] names = Enumerable.Repeat("", LayerCount).ToArray();
    static bool named;
    static readonly Lock naming = new();

    public int value;

    public LayerMask(int value) => this.value = value;

    public static readonly LayerMask Nothing = new(0);
    public static readonly LayerMask Everything = new(-1);

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>Whether the layer (0 to 31) is in the mask.</summary>
    public readonly bool Contains(int layer) => layer is >= 0 and <= 31 && (value & (1 << layer)) != 0;

    /// <summary>The mask with just this layer.</summary>
    public static LayerMask Of(int layer) => new(layer is >= 0 and <= 31 ? 1 << layer : 0);

    /// <summary>
    /// Names the layers by number: the first name is layer 0's, an empty name leaves its number free. Done once, before
    /// any scene is built; naming them again the same way changes nothing, while other names are refused, as objects
    /// already placed keep their layers by number.
    /// </summary>
    public static void NameLayers(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        if (layerNames.Length > LayerCount) throw new ArgumentException($"{layerNames.Length} layer names for {LayerCount} layers", nameof(layerNames));
        var given = new string[LayerCount];
        for (int i = 0; i < LayerCount; i++)
        {
            var name = i < layerNames.Length ? layerNames[i] ?? "" : "";
            if (name.Length > 0 && Array.IndexOf(given, name, 0, i) >= 0) throw new ArgumentException($"Layer name '{name}' is given twice", nameof(layerNames));
            given[i] = name;
        }
        lock (naming)
        {
            if (named && given.AsSpan().SequenceEqual(names)) return;
            if (named) throw new InvalidOperationException($"The layers are already named ({string.Join(", ", KnownNames())})");
            names = given;
            named = true;
        }
    }

    /// <summary>The number of a named layer, or −1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        return Array.IndexOf(names, name);
    }

    /// <summary>The name of a layer; empty for a free number.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < LayerCount ? names[layer] : "";

    /// <summary>The mask of the named layers. An unknown name adds nothing and is reported in the log.</summary>
    public static LayerMask GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer < 0)
            {
                GameHost.Current?.Log.Warning($"Unknown layer name '{name}'; known layers: {string.Join(", ", KnownNames())}");
                continue;
            }
            mask |= 1 << layer;
        }
        return new LayerMask(mask);
    }

    static IEnumerable<string> KnownNames()
    {
        foreach (var n in names) if (n.Length > 0) yield return n;
    }

    public readonly bool Equals(LayerMask other) => value == other.value;
    public override readonly bool Equals(object? obj) => obj is LayerMask m && Equals(m);
    public override readonly int GetHashCode() => value;
    public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;

    public override readonly string ToString()
    {
        if (value == 0) return "Nothing";
        if (value == -1) return "Everything";
        var parts = new List<string>();
        var current = names;
        for (int i = 0; i < LayerCount; i++)
            if ((value & (1 << i)) != 0) parts.Add(current[i].Length > 0 ? current[i] : i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return string.Join("|", parts);
    }
}
