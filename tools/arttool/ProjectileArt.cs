namespace Glimmerfen.ArtTool;

/// <summary>
/// What the fen's foes fire and what it leaves behind: the arrow ("projectile/arrow/0"), an enemy's bullet and the
/// boss's bigger glowing one ("projectile/bullet|boss_bullet/N"), the spinning grenade, the missile on its flame, the
/// boss's tornado, and the blasts: "fx/explosion/N" standing on the ground, "fx/explosion_small/N" in the air.
/// What flies points right, the way it is fired (the game turns it along its course); all in the character palette.
/// </summary>
public static class ProjectileArt
{
    /// <summary>The grenade's turns over one spin; its animation runs faster as the fuse burns down.</summary>
    const int GrenadeFrames = 8;

    const int BlastFrames = 8, SmallBlastFrames = 6;

    public static void Build(Palette pal, AtlasBuilder atlas)
    {
        var middle = new Vec2(0.5f, 0.5f);
        atlas.Add("projectile/arrow/0", Arrow(pal), middle);
        var fire = new ShadeRamp(pal["yellow_light"], pal["orange_light"], pal["orange"]);
        Frames(atlas, "projectile/bullet", 4, i => Orb(10, 2.6f, i, fire, pal["white"], pal["red_dark"], pal["red"]), middle);
        Frames(atlas, "projectile/boss_bullet", 4, i => Orb(20, 4.8f, i, new ShadeRamp(pal["pink_light"], pal["violet_light"], pal["violet"]), pal["white"], pal["violet_dark"], pal["pink"]), middle);
        Frames(atlas, "projectile/grenade", GrenadeFrames, i => Grenade(pal, i), middle);
        // The pivot is the missile's middle, not the middle of the picture with its flame.
        Frames(atlas, "projectile/missile", 3, i => Missile(pal, i), new Vec2(16f / 28f, 0.5f));
        Frames(atlas, "projectile/tornado", 6, i => Tornado(pal, i), middle);
        Frames(atlas, "fx/explosion", BlastFrames, i => Blast(pal, 64, 64, new Vec2(32f, 42f), 20f, i / (BlastFrames - 1f), 11), new Vec2(0.5f, 0f));
        Frames(atlas, "fx/explosion_small", SmallBlastFrames, i => Blast(pal, 32, 32, new Vec2(16f, 17f), 9f, i / (SmallBlastFrames - 1f), 23), middle);
    }

    static void Frames(AtlasBuilder atlas, string name, int count, Func<int, PixelCanvas> frame, Vec2 pivot)
    {
        for (int i = 0; i < count; i++) atlas.Add($"{name}/{i}", frame(i), pivot);
    }

    /// <summary>A wooden shaft with a steel head and red fletching, 20 pixels from nock to point.</summary>
    static PixelCanvas Arrow(Palette pal)
    {
        var c = new PixelCanvas(24, 9);
        for (int x = 4; x <= 17; x++) c.Set(x, 4, x % 5 == 0 ? pal["brown"] : pal["brown_light"]);
        var head = new PixelMask(24, 9).Polygon(new[] { new Vec2(16.5f, 1.5f), new Vec2(22.5f, 4.5f), new Vec2(16.5f, 7.5f), new Vec2(17.5f, 4.5f) });
        Shading.Paint(c, head, pal.Ramp("steel"), setOff: false);
        var red = pal.Ramp("red");
        foreach (int side in new[] { -1, 1 })
        {
            var vane = new PixelMask(24, 9).Polygon(new[]
            {
                new Vec2(1.5f, 4.5f + side * 3f), new Vec2(4.5f, 4.5f + side * 3f), new Vec2(8f, 4.5f + side * 0.6f), new Vec2(3f, 4.5f + side * 0.6f),
            });
            Shading.Paint(c, vane, red, setOff: false);
        }
        c.Set(2, 4, pal["white"]);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>
    /// A glowing ball: a shaded body with a hot core towards the light, a dark rim and a halo that swells and shrinks
    /// over the loop while a glint runs round the rim.
    /// </summary>
    static PixelCanvas Orb(int size, float r, int frame, ShadeRamp body, uint core, uint rim, uint halo)
    {
        var c = new PixelCanvas(size, size);
        var centre = new Vec2(size / 2f, size / 2f);
        Shading.Paint(c, new PixelMask(size, size).Circle(centre, r), body, lit: 1, shadow: 1, setOff: false);
        Shading.Paint(c, new PixelMask(size, size).Circle(centre - new Vec2(r * 0.25f), r * 0.5f), ShadeRamp.Flat(core), setOff: false);
        c.Outline(rim);
        float[] swell = { 0f, 0.7f, 1.2f, 0.7f };
        Glow(c, centre, r + 2.2f + swell[frame] * r / 4f, halo);
        float a = frame * MathF.PI / 2f + 0.6f;
        var glint = centre + new Vec2(MathF.Cos(a), MathF.Sin(a)) * (r + 1f);
        c.Set((int)glint.X, (int)glint.Y, Rgba.WithAlpha(core, 220));
        return c;
    }

    /// <summary>A soft halo on the clear pixels round a shape: strongest next to it, gone at <paramref name="radius"/>.</summary>
    static void Glow(PixelCanvas c, Vec2 centre, float radius, uint colour)
    {
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                float d = Vec2.Distance(new Vec2(x + 0.5f, y + 0.5f), centre);
                if (d >= radius || c.IsOpaque(x, y)) continue;
                c.Set(x, y, Rgba.WithAlpha(colour, (int)(50 + 150 * (1f - d / radius))));
            }
    }

