namespace Glimmerfen.ArtTool;

/// <summary>
/// The pieces of the level that are stood on and bumped: brick, prize and spent blocks with the bounce of a hit
/// ("block/brick|prize|spent/idle|bump/N") and the brick's shards, the splinters a hit knocks off wood, bridge planks ("bridge/idle|shake/N"),
/// the crumbling ledge whole and cracked with its dust and the chunks it breaks into, the spring at rest and pushing, treasure chests shut and open, and the
/// loose crate. Blocks, chests and crates are pivoted at their middle, planks and ledges at their middle, springs
/// at their foot.
/// </summary>
public static class BlockArt
{
    /// <summary>How high, in pixels, a bumped block rises in each frame of its bounce.</summary>
    static readonly int[] Bounce = { 4, 6, 3, 1 };

    const int Tile = 32;

    public static void Build(Palette pal, AtlasBuilder atlas)
    {
        AddBlock(atlas, "brick", f => Brick(pal), 1);
        AddBlock(atlas, "prize", f => Prize(pal, f), 4);
        AddBlock(atlas, "spent", f => Spent(pal), 1);
        for (int i = 0; i < 3; i++) atlas.Add($"block/shard/{i}", Shard(pal, i, pal.Ramp("orange")), new Vec2(0.5f, 0.5f));
        for (int i = 0; i < 3; i++) atlas.Add($"crumble/chunk/{i}", Shard(pal, i, pal.Ramp("cream")), new Vec2(0.5f, 0.5f));
        for (int i = 0; i < 3; i++) atlas.Add($"fx/splinters/{i}", Splinters(pal, i), new Vec2(0.5f, 0.5f));
        var middle = new Vec2(0.5f, 0.5f);
        atlas.Add("bridge/idle/0", Plank(pal, 0), middle);
        for (int i = 0; i < 2; i++) atlas.Add($"bridge/shake/{i}", Plank(pal, i == 0 ? -1 : 1), middle);
        atlas.Add("crumble/whole/0", Ledge(pal, cracked: false), middle);
        atlas.Add("crumble/cracked/0", Ledge(pal, cracked: true), middle);
        for (int i = 0; i < 4; i++) atlas.Add($"fx/crumble/{i}", Dust(pal, i), middle);
        atlas.Add("spring/idle/0", Spring(pal, 0), new Vec2(0.5f, 0f));
        int[] squeeze = { 5, 0, -5, -2 };
        for (int i = 0; i < squeeze.Length; i++) atlas.Add($"spring/push/{i}", Spring(pal, squeeze[i]), new Vec2(0.5f, 0f));
        atlas.Add("chest/closed/0", Chest(pal, open: false), middle);
        atlas.Add("chest/open/0", Chest(pal, open: true), middle);
        for (int i = 0; i < 4; i++) atlas.Add($"fx/wood_burst/{i}", ChestBurst(pal, i), middle);
        atlas.Add("crate/0", Crate(pal), middle);
        for (int i = 0; i < 3; i++) atlas.Add($"appear/in/{i}", Crystal(pal, 0.35f + i * 0.3f, glow: i), middle);
        for (int i = 0; i < 4; i++) atlas.Add($"appear/on/{i}", Crystal(pal, 1f, glow: i % 2 == 0 ? 1 : 2), middle);
    }

    /// <summary>A block's resting frames and its bounce, in a canvas tall enough for the rise; pivot at the block's middle.</summary>
    static void AddBlock(AtlasBuilder atlas, string kind, Func<int, PixelCanvas> draw, int idleFrames)
    {
        int height = Tile + Bounce.Max();
        var pivot = new Vec2(0.5f, Tile / 2f / height);
        for (int f = 0; f < idleFrames; f++) atlas.Add($"block/{kind}/idle/{f}", Raised(draw(f), 0, height), pivot);
        for (int f = 0; f < Bounce.Length; f++) atlas.Add($"block/{kind}/bump/{f}", Raised(draw(0), Bounce[f], height), pivot);
    }

    static PixelCanvas Raised(PixelCanvas block, int rise, int height)
    {
        var c = new PixelCanvas(Tile, height);
        c.Draw(block, 0, height - Tile - rise);
        return c;
    }

