namespace Glimmerfen.Host.Physics;

/// <summary>
/// A set of the 32 physics layers as bits: bit n set means layer n is included.
/// The layer names are the game's, fixed here so that levels, prefabs and code agree.
/// </summary>
public struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>
    /// The game's layers by number. Unnamed numbers are free.
    ///  0 Default       things with no special role
    ///  1 TransparentFX effects
    ///  2 IgnoreRaycast objects that sensors should pass over
    ///  3 Water
    ///  4 UI
    ///  5 Ground        solid level geometry
    ///  6 Platform      one-way platforms, blocks that are bumped from below
    ///  7 Player        the player character
    ///  8 Enemies       enemies and bosses
    ///  9 IgnoreAll     the player while nothing may touch it
    /// 10 HidingZone    the player while hidden from chasers and flames
    /// 11 Items         pickups
    /// 12 Projectiles   darts, bullets, grenades
    /// </summary>
    static readonly string[] names =
    {
        "Default", "TransparentFX", "IgnoreRaycast", "Water", "UI", "Ground", "Platform", "Player",
        "Enemies", "IgnoreAll", "HidingZone", "Items", "Projectiles", "", "", "",
        "", "", "", "", "", "", "", "",
        "", "", "", "", "", "", "", "",
    };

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

    /// <summary>The number of a named layer, or −1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < names.Length; i++)
            if (names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer; empty for a free number.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and <= 31 ? names[layer] : "";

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
        for (int i = 0; i < 32; i++)
            if ((value & (1 << i)) != 0) parts.Add(names[i].Length > 0 ? names[i] : i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return string.Join("|", parts);
    }
}
