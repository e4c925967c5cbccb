namespace Glimmerfen.Content.Tiled;

/// <summary>The extra data the editor keeps for one tile of a tileset: its class, properties, collision shapes, animation.</summary>
public sealed class TiledTile
{
    /// <summary>The local id in its tileset (gid − first gid).</summary>
    public int Id { get; internal init; }

    /// <summary>The tile's "type" (editor 1.8) or "class" (1.9 and later); tile objects without their own take it.</summary>
    public string Class { get; internal init; } = "";

    public TiledProperties Properties { get; internal init; } = null!;

    /// <summary>Shapes from the tile collision editor, in pixels from the tile image's top-left.</summary>
    public IReadOnlyList<TiledObject> CollisionShapes { get; internal init; } = Array.Empty<TiledObject>();

    public IReadOnlyList<TiledFrame> Animation { get; internal init; } = Array.Empty<TiledFrame>();

    /// <summary>The tile's own picture in a collection-of-images tileset (full path); null in an atlas tileset.</summary>
    public string? ImagePath { get; internal init; }

    public int ImageWidth { get; internal init; }
    public int ImageHeight { get; internal init; }

    /// <summary>How often the editor's random and terrain tools pick it; no meaning in the game.</summary>
    public float Probability { get; internal init; } = 1;
}
