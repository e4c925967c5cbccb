namespace Glimmerfen.ArtTool;

/// <summary>
/// The arena's pieces: the wall of sharpened stakes that rises out of the ground to shut an arena
/// ("arena/barrier/N": 0 sunk to its stumps, 1…4 rising, 5 risen with its binding runes aglow; a tile wide, four
/// high, pivot at its foot), the spawner's burrow mound ("arena/spawner/idle|spawn/N", pivot at its foot) and the two
/// banners over the play ("ui/arena_warning" and "ui/arena_clean", each with a "_lit" frame they flash to; 160×40,
/// their middle left plain for the words).
/// </summary>
public static class ArenaArt
{
    const int StakeW = 32, StakeH = 128;
    const int BannerW = 160, BannerH = 40;

    /// <summary>How much of the stakes shows, frame by frame, as they rise.</summary>
    static readonly int[] Showing = { 10, 38, 70, 102, StakeH };

    public static void Build(Palette pal, AtlasBuilder atlas)
    {
        var foot = new Vec2(0.5f, 0f);
        var middle = new Vec2(0.5f, 0.5f);
        var stakes = Stakes(pal, glowing: false);
        for (int i = 0; i < Showing.Length; i++) atlas.Add($"arena/barrier/{i}", Risen(stakes, Showing[i]), foot);
        atlas.Add($"arena/barrier/{Showing.Length}", Stakes(pal, glowing: true), foot);
        for (int i = 0; i < 2; i++) atlas.Add($"arena/spawner/idle/{i}", Mound(pal, glint: i == 1, burst: -1), foot);
        for (int i = 0; i < 4; i++) atlas.Add($"arena/spawner/spawn/{i}", Mound(pal, glint: false, burst: i), foot);
        atlas.Add("ui/arena_warning", WarningBanner(pal, lit: false), middle);
        atlas.Add("ui/arena_warning_lit", WarningBanner(pal, lit: true), middle);
        atlas.Add("ui/arena_clean", CleanBanner(pal, lit: false), middle);
        atlas.Add("ui/arena_clean_lit", CleanBanner(pal, lit: true), middle);
    }

