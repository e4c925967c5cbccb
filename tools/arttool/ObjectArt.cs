/*
 * Draws the frames of two level objects in code and hands each to the atlas under its own key.
 * Build is the entry point: it calls Lantern or Flag once per frame, and each call paints a fresh
 * canvas from palette ramps, so a colour name missing from the palette stops the build with an
 * ArtFormatException. Both painters work back to front: solid parts first, then the outline, then
 * glow or twinkles, which therefore get no outline of their own.
 */
namespace Glimmerfen.ArtTool;

/// <summary>
/// Level objects with their own looks: the checkpoint lantern ("checkpoint/off|activate|on/N") and the
/// finish flag ("flag/idle|finish/N"), pivots at the foot of each.
/// </summary>
public static class ObjectArt
{
    public static void Build(Palette pal, AtlasBuilder atlas)
    {
        var foot = new Vec2(0.5f, 0f);
        atlas.Add("checkpoint/off/0", Lantern(pal, -1), foot);
        // The added 10 keeps the lighting-up states 10 to 12 apart from the flicker states 0 to 3
        // in Lantern's single state number.
        for (int i = 0; i < 3; i++) atlas.Add($"checkpoint/activate/{i}", Lantern(pal, 10 + i), foot);
        for (int i = 0; i < 4; i++) atlas.Add($"checkpoint/on/{i}", Lantern(pal, i), foot);
        for (int i = 0; i < 4; i++) atlas.Add($"flag/idle/{i}", Flag(pal, i, finished: false), foot);
        for (int i = 0; i < 4; i++) atlas.Add($"flag/finish/{i}", Flag(pal, i, finished: true), foot);
    }

