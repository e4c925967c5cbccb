using Glimmerfen.Host.Rendering;

namespace Glimmerfen.ArtTool;

/// <summary>
/// The heads-up icons ("hud/&lt;icon&gt;") and the interface skin ("ui/&lt;piece&gt;"): panels, buttons in their four
/// looks, slider, radial timer, loading bar, dialog box, lock, stars, the sound and music switches, the video sign,
/// the empty scroll slot, the boss crown and the on-screen controls. The interface
/// is laid out on a 1280×720 screen, twice the world's pixel grid, so these are drawn at two texels per pixel;
/// framed pieces keep their frame within 8 texels of each edge for nine-slicing.
/// </summary>
public static class InterfaceArt
{
    const int Scale = 2;
    const int KeyGlintSteps = 3;
    const int KeyFadeSteps = 4;

    public static void Build(ArtSheet items, Dictionary<string, PixelCanvas> pickupIcons, CharacterLook hero, AtlasBuilder atlas)
    {
        var p = items.Palette;
        var centre = new Vec2(0.5f, 0.5f);
        void Add(string name, PixelCanvas art) => atlas.Add(name, art.Scaled(Scale), centre, pixelsPerUnit: Sprite.DefaultPixelsPerUnit * Scale);

        Add("hud/heart_full", Icon(pickupIcons["heart"]));
        Add("hud/heart_empty", Icon(EmptyHeart(p)));
        Add("hud/coin", Icon(pickupIcons["coin"]));
        Add("hud/dart", Icon(ItemArt.DartIcon(p)));
        Add("hud/scroll", Icon(pickupIcons["scroll"]));
        var key = Icon(pickupIcons["key"]);
        Add("hud/key", key);
        // The key icon's animation: a glint runs over the key as it is taken, and the key fades out of its place
        // when it is used; the last, empty step of the fade is what the place shows while no key is carried.
        for (int i = 0; i < KeyGlintSteps; i++) Add($"hud/key_get/{i}", Glinted(p, key, i));
        for (int i = 0; i < KeyFadeSteps; i++) Add($"hud/key_use/{i}", Faded(key, 1f - (i + 1f) / KeyFadeSteps));
        Add("hud/life", Icon(Head(hero)));

        Add("ui/panel", Frame(p, 24, 24, p.Ramp("indigo"), p.Ramp("yellow"), p["indigo_deep"]));
        Add("ui/panel_dark", Frame(p, 24, 24, new ShadeRamp(p["indigo_dark"], p["indigo_deep"], p["indigo_deep"]), p.Ramp("indigo"), p["outline"]));
        Add("ui/dialog", Frame(p, 24, 24, p.Ramp("cream"), p.Ramp("brown"), p["cream_light"]));
        Add("ui/level_glow", Glow(p));
        Add("ui/button_normal", Button(p, p.Ramp("yellow"), pressed: false));
        Add("ui/button_hover", Button(p, new ShadeRamp(p["white"], p["yellow_light"], p["yellow"]), pressed: false));
        Add("ui/button_pressed", Button(p, new ShadeRamp(p["yellow"], p["yellow_dark"], p["orange_dark"]), pressed: true));
        Add("ui/button_disabled", Button(p, new ShadeRamp(p["white_shade"], p["white_dark"], p["steel_dark"]), pressed: false));
        Add("ui/slider_bar", Bar(p, 40, 6, fill: false));
        Add("ui/slider_fill", Bar(p, 40, 6, fill: true));
        Add("ui/slider_knob", Knob(p));
        Add("ui/page_dot", Dot(p));
        Add("ui/timer_ring", Ring(p, fill: false));
        Add("ui/timer_fill", Ring(p, fill: true));
        Add("ui/loading_frame", Bar(p, 64, 8, fill: false));
        Add("ui/loading_fill", Bar(p, 64, 8, fill: true));
        Add("ui/lock", Icon(items.Grid("lock").ToCanvas()));
        Add("ui/star_on", StarIcon(p, on: true));
        Add("ui/star_off", StarIcon(p, on: false));
        Add("ui/touch_left", Touch(p, "left"));
        Add("ui/touch_right", Touch(p, "right"));
        Add("ui/touch_down", Touch(p, "down"));
        Add("ui/touch_jump", Touch(p, "jump"));
        Add("ui/touch_dart", Touch(p, "dart"));
        Add("ui/pause", Touch(p, "pause"));
        Add("ui/icon_sound_on", Icon(Speaker(p, muted: false)));
        Add("ui/icon_sound_off", Icon(Speaker(p, muted: true)));
        Add("ui/icon_music_on", Icon(Note(p, muted: false)));
        Add("ui/icon_music_off", Icon(Note(p, muted: true)));
        Add("ui/icon_video", Icon(Screen(p)));
        Add("ui/scroll_empty", Icon(Dimmed(p, pickupIcons["scroll"])));
        Add("ui/boss_defeated", Icon(Crown(p)));
    }

