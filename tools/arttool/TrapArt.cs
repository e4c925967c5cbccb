namespace Glimmerfen.ArtTool;

/// <summary>
/// The dangers of the level: a row of floor spikes in the lower half of a tile ("spikes/0", pivot at the tile's middle), the trap's spear drawn tip
/// up with its pivot at the tip ("spear/0") so a spear placed at the ground's top hides below it, the trap's
/// slotted plate ("speartrap/0", pivot at its foot), a breakable barrel ("barrel/0", pivot at its middle) and the
/// spiked slab that drops on the player, hanging still or shaking ("spiked/idle|shake/N", pivot at its middle), the
/// laser's emitter ("laser/emitter/0", its lens looking up), the stretch of beam repeated along it ("laser/beam/0")
/// and the spark where it strikes ("fx/laser_spark/N"), the falling boulder ("stone/0") and the spinning saw blade
/// ("saw/0", pivot at its hub).
/// </summary>
public static class TrapArt
{
    public static void Build(Palette pal, AtlasBuilder atlas)
    {
        atlas.Add("spikes/0", Spikes(pal), new Vec2(0.5f, 0.5f));
        atlas.Add("spear/0", Spear(pal), new Vec2(0.5f, 1f));
        atlas.Add("speartrap/0", Plate(pal), new Vec2(0.5f, 0f));
        atlas.Add("barrel/0", Barrel(pal), new Vec2(0.5f, 0.5f));
        atlas.Add("laser/emitter/0", Emitter(pal), new Vec2(0.5f, 0.5f));
        atlas.Add("laser/beam/0", Beam(pal), new Vec2(0f, 0.5f));
        for (int i = 0; i < 4; i++) atlas.Add($"fx/laser_spark/{i}", Spark(pal, i), new Vec2(0.5f, 0.5f));
        atlas.Add("stone/0", Stone(pal), new Vec2(0.5f, 0.5f));
        atlas.Add("saw/0", Saw(pal), new Vec2(0.5f, 0.5f));
        atlas.Add("spiked/idle/0", SpikedSlab(pal, 0), new Vec2(0.5f, 0.5f));
        for (int i = 0; i < 2; i++) atlas.Add($"spiked/shake/{i}", SpikedSlab(pal, i == 0 ? -1 : 1), new Vec2(0.5f, 0.5f));
    }

