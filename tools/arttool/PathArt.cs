namespace Glimmerfen.ArtTool;

/// <summary>
/// What flies, burns and flows along the fen's fixed lines: the fire jet's vent, cold ("firejet/idle/0") and
/// bursting ("firejet/fire/N", the flame rising, roaring and dying; 32×80, pivot at the vent's foot); the stone
/// launcher ("launcher/idle/0", "launcher/fire/N", pivot in the middle); what it throws, the ember that cannot be
/// stopped ("projectile/cinder/N") and the seed pod a dart pops ("projectile/seedpod/N"); the puff at the launcher
/// ("fx/ember_puff/N"), the ember's fizzle ("fx/cinder_fizzle/N"), the pod's burst ("fx/seed_burst/N") with its
/// husks ("fx/seed_husk/N", one chosen at random each time); the fen wisp that drifts along its path ("wisp/N") and
/// the flowing water picture ("water/flow/0", repeating both ways). All in the character palette.
/// </summary>
public static class PathArt
{
    public const int FireFrames = 6, PuffFrames = 5, HuskKinds = 3;

    public static void Build(Palette pal, AtlasBuilder atlas)
    {
        var middle = new Vec2(0.5f, 0.5f);
        var foot = new Vec2(0.5f, 0f);
        atlas.Add("firejet/idle/0", FireJet(pal, -1), foot);
        for (int i = 0; i < FireFrames; i++) atlas.Add($"firejet/fire/{i}", FireJet(pal, i), foot);
        atlas.Add("launcher/idle/0", Launcher(pal, 0), middle);
        for (int i = 0; i < 3; i++) atlas.Add($"launcher/fire/{i}", Launcher(pal, i + 1), middle);
        for (int i = 0; i < 4; i++) atlas.Add($"projectile/cinder/{i}", Cinder(pal, i), middle);
        for (int i = 0; i < 4; i++) atlas.Add($"projectile/seedpod/{i}", SeedPod(pal, i), middle);
        for (int i = 0; i < PuffFrames; i++) atlas.Add($"fx/ember_puff/{i}", Puff(pal, i, smoke: true), middle);
        for (int i = 0; i < PuffFrames; i++) atlas.Add($"fx/cinder_fizzle/{i}", Puff(pal, i, smoke: false), middle);
        for (int i = 0; i < PuffFrames; i++) atlas.Add($"fx/seed_burst/{i}", SeedBurst(pal, i), middle);
        for (int i = 0; i < HuskKinds; i++) atlas.Add($"fx/seed_husk/{i}", Husk(pal, i), middle);
        for (int i = 0; i < 4; i++) atlas.Add($"wisp/{i}", Wisp(pal, i), middle);
        atlas.Add("water/flow/0", Water(pal), new Vec2(0.5f, 0.5f), extrude: true);
    }

    /// <summary>The flame's height over the vent in each frame of a burst: it leaps up, roars, flickers and dies.</summary>
    static readonly int[] FlameHeight = { 18, 46, 66, 60, 64, 26 };

