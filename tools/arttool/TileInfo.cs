namespace Glimmerfen.ArtTool;

/// <summary>
/// One tile of every world's tileset: its id (the same in all three worlds), its role name, what it is to
/// the level and, for terrain, where it meets the air. Decorations are numbered slots each world fills.
/// </summary>
public sealed record TileInfo(int Id, string Role, TileKind Kind, TileSurface Surface = TileSurface.None, string Material = "")
{
    public bool IsTerrain => Material is "ground" or "wall";

    /// <summary>The decoration slot (0…15) of a decoration tile, otherwise −1.</summary>
    public int DecorationSlot => Role.StartsWith("deco", StringComparison.Ordinal) ? int.Parse(Role.AsSpan(4)) : -1;

    /// <summary>
    /// The collision outline in tile pixels (x right, y down from the tile's top-left), or null for no collision.
    /// Slopes are true 45° triangles; one-way platforms are a plank on the top; spikes the lower part of the tile.
    /// </summary>
    public (float X, float Y)[]? Collision => Kind switch
    {
        TileKind.Slope when Surface.HasFlag(TileSurface.SlopeUp) => new[] { (0f, 32f), (32f, 0f), (32f, 32f) },
        TileKind.Slope => new[] { (0f, 0f), (32f, 32f), (0f, 32f) },
        TileKind.Solid => Box(0, 0, 32, 32),
        TileKind.Oneway => Box(0, 0, 32, TileCatalog.PlankHeight),
        TileKind.Water => Box(0, TileCatalog.WaterSurface, 32, 32 - TileCatalog.WaterSurface),
        TileKind.Spikes => SpikeBox(),
        _ => null,
    };

    (float X, float Y)[] SpikeBox() => Role switch
    {
        "spikes_up" => Box(2, 16, 28, 16),
        "spikes_down" => Box(2, 0, 28, 16),
        "spikes_left" => Box(0, 2, 16, 28),
        _ => Box(16, 2, 16, 28),
    };

    static (float X, float Y)[] Box(float x, float y, float w, float h) => new[] { (x, y), (x + w, y), (x + w, y + h), (x, y + h) };
}
