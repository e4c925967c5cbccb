namespace Glimmerfen.ArtTool;

/// <summary>
/// The tiles that are not ground: one-way platforms (planks, stone ledges, temple beams), water and spikes,
/// drawn from the world's palette.
/// </summary>
public static class FixturePainter
{
    const int S = TileCatalog.TileSize;

    /// <summary>
    /// A one-way platform piece. <paramref name="style"/>: "plank" (boards with hanging moss), "slab" (a stone ledge),
    /// "beam" (a lacquered beam under snow); <paramref name="accent"/> colours the moss, crystals or snow.
    /// </summary>
    public static PixelCanvas Platform(string role, string style, ShadeRamp body, ShadeRamp accent, uint outline, int seed)
    {
        var c = new PixelCanvas(S, S);
        bool openLeft = role is "platform_l" or "platform_single", openRight = role is "platform_r" or "platform_single";
        int x0 = openLeft ? 1 : 0, x1 = openRight ? S - 2 : S - 1;
        int h = TileCatalog.PlankHeight;

        if (openLeft || openRight) Support(c, style, body, outline, openLeft, openRight);
        for (int y = 1; y < h - 1; y++)
            for (int x = x0; x <= x1; x++)
            {
                int joint = PatternNoise.Wrap(x, 16);
                uint col;
                if (y == 1) col = body.Light;
                else if (y >= h - 3) col = body.Dark;
                else if (style == "slab") col = PatternNoise.Hash(x / 3, y / 2, seed) > 0.75f ? body.Dark : body.Mid;
                else col = (PatternNoise.Value(x, y * 5, 4, S, seed) > 0.68f) ? body.Dark : body.Mid;
                if (joint == 15 && style != "beam") col = outline;
                else if (joint == 0 && style != "beam" && y > 1) col = body.Light;
                if (style == "plank" && (joint == 2 || joint == 13) && y == 4) col = outline;
                if (style == "beam" && (x == x0 + 2 || x == x1 - 2) && y >= 3 && y <= 6) col = accent.Dark;
                c.Set(x, y, col);
            }
        if (style == "plank") HangingMoss(c, accent, x0, x1, h, seed);
        if (style == "slab") HangingCrystals(c, accent, x0, x1, h, seed);
        if (style == "beam") SnowOnTop(c, accent, x0, x1, seed);
        for (int x = x0; x <= x1; x++) c.Set(x, 0, outline);
        c.Outline(outline);
        return c;
    }

    static void Support(PixelCanvas c, string style, ShadeRamp body, uint outline, bool left, bool right)
    {
        // A brace under each open end, holding the platform to whatever it hangs from. The corner between post,
        // strut and board is a solid gusset in shadow, so it never frames the sky behind like a little window.
        var gusset = new PixelMask(S, S);
        if (left) gusset.Polygon([new Vec2(4, 9), new Vec2(13, 9), new Vec2(4, 23)]);
        if (right) gusset.Polygon([new Vec2(S - 4, 9), new Vec2(S - 13, 9), new Vec2(S - 4, 23)]);
        Shading.Paint(c, gusset, InShadow(body, outline), setOff: false);

        var mask = new PixelMask(S, S);
        if (left) mask.Capsule(new Vec2(4, 9), new Vec2(4, 24), 1.6f).Capsule(new Vec2(4, 22), new Vec2(12, 10), 1.3f);
        if (right) mask.Capsule(new Vec2(S - 4, 9), new Vec2(S - 4, 24), 1.6f).Capsule(new Vec2(S - 4, 22), new Vec2(S - 12, 10), 1.3f);
        if (style == "beam") mask.Rect(left ? 2 : S - 6, 9, 4, 16);
        Shading.Paint(c, mask, body.Darker(), setOff: false);
    }

    /// <summary>The body's colours sunk towards the outline: wood or stone in the shade under the board.</summary>
    static ShadeRamp InShadow(ShadeRamp body, uint outline) =>
        new(Rgba.Lerp(body.Dark, outline, 0.3f), Rgba.Lerp(body.Dark, outline, 0.45f), Rgba.Lerp(body.Dark, outline, 0.6f));