    /// <summary>Three stakes with pointed tops, bound by two iron bands; risen, the runes cut in the bands glow.</summary>
    static PixelCanvas Stakes(Palette pal, bool glowing)
    {
        var c = new PixelCanvas(StakeW, StakeH);
        int[] tops = { 6, 0, 4 };
        for (int s = 0; s < 3; s++)
        {
            int x0 = 1 + s * 10;
            var stake = new PixelMask(StakeW, StakeH)
                .Rect(x0, tops[s] + 6, 9, StakeH - tops[s] - 6)
                .Polygon(new[] { new Vec2(x0, tops[s] + 7), new Vec2(x0 + 4.5f, tops[s]), new Vec2(x0 + 9, tops[s] + 7) });
            Shading.Paint(c, stake, pal.Ramp("brown"), setOff: false);
            // The grain of the wood, a knot here and there.
            for (int y = tops[s] + 12; y < StakeH - 2; y += 9 + s) c.Set(x0 + 3 + (y / 9 + s) % 3, y, pal["brown_dark"]);
            c.Set(x0 + 5, tops[s] + 40 + s * 13, pal["brown_dark"]);
            c.Set(x0 + 6, tops[s] + 40 + s * 13, pal["brown_dark"]);
        }
        foreach (int y in new[] { 34, 86 })
        {
            Shading.Paint(c, new PixelMask(StakeW, StakeH).Rect(0, y, StakeW, 5), pal.Ramp("steel").Darker(), setOff: false);
            for (int x = 4; x < StakeW; x += 10)
            {
                uint rune = glowing ? pal["red_light"] : pal["ink"];
                c.Set(x, y + 1, rune);
                c.Set(x + 1, y + 2, rune);
                c.Set(x, y + 3, rune);
                if (glowing) c.Blend(x + 1, y + 1, Rgba.WithAlpha(pal["yellow_light"], 200));
            }
        }
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>The top <paramref name="showing"/> texels of the stakes standing out of the ground, the rest below it.</summary>
    static PixelCanvas Risen(PixelCanvas stakes, int showing)
    {
        var c = new PixelCanvas(StakeW, StakeH);
        c.Draw(stakes.Crop(0, 0, StakeW, showing), 0, StakeH - showing);
        return c;
    }

    /// <summary>
    /// A mound of turned earth round a dark burrow, tufts of grass on it; idle, eyes glint in the dark now and then;
    /// spawning (<paramref name="burst"/> 0…3), clods fly up and fall back.
    /// </summary>
    static PixelCanvas Mound(Palette pal, bool glint, int burst)
    {
        const int w = 32, h = 40;
        var c = new PixelCanvas(w, h);
        Shading.Paint(c, new PixelMask(w, h).Ellipse(new Vec2(16, h), 15f, 11f), pal.Ramp("brown"), setOff: false);
        var hole = new PixelMask(w, h).Ellipse(new Vec2(16, h - 4), 7f, 5f);
        Shading.Paint(c, hole, new ShadeRamp(pal["ink"], pal["outline"], pal["outline"]), setOff: false);
        foreach (int x in new[] { 4, 9, 24, 28 })
        {
            int top = h - 9 - (x % 3);
            c.Set(x, top, pal["lime_light"]);
            c.Set(x, top + 1, pal["green"]);
            c.Set(x - 1, top + 1, pal["green"]);
            c.Set(x + 1, top + 2, pal["green_dark"]);
        }
        if (glint)
        {
            c.Set(14, h - 5, pal["yellow_light"]);
            c.Set(18, h - 5, pal["yellow_light"]);
        }
        if (burst >= 0)
        {
            // Four clods thrown up at different speeds: each rises, slows and drops back by frame 3.
            float[] speeds = { 9f, 13f, 7f, 11f };
            float[] drift = { -7f, -2f, 4f, 8f };
            for (int k = 0; k < speeds.Length; k++)
            {
                float t = (burst + 1) / 4f;
                float y = h - 8 - (speeds[k] * 2.2f * t - 9f * t * t * 2f);
                var clod = new PixelMask(w, h).Circle(new Vec2(16 + drift[k] * t * 1.6f, y), k % 2 == 0 ? 2f : 1.5f);
                Shading.Paint(c, clod, pal.Ramp("brown"), setOff: false);
            }
            if (burst < 2) ShapeKit.Puff(c, new Vec2(16, h - 10), 5f + burst * 3f, new ShadeRamp(pal["cream_light"], pal["cream"], pal["cream_dark"]), 0.5f + burst * 0.2f);
        }
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>A dark plate between two bands of red and yellow hazard stripes, a warning sign at each end; lit, the stripes march on and the signs flare.</summary>
    static PixelCanvas WarningBanner(Palette pal, bool lit)
    {
        var c = Plate(pal, pal.Ramp("indigo").Darker());
        int shift = lit ? 4 : 0;
        foreach (int y0 in new[] { 2, BannerH - 7 })
            for (int y = y0; y < y0 + 5; y++)
                for (int x = 2; x < BannerW - 2; x++)
                    c.Set(x, y, ((x + y + shift) / 4) % 2 == 0 ? pal["yellow"] : pal["red"]);
        foreach (int cx in new[] { 16, BannerW - 17 })
        {
            var sign = new PixelMask(BannerW, BannerH).Polygon(new[] { new Vec2(cx - 9, 30), new Vec2(cx, 11), new Vec2(cx + 9, 30) });
            Shading.Paint(c, sign, lit ? pal.Ramp("yellow") : pal.Ramp("orange"), setOff: false);
            c.FillRect(cx - 1, 16, 2, 8, pal["outline"]);
            c.FillRect(cx - 1, 26, 2, 2, pal["outline"]);
        }
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>A green plate framed in gold, a laurel sprig at each end and stars over them; lit, the stars twinkle.</summary>
    static PixelCanvas CleanBanner(Palette pal, bool lit)
    {
        var c = Plate(pal, new ShadeRamp(pal["green"], pal["green_dark"], pal["green_deep"]));
        for (int x = 2; x < BannerW - 2; x++)
        {
            c.Set(x, 3, pal["yellow"]);
            c.Set(x, BannerH - 4, pal["yellow_dark"]);
        }
        foreach (var (cx, dir) in new[] { (14, 1), (BannerW - 15, -1) })
        {
            for (int i = 0; i < 5; i++)
            {
                float y = 31 - i * 4.5f;
                var leaf = new PixelMask(BannerW, BannerH).Ellipse(new Vec2(cx + dir * (i % 2 == 0 ? -3 : 3), y), 3f, 1.6f);
                Shading.Paint(c, leaf, new ShadeRamp(pal["lime_light"], pal["green"], pal["green_dark"]), setOff: false);
            }
            c.FillRect(cx, 12, 1, 22, pal["green_deep"]);
            var star = new PixelMask(BannerW, BannerH).Polygon(ShapeKit.Star(cx + dir * 9, 10, lit ? 4.5f : 3.5f, lit ? 1.8f : 1.5f, 5, -90));
            Shading.Paint(c, star, pal.Ramp("yellow"), setOff: false);
            if (lit) ShapeKit.Twinkle(c, cx + dir * 9, 10, 6, pal["white"], pal["yellow_light"]);
        }
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>The banner's plate: a rounded rectangle of one ramp with a light rim at its top.</summary>
    static PixelCanvas Plate(Palette pal, ShadeRamp ramp)
    {
        var c = new PixelCanvas(BannerW, BannerH);
        var plate = new PixelMask(BannerW, BannerH).Rect(2, 1, BannerW - 4, BannerH - 2).Rect(1, 2, BannerW - 2, BannerH - 4);
        Shading.Paint(c, plate, ramp, setOff: false);
        for (int x = 3; x < BannerW - 3; x++) c.Blend(x, 2, Rgba.WithAlpha(pal["white"], 60));
        return c;
    }
}
