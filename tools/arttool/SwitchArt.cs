namespace Glimmerfen.ArtTool;

/// <summary>
/// The balance, the turning plank, the swinging spiked ball, the dark room's shade, the lookout banner, the guarded
/// crate, the fireflies, the dart sign with its message, the beehive and the campfire. Pivots: pans, plank, hub,
/// ball, shade, fireflies and bubble at their middle; the pulley at its axle; post, banner, crate, hive and fire
/// where they stand or hang as noted.
/// </summary>
public static class SwitchArt
{
    public static void Build(Palette pal, AtlasBuilder atlas)
    {
        var middle = new Vec2(0.5f, 0.5f);
        var foot = new Vec2(0.5f, 0f);
        // The pan's plank is its bottom 8 of 40 pixels; its middle is the object's place.
        atlas.Add("balance/pan/0", Pan(pal), new Vec2(0.5f, 4f / 40f));
        atlas.Add("balance/pulley/0", Pulley(pal), middle);
        atlas.Add("balance/rope/0", Rope(pal), middle);
        // The plank turns about the bolt near its left end.
        atlas.Add("rotator/plank/0", Plank(pal), new Vec2(0f, 0.5f));
        atlas.Add("rotator/hub/idle/0", Hub(pal, lit: false), middle);
        atlas.Add("rotator/hub/turning/0", Hub(pal, lit: true), middle);
        atlas.Add("swing/ball/0", SpikedBall(pal), middle);
        atlas.Add("swing/pivot/0", Pivot(pal), middle);
        atlas.Add("swing/chain/0", Chain(pal), middle);
        atlas.Add("darkroom/shade/0", Shade(pal), middle);
        for (int i = 0; i < 2; i++) atlas.Add($"lookout/idle/{i}", Banner(pal, i, furled: false), foot);
        atlas.Add("lookout/used/0", Banner(pal, 0, furled: true), foot);
        atlas.Add("guardcrate/0", GuardCrate(pal), middle);
        for (int i = 0; i < 4; i++) atlas.Add($"fireflies/idle/{i}", Fireflies(pal, i), middle);
        atlas.Add("sign/post/0", SignPost(pal), foot);
        atlas.Add("sign/glow/0", Glow(pal), foot);
        atlas.Add("sign/bubble/0", Bubble(pal), middle);
        // Blank key caps in three widths: the game writes the bound key's name on the one it fits.
        atlas.Add("sign/key_cap/narrow/0", KeyCap(pal, 16), middle);
        atlas.Add("sign/key_cap/medium/0", KeyCap(pal, 32), middle);
        atlas.Add("sign/key_cap/wide/0", KeyCap(pal, 44), middle);
        atlas.Add("sign/touch_dart/0", TouchButton(pal), middle);
        for (int i = 0; i < 2; i++) atlas.Add($"beehive/idle/{i}", Beehive(pal, i), new Vec2(0.5f, 1f));
        for (int i = 0; i < 4; i++) atlas.Add($"campfire/idle/{i}", Campfire(pal, i), foot);
    }