    /// <summary>The lantern: unlit (−1), lighting up (10…12) or burning (0…3, the flame's flicker).</summary>
    static PixelCanvas Lantern(Palette pal, int state)
    {
        const int w = 32, h = 48;
        var c = new PixelCanvas(w, h);
        var wood = pal.Ramp("brown");
        var stone = pal.Ramp("steel");
        var roof = pal.Ramp("indigo");
        Shading.Paint(c, new PixelMask(w, h).Rect(9, 43, 14, 5).Rect(11, 41, 10, 2), stone, lit: 1, shadow: 1);
        Shading.Paint(c, new PixelMask(w, h).Rect(14, 19, 4, 23), wood);
        Shading.Paint(c, new PixelMask(w, h).Rect(10, 18, 12, 3), wood);

        // State 10 is left out on purpose: the first activation frame shows only darkened teal
        // glass, and flame and glow start at 11.
        bool lit = state >= 0 && state < 10 || state >= 11;
        var glass = state switch
        {
            -1 => new ShadeRamp(pal["ink_light"], pal["ink"], pal["ink"]),
            10 => pal.Ramp("teal").Darker(),
            11 => new ShadeRamp(pal["white"], pal["teal_light"], pal["teal"]),
            _ => pal.Ramp("teal"),
        };
        Shading.Paint(c, new PixelMask(w, h).Rect(11, 9, 10, 9), (x, y, l) => x == 16 || y == 13 ? pal["steel_dark"] : glass[l]);
        Shading.Paint(c, new PixelMask(w, h).Polygon(new[] { new Vec2(16, 2), new Vec2(25, 9.5f), new Vec2(7, 9.5f) }), roof, lit: 1, shadow: 2);
        Shading.Paint(c, new PixelMask(w, h).Circle(new Vec2(16, 2), 1.6f), pal.Ramp("yellow"));
        if (lit)
        {
            // The wisp inside, flickering.
            int flick = state % 4;
            // The flame's tip sits at y = 15 - fh - 1.5, so flicks 0 to 3 put it at 10, 9, 10 and
            // 10.5; flick 2 also leans it one pixel right.
            float fh = 3.5f + (flick == 1 ? 1 : flick == 3 ? -0.5f : 0);
            var flame = new PixelMask(w, h).Circle(new Vec2(16, 15), 2.2f)
                .Polygon(new[] { new Vec2(13.9f, 15), new Vec2(18.1f, 15), new Vec2(16 + (flick == 2 ? 1 : 0), 15 - fh - 1.5f) });
            Shading.Paint(c, flame, new ShadeRamp(pal["white"], pal["yellow_light"], pal["yellow"]), setOff: false);
        }
        c.Outline(pal["outline"]);
        if (lit)
        {
            // A soft glow around the glass, pulsing with the flame.
            float r = 11f + state % 2;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    float d = Vec2.Distance(new Vec2(x + 0.5f, y + 0.5f), new Vec2(16, 13.5f));
                    // Only pixels not yet opaque are tinted, which keeps the lantern and its
                    // outline intact. With r = 11, alpha is 70 within 8 pixels of the centre and
                    // 40 from there to 11.
                    if (!c.IsOpaque(x, y) && d < r) c.Set(x, y, Rgba.WithAlpha(pal["teal_light"], d < r - 3 ? 70 : 40));
                }
            if (state >= 11) { ShapeKit.Twinkle(c, 5, 6, 1, pal["white"], pal["teal_light"]); ShapeKit.Twinkle(c, 27, 12, state == 12 ? 2 : 1, pal["white"], pal["teal_light"]); }
        }
        return c;
    }

    static PixelCanvas Flag(Palette pal, int frame, bool finished)
    {
        const int w = 32, h = 64;
        var c = new PixelCanvas(w, h);
        var pole = pal.Ramp("steel");
        var cloth = finished ? pal.Ramp("yellow") : pal.Ramp("teal");
        Shading.Paint(c, new PixelMask(w, h).Rect(3, 58, 10, 6).Rect(5, 56, 6, 2), pal.Ramp("brown"));
        Shading.Paint(c, new PixelMask(w, h).Rect(7, 5, 3, 52), pole);
        Shading.Paint(c, new PixelMask(w, h).Circle(new Vec2(8.5f, 4), 2.6f), pal.Ramp("yellow"));

        // The banner ripples: each column rides a wave running away from the pole.
        var mask = new PixelMask(w, h);
        // Filled for columns 10 to 28 only; the mask, the cloth's shading and the emblem's height
        // all read it, so they move together.
        var offset = new float[w];
        int top = finished ? 7 : 7, height = 15;
        for (int x = 10; x < 29; x++)
        {
            float u = (x - 10) / 19f;
            // Scaling by u pins the cloth at the pole, and a quarter turn per frame makes four
            // frames loop. Column 18 in frame 0 gives about 0.62, rounded to 1, which puts the
            // emblem at y 14.
            offset[x] = MathF.Sin(u * 5.2f - frame * MathF.PI / 2) * 1.8f * u;
            int y0 = top + (int)MathF.Round(offset[x]);
            // The cloth narrows in steps towards its free end: 15 pixels tall up to column 16, 14
            // up to 22, then 13.
            int y1 = y0 + height - (int)(u * 3);
            for (int y = y0; y < y1; y++) mask[x, y] = true;
        }
        Shading.Paint(c, mask, (x, y, l) =>
        {
            // The clamp to 28 stops the last column from reading the unfilled zero beside it,
            // which would shade a false slope.
            float slope = x + 1 < w ? offset[Math.Min(28, x + 1)] - offset[x] : 0;
            int level = slope < -0.25f ? 0 : slope > 0.25f ? 2 : 1;
            return cloth[Math.Max(level, l == 2 ? 1 : 0)];
        });
        // The emblem: a leaf on the green banner, a star once the level is won.
        int ex = 18, ey = top + 6 + (int)MathF.Round(offset[18]);
        uint mark = finished ? pal["white"] : pal["cream_light"];
        if (finished)
            Shading.Paint(c, new PixelMask(w, h).Polygon(ShapeKit.Star(ex + 0.5f, ey + 0.5f, 4.5f, 2f, 5, 0)), new ShadeRamp(mark, mark, pal["yellow_light"]), setOff: false);
        else
        {
            // A glimmer: a small diamond.
            for (int d = -2; d <= 2; d++)
                for (int k = -(2 - Math.Abs(d)); k <= 2 - Math.Abs(d); k++) c.Set(ex + k, ey + d, d < 0 || k < 0 ? mark : pal["cream"]);
        }
        c.Outline(pal["outline"]);
        // Over the four frames the twinkle drifts from (24, 30) to (15, 27), its size alternating
        // between 1 and 2.
        if (finished) ShapeKit.Twinkle(c, 24 - frame * 3, 30 - frame, 1 + frame % 2, pal["white"], pal["yellow_light"]);
        return c;
    }
}