    /// <summary>A round bomb turned by an eighth of a spin a frame: its seam and fuse go round, the light stays.</summary>
    static PixelCanvas Grenade(Palette pal, int frame)
    {
        const int n = 14;
        var c = new PixelCanvas(n, n);
        var centre = new Vec2(n / 2f, n / 2f + 0.5f);
        float a = frame * MathF.PI * 2f / GrenadeFrames;
        var along = new Vec2(MathF.Cos(a), MathF.Sin(a));
        var up = new Vec2(along.Y, -along.X);
        var shell = new ShadeRamp(pal["green"], pal["green_dark"], pal["green_deep"]);
        Shading.Paint(c, new PixelMask(n, n).Circle(centre, 4.6f), shell, lit: 1, shadow: 2, setOff: false);
        for (float t = -3.6f; t <= 3.6f; t += 0.5f)
        {
            var p = centre + along * t;
            c.Set((int)p.X, (int)p.Y, pal["steel_dark"]);
        }
        var cap = centre + up * 4.6f;
        Shading.Paint(c, new PixelMask(n, n).Circle(cap, 1.3f), pal.Ramp("steel"), setOff: false);
        c.Set((int)(centre.X - 2f), (int)(centre.Y - 2f), pal["lime_light"]);
        c.Outline(pal["outline"]);
        // The fuse sparks at the end of the cap, brighter every other frame.
        var spark = centre + up * 6.3f;
        c.Set((int)spark.X, (int)spark.Y, frame % 2 == 0 ? pal["white"] : pal["yellow_light"]);
        return c;
    }

    /// <summary>A steel missile with a red nose and fins, riding a flame that flickers from frame to frame.</summary>
    static PixelCanvas Missile(Palette pal, int frame)
    {
        const int w = 28, h = 12;
        var c = new PixelCanvas(w, h);
        var red = pal.Ramp("red");
        foreach (int side in new[] { -1, 1 })
        {
            var fin = new PixelMask(w, h).Polygon(new[]
            {
                new Vec2(8.5f, 6f + side * 1.5f), new Vec2(13.5f, 6f + side * 1.5f), new Vec2(9.5f, 6f + side * 5f), new Vec2(7.5f, 6f + side * 5f),
            });
            Shading.Paint(c, fin, red.Darker(), setOff: false);
        }
        Shading.Paint(c, new PixelMask(w, h).Capsule(new Vec2(10f, 6f), new Vec2(20f, 6f), 2.6f), pal.Ramp("steel"), lit: 1, shadow: 1, setOff: false);
        var nose = new PixelMask(w, h).Polygon(new[] { new Vec2(19.5f, 3.2f), new Vec2(23f, 4f), new Vec2(25.5f, 6f), new Vec2(23f, 8f), new Vec2(19.5f, 8.8f) });
        Shading.Paint(c, nose, red, setOff: false);
        for (int y = 4; y <= 7; y++) c.Set(14, y, pal["red"]);
        c.Set(17, 5, pal["blue_light"]);
        c.Outline(pal["outline"]);

        // The flame: a white-hot root at the nozzle, orange to red towards its tip, its length flickering.
        int[] length = { 6, 8, 7 };
        for (int x = 0; x < length[frame]; x++)
        {
            int half = x < length[frame] - 3 ? 2 : 1;
            for (int dy = -half; dy <= half - (x + frame) % 2; dy++)
            {
                float t = x / (float)length[frame];
                uint colour = t < 0.25f ? (dy == 0 ? pal["white"] : pal["yellow_light"]) : t < 0.55f ? pal["yellow"] : t < 0.8f ? pal["orange"] : pal["red"];
                c.Set(7 - x - 1, 6 + dy, Math.Abs(dy) == half && t >= 0.25f ? pal["orange"] : colour);
            }
        }
        return c;
    }

