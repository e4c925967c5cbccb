namespace Glimmerfen.ArtTool;

/// <summary>
/// The dangers of the level: a row of floor spikes in the lower half of a tile ("spikes/0", pivot at the tile's middle), the trap's spear drawn tip
/// up with its pivot at the tip ("spear/0") so a spear placed at the ground's top hides below it, the trap's
/// slotted plate ("speartrap/0", pivot at its foot), a breakable barrel ("barrel/0", pivot at its middle) and the
/// spiked slab that drops on the player, hanging still or shaking ("spiked/idle|shake/N", pivot at its middle).
/// </summary>
public static class TrapArt
{
    public static void Build(Palette pal, AtlasBuilder atlas)
    {
        atlas.Add("spikes/0", Spikes(pal), new Vec2(0.5f, 0.5f));
        atlas.Add("spear/0", Spear(pal), new Vec2(0.5f, 1f));
        atlas.Add("speartrap/0", Plate(pal), new Vec2(0.5f, 0f));
        atlas.Add("barrel/0", Barrel(pal), new Vec2(0.5f, 0.5f));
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
}