    /// <summary>A plank two tiles wide hanging from two chains that meet in a ring.</summary>
    static PixelCanvas Pan(Palette pal)
    {
        const int w = 64, h = 40;
        var c = new PixelCanvas(w, h);
        for (int i = 0; i < 30; i += 3)
        {
            float t = i / 30f;
            c.Set((int)(4 + t * 26), 31 - (int)(t * 28), pal["steel_light"]);
            c.Set((int)(59 - t * 26), 31 - (int)(t * 28), pal["steel_light"]);
            c.Set((int)(5 + t * 26), 31 - (int)(t * 28), pal["steel_dark"]);
            c.Set((int)(58 - t * 26), 31 - (int)(t * 28), pal["steel_dark"]);
        }
        Shading.Paint(c, ShapeKit.Ring(w, h, new Vec2(31.5f, 3f), 3f, 1.5f), pal.Ramp("steel"), setOff: false);
        Shading.Paint(c, new PixelMask(w, h).Rect(0, 32, w, 8), pal.Ramp("brown"));
        for (int x = 15; x < w; x += 16) c.FillRect(x, 33, 1, 6, pal["brown_dark"]);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>An iron wheel on a bracket, the rope over it.</summary>
    static PixelCanvas Pulley(Palette pal)
    {
        const int w = 24, h = 24;
        var c = new PixelCanvas(w, h);
        Shading.Paint(c, new PixelMask(w, h).Rect(9, 0, 6, 8), pal.Ramp("brown"), setOff: false);
        Shading.Paint(c, ShapeKit.Ring(w, h, new Vec2(11.5f, 12.5f), 9f, 4f), pal.Ramp("steel"));
        Shading.Paint(c, new PixelMask(w, h).Circle(new Vec2(11.5f, 12.5f), 2f), pal.Ramp("yellow"), setOff: false);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>A length of twisted rope, repeated along the balance's ropes.</summary>
    static PixelCanvas Rope(Palette pal)
    {
        const int w = 8, h = 4;
        var c = new PixelCanvas(w, h);
        c.FillRect(0, 0, w, h, pal["cream_dark"]);
        for (int x = 0; x < w; x++) c.Set(x, (x / 2) % h, pal["cream"]);
        for (int x = 0; x < w; x++) c.Set(x, (x / 2 + 2) % h, pal["brown"]);
        return c;
    }

    /// <summary>A long log plank, three tiles, its bolt at its foot.</summary>
    static PixelCanvas Plank(Palette pal)
    {
        const int w = 96, h = 12;
        var c = new PixelCanvas(w, h);
        Shading.Paint(c, new PixelMask(w, h).Rect(0, 1, w, 10), pal.Ramp("brown"));
        for (int x = 6; x < w; x += 11) c.FillRect(x, 4 + x % 3, 5, 1, pal["brown_dark"]);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>The round target on the plank's bolt; lit while the plank turns.</summary>
    static PixelCanvas Hub(Palette pal, bool lit)
    {
        const int w = 20, h = 20;
        var c = new PixelCanvas(w, h);
        var centre = new Vec2(9.5f, 9.5f);
        Shading.Paint(c, new PixelMask(w, h).Circle(centre, 9f), lit ? pal.Ramp("yellow") : pal.Ramp("cream"));
        Shading.Paint(c, ShapeKit.Ring(w, h, centre, 6f, 4f), lit ? pal.Ramp("orange") : pal.Ramp("red"), setOff: false);
        Shading.Paint(c, new PixelMask(w, h).Circle(centre, 2f), lit ? pal.Ramp("orange") : pal.Ramp("red"), setOff: false);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>An iron ball with eight spikes.</summary>
    static PixelCanvas SpikedBall(Palette pal)
    {
        const int w = 32, h = 32;
        var c = new PixelCanvas(w, h);
        var star = new PixelMask(w, h).Polygon(ShapeKit.Star(15.5f, 15.5f, 15f, 8f, 8, 22.5f));
        Shading.Paint(c, star, pal.Ramp("steel"));
        Shading.Paint(c, new PixelMask(w, h).Circle(new Vec2(15.5f, 15.5f), 9f), pal.Ramp("steel").Darker());
        c.Set(12, 12, pal["white"]);
        c.Set(13, 12, pal["steel_light"]);
        c.Outline(pal["outline"]);
        return c;
    }

    static PixelCanvas Pivot(Palette pal)
    {
        const int w = 12, h = 12;
        var c = new PixelCanvas(w, h);
        Shading.Paint(c, new PixelMask(w, h).Circle(new Vec2(5.5f, 5.5f), 5f), pal.Ramp("brown"));
        Shading.Paint(c, new PixelMask(w, h).Circle(new Vec2(5.5f, 5.5f), 2f), pal.Ramp("steel"), setOff: false);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>One link of the chain, repeated along the rope.</summary>
    static PixelCanvas Chain(Palette pal)
    {
        const int w = 8, h = 8;
        var c = new PixelCanvas(w, h);
        Shading.Paint(c, ShapeKit.Ring(w, h, new Vec2(3.5f, 3.5f), 3.5f, 1.5f), pal.Ramp("steel"), setOff: false);
        return c;
    }

    /// <summary>Deep dusk with a faint weave, so a wide shade does not read as a flat hole.</summary>
    static PixelCanvas Shade(Palette pal)
    {
        const int w = 32, h = 32;
        var c = new PixelCanvas(w, h);
        c.Fill(pal["indigo_deep"]);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (((x * 7 + y * 13) ^ (x * y)) % 23 == 0) c.Set(x, y, pal["ink"]);
        return c;
    }

    /// <summary>A pole with a banner bearing an eye, waving (frames 0, 1) or furled once the look was shown.</summary>
    static PixelCanvas Banner(Palette pal, int frame, bool furled)
    {
        const int w = 32, h = 64;
        var c = new PixelCanvas(w, h);
        Shading.Paint(c, new PixelMask(w, h).Rect(6, 2, 3, h - 2), pal.Ramp("brown"), setOff: false);
        Shading.Paint(c, new PixelMask(w, h).Circle(new Vec2(7, 2), 2.5f), pal.Ramp("yellow"), setOff: false);
        if (furled)
        {
            Shading.Paint(c, new PixelMask(w, h).Rect(9, 6, 5, 22), pal.Ramp("indigo"));
        }
        else
        {
            int sway = frame;
            var cloth = new PixelMask(w, h).Polygon(new[] { new Vec2(9, 6), new Vec2(29, 7 + sway), new Vec2(29, 25 + sway), new Vec2(19, 21), new Vec2(9, 26) });
            Shading.Paint(c, cloth, pal.Ramp("indigo"));
            Shading.Paint(c, new PixelMask(w, h).Ellipse(new Vec2(19, 15 + sway / 2f), 6f, 3.5f), new ShadeRamp(pal["white"], pal["white"], pal["white_shade"]), setOff: false);
            Shading.Paint(c, new PixelMask(w, h).Circle(new Vec2(19, 15 + sway / 2f), 2f), pal.Ramp("teal"), setOff: false);
        }
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>A crate bound in iron with a glowing rune: the crate that comes back.</summary>
    static PixelCanvas GuardCrate(Palette pal)
    {
        const int w = 32, h = 32;
        var c = new PixelCanvas(w, h);
        Shading.Paint(c, new PixelMask(w, h).Rect(0, 0, w, h), pal.Ramp("brown"));
        Shading.Paint(c, new PixelMask(w, h).Rect(0, 0, w, 4).Rect(0, h - 4, w, 4).Rect(0, 0, 4, h).Rect(w - 4, 0, 4, h), pal.Ramp("steel"), setOff: false);
        var rune = new PixelMask(w, h).Polygon(new[] { new Vec2(16, 8), new Vec2(23, 16), new Vec2(16, 24), new Vec2(9, 16) });
        var inner = new PixelMask(w, h).Polygon(new[] { new Vec2(16, 11), new Vec2(20, 16), new Vec2(16, 21), new Vec2(12, 16) });
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (rune[x, y] && !inner[x, y]) c.Set(x, y, pal["teal_light"]);
        c.Set(16, 16, pal["white"]);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>A handful of fireflies drifting, each blinking in its turn.</summary>
    static PixelCanvas Fireflies(Palette pal, int frame)
    {
        const int w = 32, h = 32;
        var c = new PixelCanvas(w, h);
        var spots = new[] { (6, 9), (20, 5), (26, 18), (13, 22), (9, 27), (23, 28) };
        for (int i = 0; i < spots.Length; i++)
        {
            var (x, y) = spots[i];
            int dx = (frame + i) % 4 < 2 ? 0 : 1, dy = (frame + i * 2) % 4 < 2 ? 0 : -1;
            bool bright = (i + frame) % 3 == 0;
            ShapeKit.Twinkle(c, x + dx, y + dy, bright ? 2 : 1, bright ? pal["yellow_light"] : pal["lime_light"], Rgba.WithAlpha(pal["yellow"], 120));
        }
        return c;
    }

    /// <summary>A wooden sign post with a dart painted on its board.</summary>
    static PixelCanvas SignPost(Palette pal)
    {
        const int w = 32, h = 40;
        var c = new PixelCanvas(w, h);
        Shading.Paint(c, new PixelMask(w, h).Rect(14, 16, 4, 24), pal.Ramp("brown").Darker(), setOff: false);
        Shading.Paint(c, new PixelMask(w, h).Rect(2, 2, 28, 18), pal.Ramp("brown"));
        ShapeKit.Dart(c, new Vec2(9, 11), 0f, pal, 0.8f);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>A warm halo behind the post, shown while the player reads it.</summary>
    static PixelCanvas Glow(Palette pal)
    {
        const int w = 48, h = 48;
        var c = new PixelCanvas(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float d = MathF.Sqrt((x - 23.5f) * (x - 23.5f) + (y - 24f) * (y - 24f)) / 22f;
                if (d < 1f) c.Set(x, y, Rgba.WithAlpha(pal["yellow_light"], (int)(110 * (1f - d) * (1f - d))));
            }
        return c;
    }

    /// <summary>The message bubble, wide enough for the widest key cap; the key (or touch button) is drawn into it from its own picture.</summary>
    static PixelCanvas Bubble(Palette pal)
    {
        const int w = 54, h = 30;
        var c = new PixelCanvas(w, h);
        Shading.Paint(c, new PixelMask(w, h).Rect(1, 1, w - 2, 22).Polygon(new[] { new Vec2(22, 23), new Vec2(32, 23), new Vec2(27, 29) }),
            new ShadeRamp(pal["white"], pal["white"], pal["white_shade"]), setOff: false);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>A blank key cap <paramref name="w"/> pixels wide: a steel rim and a pale face for the key's name.</summary>
    static PixelCanvas KeyCap(Palette pal, int w)
    {
        const int h = 16;
        var c = new PixelCanvas(w, h);
        Shading.Paint(c, new PixelMask(w, h).Rect(0, 0, w, 15), pal.Ramp("steel"));
        Shading.Paint(c, new PixelMask(w, h).Rect(2, 1, w - 4, 10), new ShadeRamp(pal["white"], pal["white_shade"], pal["white_dark"]), setOff: false);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>The on-screen dart button.</summary>
    static PixelCanvas TouchButton(Palette pal)
    {
        const int w = 18, h = 18;
        var c = new PixelCanvas(w, h);
        Shading.Paint(c, new PixelMask(w, h).Circle(new Vec2(8.5f, 8.5f), 8.5f), pal.Ramp("red"));
        ShapeKit.Dart(c, new Vec2(4, 9), -20f, pal, 0.5f);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>A hive hanging by its top, two bees circling it.</summary>
    static PixelCanvas Beehive(Palette pal, int frame)
    {
        const int w = 32, h = 36;
        var c = new PixelCanvas(w, h);
        Shading.Paint(c, new PixelMask(w, h).Rect(14, 0, 4, 4), pal.Ramp("brown"), setOff: false);
        Shading.Paint(c, new PixelMask(w, h).Ellipse(new Vec2(15.5f, 16f), 10f, 12f), pal.Ramp("yellow"));
        for (int y = 9; y < 28; y += 5) c.FillRect(7, y, 18, 1, pal["yellow_dark"]);
        Shading.Paint(c, new PixelMask(w, h).Circle(new Vec2(15.5f, 22f), 2.5f), pal.Ramp("brown").Darker(), setOff: false);
        c.Outline(pal["outline"]);
        var bees = frame == 0 ? new[] { (3, 8), (28, 24) } : new[] { (5, 26), (27, 9) };
        foreach (var (x, y) in bees)
        {
            c.FillRect(x - 1, y, 3, 2, pal["yellow"]);
            c.Set(x, y, pal["ink"]);
            c.Set(x, y - 1, pal["white"]);
        }
        return c;
    }

    /// <summary>Logs with flames licking up in four frames.</summary>
    static PixelCanvas Campfire(Palette pal, int frame)
    {
        const int w = 32, h = 32;
        var c = new PixelCanvas(w, h);
        Shading.Paint(c, new PixelMask(w, h).Capsule(new Vec2(5, 29), new Vec2(26, 26), 2.5f).Capsule(new Vec2(6, 26), new Vec2(26, 29), 2.5f), pal.Ramp("brown"));
        float sway = frame % 2 == 0 ? -1f : 1f;
        int lift = frame / 2;
        var outer = new PixelMask(w, h).Polygon(new[] { new Vec2(7, 26), new Vec2(11 + sway, 12 - lift), new Vec2(15, 17), new Vec2(17 - sway, 4 + lift), new Vec2(20, 16), new Vec2(23 + sway, 11 + lift), new Vec2(25, 26) });
        Shading.Paint(c, outer, pal.Ramp("orange"), setOff: false);
        var inner = new PixelMask(w, h).Polygon(new[] { new Vec2(11, 26), new Vec2(14 - sway, 17), new Vec2(16, 12 + lift), new Vec2(19 + sway, 18), new Vec2(21, 26) });
        Shading.Paint(c, inner, pal.Ramp("yellow"), setOff: false);
        c.Outline(pal["outline"]);
        return c;
    }
}