    /// <summary>A stone vent at the foot; in a burst a flame column of the frame's height stands on it (frame -1: cold).</summary>
    static PixelCanvas FireJet(Palette pal, int frame)
    {
        const int w = 32, h = 80, ventTop = h - 12;
        var c = new PixelCanvas(w, h);
        if (frame >= 0) Flame(c, pal, ventTop, FlameHeight[frame], frame);
        var stone = new PixelMask(w, h).Rect(3, ventTop, 26, 12).Rect(1, ventTop + 4, 30, 8);
        Shading.Paint(c, stone, pal.Ramp("steel").Darker(), lit: 1, shadow: 1, setOff: false);
        c.FillRect(9, ventTop, 14, 3, pal["outline"]);
        // The slot glows faintly while cold, white-hot in a burst.
        uint ember = frame < 0 ? pal["red_dark"] : frame == FireFrames - 1 ? pal["orange"] : pal["yellow_light"];
        c.FillRect(11, ventTop + 1, 10, 1, ember);
        for (int x = 4; x < 28; x += 7) c.Set(x, ventTop + 7, pal["steel_light"]);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>Layers of a tapering, wavering flame: red outside, orange, then a yellow and white core.</summary>
    static void Flame(PixelCanvas c, Palette pal, int baseY, int height, int frame)
    {
        uint[] layers = { pal["red"], pal["orange"], pal["orange_light"], pal["yellow_light"], pal["white"] };
        float[] widths = { 11f, 9f, 6.5f, 4f, 2f };
        for (int layer = 0; layer < layers.Length; layer++)
        {
            float top = baseY - height * (1f - layer * 0.14f);
            for (int y = (int)top; y < baseY; y++)
            {
                float t = (baseY - y) / (float)(baseY - top);
                float sway = MathF.Sin(y * 0.35f + frame * 1.7f) * 2.2f * t;
                float half = widths[layer] * (1f - t * t * 0.85f);
                for (int x = (int)(16 + sway - half); x <= (int)(16 + sway + half); x++) c.Set(x, y, layers[layer]);
            }
        }
        // Tongues that broke off the top, drifting up.
        for (int i = 0; i < 3; i++)
        {
            int y = baseY - height - 4 - ((frame * 5 + i * 7) % 9);
            int x = 12 + ((frame * 3 + i * 5) % 9);
            if (y > 0) c.FillRect(x, y, 2, 2, i == 0 ? pal["yellow_light"] : pal["orange_light"]);
        }
    }

    /// <summary>A mossy stone ring round a dark throat, seen front on; throwing, the throat glows and the ring swells.</summary>
    static PixelCanvas Launcher(Palette pal, int phase)
    {
        const int n = 32;
        var c = new PixelCanvas(n, n);
        var centre = new Vec2(16f, 16f);
        float swell = phase == 1 ? 1.5f : phase == 2 ? 0.8f : 0f;
        var ring = new PixelMask(n, n).Circle(centre, 13f + swell).Circle(centre, 6.5f, add: false);
        Shading.Paint(c, ring, pal.Ramp("steel").Darker(), lit: 1, shadow: 2, setOff: false);
        foreach (var (x, y) in new[] { (6, 8), (9, 5), (24, 22), (21, 26), (5, 20) })
            c.FillRect(x, y, 3, 2, pal["green"]);
        uint throat = phase switch { 1 => pal["yellow_light"], 2 => pal["orange"], 3 => pal["red_dark"], _ => pal["ink"] };
        Shading.Paint(c, new PixelMask(n, n).Circle(centre, 6.5f), ShadeRamp.Flat(throat), setOff: false);
        Shading.Paint(c, new PixelMask(n, n).Circle(centre + new Vec2(1f, 1f), 3.5f), ShadeRamp.Flat(phase == 0 ? pal["outline"] : pal["orange_dark"]), setOff: false);
        for (int a = 0; a < 8; a++)
        {
            float angle = a * MathF.PI / 4f;
            var p = centre + new Vec2(MathF.Cos(angle), MathF.Sin(angle)) * (10f + swell);
            c.Set((int)p.X, (int)p.Y, pal["steel_light"]);
        }
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>A glowing ember with a flickering hot heart and sparks round it.</summary>
    static PixelCanvas Cinder(Palette pal, int frame)
    {
        const int n = 14;
        var c = new PixelCanvas(n, n);
        var centre = new Vec2(7f, 7f);
        float r = 4.2f + (frame % 2) * 0.5f;
        Shading.Paint(c, new PixelMask(n, n).Circle(centre, r), new ShadeRamp(pal["yellow_light"], pal["orange"], pal["red"]), setOff: false);
        Shading.Paint(c, new PixelMask(n, n).Circle(centre - new Vec2(1f, 1f), r * 0.45f), ShadeRamp.Flat(pal["white"]), setOff: false);
        c.Outline(pal["red_dark"]);
        float a = frame * MathF.PI / 2f;
        for (int i = 0; i < 2; i++)
        {
            var p = centre + new Vec2(MathF.Cos(a + i * MathF.PI), MathF.Sin(a + i * MathF.PI)) * 6.2f;
            c.Set((int)p.X, (int)p.Y, pal["yellow_light"]);
        }
        return c;
    }

    /// <summary>A fat thorny seed pod turned a quarter of its spikes each frame.</summary>
    static PixelCanvas SeedPod(Palette pal, int frame)
    {
        const int n = 16;
        var c = new PixelCanvas(n, n);
        var centre = new Vec2(8f, 8f);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f + frame * MathF.PI / 12f;
            var dir = new Vec2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vec2(-dir.Y, dir.X);
            var spike = new PixelMask(n, n).Polygon(new[] { centre + dir * 4f + side * 1.6f, centre + dir * 7.6f, centre + dir * 4f - side * 1.6f });
            Shading.Paint(c, spike, pal.Ramp("cream"), setOff: false);
        }
        Shading.Paint(c, new PixelMask(n, n).Ellipse(centre, 4.8f, 4.4f), new ShadeRamp(pal["lime_light"], pal["green"], pal["green_dark"]), lit: 1, shadow: 2, setOff: false);
        c.Set(6, 6, pal["white"]);
        c.Set((int)(8 + MathF.Cos(frame * MathF.PI / 2f) * 2f), (int)(8 + MathF.Sin(frame * MathF.PI / 2f) * 2f), pal["green_deep"]);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>A ring that spreads and thins: grey smoke with embers (the launcher's puff) or bare sparks (the fizzle).</summary>
    static PixelCanvas Puff(Palette pal, int frame, bool smoke)
    {
        const int n = 24;
        var c = new PixelCanvas(n, n);
        var centre = new Vec2(12f, 12f);
        float t = frame / (PuffFrames - 1f);
        float r = 3f + t * 8f;
        if (smoke)
        {
            var ring = new PixelMask(n, n).Circle(centre, r).Circle(centre, r * t * 0.9f, add: false);
            Shading.Paint(c, ring, new ShadeRamp(pal["white_shade"], pal["white_dark"], pal["ink_light"]), setOff: false);
        }
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f + 0.3f;
            var p = centre + new Vec2(MathF.Cos(a), MathF.Sin(a)) * (r + 1f);
            uint spark = t < 0.5f ? pal["yellow_light"] : pal["orange"];
            if (frame < PuffFrames - 1 || i % 2 == 0) c.FillRect((int)p.X, (int)p.Y, frame < 2 ? 2 : 1, frame < 2 ? 2 : 1, spark);
        }
        if (frame == 0) Shading.Paint(c, new PixelMask(n, n).Circle(centre, 3f), ShadeRamp.Flat(pal["white"]), setOff: false);
        return c;
    }

    /// <summary>The pod bursting: a green splash spreading out in droplets.</summary>
    static PixelCanvas SeedBurst(Palette pal, int frame)
    {
        const int n = 24;
        var c = new PixelCanvas(n, n);
        var centre = new Vec2(12f, 12f);
        float t = frame / (PuffFrames - 1f);
        if (frame < 2) Shading.Paint(c, new PixelMask(n, n).Circle(centre, 5f - frame * 2f), ShadeRamp.Flat(pal["lime_light"]), setOff: false);
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.PI / 5f + (i % 2) * 0.3f;
            var p = centre + new Vec2(MathF.Cos(a), MathF.Sin(a)) * (3f + t * (7f + i % 3));
            int size = frame < 3 ? 2 : 1;
            c.FillRect((int)p.X, (int)p.Y, size, size, i % 3 == 0 ? pal["cream"] : pal["green"]);
        }
        return c;
    }

    /// <summary>A broken piece of pod husk: three shapes to choose from.</summary>
    static PixelCanvas Husk(Palette pal, int kind)
    {
        const int n = 12;
        var c = new PixelCanvas(n, n);
        Vec2[] shape = kind switch
        {
            0 => new[] { new Vec2(2, 3), new Vec2(9, 2), new Vec2(7, 8) },
            1 => new[] { new Vec2(3, 2), new Vec2(10, 5), new Vec2(6, 10), new Vec2(2, 7) },
            _ => new[] { new Vec2(1, 6), new Vec2(6, 2), new Vec2(11, 7), new Vec2(6, 9) },
        };
        Shading.Paint(c, new PixelMask(n, n).Polygon(shape), new ShadeRamp(pal["lime_light"], pal["green"], pal["green_dark"]), setOff: false);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>A pale fen light: a bright core in a soft teal halo that breathes, with a flickering tail.</summary>
    static PixelCanvas Wisp(Palette pal, int frame)
    {
        const int n = 16;
        var c = new PixelCanvas(n, n);
        var centre = new Vec2(8f, 7.5f);
        float[] breath = { 0f, 0.6f, 1f, 0.6f };
        float halo = 6.2f + breath[frame];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float d = Vec2.Distance(new Vec2(x + 0.5f, y + 0.5f), centre);
                if (d < halo) c.Set(x, y, Rgba.WithAlpha(pal["teal_light"], (int)(40 + 150 * (1f - d / halo))));
            }
        Shading.Paint(c, new PixelMask(n, n).Circle(centre, 3.2f), new ShadeRamp(pal["white"], pal["teal_light"], pal["teal"]), setOff: false);
        c.Set(7, 6, pal["white"]);
        int tail = 12 + frame % 2;
        c.Set(8 + (frame % 2 == 0 ? -1 : 1), tail, pal["teal_light"]);
        c.Set(8, Math.Min(n - 1, tail + 2), Rgba.WithAlpha(pal["teal_light"], 140));
        return c;
    }

    /// <summary>
    /// A repeating patch of fen water, see-through so what is in it shows: a rippled, lit line at the top, then deeper
    /// blue with drifting light streaks. It repeats without a seam sideways and up and down.
    /// </summary>
    static PixelCanvas Water(Palette pal)
    {
        const int w = 64, h = 32;
        var c = new PixelCanvas(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float wave = MathF.Sin(x * MathF.Tau / w * 2f) * 1.5f;
                uint colour = y < 3 + wave ? pal["blue_light"] : y < 12 ? pal["blue"] : pal["blue_dark"];
                int alpha = y < 3 + wave ? 210 : y < 12 ? 150 : 170;
                c.Set(x, y, Rgba.WithAlpha(colour, alpha));
            }
        for (int x = 0; x < w; x++)
        {
            int crest = (int)(1 + MathF.Sin(x * MathF.Tau / w * 2f) * 1.5f);
            if (crest >= 0 && x % 16 < 9) c.Set(x, Math.Max(0, crest), pal["white"]);
        }
        // Light streaks under the surface, placed so they wrap round the edges.
        foreach (var (x, y, len) in new[] { (6, 8, 10), (40, 14, 12), (22, 20, 8), (56, 25, 14) })
            for (int i = 0; i < len; i++) c.Set((x + i) % w, y, Rgba.WithAlpha(pal["blue_light"], 170));
        return c;
    }
}
