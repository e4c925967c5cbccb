namespace Glimmerfen.ArtTool;

/// <summary>
/// The house lighting: light falls from the upper left, so the rims of a shape that face it are lit,
/// the rims facing away are in shadow; parts drawn over others are set off by a dark line on what lies behind.
/// </summary>
public static class Shading
{
    // Screen directions towards the light and away from it (y down).
    static readonly Vec2 towardLight = Vec2.Normalize(new Vec2(-0.55f, -0.85f));

    /// <summary>
    /// Shade level per pixel of a mask: 0 lit, 1 body, 2 shadow, −1 outside. A pixel is lit when the shape
    /// ends within <paramref name="lit"/> pixels towards the light, shadowed when it ends within <paramref name="shadow"/> away from it.
    /// </summary>
    public static sbyte[] Levels(PixelMask mask, int lit = 1, int shadow = 1)
    {
        var levels = new sbyte[mask.Bits.Length];
        for (int y = 0; y < mask.Height; y++)
            for (int x = 0; x < mask.Width; x++)
            {
                int i = y * mask.Width + x;
                if (!mask.Bits[i]) { levels[i] = -1; continue; }
                levels[i] = 1;
                if (EndsWithin(mask, x, y, -towardLight, shadow)) levels[i] = 2;
                else if (EndsWithin(mask, x, y, towardLight, lit)) levels[i] = 0;
            }
        return levels;
    }

    static bool EndsWithin(PixelMask mask, int x, int y, Vec2 dir, int steps)
    {
        for (int s = 1; s <= steps; s++)
        {
            int sx = (int)MathF.Floor(x + 0.5f + dir.X * s), sy = (int)MathF.Floor(y + 0.5f + dir.Y * s);
            if (!mask[sx, sy]) return true;
        }
        return false;
    }

    /// <summary>Paints a mask with one ramp, shaded.</summary>
    public static void Paint(PixelCanvas canvas, PixelMask mask, ShadeRamp ramp, int lit = 1, int shadow = 1, bool setOff = true) =>
        Paint(canvas, mask, (x, y, level) => ramp[level], lit, shadow, setOff);

    /// <summary>
    /// Paints a mask, the colour of each pixel chosen by <paramref name="colour"/> from its position and shade level.
    /// With <paramref name="setOff"/>, what is already drawn just outside the shape is darkened into a contour line.
    /// </summary>
    public static void Paint(PixelCanvas canvas, PixelMask mask, Func<int, int, int, uint> colour, int lit = 1, int shadow = 1, bool setOff = true)
    {
        var levels = Levels(mask, lit, shadow);
        if (setOff) SetOff(canvas, mask);
        for (int y = 0; y < mask.Height; y++)
            for (int x = 0; x < mask.Width; x++)
            {
                int i = y * mask.Width + x;
                if (levels[i] < 0) continue;
                uint c = colour(x, y, levels[i]);
                if (Rgba.IsOpaque(c)) canvas.Blend(x, y, c);
            }
    }

    /// <summary>Darkens what is drawn around a shape about to be painted over it.</summary>
    public static void SetOff(PixelCanvas canvas, PixelMask mask, float strength = 0.55f, uint line = 0xFF261A1Du)
    {
        var mark = new List<int>();
        for (int y = 0; y < mask.Height; y++)
            for (int x = 0; x < mask.Width; x++)
            {
                if (mask[x, y] || !canvas.IsOpaque(x, y)) continue;
                if (mask[x - 1, y] || mask[x + 1, y] || mask[x, y - 1] || mask[x, y + 1]) mark.Add(y * canvas.Width + x);
            }
        foreach (int i in mark) canvas.Pixels[i] = Rgba.WithAlpha(Rgba.Lerp(canvas.Pixels[i], line, strength), Rgba.A(canvas.Pixels[i]));
    }
}
