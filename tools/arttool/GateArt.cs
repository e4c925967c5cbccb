namespace Glimmerfen.ArtTool;

/// <summary>
/// The mechanisms: the gate's barred door three tiles high ("gate/door/0", pivot at its middle), the padlock on it
/// shut and open ("gate/lock|unlocked/0"), the key prompt over it ("gate/prompt/N"), the floor switch up and
/// pressed ("switch/up|down/0", pivot at its foot) and the teleport pad's swirling ring ("teleport/idle/N", pivot at
/// its foot).
/// </summary>
public static class GateArt
{
    public static void Build(Palette pal, AtlasBuilder atlas)
    {
        var middle = new Vec2(0.5f, 0.5f);
        var foot = new Vec2(0.5f, 0f);
        atlas.Add("gate/door/0", Door(pal), middle);
        atlas.Add("gate/lock/0", Padlock(pal, open: false), middle);
        atlas.Add("gate/unlocked/0", Padlock(pal, open: true), middle);
        for (int i = 0; i < 2; i++) atlas.Add($"gate/prompt/{i}", Prompt(pal, i), middle);
        atlas.Add("switch/up/0", FloorSwitch(pal, pressed: false), foot);
        atlas.Add("switch/down/0", FloorSwitch(pal, pressed: true), foot);
        for (int i = 0; i < 4; i++) atlas.Add($"teleport/idle/{i}", Pad(pal, i), foot);
    }

    /// <summary>Iron bars in a wooden frame, a tile wide and three high.</summary>
    static PixelCanvas Door(Palette pal)
    {
        const int w = 32, h = 96;
        var c = new PixelCanvas(w, h);
        var wood = pal.Ramp("brown");
        Shading.Paint(c, new PixelMask(w, h).Rect(0, 0, w, 6).Rect(0, h - 6, w, 6).Rect(0, 44, w, 6), wood, setOff: false);
        for (int x = 3; x < w; x += 7)
            Shading.Paint(c, new PixelMask(w, h).Rect(x, 6, 4, h - 12), pal.Ramp("steel").Darker(), setOff: false);
        for (int x = 4; x < w; x += 7) c.Set(x, h - 7, pal["steel_light"]);
        c.Outline(pal["outline"]);
        return c;
    }

    static PixelCanvas Padlock(Palette pal, bool open)
    {
        const int w = 14, h = 16;
        var c = new PixelCanvas(w, h);
        var shackle = ShapeKit.Ring(w, h, new Vec2(7, 6), 4.5f, 2.5f);
        var cut = new PixelMask(w, h).Rect(0, 6, w, 10);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (cut[x, y]) shackle[x, y] = false;
        if (open) shackle = Shifted(shackle, -3);
        Shading.Paint(c, shackle, pal.Ramp("steel"), setOff: false);
        Shading.Paint(c, new PixelMask(w, h).Rect(2, 7, 10, 8), open ? pal.Ramp("teal") : pal.Ramp("yellow"));
        c.FillRect(6, 9, 2, 3, pal["outline"]);
        c.Outline(pal["outline"]);
        return c;
    }

    static PixelMask Shifted(PixelMask mask, int dy)
    {
        var moved = new PixelMask(mask.Width, mask.Height);
        for (int y = 0; y < mask.Height; y++)
            for (int x = 0; x < mask.Width; x++)
                if (mask[x, y] && y + dy >= 0) moved[x, y + dy] = true;
        return moved;
    }

    /// <summary>A speech bubble with a key in it, bobbing a pixel.</summary>
    static PixelCanvas Prompt(Palette pal, int frame)
    {
        const int w = 22, h = 22;
        var c = new PixelCanvas(w, h);
        int y0 = frame;
        Shading.Paint(c, new PixelMask(w, h).Rect(1, y0 + 1, 20, 14).Polygon(new[] { new Vec2(8, y0 + 15), new Vec2(14, y0 + 15), new Vec2(11, y0 + 19) }),
            new ShadeRamp(pal["white"], pal["white"], pal["white_shade"]), setOff: false);
        Shading.Paint(c, new PixelMask(w, h).Circle(new Vec2(7, y0 + 8), 3f).Rect(9, y0 + 7, 9, 2).Rect(15, y0 + 9, 2, 2).Rect(12, y0 + 9, 2, 2),
            pal.Ramp("yellow"), setOff: false);
        c.Set(7, y0 + 8, pal["white"]);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>A stone plate with a red button, up or pressed flat.</summary>
    static PixelCanvas FloorSwitch(Palette pal, bool pressed)
    {
        const int w = 32, h = 10;
        var c = new PixelCanvas(w, h);
        Shading.Paint(c, new PixelMask(w, h).Rect(1, 6, 30, 4), pal.Ramp("steel").Darker(), setOff: false);
        int top = pressed ? 5 : 2;
        Shading.Paint(c, new PixelMask(w, h).Rect(6, top, 20, 6 - top + 1), pressed ? pal.Ramp("red").Darker() : pal.Ramp("red"), setOff: false);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>A stone pad with a ring of light swirling over it (frames 0…3).</summary>
    static PixelCanvas Pad(Palette pal, int frame)
    {
        const int w = 32, h = 48;
        var c = new PixelCanvas(w, h);
        Shading.Paint(c, new PixelMask(w, h).Rect(2, h - 6, 28, 6).Rect(5, h - 8, 22, 2), pal.Ramp("indigo"), setOff: false);
        for (int i = 0; i < 3; i++)
        {
            float y = h - 12 - ((frame * 3 + i * 12) % 36);
            float fade = 1f - (h - 12 - y) / 40f;
            var squash = new PixelMask(w, h).Ellipse(new Vec2(16, y), 11f, 3.5f);
            var edge = new PixelMask(w, h).Ellipse(new Vec2(16, y), 9.5f, 2f);
            for (int yy = 0; yy < h; yy++)
                for (int xx = 0; xx < w; xx++)
                    if (squash[xx, yy] && !edge[xx, yy]) c.Blend(xx, yy, Rgba.WithAlpha(i == frame % 3 ? pal["white"] : pal["violet_light"], (int)(220 * fade)));
        }
        c.Outline(pal["outline"]);
        return c;
    }
}