    /// <summary>
    /// A funnel of wind, wide at the top and thin at its foot, with bands that climb round it frame by frame,
    /// a sway down its length and leaves caught in the swirl.
    /// </summary>
    static PixelCanvas Tornado(Palette pal, int frame)
    {
        const int w = 26, h = 32;
        var c = new PixelCanvas(w, h);
        uint[] bands = { pal["white"], pal["white_shade"], pal["teal_light"], pal["white_shade"], pal["white_dark"] };
        float turn = frame / 6f * MathF.PI * 2f;
        for (int y = 1; y < h - 1; y++)
        {
            float down = y / (h - 1f);
            // Concave like a funnel, its edge rippling where the wind tears at it.
            float half = 1.5f + 10f * (1f - down) * (1f - down) + MathF.Sin(y * 0.9f + turn) * 0.7f;
            float mid = w / 2f + MathF.Sin(down * 5f + turn) * 2f * down;
            for (int x = 0; x < w; x++)
            {
                float s = (x + 0.5f - mid) / half;
                if (MathF.Abs(s) > 1f) continue;
                // Round the funnel: a band's place on the surface, moved along by the spin.
                float around = MathF.Asin(s) / MathF.PI + 0.5f;
                int band = (int)MathF.Floor(around * 3f + y * 0.3f - frame / 2f);
                uint colour = bands[PatternNoise.Wrap(band, bands.Length)];
                // Gaps between the gusts at the edges let the world show through.
                if (MathF.Abs(s) > 0.75f && PatternNoise.Wrap(band + y / 3, 4) == 0) continue;
                if (s > 0.55f) colour = s > 0.8f ? pal["steel_dark"] : pal["steel"];
                else if (s < -0.7f && colour != pal["white"]) colour = pal["white"];
                c.Set(x, y, colour);
            }
        }
        c.Outline(pal["steel_dark"]);
        // Leaves and grit thrown round the funnel.
        for (int k = 0; k < 3; k++)
        {
            float a = turn + k * MathF.PI * 2f / 3f;
            int y = 6 + k * 8;
            float reach = 11f - k * 2.5f;
            int x = (int)MathF.Round(w / 2f + MathF.Cos(a) * reach);
            if (MathF.Sin(a) < 0f && c.IsOpaque(x, y)) continue;
            c.Set(x, y, k == 1 ? pal["brown"] : pal["green"]);
            c.Set(x + 1, y, k == 1 ? pal["brown_light"] : pal["lime_light"]);
        }
        return c;
    }

    /// <summary>
    /// One moment <paramref name="t"/> (0 to 1) of a blast about <paramref name="centre"/>: a white flash, a fireball
    /// that swells as it cools from yellow through orange to red, and smoke that rises, spreads and thins away.
    /// </summary>
    static PixelCanvas Blast(Palette pal, int w, int h, Vec2 centre, float reach, float t, int seed)
    {
        var c = new PixelCanvas(w, h);
        if (t > 0.4f) Smoke(c, pal, centre, reach, (t - 0.4f) / 0.6f, seed);
        if (t <= 0f)
        {
            Shading.Paint(c, new PixelMask(w, h).Circle(centre, reach * 0.35f), new ShadeRamp(pal["white"], pal["white"], pal["yellow_light"]), setOff: false);
            c.Outline(pal["yellow"]);
            Rays(c, pal, centre, reach * 0.75f, pal["yellow_light"]);
            return c;
        }
        // The fire swells to its full size, then sinks into its smoke as it burns out.
        float size = t < 0.45f ? 0.55f + 0.45f * MathF.Sqrt(t / 0.45f) : 1f - (t - 0.45f) * 1.9f;
        if (t < 0.8f) Fireball(c, pal, centre - new Vec2(0f, reach * MathF.Max(0f, t - 0.45f)), reach * size, MathF.Min(1f, t / 0.7f), seed);
        if (t > 0.1f && t < 0.8f) Embers(c, pal, centre, reach * (0.9f + t * 0.9f), t, seed);
        return c;
    }

