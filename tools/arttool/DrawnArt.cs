namespace Glimmerfen.ArtTool;

/// <summary>What drawing the art makes besides its sprites: the world tilesets for the level editor and the sheets drawn in an image editor.</summary>
public sealed record DrawnArt(List<TilesetArt> Tilesets, List<EditorSheet> Sheets);