    static PixelCanvas Brick(Palette pal)
    {
        var c = new PixelCanvas(Tile, Tile);
        var clay = pal.Ramp("orange");
        uint mortar = pal["brown_dark"];
        c.FillRect(0, 0, Tile, Tile, mortar);
        for (int row = 0; row < 4; row++)
        {
            int y = row * 8, shift = row % 2 == 0 ? 0 : 8;
            for (int x = -shift; x < Tile; x += 16)
            {
                var mask = new PixelMask(Tile, Tile).Rect(Math.Max(0, x + 1), y + 1, Math.Min(x + 15, Tile - 1) - Math.Max(0, x + 1), 6);
                Shading.Paint(c, mask, clay, setOff: false);
            }
        }
        c.Outline(pal["outline"]);
        Frame(c, pal["outline"]);
        return c;
    }

    /// <summary>The prize block: a gold box with a glowing glimmer that pulses (frames 0…3).</summary>
    static PixelCanvas Prize(Palette pal, int frame)
    {
        var c = new PixelCanvas(Tile, Tile);
        Shading.Paint(c, new PixelMask(Tile, Tile).Rect(1, 1, 30, 30), pal.Ramp("yellow"), lit: 2, shadow: 2, setOff: false);
        foreach (var (x, y) in new[] { (4, 4), (26, 4), (4, 26), (26, 26) })
            c.FillRect(x, y, 2, 2, pal["yellow_dark"]);
        uint[] glow = { pal["white"], pal["cream_light"], pal["yellow_light"], pal["cream_light"] };
        uint core = glow[frame % glow.Length];
        // A four-pointed glimmer in the middle: what is inside shines through.
        var star = new PixelMask(Tile, Tile).Polygon(ShapeKit.Star(16f, 16f, 9f + (frame == 0 ? 1 : 0), 3f, 4, 45f));
        Shading.Paint(c, star, new ShadeRamp(core, pal["orange_light"], pal["orange"]), setOff: true);
        Frame(c, pal["outline"]);
        return c;
    }

    static PixelCanvas Spent(Palette pal)
    {
        var c = new PixelCanvas(Tile, Tile);
        Shading.Paint(c, new PixelMask(Tile, Tile).Rect(1, 1, 30, 30), pal.Ramp("brown"), lit: 2, shadow: 2, setOff: false);
        foreach (var (x, y) in new[] { (4, 4), (26, 4), (4, 26), (26, 26) })
            c.FillRect(x, y, 2, 2, pal["brown_dark"]);
        Frame(c, pal["outline"]);
        return c;
    }

    static void Frame(PixelCanvas c, uint line)
    {
        for (int i = 0; i < c.Width; i++) { c.Set(i, 0, line); c.Set(i, c.Width - 1, line); }
        for (int i = 0; i < c.Width; i++) { c.Set(0, i, line); c.Set(c.Width - 1, i, line); }
    }

