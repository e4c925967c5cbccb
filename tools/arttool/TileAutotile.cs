namespace Glimmerfen.ArtTool;

/// <summary>
/// Picks the right piece of the shared tile layout for each cell of a sketch: '#' ground, 'W' wall,
/// '/' and '\' 45° slopes (rising right, rising left), '=' one-way platform, '~' water, '^' spikes,
/// anything else empty. Open sides, corners, the feet of slopes and platform ends come out right.
/// </summary>
public static class TileAutotile
{
    /// <summary>Tile ids row by row (−1 for empty), for rows of equal length.</summary>
    public static int[,] Resolve(string[] rows)
    {
        int h = rows.Length, w = rows.Length == 0 ? 0 : rows[0].Length;
        var ids = new int[h, w];
        char At(int x, int y) => y < 0 || y >= h || x < 0 || x >= w ? ' ' : rows[y][x];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                ids[y, x] = Pick(At, x, y);
        return ids;
    }

    static int Pick(Func<int, int, char> at, int x, int y)
    {
        char c = at(x, y);
        return c switch
        {
            '#' or 'W' => Id(Terrain(at, x, y, c == 'W' ? "wall" : "ground")),
            '/' => Id("slope_up"),
            '\\' => Id("slope_down"),
            '=' => Id(at(x - 1, y) == '=' ? at(x + 1, y) == '=' ? "platform_m" : "platform_r" : at(x + 1, y) == '=' ? "platform_l" : "platform_single"),
            '~' => Id(at(x, y - 1) == '~' ? "water_m" : "water_top"),
            '^' => Id("spikes_up"),
            'v' => Id("spikes_down"),
            _ => -1,
        };
    }

    static int Id(string role) => (TileCatalog.Find(role) ?? throw new ArgumentException($"no tile \"{role}\"")).Id;

    static string Terrain(Func<int, int, char> at, int x, int y, string material)
    {
        bool Solid(int cx, int cy) => at(cx, cy) is '#' or 'W';
        char above = at(x, y - 1);
        if (material == "ground" && above == '/') return "slope_up_base";
        if (material == "ground" && above == '\\') return "slope_down_base";
        // A slope's high side counts as solid for the piece beside it.
        bool top = !Solid(x, y - 1) && above is not ('/' or '\\');
        bool left = !Solid(x - 1, y) && at(x - 1, y) != '/';
        bool right = !Solid(x + 1, y) && at(x + 1, y) != '\\';
        bool bottom = !Solid(x, y + 1) && at(x, y + 1) is not ('/' or '\\');
        string key = (top ? "T" : "") + (bottom ? "B" : "") + (left ? "L" : "") + (right ? "R" : "");
        string p = material + "_";
        return key switch
        {
            "" => material == "ground" ? Inner(Solid, x, y) ?? "ground_m" : "wall_m",
            "T" => p + "t", "TL" => p + "tl", "TR" => p + "tr", "TLR" => p + "col_t",
            "L" => p + "l", "R" => p + "r", "LR" => p + "col_m",
            "B" => p + "b", "BL" => p + "bl", "BR" => p + "br", "BLR" => p + "col_b",
            "TB" => material == "ground" ? "ground_row_m" : "wall_t",
            "TBL" => material == "ground" ? "ground_row_l" : "wall_tl",
            "TBR" => material == "ground" ? "ground_row_r" : "wall_tr",
            _ => material == "ground" ? "ground_single" : "wall_col_t",
        };
    }

    static string? Inner(Func<int, int, bool> solid, int x, int y)
    {
        if (!solid(x - 1, y - 1)) return "ground_inner_tl";
        if (!solid(x + 1, y - 1)) return "ground_inner_tr";
        if (!solid(x - 1, y + 1)) return "ground_inner_bl";
        if (!solid(x + 1, y + 1)) return "ground_inner_br";
        return null;
    }
}