    static void HangingMoss(PixelCanvas c, ShadeRamp moss, int x0, int x1, int h, int seed)
    {
        for (int x = x0 + 1; x < x1; x++)
        {
            float r = PatternNoise.Hash(x / 2, 2, seed);
            int len = r > 0.8f ? 5 : r > 0.55f ? 2 : 0;
            for (int y = h - 1; y < h - 1 + len; y++) c.Set(x, y, y == h - 1 ? moss.Mid : moss.Dark);
        }
    }

    static void HangingCrystals(PixelCanvas c, ShadeRamp glow, int x0, int x1, int h, int seed)
    {
        for (int x = x0 + 3; x < x1 - 2; x += 7)
        {
            int len = 3 + (int)(PatternNoise.Hash(x, 4, seed) * 4);
            for (int d = 0; d < len; d++)
                for (int w = -1; w <= 1; w++)
                    if (Math.Abs(w) <= (len - d) / 3) c.Set(x + w, h - 1 + d, w < 0 ? glow.Light : w > 0 ? glow.Dark : glow.Mid);
        }
    }

    static void SnowOnTop(PixelCanvas c, ShadeRamp snow, int x0, int x1, int seed)
    {
        for (int x = x0; x <= x1; x++)
        {
            int depth = 2 + (PatternNoise.Wave(x, S, seed, 2) > 0.3f ? 1 : 0);
            for (int y = 1; y <= depth; y++) c.Set(x, y, y == depth ? snow.Mid : snow.Light);
        }
    }

    /// <summary>
    /// Water: the top piece has the rippled surface with a bright edge, the body is deep enough in colour to read as
    /// water over the dark of a pit and lets only a little of what is behind show through.
    /// </summary>
    public static PixelCanvas Water(bool top, ShadeRamp water, int seed)
    {
        var c = new PixelCanvas(S, S);
        uint body = Rgba.WithAlpha(water.Mid, 215), deep = Rgba.WithAlpha(water.Dark, 230);
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                int surface = TileCatalog.WaterSurface + (int)MathF.Round(PatternNoise.Wave(x, S, seed, 1) * 1.2f);
                if (top && y < surface) continue;
                uint col = PatternNoise.Value(x, y * 3, 8, S, seed) > 0.74f ? deep : body;
                if (top && y == surface) col = water.Light;
                else if (top && y == surface + 1) col = Rgba.WithAlpha(water.Light, 200);
                else
                {
                    // Glints drift in short streaks along the water.
                    int streak = PatternNoise.Wrap(x + y * 7, 23);
                    if (streak < 4 && PatternNoise.Wrap(y, 6) == 3) col = Rgba.WithAlpha(water.Light, 150);
                }
                c.Set(x, y, col);
            }
        return c;
    }

    /// <summary>A row of four spikes pointing up on a bolted plate; the other directions are this one turned.</summary>
    public static PixelCanvas SpikesUp(ShadeRamp metal, uint outline)
    {
        var c = new PixelCanvas(S, S);
        const int baseTop = 26, tip = 11;
        for (int k = 0; k < 4; k++)
        {
            float cx = 4f + k * 8f;
            var mask = new PixelMask(S, S);
            var tri = new Vec2[] { new(cx - 3.6f, baseTop + 1), new(cx, tip), new(cx + 3.6f, baseTop + 1) };
            mask.Polygon(tri);
            Shading.Paint(c, mask, (x, y, level) => x + 0.5f < cx ? (level == 2 ? metal.Mid : metal.Light) : level == 0 ? metal.Mid : metal.Dark, setOff: false);
        }
        for (int y = baseTop; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                uint col = y == baseTop ? metal.Light : y == S - 1 ? metal.Dark : metal.Mid;
                if ((x == 3 || x == 28) && y == baseTop + 2) col = metal.Light;
                if ((x == 3 || x == 28) && y == baseTop + 3) col = metal.Dark;
                c.Set(x, y, col);
            }
        c.Outline(outline);
        return c;
    }
}
