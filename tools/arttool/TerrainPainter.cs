/*
 * Draws one 32×32 ground or wall piece from its surface flags, a material and a seed, keeping no
 * state between calls. Paint first builds the mask of solid pixels and the surface row of each
 * column, then outlines pixels that touch air and hands the rest to Colour with their distances to
 * open sides. Colour tries the top cover first, then the shadow under it, the side rims, and last
 * the soil, rock or brick pattern. Stones and bricks use wrapped coordinates so they continue into
 * the next piece, while clods and pebbles are placed by tile id.
 */
namespace Glimmerfen.ArtTool;

/// <summary>
/// Draws ground and wall tiles from where they meet the air: the fill pattern repeats every tile so any
/// two pieces join, open sides get an outline and a lit or shaded rim, open tops get the world's cover
/// (grass, moss, snow, a stone slab) following flat tops and slopes alike.
/// </summary>
public static class TerrainPainter
{
    const int S = TileCatalog.TileSize;
    /// <summary>
    /// Means "no air near". It lies beyond the 10 rows of the deepest grass or moss and the 12
    /// pixels Distance can report, so tests for small depths fail on it.
    /// </summary>
    const int Far = 99;

    /// <summary>
    /// The variant flag changes the fill alone: more pebbles in soil, crystals in rock, nothing in
    /// bricks. Pixels outside the solid shape are never set on the canvas.
    /// </summary>
    public static PixelCanvas Paint(TileInfo tile, TerrainMaterial m, bool variant = false)
    {
        // Must come first: without the added Top flag, TopRow would treat a slope as covered and
        // it would get no grass or snow.
        var surface = Expand(tile.Surface);
        // The mask has to be complete before painting, because outlines and distances look at
        // pixels to the right and below that the painting loop has not reached.
        var solid = new bool[S * S];
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
                solid[y * S + x] = IsSolid(surface, m, x, y, sides: true);
        var top = new int[S];
        for (int x = 0; x < S; x++) top[x] = TopRow(surface, m, x);

        // The cast to uint turns a negative coordinate into a huge number, so one comparison
        // checks both bounds before the mask is indexed.
        bool Air(int x, int y) => (uint)x < S && (uint)y < S ? !solid[y * S + x] : OutsideIsAir(surface, x, y);

        var c = new PixelCanvas(S, S);
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                if (!solid[y * S + x]) continue;
                // Diagonals count on inner corner pieces alone. With CornerTopLeft just pixel (0,
                // 0) sees air, at (-1, -1), and that single dot joins the outlines of the two
                // neighbouring pieces.
                bool edge = Air(x - 1, y) || Air(x + 1, y) || Air(x, y - 1) || Air(x, y + 1)
                    || (Corner(surface) && (Air(x - 1, y - 1) || Air(x + 1, y - 1) || Air(x - 1, y + 1) || Air(x + 1, y + 1)));
                if (edge) { c.Set(x, y, m.Outline); continue; }
                int up = y - top[x], left = Distance(Air, x, y, -1, 0), right = Distance(Air, x, y, 1, 0), down = Distance(Air, x, y, 0, 1);
                // Inner corner pieces have no Top flag, so up is at least Far here and the smaller
                // corner depth takes over in the strip beside the step.
                up = Math.Min(up, CornerDepth(surface, x, y));
                c.Set(x, y, Colour(m, tile, x, y, up, left, right, down, variant));
            }
        return c;
    }

    static TileSurface Expand(TileSurface s)
    {
        // A slope rising to the right has open air above and to its left; its right side is full
        // height and joins solid ground.
        if (s.HasFlag(TileSurface.SlopeUp)) s |= TileSurface.Top | TileSurface.Left;
        if (s.HasFlag(TileSurface.SlopeDown)) s |= TileSurface.Top | TileSurface.Right;
        return s;
    }

    static bool Corner(TileSurface s) =>
        (s & (TileSurface.CornerTopLeft | TileSurface.CornerTopRight | TileSurface.CornerBottomLeft | TileSurface.CornerBottomRight)) != 0;

    /// <summary>Solid pixels: the tile's shape, less the small bites that make open edges irregular and round convex corners.</summary>
    static bool IsSolid(TileSurface s, TerrainMaterial m, int x, int y, bool sides)
    {
        // The rising slope keeps just row 31 in column 0 and the whole of column 31; the falling
        // one mirrors this.
        if (s.HasFlag(TileSurface.SlopeUp) && y < S - 1 - x) return false;
        if (s.HasFlag(TileSurface.SlopeDown) && y < x) return false;
        // Slopes drop the Top, Left and Right flags here, so no bites or rounding touch them and
        // the diagonal stays exact where it meets the next piece.
        bool slope = (s & (TileSurface.SlopeUp | TileSurface.SlopeDown)) != 0;
        bool top = s.HasFlag(TileSurface.Top) && !slope, left = s.HasFlag(TileSurface.Left) && !slope, right = s.HasFlag(TileSurface.Right) && !slope, bottom = s.HasFlag(TileSurface.Bottom);
        bool soft = m.Fill != "bricks";
        if (top && y < TopBite(m, x)) return false;
        // TopRow stops here, so side bites and rounded corners cannot push the surface row down
        // and make the cover sag at the tile's ends.
        if (!sides) return !(top && y < TopBite(m, x));
        if (left && x < SideBite(y, 3)) return false;
        if (right && S - 1 - x < SideBite(y, 7)) return false;
        if (bottom && S - 1 - y < SideBite(x, 11)) return false;
        // Takes three pixels off an open corner: (0, 0), (1, 0) and (0, 1). Bricks are rounded
        // too, though their sides are not bitten.
        if (top && left && x + y < 2) return false;
        if (top && right && S - 1 - x + y < 2) return false;
        if (bottom && left && x + S - 1 - y < 2) return false;
        if (bottom && right && S - 1 - x + S - 1 - y < 2) return false;
        return true;

        int SideBite(int along, int salt) => soft ? Bite(m, along, salt) : 0;
    }

    /// <summary>
    /// The row where the tile's top surface lies in column x (negative when it lies in the slope above),
    /// or far above when the top is covered; the top cover hangs from it.
    /// </summary>
    static int TopRow(TileSurface s, TerrainMaterial m, int x)
    {
        // Carries on the diagonal of the slope tile above: its surface in column x is row 31 - x,
        // which is 32 rows higher when counted from this tile, so -1 - x. Column 0 gives -1 and
        // column 31 gives -32, and the cover thins out along the same line.
        if (s.HasFlag(TileSurface.UnderSlopeUp)) return -1 - x;
        if (s.HasFlag(TileSurface.UnderSlopeDown)) return x - S;
        // Makes up = y + 99, which is never below Far, so a covered piece gets neither cover nor
        // shadow.
        if (!s.HasFlag(TileSurface.Top)) return -Far;
        for (int y = 0; y < S; y++)
            if (IsSolid(s, m, x, y, sides: false)) return y;
        return S;
    }

    /// <summary>What lies beyond the tile's border: open air on open sides (and past a slope above), ground elsewhere.</summary>
    static bool OutsideIsAir(TileSurface s, int x, int y)
    {
        bool above = y < 0, below = y >= S, leftOf = x < 0, rightOf = x >= S;
        if (above && !leftOf && !rightOf)
        {
            if (s.HasFlag(TileSurface.Top)) return true;
            // Row -1 is row 31 of the slope above, which is solid in each column, so no outline is
            // drawn between a slope and its base.
            if (s.HasFlag(TileSurface.UnderSlopeUp)) return y + S < S - 1 - x;
            if (s.HasFlag(TileSurface.UnderSlopeDown)) return y + S < x;
            return false;
        }
        if (below && !leftOf && !rightOf) return s.HasFlag(TileSurface.Bottom);
        if (leftOf && !above && !below) return s.HasFlag(TileSurface.Left);
        if (rightOf && !above && !below) return s.HasFlag(TileSurface.Right);
        // Diagonal neighbours are asked for by Paint's corner test alone; Distance moves along one
        // axis and never lands here.
        if (above && leftOf) return s.HasFlag(TileSurface.CornerTopLeft) || (s.HasFlag(TileSurface.Top) && s.HasFlag(TileSurface.Left)) || s.HasFlag(TileSurface.Top);
        if (above && rightOf) return s.HasFlag(TileSurface.CornerTopRight) || s.HasFlag(TileSurface.Top);
        if (below && leftOf) return s.HasFlag(TileSurface.CornerBottomLeft) || s.HasFlag(TileSurface.Bottom);
        return s.HasFlag(TileSurface.CornerBottomRight) || s.HasFlag(TileSurface.Bottom);
    }

    /// <summary>
    /// Counts the solid pixels between this one and the first air in the given direction: 0 when
    /// the next pixel is air, at most 12, and Far when 13 steps find none.
    /// </summary>
    static int Distance(Func<int, int, bool> air, int x, int y, int dx, int dy)
    {
        for (int d = 1; d < 14; d++)
            if (air(x + dx * d, y + dy * d)) return d - 1;
        return Far;
    }

    /// <summary>Inside a step the top cover of the lower floor folds a little way under the wall above.</summary>
    static int CornerDepth(TileSurface s, int x, int y)
    {
        // The strip is three pixels wide and uses the row itself as depth, so the neighbouring
        // floor's cover runs on into this piece at its normal thickness.
        if (s.HasFlag(TileSurface.CornerTopLeft) && x <= 2) return y;
        if (s.HasFlag(TileSurface.CornerTopRight) && x >= S - 3) return y;
        return Far;
    }

    /// <summary>
    /// Grass, moss and bare tops lose one pixel in some groups of three columns. Snow, slabs and
    /// bricks keep a straight top.
    /// </summary>
    static int TopBite(TerrainMaterial m, int x) => m.Cap is "snow" or "slab" || m.Fill == "bricks" ? 0 : PatternNoise.Hash(x / 3, 5, m.Seed) > 0.8f ? 1 : 0;

    static int Bite(TerrainMaterial m, int along, int salt)
    {
        // Dividing by 3 makes bites in runs of three pixels: a hash of 0.6 cuts one pixel, 0.9
        // cuts two. The tile id is left out, so stacked pieces share the same edge pattern; the
        // salt sets left, right and bottom apart.
        float h = PatternNoise.Hash(along / 3, salt, m.Seed);
        return h > 0.82f ? 2 : h > 0.5f ? 1 : 0;
    }

    /// <summary>How far the top cover reaches down at column x (repeats every tile).</summary>
    static int CapDepth(TerrainMaterial m, int x)
    {
        switch (m.Cap)
        {
            case "none": return 0;
            case "slab": return 6;
            case "snow":
                return 7 + (int)MathF.Round(2.2f * PatternNoise.Wave(x, S, m.Seed + 3, 2));
            case "moss":
            {
                // Pairs of columns share one hash, so drips are two pixels wide.
                float drip = PatternNoise.Hash(x / 2, 21, m.Seed);
                return drip > 0.86f ? 10 : drip > 0.6f ? 6 : 4;
            }
            default:
            {
                // Grass hangs in pointed blades: a tapering tooth every few pixels, longer ones here and there.
                int phase = PatternNoise.Wrap(x, 4);
                int tooth = phase == 1 ? 2 : phase == 2 ? 1 : 0;
                // Lengthens teeth but not the gaps between them: four columns reach 6, 8, 7, 6
                // rows, or 6, 10, 9, 6 with a long blade.
                int longBlade = PatternNoise.Hash(x / 4, 31, m.Seed) > 0.7f ? 2 : 0;
                return 6 + tooth + (tooth > 0 ? longBlade : 0);
            }
        }
    }

    static uint Colour(TerrainMaterial m, TileInfo tile, int x, int y, int up, int left, int right, int down, bool variant)
    {
        int cap = CapDepth(m, x);
        // Cover rows run from up = 0 to cap - 1, so a depth of 0 for "none" leaves this branch
        // untaken.
        if (up < cap) return CapColour(m, x, y, up, cap, left, right);
        uint fill = FillColour(m, tile, x, y, variant);
        if (m.Cap != "none" && up < Far)
        {
            // The cover casts a shadow on the fill: one solid row, then a dithered one that fades
            // into the pattern.
            if (up == cap) return m.FillDeep;
            if (up == cap + 1 && PatternNoise.Dither(x, y, 0.5f)) return m.FillRamp.Dark;
        }
        if (left == 0 || left == 1 && PatternNoise.Dither(x, y, 0.5f)) return Lighter(m, fill);
        if (right == 0 || down == 0) return m.FillRamp.Dark == fill ? m.FillDeep : m.FillRamp.Dark;
        if (down == 1 && PatternNoise.Dither(x, y, 0.5f)) return m.FillDeep;
        return fill;
    }

    /// <summary>
    /// Goes one step up the ramp by comparing colour values. Light, pebble and crack colours pass
    /// through unchanged unless they equal Dark or Mid, as FillDeep does when the palette has no
    /// "_deep" entry.
    /// </summary>
    static uint Lighter(TerrainMaterial m, uint fill) =>
        fill == m.FillRamp.Dark ? m.FillRamp.Mid : fill == m.FillRamp.Mid ? m.FillRamp.Light : fill;

    static uint CapColour(TerrainMaterial m, int x, int y, int up, int cap, int left, int right)
    {
        var r = m.CapRamp;
        if (right <= 0 && up > 0) return r.Dark;
        switch (m.Cap)
        {
            case "snow":
                if (up <= 1) return r.Light;
                // With a depth of 7, rows 0 and 1 are light, 2 to 4 mid with rare glints, 5
                // dithered and 6 dark.
                if (up >= cap - 2) return up == cap - 1 ? r.Dark : PatternNoise.Dither(x, y, 0.5f) ? r.Dark : r.Mid;
                return PatternNoise.Hash(x, y, m.Seed + 9) > 0.97f ? r.Light : r.Mid;
            case "slab":
                if (up == 0) return r.Light;
                if (up == cap - 1) return r.Dark;
                // Dark joints at columns 15 and 31 split the slab into two stones per tile.
                return PatternNoise.Wrap(x, 16) == 15 ? r.Dark : left == 0 ? r.Light : r.Mid;
            case "moss":
                if (up == 0) return r.Light;
                if (up == cap - 1) return r.Dark;
                return PatternNoise.Hash(x, y, m.Seed + 4) > 0.8f ? r.Light : r.Mid;
            default:
                if (up == 0) return r.Light;
                if (up == cap - 1) return r.Dark;
                // Upright blades of light on the body of the grass.
                bool blade = PatternNoise.Wrap(x + (up > 2 ? 1 : 0), 5) == 0 && up <= 3;
                // Blades stand at columns 0, 5, 10 and so on, and move one column left at depth 3,
                // which makes them lean. Depth 1 also gets random lit columns.
                if (blade || (up == 1 && PatternNoise.Hash(x, 3, m.Seed) > 0.4f)) return r.Light;
                return PatternNoise.Hash(x, y, m.Seed + 8) > 0.9f ? r.Dark : r.Mid;
        }
    }

    static uint FillColour(TerrainMaterial m, TileInfo tile, int x, int y, bool variant) => m.Fill switch
    {
        "bricks" => Bricks(m, x, y),
        "rock" => Rock(m, tile, x, y, variant),
        _ => Soil(m, tile, x, y, variant),
    };

    /// <summary>
    /// Earth: a body of one colour broken by clods (a dark hollow under a lit lip) and specks, placed by each
    /// piece inside its own borders, with a few soft darker patches that repeat across pieces.
    /// </summary>
    static uint Soil(TerrainMaterial m, TileInfo tile, int x, int y, bool variant)
    {
        // Pebbles are tried first, so they lie over clods and specks.
        if (Pebble(m, tile.Id, x, y, variant) is uint p) return p;
        for (int k = 0; k < 7; k++)
        {
            // Hashes of 0.5 give centre (16, 17) and half-width 3: a dark row 17 from column 13 to
            // 19, a deeper row 18 from 14 to 18, and every other pixel lit in row 16. The first
            // clod that covers a pixel wins.
            int cx = 3 + (int)(PatternNoise.Hash(tile.Id, k + 20, m.Seed) * 26), cy = 5 + (int)(PatternNoise.Hash(tile.Id, k + 40, m.Seed) * 24);
            int w = 2 + (int)(PatternNoise.Hash(tile.Id, k + 60, m.Seed) * 3);
            if (y == cy && x >= cx - w && x <= cx + w) return m.FillRamp.Dark;
            if (y == cy + 1 && x >= cx - w + 1 && x <= cx + w - 1) return m.FillDeep;
            if (y == cy - 1 && x >= cx - w + 1 && x <= cx + w - 1 && (x + k) % 2 == 0) return m.FillRamp.Light;
        }
        float h = PatternNoise.Hash(x, y, m.Seed + 1);
        if (h > 0.965f) return m.FillRamp.Light;
        if (h < 0.04f) return m.FillRamp.Dark;
        // Takes no tile id, unlike the clods, so the darker patches sit at the same place in each
        // piece.
        float n = PatternNoise.Value(x, y, 16, S, m.Seed);
        if (n < 0.3f && PatternNoise.Dither(x, y, 0.5f)) return m.FillRamp.Dark;
        return m.FillRamp.Mid;
    }

    /// <summary>Small stones buried in soil; each piece places its own (inside its borders, so no seam cuts one).</summary>
    static uint? Pebble(TerrainMaterial m, int id, int x, int y, bool variant)
    {
        int count = variant ? 4 : PatternNoise.Hash(id, 3, m.Seed) > 0.5f ? 2 : 1;
        for (int k = 0; k < count; k++)
        {
            float px = 5 + PatternNoise.Hash(id, k, m.Seed + 40) * 21, py = 9 + PatternNoise.Hash(id, k + 9, m.Seed + 40) * 16;
            float rx = variant && k == 0 ? 4.5f : 2.2f, ry = variant && k == 0 ? 3f : 1.6f;
            float dx = (x + 0.5f - px) / rx, dy = (y + 0.5f - py) / ry;
            // Squared distance scaled by the radii: up to 0.8 is stone, up to 1.35 a dark ring,
            // beyond that the next pebble is tried. For a small pebble, 1 pixel sideways gives
            // 0.21, 2 give 0.83 and 3 give 1.86.
            float d = dx * dx + dy * dy;
            if (d > 1.35f) continue;
            if (d > 0.8f) return m.FillDeep;
            return dy < -0.2f || dx < -0.5f ? m.Detail.Light : dy > 0.35f ? m.Detail.Dark : m.Detail.Mid;
        }
        return null;
    }

    /// <summary>Rough stones: cells around scattered points, each lit on its upper left and cracked on its lower right.</summary>
    static uint Rock(TerrainMaterial m, TileInfo tile, int x, int y, bool variant)
    {
        if (variant && Crystal(x, y) is int level) return m.Detail[level];
        int cell = StoneAt(m, x, y);
        bool crackBelow = StoneAt(m, x + 1, y) != cell || StoneAt(m, x, y + 1) != cell;
        bool litAbove = StoneAt(m, x - 1, y) != cell || StoneAt(m, x, y - 1) != cell;
        // Tested before the lit edge, so a pixel on both borders becomes crack. Only the upper or
        // left stone of a pair draws it, which keeps cracks one pixel wide.
        if (crackBelow) return m.FillDeep;
        float tone = PatternNoise.Hash(cell, 77, m.Seed);
        if (litAbove) return tone > 0.35f ? m.FillRamp.Light : m.FillRamp.Mid;
        if (StoneAt(m, x + 2, y + 2) != cell && PatternNoise.Dither(x, y, 0.5f)) return m.FillRamp.Dark;
        return tone > 0.7f ? m.FillRamp.Dark : m.FillRamp.Mid;
    }

    /// <summary>A cluster of crystals grown into the variant rock piece: shade level per pixel, or null outside it.</summary>
    static int? Crystal(int x, int y)
    {
        // The first shard that covers the pixel wins, so earlier entries stand in front.
        foreach (var (cx, top, half, lean) in shards)
        {
            float py = y + 0.5f, px = x + 0.5f;
            if (py < top || py > 24) continue;
            float u = (py - top) / (24 - top);
            // u runs from 0 at the tip to 1 at the base, row 24. The lean fades out towards the
            // base, and full width is reached at u of about 0.45. For the middle shard at row 12,
            // w is about 2.3, so columns 15 to 18 are covered, with 15 and 18 as rim.
            float mid = cx + lean * (1 - u), w = half * MathF.Min(1f, u * 2.2f);
            if (MathF.Abs(px - mid) > w) continue;
            if (MathF.Abs(px - mid) > w - 1 || py > 23) return 2;
            return px < mid ? 0 : 1;
        }
        return null;
    }

    static readonly (float X, float Top, float Half, float Lean)[] shards = { (12, 11, 2.6f, -2), (17, 7, 3.2f, 0), (22, 12, 2.4f, 2) };

    /// <summary>
    /// Finds the nearest of the scattered points, one per cell of a 3×3 grid, and returns its
    /// number from 0 to 8. Rock calls it with coordinates just past the border, so those must work
    /// too.
    /// </summary>
    static int StoneAt(TerrainMaterial m, int x, int y)
    {
        const int cells = 3;
        const float cell = S / (float)cells;
        float best = float.MaxValue;
        int id = 0;
        // Floor, not a plain cast: x = -1 belongs to cell -1, while a cast would round it to 0.
        int cx = (int)MathF.Floor(x / cell), cy = (int)MathF.Floor(y / cell);
        for (int j = -1; j <= 1; j++)
            for (int i = -1; i <= 1; i++)
            {
                int gx = cx + i, gy = cy + j;
                // The wrapped cell feeds the hash and the number, the unwrapped one the position.
                // Cell 3 is thus cell 0 moved 32 pixels on, and a stone cut by the border keeps
                // its shape and number on both sides.
                int wx = PatternNoise.Wrap(gx, cells), wy = PatternNoise.Wrap(gy, cells);
                float fx = gx * cell + 2 + PatternNoise.Hash(wx, wy, m.Seed + 50) * (cell - 4);
                float fy = gy * cell + 2 + PatternNoise.Hash(wx, wy, m.Seed + 51) * (cell - 4);
                // Height counts 1.5 times, which makes stones wider than tall.
                float d = (x + 0.5f - fx) * (x + 0.5f - fx) + (y + 0.5f - fy) * (y + 0.5f - fy) * 1.5f;
                if (d < best) { best = d; id = wy * cells + wx; }
            }
        return id;
    }

    static uint Bricks(TerrainMaterial m, int x, int y)
    {
        int row = PatternNoise.Wrap(y, S) / 8;
        // Odd rows move by half a brick. At y = 10, columns 24 to 31 and 0 to 7 both give brick 0,
        // so the two halves share one tone across the border.
        int shifted = x + (row % 2) * 8;
        int lx = PatternNoise.Wrap(shifted, 16), ly = PatternNoise.Wrap(y, 8);
        int brick = PatternNoise.Wrap(shifted, S) / 16;
        // Mortar takes each brick's last row and column and is tested before the lit and dark
        // edges, so it stays unbroken.
        if (ly == 7 || lx == 15) return m.FillDeep;
        float tone = PatternNoise.Hash(brick, row, m.Seed + 60);
        var r = m.FillRamp;
        if (ly == 0 || lx == 0) return tone > 0.3f ? r.Light : r.Mid;
        if (ly == 6 || lx == 14) return r.Dark;
        if (tone > 0.8f && PatternNoise.Hash(x, y, m.Seed + 61) > 0.85f) return r.Dark;
        return tone < 0.2f ? r.Dark : r.Mid;
    }
}