    /// <summary>A picture cut to what it shows and centred on an 18-pixel square.</summary>
    static PixelCanvas Icon(PixelCanvas art)
    {
        int x0 = art.Width, y0 = art.Height, x1 = -1, y1 = -1;
        for (int y = 0; y < art.Height; y++)
            for (int x = 0; x < art.Width; x++)
                if (art.IsOpaque(x, y)) { x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y); }
        int w = x1 - x0 + 1, h = y1 - y0 + 1, size = Math.Max(18, Math.Max(w, h));
        var c = new PixelCanvas(size, size);
        c.Draw(art.Crop(x0, y0, w, h), (size - w) / 2, (size - h) / 2);
        return c;
    }

    static PixelCanvas EmptyHeart(Palette p)
    {
        var c = new PixelCanvas(18, 18);
        var m = ShapeKit.Heart(18, 18, 9, 9, 7);
        Shading.Paint(c, m, new ShadeRamp(p["ink_light"], p["ink"], p["ink"]), setOff: false);
        c.Outline(p["outline"]);
        return c;
    }

    static PixelCanvas Head(CharacterLook hero)
    {
        var c = hero.Head.ToCanvas();
        var framed = new PixelCanvas(c.Width + 2, c.Height + 2);
        framed.Draw(c, 1, 1);
        framed.Outline(hero.Outline);
        return framed;
    }

    /// <summary>A framed box: outline, a trim ring, a bevel, then the body; corners cut round.</summary>
    static PixelCanvas Frame(Palette p, int w, int h, ShadeRamp body, ShadeRamp trim, uint inner)
    {
        var c = new PixelCanvas(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int d = Math.Min(Math.Min(x, y), Math.Min(w - 1 - x, h - 1 - y));
                bool corner = (x < 2 || x > w - 3) && (y < 2 || y > h - 3) && Math.Min(x, w - 1 - x) + Math.Min(y, h - 1 - y) < 1;
                if (corner) continue;
                uint col = d switch
                {
                    0 => p["outline"],
                    // Lit along the whole top and left: a light that stopped part-way would show where the frame is stretched.
                    1 => y == 1 || x == 1 && y < h - 2 ? trim.Light : trim.Mid,
                    2 => y >= h - 3 || x >= w - 3 ? trim.Dark : trim.Mid,
                    3 => inner,
                    // The body is plain: it is what nine-slicing stretches, and a shaded row in it would grow into a band.
                    _ => body.Mid,
                };
                c.Set(x, y, col);
            }
        return c;
    }

    /// <summary>
    /// The halo around the newest level's button: gold fading outwards over three pixels, clear inside (the button
    /// covers it), so that it nine-slices to any size.
    /// </summary>
    static PixelCanvas Glow(Palette p)
    {
        const int n = 24;
        byte[] alpha = { 90, 160, 230 };
        var c = new PixelCanvas(n, n);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                int dx = Math.Min(x, n - 1 - x), dy = Math.Min(y, n - 1 - y), d = Math.Min(dx, dy);
                // Corners cut round: a pixel of the outer rings that is near both edges at once stays clear.
                if (d >= alpha.Length || dx + dy < alpha.Length - 1) continue;
                c.Set(x, y, Rgba.WithAlpha(d == alpha.Length - 1 ? p["yellow_light"] : p["yellow"], alpha[d]));
            }
        return c;
    }

    static PixelCanvas Button(Palette p, ShadeRamp face, bool pressed)
    {
        const int w = 24, h = 16, lip = 3;
        var c = new PixelCanvas(w, h);
        int top = pressed ? lip - 1 : 0, bottom = h - 1;
        for (int y = top; y <= bottom; y++)
            for (int x = 0; x < w; x++)
            {
                bool edgeX = x == 0 || x == w - 1, edgeY = y == top || y == bottom;
                if (edgeX && edgeY) continue;
                uint col;
                if (edgeX || edgeY) col = p["outline"];
                else if (y >= bottom - (pressed ? 1 : lip)) col = y == bottom - 1 ? p["outline"] : face.Dark;
                else if (y == top + 1) col = face.Light;
                else if (x == 1) col = face.Light;
                else if (x == w - 2) col = face.Dark;
                else col = face.Mid;
                if (y >= bottom - (pressed ? 1 : lip) && (y == bottom - 1 || edgeX)) col = p["outline"];
                c.Set(x, y, col);
            }
        if (!pressed) { c.Set(2, top + 2, p["white"]); c.Set(3, top + 2, face.Light); }
        return c;
    }

    static PixelCanvas Bar(Palette p, int w, int h, bool fill)
    {
        var c = new PixelCanvas(w, h);
        var gold = p.Ramp("yellow");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                bool edge = x == 0 || y == 0 || x == w - 1 || y == h - 1;
                if ((x == 0 || x == w - 1) && (y == 0 || y == h - 1)) continue;
                uint col = fill
                    ? edge ? Rgba.Clear : y == 1 ? gold.Light : y == h - 2 ? gold.Dark : gold.Mid
                    : edge ? p["outline"] : y == 1 ? p["indigo_deep"] : p["ink"];
                if (Rgba.IsOpaque(col)) c.Set(x, y, col);
            }
        return c;
    }

    static PixelCanvas Knob(Palette p)
    {
        var c = new PixelCanvas(10, 12);
        Shading.Paint(c, new PixelMask(10, 12).Rect(1, 1, 8, 10), p.Ramp("cream"), lit: 1, shadow: 2, setOff: false);
        for (int y = 4; y < 8; y += 2) { c.Set(3, y, p["cream_dark"]); c.Set(4, y, p["cream_dark"]); c.Set(5, y, p["cream_dark"]); c.Set(6, y, p["cream_dark"]); }
        c.Outline(p["outline"]);
        return c;
    }

    /// <summary>A round page dot, pale so that the pager tints it (gold for the page shown, grey for the others).</summary>
    static PixelCanvas Dot(Palette p)
    {
        const int n = 12;
        var c = new PixelCanvas(n, n);
        var disc = new PixelMask(n, n).Circle(new Vec2(n / 2f, n / 2f), 5);
        Shading.Paint(c, disc, new ShadeRamp(p["white"], p["white_shade"], p["white_dark"]), lit: 1, shadow: 2, setOff: false);
        c.Outline(p["outline"]);
        return c;
    }

    /// <summary>The radial timer: a dark ring, and the bright ring that the countdown cuts away.</summary>
    static PixelCanvas Ring(Palette p, bool fill)
    {
        const int n = 32;
        var c = new PixelCanvas(n, n);
        var centre = new Vec2(n / 2f, n / 2f);
        if (fill) Shading.Paint(c, ShapeKit.Ring(n, n, centre, 14.5f, 10.5f), p.Ramp("teal"), lit: 1, shadow: 1, setOff: false);
        else
        {
            Shading.Paint(c, ShapeKit.Ring(n, n, centre, 15.5f, 9.5f), new ShadeRamp(p["ink_light"], p["ink"], p["indigo_deep"]), setOff: false);
            var edge = ShapeKit.Ring(n, n, centre, 15.5f, 14.5f);
            var hole = ShapeKit.Ring(n, n, centre, 10.5f, 9.5f);
            for (int i = 0; i < c.Pixels.Length; i++) if (edge.Bits[i] || hole.Bits[i]) c.Pixels[i] = p["outline"];
        }
        return c;
    }

    static PixelCanvas StarIcon(Palette p, bool on)
    {
        var c = new PixelCanvas(16, 16);
        var m = new PixelMask(16, 16).Polygon(ShapeKit.Star(8, 8.5f, 7, 3.2f, 5, 0));
        Shading.Paint(c, m, on ? p.Ramp("yellow") : new ShadeRamp(p["ink_light"], p["ink"], p["ink"]), lit: 1, shadow: 2, setOff: false);
        if (on) c.Set(6, 6, p["white"]);
        c.Outline(p["outline"]);
        return c;
    }

    /// <summary>The sound switch: a speaker sending out two waves, or with a red cross where the waves were.</summary>
    static PixelCanvas Speaker(Palette p, bool muted)
    {
        const int n = 18;
        var c = new PixelCanvas(n, n);
        var steel = p.Ramp("steel");
        Shading.Paint(c, new PixelMask(n, n).Rect(1, 6, 4, 6), steel.Darker(), setOff: false);
        Shading.Paint(c, new PixelMask(n, n).Polygon(new[] { new Vec2(5, 6), new Vec2(11, 1.5f), new Vec2(11, 16.5f), new Vec2(5, 12) }), steel, setOff: false);
        c.Set(6, 6, p["white"]);
        if (muted) Cross(c, p, new Vec2(14.5f, 9f), 2.2f, 0.75f);
        else
        {
            // Two arcs about the cone's mouth, cut off where the cone stands.
            var waves = ShapeKit.Ring(n, n, new Vec2(7.5f, 9f), 6.2f, 4.8f).Union(ShapeKit.Ring(n, n, new Vec2(7.5f, 9f), 9.2f, 7.8f)).Rect(0, 0, 12, n, add: false);
            Shading.Paint(c, waves, new ShadeRamp(p["white"], p["white"], p["white_shade"]), setOff: false);
        }
        c.Outline(p["outline"]);
        return c;
    }

    /// <summary>The music switch: two beamed notes, struck through with red when the music is off.</summary>
    static PixelCanvas Note(Palette p, bool muted)
    {
        const int n = 18;
        var c = new PixelCanvas(n, n);
        var violet = p.Ramp("violet");
        var note = new PixelMask(n, n)
            .Ellipse(new Vec2(4.5f, 13.5f), 3f, 2.2f).Ellipse(new Vec2(12.5f, 12f), 3f, 2.2f)
            .Rect(6, 4, 2, 9).Rect(14, 2, 2, 10)
            .Polygon(new[] { new Vec2(6, 3.5f), new Vec2(16, 1f), new Vec2(16, 4f), new Vec2(6, 6.5f) });
        Shading.Paint(c, note, violet, lit: 1, shadow: 1, setOff: false);
        c.Set(3, 12, p["violet_light"]);
        c.Set(11, 11, p["violet_light"]);
        if (muted) Slash(c, p, new Vec2(2f, 2f), new Vec2(16f, 16f), 1f);
        c.Outline(p["outline"]);
        return c;
    }

    /// <summary>"Watch a video": a small screen on a foot with the play sign on it.</summary>
    static PixelCanvas Screen(Palette p)
    {
        const int n = 18;
        var c = new PixelCanvas(n, n);
        var frame = new PixelMask(n, n).Rect(1, 3, 16, 11).Rect(7, 14, 4, 1).Rect(5, 15, 8, 1);
        frame[1, 3] = frame[16, 3] = frame[1, 13] = frame[16, 13] = false;
        Shading.Paint(c, frame, p.Ramp("steel"), setOff: false);
        Shading.Paint(c, new PixelMask(n, n).Rect(3, 5, 12, 7), new ShadeRamp(p["blue"], p["blue_dark"], p["blue_deep"]), lit: 1, shadow: 1, setOff: false);
        Shading.Paint(c, new PixelMask(n, n).Polygon(new[] { new Vec2(7, 5.5f), new Vec2(12.5f, 8.5f), new Vec2(7, 11.5f) }),
            new ShadeRamp(p["white"], p["white"], p["white_shade"]), setOff: false);
        c.Set(4, 6, p["blue_light"]);
        c.Set(5, 6, p["blue_light"]);
        c.Set(4, 7, p["blue_light"]);
        c.Outline(p["outline"]);
        return c;
    }

    /// <summary>The picture with a white glint across it: a diagonal band that moves from the top left at step 0 down to the bottom right.</summary>
    static PixelCanvas Glinted(Palette p, PixelCanvas art, int step)
    {
        uint outline = p["outline"], white = p["white"];
        int first = int.MaxValue, last = int.MinValue;
        for (int y = 0; y < art.Height; y++)
            for (int x = 0; x < art.Width; x++)
                if (art.IsOpaque(x, y)) { first = Math.Min(first, x + y); last = Math.Max(last, x + y); }
        int centre = first + (step + 1) * (last - first) / (KeyGlintSteps + 1);
        var c = art.Clone();
        for (int y = 0; y < art.Height; y++)
            for (int x = 0; x < art.Width; x++)
            {
                uint col = art.Get(x, y);
                if (!Rgba.IsOpaque(col) || col == outline) continue;
                int d = Math.Abs(x + y - centre);
                if (d <= 1) c.Set(x, y, d == 0 ? white : Rgba.Lerp(col, white, 0.6f));
            }
        return c;
    }

    /// <summary>The picture at a fraction of its opacity (0 leaves the frame empty).</summary>
    static PixelCanvas Faded(PixelCanvas art, float opacity)
    {
        var c = new PixelCanvas(art.Width, art.Height);
        for (int i = 0; i < art.Pixels.Length; i++)
        {
            uint col = art.Pixels[i];
            c.Pixels[i] = Rgba.WithAlpha(col, (int)MathF.Round(Rgba.A(col) * opacity));
        }
        return c;
    }

    /// <summary>The place of a scroll not yet found: the scroll's own shape in the dim inks of an empty slot.</summary>
    static PixelCanvas Dimmed(Palette p, PixelCanvas art)
    {
        uint outline = p["outline"];
        return art.Mapped(col =>
        {
            if (col == outline) return outline;
            // Brightness weighted as the eye sees it (0 to 2550): the light paper, its shade, the seal and rolls.
            int light = Rgba.R(col) * 3 + Rgba.G(col) * 6 + Rgba.B(col);
            return light > 2000 ? p["ink_light"] : light > 1500 ? p["ink"] : p["indigo_deep"];
        });
    }

    /// <summary>The finish panel of a boss level: the crown the beaten boss leaves behind, gold with three gems.</summary>
    static PixelCanvas Crown(Palette p)
    {
        const int n = 24;
        var c = new PixelCanvas(n, n);
        var gold = p.Ramp("yellow");
        var points = new PixelMask(n, n)
            .Polygon(new[] { new Vec2(3, 16), new Vec2(3, 6), new Vec2(8, 11), new Vec2(12, 4), new Vec2(16, 11), new Vec2(21, 6), new Vec2(21, 16) })
            .Circle(new Vec2(3f, 5f), 1.6f).Circle(new Vec2(12f, 3f), 1.8f).Circle(new Vec2(21f, 5f), 1.6f);
        Shading.Paint(c, points, gold, lit: 1, shadow: 2, setOff: false);
        var band = new PixelMask(n, n).Rect(2, 15, 20, 5);
        Shading.SetOff(c, band, 1f, p["outline"]);
        Shading.Paint(c, band, gold, lit: 1, shadow: 1, setOff: false);
        Gem(c, p, new PixelMask(n, n).Polygon(new[] { new Vec2(12, 14.5f), new Vec2(14.5f, 17.5f), new Vec2(12, 20.5f), new Vec2(9.5f, 17.5f) }), p.Ramp("red"));
        Gem(c, p, new PixelMask(n, n).Rect(5, 16, 2, 3), p.Ramp("blue"));
        Gem(c, p, new PixelMask(n, n).Rect(17, 16, 2, 3), p.Ramp("blue"));
        c.Set(3, 4, p["white"]);
        c.Set(11, 2, p["white"]);
        c.Set(4, 8, p["white"]);
        c.Set(4, 9, p["yellow_light"]);
        c.Outline(p["outline"]);
        return c;
    }

    /// <summary>A stone set in the band, with a glint on its top left pixel.</summary>
    static void Gem(PixelCanvas c, Palette p, PixelMask stone, ShadeRamp colour)
    {
        Shading.Paint(c, stone, colour, setOff: false);
        int glint = Array.IndexOf(stone.Bits, true);
        if (glint >= 0) c.Pixels[glint] = p["white"];
    }

    /// <summary>A red cross of the given half-reach, set off from what it lies over.</summary>
    static void Cross(PixelCanvas c, Palette p, Vec2 centre, float reach, float radius)
    {
        Slash(c, p, centre - new Vec2(reach), centre + new Vec2(reach), radius);
        Slash(c, p, centre + new Vec2(-reach, reach), centre + new Vec2(reach, -reach), radius);
    }

    /// <summary>A red stroke with an outline where it crosses what is drawn beneath.</summary>
    static void Slash(PixelCanvas c, Palette p, Vec2 from, Vec2 to, float radius)
    {
        var stroke = new PixelMask(c.Width, c.Height).Capsule(from, to, radius);
        Shading.SetOff(c, stroke, 1f, p["outline"]);
        Shading.Paint(c, stroke, new ShadeRamp(p["red_light"], p["red"], p["red"]), setOff: false);
    }

    /// <summary>A round, see-through button of the on-screen controls with its sign.</summary>
    static PixelCanvas Touch(Palette p, string sign)
    {
        const int n = 24;
        var c = new PixelCanvas(n, n);
        var disc = new PixelMask(n, n).Circle(new Vec2(n / 2f, n / 2f), 11);
        Shading.Paint(c, disc, (x, y, l) => Rgba.WithAlpha(l == 0 ? p["white"] : l == 1 ? p["white_shade"] : p["white_dark"], l == 0 ? 150 : 95), setOff: false);
        var glyph = new PixelMask(n, n);
        switch (sign)
        {
            case "left": glyph.Polygon(new[] { new Vec2(7, 12), new Vec2(15, 6), new Vec2(15, 18) }); break;
            case "right": glyph.Polygon(new[] { new Vec2(17, 12), new Vec2(9, 6), new Vec2(9, 18) }); break;
            case "down": glyph.Polygon(new[] { new Vec2(12, 17), new Vec2(6, 9), new Vec2(18, 9) }); break;
            case "jump": glyph.Polygon(new[] { new Vec2(12, 5), new Vec2(19, 13), new Vec2(14.5f, 13), new Vec2(14.5f, 19), new Vec2(9.5f, 19), new Vec2(9.5f, 13), new Vec2(5, 13) }); break;
            case "dart": glyph.Polygon(new[] { new Vec2(5, 12), new Vec2(13, 9), new Vec2(19.5f, 12), new Vec2(13, 15) }).Rect(4, 11, 4, 2); break;
            default: glyph.Rect(8, 7, 3, 10).Rect(13, 7, 3, 10); break;
        }
        Shading.Paint(c, glyph, new ShadeRamp(p["white"], p["white"], p["white_shade"]), setOff: false);
        var ring = ShapeKit.Ring(n, n, new Vec2(n / 2f, n / 2f), 12, 11);
        for (int i = 0; i < ring.Bits.Length; i++) if (ring.Bits[i]) c.Pixels[i] = Rgba.WithAlpha(p["outline"], 170);
        for (int i = 0; i < glyph.Bits.Length; i++)
            if (!glyph.Bits[i] && disc.Bits[i] && (glyph[i % n - 1, i / n] || glyph[i % n + 1, i / n] || glyph[i % n, i / n - 1] || glyph[i % n, i / n + 1]))
                c.Pixels[i] = Rgba.WithAlpha(p["outline"], 200);
        return c;
    }
}
