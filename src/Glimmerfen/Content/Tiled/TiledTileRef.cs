namespace Glimmerfen.Content.Tiled;

/// <summary>A gid resolved to its tileset and local tile id, with the flips it was placed with.</summary>
public readonly record struct TiledTileRef(TiledTileset Tileset, int LocalId, TiledGid Gid)
{
    /// <summary>The tile's extra data, or null when the tileset keeps none for it.</summary>
    public TiledTile? Tile => Tileset.FindTile(LocalId);

    public IReadOnlyList<TiledObject> CollisionShapes => Tile?.CollisionShapes ?? Array.Empty<TiledObject>();

    /// <summary>The tile's picture in its image (the tileset's atlas or the tile's own), in pixels.</summary>
    public TiledRect SourceRect => Tileset.SourceRect(LocalId);

    public string ImagePath => Tile?.ImagePath ?? Tileset.ImagePath ?? "";
}