    static PixelCanvas Shard(Palette pal, int kind, ShadeRamp material)
    {
        var c = new PixelCanvas(12, 12);
        var points = kind switch
        {
            0 => new[] { new Vec2(1, 2), new Vec2(10, 1), new Vec2(8, 9), new Vec2(2, 10) },
            1 => new[] { new Vec2(2, 1), new Vec2(11, 5), new Vec2(4, 11) },
            _ => new[] { new Vec2(1, 4), new Vec2(7, 1), new Vec2(11, 8), new Vec2(5, 11) },
        };
        Shading.Paint(c, new PixelMask(12, 12).Polygon(points), material);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>A rope bridge plank (a tile wide, 12 pixels high), tilted a pixel left or right while it shakes.</summary>
    static PixelCanvas Plank(Palette pal, int tilt)
    {
        const int h = 14;
        var c = new PixelCanvas(Tile, h);
        var wood = pal.Ramp("brown");
        var mask = new PixelMask(Tile, h).Polygon(new[]
        {
            new Vec2(0, 3 - tilt), new Vec2(Tile, 3 + tilt), new Vec2(Tile, 12 + tilt), new Vec2(0, 12 - tilt),
        });
        Shading.Paint(c, mask, (x, y, l) => x % 11 == 5 ? wood[2] : wood[l], setOff: false);
        // The rope running along the top, knotted at both ends.
        uint rope = pal["cream_dark"];
        for (int x = 0; x < Tile; x++) c.Set(x, 2 - (x < 16 ? tilt : -tilt) / 2, rope);
        c.FillRect(2, 1, 3, 3, pal["cream"]);
        c.FillRect(Tile - 5, 1, 3, 3, pal["cream"]);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>A crumbling stone ledge a tile wide; cracked, it shows the breaks that will split it.</summary>
    static PixelCanvas Ledge(Palette pal, bool cracked)
    {
        const int h = 16;
        var c = new PixelCanvas(Tile, h);
        var stone = pal.Ramp("cream");
        Shading.Paint(c, new PixelMask(Tile, h).Rect(0, 1, Tile, 10).Rect(3, 11, 26, 3).Rect(8, 14, 16, 2), stone, lit: 2, shadow: 2, setOff: false);
        uint line = pal["cream_dark"];
        for (int x = 4; x < Tile; x += 9) c.Set(x, 5, line);
        if (cracked)
        {
            uint crack = pal["outline"];
            int[] path = { 1, 2, 3, 3, 4, 5, 6, 6, 7, 8, 9, 10, 11, 12 };
            for (int i = 0; i < path.Length; i++) { c.Set(10 + (i % 3) - 1, path[i], crack); c.Set(21 - (i % 2), path[i], crack); }
            for (int x = 4; x < 10; x++) c.Set(x, 7 + (x % 2), crack);
        }
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>The dust and grit of a ledge as it cracks and falls (frames 0…3, spreading and fading).</summary>
    static PixelCanvas Dust(Palette pal, int frame)
    {
        var c = new PixelCanvas(Tile + 8, 20);
        for (int i = 0; i < 5; i++)
            ShapeKit.Puff(c, new Vec2(6 + i * 7, 10 + frame * 1.5f + (i % 2) * 2), 3f + frame * 0.8f, pal.Ramp("cream"), frame * 0.3f);
        for (int i = 0; i < 6; i++) c.Set(5 + i * 6, 6 + frame * 3 + i % 3, pal["cream_dark"]);
        return c;
    }

    /// <summary>A coil spring on a base plate; <paramref name="squeeze"/> pixels shorter (negative: stretched).</summary>
    static PixelCanvas Spring(Palette pal, int squeeze)
    {
        const int h = 32;
        var c = new PixelCanvas(Tile, h);
        var steel = pal.Ramp("steel");
        var red = pal.Ramp("red");
        int top = 12 + squeeze;
        Shading.Paint(c, new PixelMask(Tile, h).Rect(4, h - 5, 24, 5), pal.Ramp("steel").Darker(), setOff: false);
        int coilBottom = h - 6, coils = 4;
        float step = (coilBottom - (top + 5)) / (float)coils;
        for (int i = 0; i < coils; i++)
        {
            float y = top + 5 + step * i + step / 2f;
            Shading.Paint(c, new PixelMask(Tile, h).Ellipse(new Vec2(16, y), 9f, Math.Max(1.2f, step / 2.2f)), steel, setOff: false);
        }
        Shading.Paint(c, new PixelMask(Tile, h).Rect(3, top, 26, 5), red, setOff: false);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>A treasure chest, its lid shut or thrown open with the glow of what was inside.</summary>
    static PixelCanvas Chest(Palette pal, bool open)
    {
        var c = new PixelCanvas(Tile, Tile);
        var wood = pal.Ramp("brown");
        var band = pal.Ramp("yellow");
        Shading.Paint(c, new PixelMask(Tile, Tile).Rect(2, 14, 28, 16), wood, setOff: false);
        if (open)
        {
            Shading.Paint(c, new PixelMask(Tile, Tile).Rect(3, 14, 26, 3), ShadeRamp.Flat(pal["ink"]), setOff: false);
            Shading.Paint(c, new PixelMask(Tile, Tile).Polygon(new[] { new Vec2(2, 14), new Vec2(30, 14), new Vec2(28, 4), new Vec2(4, 4) }), wood.Darker());
        }
        else
        {
            Shading.Paint(c, new PixelMask(Tile, Tile).Ellipse(new Vec2(16, 14), 14f, 8f).Rect(2, 14, 28, 1), wood);
            Shading.Paint(c, new PixelMask(Tile, Tile).Rect(13, 12, 6, 8), band);
        }
        Shading.Paint(c, new PixelMask(Tile, Tile).Rect(2, 20, 28, 3), band, setOff: false);
        Shading.Paint(c, new PixelMask(Tile, Tile).Rect(6, 14, 3, 16).Rect(23, 14, 3, 16), band, setOff: false);
        c.Outline(pal["outline"]);
        if (open) { ShapeKit.Twinkle(c, 12, 9, 2, pal["white"], pal["yellow_light"]); ShapeKit.Twinkle(c, 21, 6, 1, pal["white"], pal["yellow_light"]); }
        return c;
    }

    /// <summary>A chest bursting: planks and bands flying apart (frames 0…3).</summary>
    static PixelCanvas ChestBurst(Palette pal, int frame)
    {
        const int size = 48;
        var c = new PixelCanvas(size, size);
        float spread = 4f + frame * 5f;
        var wood = pal.Ramp("brown");
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f + 0.4f;
            var at = new Vec2(24 + MathF.Cos(a) * spread, 24 - MathF.Sin(a) * spread + frame * 1.5f);
            Shading.Paint(c, new PixelMask(size, size).Capsule(at - new Vec2(3, 1), at + new Vec2(3, -1 + i % 3), 1.6f), i % 3 == 0 ? pal.Ramp("yellow") : wood, setOff: false);
        }
        if (frame < 3) ShapeKit.Twinkle(c, 24, 22, 3 - frame, pal["white"], pal["yellow_light"]);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>Splinters knocked off wood by a hit (frames 0…2, flying out and thinning).</summary>
    static PixelCanvas Splinters(Palette pal, int frame)
    {
        const int size = 24;
        var c = new PixelCanvas(size, size);
        float reach = 3f + frame * 3.5f;
        for (int i = 0; i < 5; i++)
        {
            float a = i * 1.256f + 0.3f;
            var at = new Vec2(12 + MathF.Cos(a) * reach, 12 - MathF.Sin(a) * reach);
            var tail = at - new Vec2(MathF.Cos(a), -MathF.Sin(a)) * (frame == 2 ? 1.5f : 3f);
            Shading.Paint(c, new PixelMask(size, size).Capsule(tail, at, frame == 2 ? 0.6f : 0.9f), pal.Ramp("brown"), setOff: false);
        }
        if (frame == 0) ShapeKit.Twinkle(c, 12, 12, 2, pal["white"], pal["cream_light"]);
        return c;
    }

    /// <summary>A crystal ledge a tile wide, <paramref name="opacity"/> solid, its glints brighter with <paramref name="glow"/>.</summary>
    static PixelCanvas Crystal(Palette pal, float opacity, int glow)
    {
        const int h = 14;
        var c = new PixelCanvas(Tile, h);
        var mask = new PixelMask(Tile, h).Polygon(new[] { new Vec2(0, 2), new Vec2(32, 2), new Vec2(29, 10), new Vec2(16, 13.5f), new Vec2(3, 10) });
        Shading.Paint(c, mask, pal.Ramp("teal"), lit: 2, shadow: 2, setOff: false);
        for (int x = 3; x < Tile - 3; x += 7) c.Set(x, 4, glow >= 1 ? pal["white"] : pal["teal_light"]);
        c.Outline(pal["outline"]);
        if (glow >= 2) ShapeKit.Twinkle(c, 24, 3, 1, pal["white"], pal["teal_light"]);
        return c.Mapped(p => Rgba.IsOpaque(p) ? Rgba.WithAlpha(p, (byte)(255 * opacity)) : p);
    }

    /// <summary>A wooden crate a tile across, braced corner to corner.</summary>
    static PixelCanvas Crate(Palette pal)
    {
        var c = new PixelCanvas(Tile, Tile);
        var wood = pal.Ramp("brown");
        Shading.Paint(c, new PixelMask(Tile, Tile).Rect(1, 1, 30, 30), (x, y, l) => (y % 7 == 3) ? wood[2] : wood[l], lit: 2, shadow: 2, setOff: false);
        var frame = new PixelMask(Tile, Tile).Rect(1, 1, 30, 4).Rect(1, 27, 30, 4).Rect(1, 1, 4, 30).Rect(27, 1, 4, 30)
            .Capsule(new Vec2(5, 27), new Vec2(27, 5), 2f);
        Shading.Paint(c, frame, new ShadeRamp(pal["brown_light"], pal["brown_light"], pal["brown"]));
        c.Outline(pal["outline"]);
        return c;
    }
}
