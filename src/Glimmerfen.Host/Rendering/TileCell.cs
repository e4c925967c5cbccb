namespace Glimmerfen.Host.Rendering;

/// <summary>One tile of a tile map: its picture and how it is flipped.</summary>
public struct TileCell
{
    public Sprite? Sprite;
    public bool FlipX;
    public bool FlipY;

    /// <summary>Swaps x and y before flipping (the editor's diagonal flip, used for 90° turns).</summary>
    public bool FlipDiagonal;
}