    /// <summary>A lumpy ball of fire, hottest towards the light; <paramref name="cool"/> runs from 0 (fresh) to 1 (spent).</summary>
    static void Fireball(PixelCanvas c, Palette pal, Vec2 centre, float r, float cool, int seed)
    {
        var mask = new PixelMask(c.Width, c.Height).Circle(centre, r * 0.8f);
        for (int k = 0; k < 7; k++)
        {
            float a = k * MathF.PI * 2f / 7f + seed;
            float lump = r * (0.35f + 0.15f * PatternNoise.Hash(k, seed, 3));
            mask.Circle(centre + new Vec2(MathF.Cos(a), MathF.Sin(a)) * (r - lump), lump);
        }
        uint[] heat = { pal["white"], pal["yellow_light"], pal["yellow"], pal["orange_light"], pal["orange"], pal["red"], pal["red_dark"] };
        var hot = centre - new Vec2(r * 0.2f, r * 0.25f);
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                if (!mask[x, y]) continue;
                float d = Vec2.Distance(new Vec2(x + 0.5f, y + 0.5f), hot) / r;
                float v = d * 4.2f + cool * 2.6f + (PatternNoise.Hash(x / 2, y / 2, seed) - 0.5f) * 0.9f;
                int step = Math.Clamp((int)v, 0, heat.Length - 1);
                if (mask.IsEdge(x, y)) step = Math.Max(step, cool < 0.5f ? 4 : 5);
                c.Set(x, y, heat[step]);
            }
    }

    /// <summary>Sparks flung out of the fire, dimming as they fly.</summary>
    static void Embers(PixelCanvas c, Palette pal, Vec2 centre, float r, float t, int seed)
    {
        for (int k = 0; k < 9; k++)
        {
            float a = (k + PatternNoise.Hash(k, seed, 7) * 0.6f) * MathF.PI * 2f / 9f;
            float d = r * (0.85f + 0.3f * PatternNoise.Hash(k, seed, 8));
            var p = centre + new Vec2(MathF.Cos(a), MathF.Sin(a) * 0.85f) * d;
            c.Set((int)p.X, (int)p.Y, t < 0.35f ? pal["yellow_light"] : t < 0.6f ? pal["orange_light"] : pal["red"]);
        }
    }

    static void Rays(PixelCanvas c, Palette pal, Vec2 centre, float r, uint colour)
    {
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4f + 0.4f;
            var dir = new Vec2(MathF.Cos(a), MathF.Sin(a));
            for (float d = r * 0.6f; d <= r; d += 1f)
            {
                var p = centre + dir * d;
                c.Set((int)p.X, (int)p.Y, colour);
            }
        }
    }

    /// <summary>Grey puffs that rise, grow and lose their lit side and then their body as <paramref name="age"/> runs to 1.</summary>
    static void Smoke(PixelCanvas c, Palette pal, Vec2 centre, float reach, float age, int seed)
    {
        var smoke = new ShadeRamp(pal["white"], pal["white_shade"], pal["white_dark"]);
        var layer = new PixelCanvas(c.Width, c.Height);
        for (int k = 0; k < 6; k++)
        {
            float a = k * MathF.PI * 2f / 6f + 0.3f;
            float spread = reach * (0.35f + 0.45f * age) * (0.7f + 0.5f * PatternNoise.Hash(k, seed, 11));
            var at = centre + new Vec2(MathF.Cos(a) * spread, MathF.Sin(a) * spread * 0.6f - reach * 0.9f * age);
            float r = reach * (0.42f + 0.15f * PatternNoise.Hash(k, seed, 12)) * (1.1f - age * 0.55f);
            ShapeKit.Puff(layer, at, r, smoke, age);
        }
        // Thin smoke lets the world show through before it is gone.
        int alpha = (int)(235 * (1f - age * 0.6f));
        for (int i = 0; i < layer.Pixels.Length; i++)
            if (Rgba.IsOpaque(layer.Pixels[i]))
                c.Pixels[i] = Rgba.Over(c.Pixels[i], Rgba.WithAlpha(layer.Pixels[i], alpha));
    }
}
