namespace Glimmerfen.Content.Art;

/// <summary>
/// What enemies and bosses fire, in the shared palette: a bullet, the boss's ring bullet and tornado, an arrow, a
/// grenade and a falling missile ("projectile/&lt;name&gt;/N"), and the blasts they leave ("fx/explosion/N",
/// "fx/explosion_small/N"). The arrow points right, the missile down (it falls); the rest are round.
/// </summary>
public static class ProjectileArt
{
    public static void Build(Palette pal, AtlasBuilder atlas)
    {
        void Frames(string name, int count, Func<int, PixelCanvas> frame)
        {
            for (int i = 0; i < count; i++) atlas.Add($"{name}/{i}", frame(i), new Vec2(0.5f, 0.5f));
        }

        Frames("projectile/bullet", 2, i => Orb(pal, pal.Ramp("orange"), 12, 3.6f, i));
        Frames("projectile/boss_bullet", 2, i => Orb(pal, pal.Ramp("violet"), 16, 5f, i));
        Frames("projectile/tornado", 4, i => Tornado(pal, i));
        Frames("projectile/arrow", 1, _ => Arrow(pal));
        Frames("projectile/grenade", 2, i => Grenade(pal, i));
        Frames("projectile/missile", 2, i => Missile(pal, i));
        Frames("fx/explosion", 6, i => Blast(pal, 48, i, 6));
        Frames("fx/explosion_small", 5, i => Blast(pal, 32, i, 5));
    }

