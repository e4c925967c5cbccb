namespace Glimmerfen.ArtTool;

/// <summary>Shapes several pictures share: hearts, stars, rings and puffs.</summary>
public static class ShapeKit
{
    /// <summary>A heart centred on (cx, cy) about 2·r wide.</summary>
    public static PixelMask Heart(int w, int h, float cx, float cy, float r)
    {
        var m = new PixelMask(w, h);
        m.Circle(new Vec2(cx - r * 0.5f, cy - r * 0.25f), r * 0.56f).Circle(new Vec2(cx + r * 0.5f, cy - r * 0.25f), r * 0.56f);
        m.Polygon(new[] { new Vec2(cx - r * 1.04f, cy - r * 0.1f), new Vec2(cx + r * 1.04f, cy - r * 0.1f), new Vec2(cx, cy + r * 0.95f) });
        return m;
    }

    /// <summary>A star of <paramref name="points"/> points turned by <paramref name="degrees"/>.</summary>
    public static Vec2[] Star(float cx, float cy, float outer, float inner, int points, float degrees)
    {
        var pts = new Vec2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = (degrees - 90f + i * 180f / points) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vec2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return pts;
    }

    /// <summary>
    /// A dart drawn at any angle (degrees, counter-clockwise from pointing right), its grip at <paramref name="grip"/>:
    /// a leaf-shaped steel blade, a cross guard, a wrapped grip and a ring at the end.
    /// </summary>
    public static void Dart(PixelCanvas c, Vec2 grip, float degrees, Palette pal, float length = 1f)
    {
        float a = degrees * MathF.PI / 180f;
        var dir = new Vec2(MathF.Cos(a), -MathF.Sin(a));
        var side = new Vec2(-dir.Y, dir.X);
        var steel = pal.Ramp("steel");
        var ring = new PixelMask(c.Width, c.Height).Circle(grip - dir * 5f * length, 2f).Circle(grip - dir * 5f * length, 0.8f, add: false);
        Shading.Paint(c, ring, steel.Darker(), setOff: false);
        Shading.Paint(c, new PixelMask(c.Width, c.Height).Capsule(grip - dir * 3f * length, grip + dir * 1f * length, 1f), new ShadeRamp(pal["ink_light"], pal["ink"], pal["outline"]), setOff: false);
        Shading.Paint(c, new PixelMask(c.Width, c.Height).Capsule(grip + dir * 1.6f * length - side * 2.2f, grip + dir * 1.6f * length + side * 2.2f, 0.75f), steel.Darker(), setOff: false);
        var blade = new PixelMask(c.Width, c.Height).Polygon(new[]
        {
            grip + dir * 2.2f * length - side * 0.8f, grip + dir * 5f * length - side * 2f, grip + dir * 10f * length,
            grip + dir * 5f * length + side * 2f, grip + dir * 2.2f * length + side * 0.8f,
        });
        Shading.Paint(c, blade, (x, y, l) => Vec2.Dot(new Vec2(x + 0.5f, y + 0.5f) - grip, side) < 0 ? (l == 2 ? steel.Mid : steel.Light) : l == 0 ? steel.Mid : steel.Dark, setOff: false);
    }

    /// <summary>A ring between two radii.</summary>
    public static PixelMask Ring(int w, int h, Vec2 c, float outer, float inner) =>
        new PixelMask(w, h).Circle(c, outer).Circle(c, inner, add: false);

    /// <summary>A four-pointed twinkle of the given reach.</summary>
    public static void Twinkle(PixelCanvas canvas, int x, int y, int reach, uint core, uint ray)
    {
        canvas.Set(x, y, core);
        for (int d = 1; d <= reach; d++)
        {
            uint c = d == reach ? Rgba.WithAlpha(ray, 160) : ray;
            canvas.Set(x + d, y, c); canvas.Set(x - d, y, c); canvas.Set(x, y + d, c); canvas.Set(x, y - d, c);
        }
        if (reach >= 2)
        {
            canvas.Set(x + 1, y + 1, ray); canvas.Set(x - 1, y - 1, ray); canvas.Set(x + 1, y - 1, ray); canvas.Set(x - 1, y + 1, ray);
        }
    }

    /// <summary>A round puff of dust or smoke; as it thins (<paramref name="fade"/> towards 1) it loses its lit side and then its body.</summary>
    public static void Puff(PixelCanvas canvas, Vec2 c, float r, ShadeRamp ramp, float fade)
    {
        if (r < 0.6f) return;
        var m = new PixelMask(canvas.Width, canvas.Height).Circle(c, r);
        int shift = fade > 0.75f ? 2 : fade > 0.45f ? 1 : 0;
        Shading.Paint(canvas, m, (x, y, l) => ramp[Math.Min(2, l + shift)], lit: 1, shadow: 1, setOff: false);
    }
}
