namespace Glimmerfen.Content.Tiled;

/// <summary>
/// An object placed on an object layer, or a collision shape of a tile. Positions and sizes are the editor's pixels
/// (y down, relative to the map's top-left or to the tile's); <see cref="TiledCoordinates"/> turns them into world units.
/// </summary>
public sealed class TiledObject
{
    internal TiledObject(TiledContext where) => Where = where;

    internal TiledContext Where { get; }

    /// <summary>Unique in the map; other objects refer to it in object properties.</summary>
    public int Id { get; internal init; }

    public string Name { get; internal init; } = "";

    /// <summary>
    /// The prefab to build: the object's "type" (what the editor 1.8 writes) or "class" (what 1.9 writes); a tile
    /// object with neither takes its tile's.
    /// </summary>
    public string Class { get; internal init; } = "";

    /// <summary>The object's own type (or its template's), without its tile's; "" when it has none.</summary>
    public string OwnClass { get; internal init; } = "";

    public TiledObjectShape Shape { get; internal init; }

    /// <summary>The anchor in pixels: top-left for rectangles and ellipses, the aligned point for tile objects.</summary>
    public Vec2 Position { get; internal init; }

    public Vec2 Size { get; internal init; }
    public float X => Position.X;
    public float Y => Position.Y;
    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>Degrees, clockwise on screen, about <see cref="Position"/>.</summary>
    public float Rotation { get; internal init; }

    public bool Visible { get; internal init; } = true;

    /// <summary>Polygon or polyline points in pixels, relative to <see cref="Position"/>; empty for other shapes.</summary>
    public IReadOnlyList<Vec2> Points { get; internal init; } = Array.Empty<Vec2>();

    /// <summary>The tile of a tile object, with its flips; empty for other shapes.</summary>
    public TiledGid Gid { get; internal init; }

    /// <summary>Which point of a tile object <see cref="Position"/> is; top-left for every other shape.</summary>
    public TiledObjectAlignment Alignment { get; internal init; } = TiledObjectAlignment.TopLeft;

    /// <summary>The words of a text object; "" otherwise.</summary>
    public string Text { get; internal init; } = "";

    /// <summary>The object's custom properties; a tile object's are laid over its tile's.</summary>
    public TiledProperties Properties { get; internal init; } = null!;

    /// <summary>The object's own custom properties (with its template's), without its tile's: what sets a prefab's fields.</summary>
    public TiledProperties OwnProperties { get; internal init; } = null!;

    /// <summary>The layer it stands on; null for a tile's collision shape.</summary>
    public TiledObjectLayer? Layer { get; internal set; }

    /// <summary>The file, layer and object, for messages.</summary>
    public string Location => Where.Describe();

    /// <summary>An error about this object (or one of its properties) for the level loader to throw.</summary>
    public TiledMapException Fail(string detail, string? property = null) =>
        (property == null ? Where : Where.InProperty(property)).Fail(detail);
}
