namespace Glimmerfen.Content.Tiled;

/// <summary>One frame of an animated tile: the local id of the tile shown and for how long.</summary>
public readonly record struct TiledFrame(int TileId, int DurationMilliseconds);
