using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Content.Tiled;

/// <summary>
/// A layer of the map. Group layers are flattened: their children appear in drawing order with the group's name
/// in <see cref="Group"/>, and the group's offset, opacity, visibility, tint and parallax already applied.
/// The game's conventions ("Ground", "Platform") match <see cref="Name"/>, the layer's own name.
/// </summary>
public abstract class TiledLayer
{
    private protected TiledLayer() { }

    public int Id { get; internal set; }

    /// <summary>The layer's own name, as shown in the editor's layer list.</summary>
    public string Name { get; internal set; } = "";

    /// <summary>The groups it sits in, outermost first, joined by '/'; "" at the top level.</summary>
    public string Group { get; internal set; } = "";

    /// <summary>"Group/Name", or just the name at the top level.</summary>
    public string FullName => Group.Length == 0 ? Name : Group + "/" + Name;

    public string Class { get; internal set; } = "";
    public bool Visible { get; internal set; } = true;
    public float Opacity { get; internal set; } = 1;

    /// <summary>Multiplied with everything the layer draws; white when the editor sets none.</summary>
    public Color TintColor { get; internal set; } = Color.White;

    /// <summary>The layer's drawing offset in pixels (y down), groups' offsets included.</summary>
    public Vec2 Offset { get; internal set; }

    /// <summary>How fast the layer scrolls with the camera: (1, 1) moves with the world, less is further away.</summary>
    public Vec2 Parallax { get; internal set; } = Vec2.One;

    public TiledProperties Properties { get; internal set; } = null!;

    internal TiledContext Where { get; set; } = null!;

    /// <summary>The file and layer, for messages.</summary>
    public string Location => Where.Describe();

    /// <summary>An error about this layer for the level loader to throw.</summary>
    public TiledMapException Fail(string detail) => Where.Fail(detail);
}
