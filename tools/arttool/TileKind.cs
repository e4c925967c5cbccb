namespace Glimmerfen.ArtTool;

/// <summary>What a tile is to the level: the "kind" property of the tileset files.</summary>
public enum TileKind
{
    Solid,
    Slope,
    Oneway,
    Water,
    Spikes,
    Decoration,
    Chasm,
}
