namespace Glimmerfen.Host.Rendering;

/// <summary>
/// A drawing layer. Layers are drawn back to front in the order the game names them as it starts
/// (<see cref="NameLayers"/>); within a layer the order number decides. Until then there is one layer, unnamed.
/// </summary>
public readonly struct SortingLayer : IEquatable<SortingLayer>
{
    // Replaced whole, never changed in place, like the physics layers' names.
    static volatile Naming current = new([""], 0);
    static bool named;
    static readonly Lock naming = new();

    sealed record Naming(string[] Names, int DefaultIndex);

    SortingLayer(int place) => Place = place;

    /// <summary>Where the layer is drawn: 0 is the backmost.</summary>
    public int Place { get; }

    public string Name
    {
        get
        {
            var names = current.Names;
            return Place < names.Length ? names[Place] : "";
        }
    }

    /// <summary>The layer a renderer is drawn in until it is given one.</summary>
    public static SortingLayer Default => new(current.DefaultIndex);

    /// <summary>The layers' names back to front.</summary>
    public static IReadOnlyList<string> Names => current.Names;

    /// <summary>
    /// Names the layers back to front, and the one renderers start in. Done once, before any scene is built; naming
    /// them again the same way changes nothing, while other names are refused, as placed renderers keep their layers.
    /// </summary>
    public static void NameLayers(string defaultLayer, params string[] backToFront)
    {
        ArgumentNullException.ThrowIfNull(backToFront);
        for (int i = 0; i < backToFront.Length; i++)
        {
            if (string.IsNullOrEmpty(backToFront[i])) throw new ArgumentException($"Sorting layer {i} has no name", nameof(backToFront));
            if (Array.IndexOf(backToFront, backToFront[i], 0, i) >= 0) throw new ArgumentException($"Sorting layer name '{backToFront[i]}' is given twice", nameof(backToFront));
        }
        int defaultIndex = Array.IndexOf(backToFront, defaultLayer);
        if (defaultIndex < 0) throw new ArgumentException($"The default sorting layer '{defaultLayer}' is not among the names", nameof(defaultLayer));
        lock (naming)
        {
            var now = current;
            if (named && now.DefaultIndex == defaultIndex && now.Names.AsSpan().SequenceEqual(backToFront)) return;
            if (named) throw new InvalidOperationException($"The sorting layers are already named ({string.Join(", ", now.Names)})");
            current = new Naming((string[])backToFront.Clone(), defaultIndex);
            named = true;
        }
    }

    /// <summary>The layer of that exact name, if there is one.</summary>
    public static bool TryNamed(string name, out SortingLayer layer)
    {
        int place = string.IsNullOrEmpty(name) ? -1 : Array.IndexOf(current.Names, name);
        layer = new SortingLayer(Math.Max(0, place));
        return place >= 0;
    }

    /// <summary>The layer of that exact name; an unknown name is a fault in the code that asks.</summary>
    public static SortingLayer Named(string name) => TryNamed(name, out var layer)
        ? layer
        : throw new ArgumentException($"Unknown sorting layer '{name}'; known layers: {string.Join(", ", current.Names)}", nameof(name));

    public bool Equals(SortingLayer other) => Place == other.Place;
    public override bool Equals(object? obj) => obj is SortingLayer other && Equals(other);
    public override int GetHashCode() => Place;
    public static bool operator ==(SortingLayer a, SortingLayer b) => a.Place == b.Place;
    public static bool operator !=(SortingLayer a, SortingLayer b) => a.Place != b.Place;
    public override string ToString() => Name;
}