    /// <summary>A glowing ball with a white glint; the second frame glows a pixel wider, so it throbs in flight.</summary>
    static PixelCanvas Orb(Palette pal, ShadeRamp ramp, int size, float r, int frame)
    {
        var c = new PixelCanvas(size, size);
        var centre = new Vec2(size / 2f, size / 2f);
        if (frame == 1)
            Shading.Paint(c, new PixelMask(size, size).Circle(centre, r + 1.2f), ShadeRamp.Flat(Rgba.WithAlpha(ramp.Light, 110)), setOff: false);
        Shading.Paint(c, new PixelMask(size, size).Circle(centre, r), ramp, lit: 2, shadow: 1, setOff: false);
        c.Set((int)(centre.X - r * 0.4f), (int)(centre.Y - r * 0.45f), pal["white"]);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>A funnel of wind, wide at the top and standing on its point, its bands turning frame by frame.</summary>
    static PixelCanvas Tornado(Palette pal, int frame)
    {
        const int w = 28, h = 36;
        var c = new PixelCanvas(w, h);
        var body = new PixelMask(w, h);
        for (int y = 3; y < h - 2; y++)
        {
            float t = (y - 3f) / (h - 5f);
            float sway = MathF.Sin(t * 5f + frame * MathF.PI / 2f) * 1.5f * t;
            body.Ellipse(new Vec2(w / 2f + sway, y), 11.5f * (1f - t) + 1.5f, 1.6f);
        }
        uint[] bands = { pal["white"], pal["white_shade"], pal["steel_light"], pal["white_shade"] };
        Shading.Paint(c, body, (x, y, l) => l == 2 ? pal["steel"] : bands[((y * 2 + x + frame * 3) / 5 + (l == 0 ? 1 : 0)) % bands.Length], lit: 1, shadow: 1, setOff: false);
        c.Outline(pal["steel_dark"]);
        // Grit whirled round the funnel.
        for (int k = 0; k < 3; k++)
        {
            float a = frame * MathF.PI / 2f + k * 2.1f;
            c.Set(w / 2 + (int)MathF.Round(MathF.Cos(a) * 12f), 8 + k * 8, pal["brown"]);
        }
        return c;
    }

    /// <summary>A wooden shaft with a steel head on the right and red fletching on the left.</summary>
    static PixelCanvas Arrow(Palette pal)
    {
        const int w = 26, h = 9;
        var c = new PixelCanvas(w, h);
        Shading.Paint(c, new PixelMask(w, h).Rect(5, 4, 15, 1), pal.Ramp("brown"), setOff: false);
        Shading.Paint(c, new PixelMask(w, h).Polygon(new[] { new Vec2(19, 1.5f), new Vec2(25, 4.5f), new Vec2(19, 7.5f) }), pal.Ramp("steel"), setOff: false);
        var feathers = new PixelMask(w, h)
            .Polygon(new[] { new Vec2(2, 1.5f), new Vec2(7, 1.5f), new Vec2(9, 4.5f), new Vec2(4, 4.5f) })
            .Polygon(new[] { new Vec2(4, 4.5f), new Vec2(9, 4.5f), new Vec2(7, 7.5f), new Vec2(2, 7.5f) });
        Shading.Paint(c, feathers, pal.Ramp("red"), setOff: false);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>A round iron bomb with a short fuse whose spark flickers between the frames.</summary>
    static PixelCanvas Grenade(Palette pal, int frame)
    {
        const int n = 16;
        var c = new PixelCanvas(n, n);
        Shading.Paint(c, new PixelMask(n, n).Circle(new Vec2(n / 2f, n / 2f + 1.5f), 5f), new ShadeRamp(pal["ink_light"], pal["ink"], pal["outline"]), lit: 2, setOff: false);
        Shading.Paint(c, new PixelMask(n, n).Rect(n / 2 - 1, 3, 3, 2), pal.Ramp("steel"), setOff: false);
        c.Set(n / 2 + 4, 7, pal["white"]);
        c.Outline(pal["outline"]);
        c.Set(n / 2 + 2, 2, pal["brown_light"]);
        ShapeKit.Twinkle(c, n / 2 + 3, 1, frame == 0 ? 1 : 0, pal["white"], pal["yellow_light"]);
        if (frame == 1) c.Set(n / 2 + 3, 1, pal["orange"]);
        return c;
    }

    /// <summary>A steel shell falling nose first, red nose below and fins above, a flame flickering behind it.</summary>
    static PixelCanvas Missile(Palette pal, int frame)
    {
        const int w = 14, h = 28;
        var c = new PixelCanvas(w, h);
        int flame = frame == 0 ? 6 : 4;
        Shading.Paint(c, new PixelMask(w, h).Ellipse(new Vec2(w / 2f, 8 - flame / 2f), 2.5f, flame / 2f + 1f), pal.Ramp("yellow"), setOff: false);
        Shading.Paint(c, new PixelMask(w, h).Ellipse(new Vec2(w / 2f, 8 - flame / 2f + 1), 1.2f, flame / 3f + 0.5f), ShadeRamp.Flat(pal["white"]), setOff: false);
        var fins = new PixelMask(w, h)
            .Polygon(new[] { new Vec2(2, 8), new Vec2(5, 10), new Vec2(5, 15), new Vec2(2, 12) })
            .Polygon(new[] { new Vec2(12, 8), new Vec2(9, 10), new Vec2(9, 15), new Vec2(12, 12) });
        Shading.Paint(c, fins, pal.Ramp("red"), setOff: false);
        Shading.Paint(c, new PixelMask(w, h).Capsule(new Vec2(w / 2f, 10), new Vec2(w / 2f, 20), 3f), pal.Ramp("steel"), lit: 2, setOff: false);
        Shading.Paint(c, new PixelMask(w, h).Ellipse(new Vec2(w / 2f, 22), 3f, 3f), pal.Ramp("red"), setOff: false);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>
    /// A blast over <paramref name="count"/> frames: a white flash, a fireball that swells and darkens to orange and
    /// red, then puffs of smoke that thin away.
    /// </summary>
    static PixelCanvas Blast(Palette pal, int n, int frame, int count)
    {
        var c = new PixelCanvas(n, n);
        var centre = new Vec2(n / 2f, n / 2f);
        float t = frame / (count - 1f);
        float r = n * (0.18f + 0.26f * MathF.Sqrt(t));
        var fire = new ShadeRamp(pal["white"], pal["yellow_light"], pal["orange"]);
        var ember = new ShadeRamp(pal["orange_light"], pal["orange"], pal["red_dark"]);
        var smoke = new ShadeRamp(pal["white_shade"], pal["white_dark"], pal["ink_light"]);
        if (t < 0.5f)
        {
            Shading.Paint(c, new PixelMask(n, n).Circle(centre, r), t < 0.2f ? fire : ember, lit: 2, shadow: 2, setOff: false);
            if (t < 0.2f) c.Outline(pal["orange"]);
            else Shading.Paint(c, new PixelMask(n, n).Circle(centre + new Vec2(-r * 0.2f, -r * 0.2f), r * 0.5f), fire, setOff: false);
        }
        // Puffs of smoke round the rim, thinning as the blast ends.
        for (int k = 0; k < 7; k++)
        {
            float a = k * MathF.PI * 2 / 7 + 0.4f;
            var at = centre + new Vec2(MathF.Cos(a), MathF.Sin(a)) * r * (0.6f + 0.5f * t);
            float puff = n * 0.1f * (t < 0.5f ? t * 2f : 2f - t * 1.6f);
            ShapeKit.Puff(c, at, puff, t < 0.5f ? ember : smoke, t);
        }
        return c;
    }
}
