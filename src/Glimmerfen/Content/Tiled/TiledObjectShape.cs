namespace Glimmerfen.Content.Tiled;

/// <summary>What an object is drawn as in the editor.</summary>
public enum TiledObjectShape
{
    /// <summary>Anchored at its top-left corner.</summary>
    Rectangle,

    /// <summary>The ellipse inside its rectangle, anchored at the rectangle's top-left corner.</summary>
    Ellipse,

    Point,

    /// <summary>Closed outline; points relative to the object's position.</summary>
    Polygon,

    /// <summary>Open line; points relative to the object's position.</summary>
    Polyline,

    /// <summary>A tile placed as an object; anchored by its tileset's object alignment (bottom-left by default).</summary>
    Tile,

    Text,
}