    /// <summary>Four steel spikes on a dark bar filling the lower half of a tile.</summary>
    static PixelCanvas Spikes(Palette pal)
    {
        const int w = 32, h = 32, top = 16;
        var c = new PixelCanvas(w, h);
        Shading.Paint(c, new PixelMask(w, h).Rect(0, top + 12, w, 4), pal.Ramp("steel").Darker(), setOff: false);
        for (int i = 0; i < 4; i++)
        {
            float x = 4 + i * 8;
            var blade = new PixelMask(w, h).Polygon(new[] { new Vec2(x - 3.5f, top + 12.5f), new Vec2(x, top + 1f), new Vec2(x + 3.5f, top + 12.5f) });
            Shading.Paint(c, blade, pal.Ramp("steel"), setOff: false);
            c.Set((int)x - 1, top + 2, pal["white"]);
        }
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>A spear 8 pixels wide and 40 high: a steel head over a wooden shaft.</summary>
    static PixelCanvas Spear(Palette pal)
    {
        const int w = 8, h = 40;
        var c = new PixelCanvas(w, h);
        Shading.Paint(c, new PixelMask(w, h).Rect(3, 10, 2, h - 10), pal.Ramp("brown"), setOff: false);
        var head = new PixelMask(w, h).Polygon(new[] { new Vec2(4, 0), new Vec2(7.5f, 8), new Vec2(5, 11), new Vec2(3, 11), new Vec2(0.5f, 8) });
        Shading.Paint(c, head, pal.Ramp("steel"));
        c.FillRect(2, 11, 4, 2, pal["red"]);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>The trap's plate in the ground: a stone slab with the slots the spears come through.</summary>
    static PixelCanvas Plate(Palette pal)
    {
        const int w = 48, h = 6;
        var c = new PixelCanvas(w, h);
        Shading.Paint(c, new PixelMask(w, h).Rect(0, 0, w, h), pal.Ramp("steel").Darker(), setOff: false);
        for (int x = 4; x < w - 2; x += 10) c.FillRect(x, 1, 4, 2, pal["outline"]);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>A wooden barrel with iron hoops.</summary>
    static PixelCanvas Barrel(Palette pal)
    {
        const int w = 32, h = 32;
        var c = new PixelCanvas(w, h);
        const float rx = 11f, ry = 14f;
        var body = new PixelMask(w, h).Ellipse(new Vec2(16, 17), rx, ry).Rect(6, 4, 20, 27);
        var wood = pal.Ramp("brown");
        Shading.Paint(c, body, (x, y, l) => x % 6 == 2 ? wood[Math.Min(2, l + 1)] : wood[l], lit: 2, shadow: 2, setOff: false);
        foreach (int y in new[] { 9, 24 })
            for (int x = 0; x < w; x++)
                if (c.IsOpaque(x, y)) { c.Set(x, y, pal["steel_dark"]); c.Set(x, y + 1, pal["steel"]); }
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>A stone slab two tiles wide with a row of spikes beneath, shifted <paramref name="shake"/> pixels.</summary>
    static PixelCanvas SpikedSlab(Palette pal, int shake)
    {
        const int w = 66, h = 24;
        var c = new PixelCanvas(w, h);
        int x0 = 1 + shake;
        Shading.Paint(c, new PixelMask(w, h).Rect(x0, 0, 64, 12), pal.Ramp("steel").Darker(), lit: 2, shadow: 2, setOff: false);
        for (int x = x0 + 6; x < x0 + 64; x += 13) c.FillRect(x, 5, 2, 2, pal["outline"]);
        for (int i = 0; i < 8; i++)
        {
            float x = x0 + 4 + i * 8;
            var blade = new PixelMask(w, h).Polygon(new[] { new Vec2(x - 3.5f, 11.5f), new Vec2(x, 23f), new Vec2(x + 3.5f, 11.5f) });
            Shading.Paint(c, blade, pal.Ramp("steel"), setOff: false);
        }
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>A steel housing with a red lens on its top, a tile across.</summary>
    static PixelCanvas Emitter(Palette pal)
    {
        const int w = 24, h = 24;
        var c = new PixelCanvas(w, h);
        Shading.Paint(c, new PixelMask(w, h).Rect(3, 8, 18, 14).Rect(1, 20, 22, 4), pal.Ramp("steel").Darker(), lit: 2, shadow: 2, setOff: false);
        Shading.Paint(c, new PixelMask(w, h).Rect(7, 3, 10, 6), pal.Ramp("steel"), setOff: false);
        Shading.Paint(c, new PixelMask(w, h).Ellipse(new Vec2(12, 3.5f), 4f, 2.5f), pal.Ramp("red"));
        c.Set(10, 2, pal["white"]);
        for (int x = 6; x < 19; x += 4) c.FillRect(x, 13, 2, 5, pal["outline"]);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>One tile of beam, 8 pixels across: a white-hot core in a red glow that flickers along it.</summary>
    static PixelCanvas Beam(Palette pal)
    {
        const int w = 32, h = 8;
        var c = new PixelCanvas(w, h);
        for (int x = 0; x < w; x++)
        {
            int swell = x % 8 < 4 ? 0 : 1;
            for (int y = 0; y < h; y++)
            {
                int d = Math.Abs(2 * y + 1 - h) / 2;
                uint colour = d == 0 ? pal["white"] : d == 1 ? pal["red_light"] : d == 2 + swell ? Rgba.WithAlpha(pal["red"], 120) : d <= 2 ? pal["red"] : Rgba.Clear;
                c.Set(x, y, colour);
            }
        }
        return c;
    }

    /// <summary>The spark where the beam strikes, flickering between four shapes.</summary>
    static PixelCanvas Spark(Palette pal, int frame)
    {
        const int size = 16;
        var c = new PixelCanvas(size, size);
        float r = 3f + (frame % 2);
        Shading.Paint(c, new PixelMask(size, size).Circle(new Vec2(8, 8), r), new ShadeRamp(pal["white"], pal["red_light"], pal["red"]), setOff: false);
        ShapeKit.Twinkle(c, 8, 8, 5 - frame % 3, pal["white"], pal["orange_light"]);
        return c;
    }

    /// <summary>A rough grey boulder a tile across.</summary>
    static PixelCanvas Stone(Palette pal)
    {
        const int size = 32;
        var c = new PixelCanvas(size, size);
        var rock = new PixelMask(size, size).Polygon(new[]
        {
            new Vec2(9, 2), new Vec2(22, 1.5f), new Vec2(30, 9), new Vec2(31, 21), new Vec2(24, 30.5f), new Vec2(9, 31), new Vec2(1.5f, 22), new Vec2(2, 9),
        });
        Shading.Paint(c, rock, pal.Ramp("steel").Darker(), lit: 3, shadow: 3, setOff: false);
        foreach (var (x, y) in new[] { (10, 12), (19, 8), (21, 20), (12, 23) }) { c.Set(x, y, pal["outline"]); c.Set(x + 1, y, pal["steel_dark"]); }
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>A round steel saw blade a tile and a half across, its teeth swept one way, with a dark hub.</summary>
    static PixelCanvas Saw(Palette pal)
    {
        const int size = 48;
        var c = new PixelCanvas(size, size);
        var centre = new Vec2(24, 24);
        var teeth = new List<Vec2>();
        const int count = 12;
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count;
            teeth.Add(centre + new Vec2(MathF.Cos(a), MathF.Sin(a)) * 17f);
            float b = a + MathF.Tau / count * 0.35f;
            teeth.Add(centre + new Vec2(MathF.Cos(b), MathF.Sin(b)) * 22.5f);
        }
        Shading.Paint(c, new PixelMask(size, size).Polygon(teeth.ToArray()), pal.Ramp("steel"), lit: 2, shadow: 2, setOff: false);
        Shading.Paint(c, ShapeKit.Ring(size, size, centre, 12f, 10.5f), pal.Ramp("steel").Darker(), setOff: false);
        Shading.Paint(c, new PixelMask(size, size).Circle(centre, 5f), pal.Ramp("red"), setOff: false);
        c.Set(22, 22, pal["white"]);
        c.Outline(pal["outline"]);
        return c;
    }
}
