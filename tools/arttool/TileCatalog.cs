namespace Glimmerfen.ArtTool;

/// <summary>
/// The layout shared by the three world tilesets: 8 columns × 9 rows (the last only begun) of 32-pixel tiles, the same id
/// meaning the same piece in every world, so a map can change worlds by changing its tileset.
/// </summary>
public static class TileCatalog
{
    public const int TileSize = 32;
    public const int Columns = 8;
    public const int PlankHeight = 10;
    public const int WaterSurface = 6;

    /// <summary>The back wall of a hollow in the ground, laid by the level generator where the backdrop would show through.</summary>
    public const string HollowBack = "hollow_back";

    const TileSurface T = TileSurface.Top, L = TileSurface.Left, R = TileSurface.Right, B = TileSurface.Bottom;

    public static readonly TileInfo[] Tiles = Make();

    public static TileInfo Get(int id) => Tiles[id];

    public static TileInfo? Find(string role) => Array.Find(Tiles, t => t.Role == role);

    static TileInfo[] Make()
    {
        var list = new List<TileInfo>();
        void Terrain(string role, TileSurface s, string material = "ground") =>
            list.Add(new TileInfo(list.Count, role, s.HasFlag(TileSurface.SlopeUp) || s.HasFlag(TileSurface.SlopeDown) ? TileKind.Slope : TileKind.Solid, s, material));
        void Other(string role, TileKind kind) => list.Add(new TileInfo(list.Count, role, kind));
        void Decorations(int from, int count) { for (int i = 0; i < count; i++) Other($"deco{from + i}", TileKind.Decoration); }

        // Row 0
        Terrain("ground_tl", T | L); Terrain("ground_t", T); Terrain("ground_tr", T | R);
        Terrain("ground_inner_tl", TileSurface.CornerTopLeft); Terrain("ground_inner_tr", TileSurface.CornerTopRight);
        Terrain("ground_col_t", T | L | R); Terrain("slope_up", TileSurface.SlopeUp); Terrain("slope_down", TileSurface.SlopeDown);
        // Row 1
        Terrain("ground_l", L); Terrain("ground_m", TileSurface.None); Terrain("ground_r", R);
        Terrain("ground_inner_bl", TileSurface.CornerBottomLeft); Terrain("ground_inner_br", TileSurface.CornerBottomRight);
        Terrain("ground_col_m", L | R); Terrain("slope_up_base", TileSurface.UnderSlopeUp); Terrain("slope_down_base", TileSurface.UnderSlopeDown);
        // Row 2
        Terrain("ground_bl", B | L); Terrain("ground_b", B); Terrain("ground_br", B | R);
        Terrain("ground_row_l", T | B | L); Terrain("ground_row_m", T | B); Terrain("ground_row_r", T | B | R);
        Terrain("ground_col_b", B | L | R); Terrain("ground_single", T | B | L | R);
        // Row 3
        Terrain("ground_t_alt", T); Terrain("ground_m_alt", TileSurface.None);
        Other("platform_l", TileKind.Oneway); Other("platform_m", TileKind.Oneway); Other("platform_r", TileKind.Oneway); Other("platform_single", TileKind.Oneway);
        Other("water_top", TileKind.Water); Other("water_m", TileKind.Water);
        // Row 4
        Terrain("wall_tl", T | L, "wall"); Terrain("wall_t", T, "wall"); Terrain("wall_tr", T | R, "wall"); Terrain("wall_col_t", T | L | R, "wall");
        Other("spikes_up", TileKind.Spikes); Other("spikes_down", TileKind.Spikes); Other("spikes_left", TileKind.Spikes); Other("spikes_right", TileKind.Spikes);
        // Row 5
        Terrain("wall_l", L, "wall"); Terrain("wall_m", TileSurface.None, "wall"); Terrain("wall_r", R, "wall"); Terrain("wall_col_m", L | R, "wall");
        Decorations(0, 4);
        // Row 6
        Terrain("wall_bl", B | L, "wall"); Terrain("wall_b", B, "wall"); Terrain("wall_br", B | R, "wall"); Terrain("wall_col_b", B | L | R, "wall");
        Decorations(4, 4);
        // Row 7
        Decorations(8, 8);
        // Row 8: the dark inside of a pit, behind its water
        Other("chasm_top", TileKind.Chasm); Other("chasm_m", TileKind.Chasm);
        // Row 8: the earth seen at the back of a hollow dug into the ground (behind everything, never colliding).
        Other(HollowBack, TileKind.Decoration);
        return list.ToArray();
    }
}
