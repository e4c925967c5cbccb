namespace Glimmerfen.Content.Tiled;

/// <summary>
/// A global tile id with the flip flags the editor keeps in its top bits. To draw: flip diagonally first (swap x
/// and y), then horizontally, then vertically; a 90° turn is a diagonal flip with one of the others.
/// </summary>
public readonly record struct TiledGid(int Id, bool FlippedHorizontally, bool FlippedVertically, bool FlippedDiagonally)
{
    public const uint FlippedHorizontallyFlag = 0x80000000;
    public const uint FlippedVerticallyFlag = 0x40000000;
    public const uint FlippedDiagonallyFlag = 0x20000000;

    /// <summary>Only meaningful on hexagonal maps, which the game does not play; cleared on reading.</summary>
    public const uint RotatedHexagonalFlag = 0x10000000;

    const uint AllFlags = FlippedHorizontallyFlag | FlippedVerticallyFlag | FlippedDiagonallyFlag | RotatedHexagonalFlag;

    public static readonly TiledGid Empty;

    /// <summary>No tile in this cell.</summary>
    public bool IsEmpty => Id == 0;

    public static TiledGid Decode(uint raw) => new((int)(raw & ~AllFlags),
        (raw & FlippedHorizontallyFlag) != 0, (raw & FlippedVerticallyFlag) != 0, (raw & FlippedDiagonallyFlag) != 0);

    public uint Encode() => (uint)Id
        | (FlippedHorizontally ? FlippedHorizontallyFlag : 0)
        | (FlippedVertically ? FlippedVerticallyFlag : 0)
        | (FlippedDiagonally ? FlippedDiagonallyFlag : 0);
}
