/*
 * Turns a painter name, its arguments and a seed into one tile-sized picture. Paint is the way in:
 * it picks the painter in a switch, resolves ramp names only as that painter asks for them, and
 * outlines the result last. The painters share no state but the canvas handed to them; they build
 * masks and shade them back to front, so the order of calls decides what covers what. Where a seed
 * is used, it feeds PatternNoise.Hash together with an index and a channel number, which varies
 * placement, angle, length or speckles.
 */
namespace Glimmerfen.ArtTool;

/// <summary>
/// The small things that dress a world (grass, flowers, mushrooms, reeds, crystals, icicles, lanterns…),
/// each drawn by a painter named in the world's art file: "set deco.N NAME PAINTER COLOURS…".
/// Standing things rest on the bottom edge of their tile, hanging things on the top edge.
/// </summary>
public static class DecorationPainter
{
    /// <summary>
    /// The painters mix S with plain numbers that put the middle at x 16 and the ground at y 32, so
    /// the drawings fit a tile of 32 pixels and would need redrawing for another size.
    /// </summary>
    const int S = TileCatalog.TileSize;

    /// <summary>
    /// Paint reads this list only to word its error for an unknown painter; the switch does not
    /// consult it. A new painter needs both a case there and a name here.
    /// </summary>
    public static readonly string[] PainterNames =
    {
        "tuft", "flowers", "mushroom", "bush", "rock", "stump", "reeds", "cattails", "lilypad", "sign", "fence",
        "crystal", "stalagmite", "stalactite", "bones", "lantern", "chain", "pine", "icicles", "banner", "snowman",
    };

    /// <summary>Paints one decoration; <paramref name="args"/> are palette ramp names and options after the painter's name.</summary>
    public static PixelCanvas Paint(string painter, string[] args, Palette palette, int seed, string file)
    {
        var c = new PixelCanvas(S, S);
        // Colours are checked when a case asks for them, so each painter demands just the ramps it
        // uses. "sign" with a single argument fails at R(1) with "needs colour 2".
        ShadeRamp R(int i) => i < args.Length ? palette.Ramp(args[i]) : throw new ArtFormatException(file, 0, $"decoration painter \"{painter}\" needs colour {i + 1}");
        // Options share the array with the colours and match at any position, but colours go by
        // index, so options belong after the required colours.
        bool Has(string option) => Array.IndexOf(args, option) >= 0;
        switch (painter)
        {
            case "tuft": Tuft(c, R(0), seed, Has("tall")); break;
            case "flowers": Tuft(c, R(0), seed, false); Flowers(c, R(1), palette["yellow_light"], seed); break;
            case "mushroom": Mushroom(c, R(0), R(1), Has("cluster"), Has("glow")); break;
            // The berry ramp is optional and read only from index 1; a word there that the palette
            // does not have leaves the bush without berries instead of raising an error.
            case "bush": Bush(c, R(0), args.Length > 1 && palette.Has(args[1]) ? R(1) : null, seed); break;
            // Index 1 may hold either "big" or the snow ramp, and palette.Has tells them apart.
            // For snow on a big rock the ramp must come before "big", since later positions are
            // not tried as colours.
            case "rock": Rock(c, R(0), Has("big"), args.Length > 1 && palette.Has(args[1]) ? R(1) : null); break;
            case "stump": Stump(c, R(0), R(1)); break;
            case "reeds": Reeds(c, R(0), seed); break;
            case "cattails": Reeds(c, R(0), seed); Cattails(c, R(1)); break;
            case "lilypad": Lilypad(c, R(0), R(1)); break;
            case "sign": Sign(c, R(0), R(1)); break;
            case "fence": Fence(c, R(0)); break;
            case "crystal": Crystals(c, R(0), Has("big"), Has("cluster"), seed); break;
            case "stalagmite": Spire(c, R(0), Has("big"), hanging: false, seed); break;
            case "stalactite": Spire(c, R(0), Has("big"), hanging: true, seed); break;
            case "bones": Bones(c, R(0), palette["outline"]); break;
            case "lantern": Lantern(c, R(0), R(1), Has("hanging")); break;
            case "chain": Chain(c, R(0)); break;
            case "pine": Pine(c, R(0), R(1), args.Length > 2 && palette.Has(args[2]) ? R(2) : null); break;
            case "icicles": Icicles(c, R(0), Has("big"), seed); break;
            case "banner": Banner(c, R(0), R(1)); break;
            case "snowman": Snowman(c, R(0), R(1), palette["outline"], palette["orange"]); break;
            default: throw new ArtFormatException(file, 0, $"\"{painter}\" is not a decoration painter ({string.Join(", ", PainterNames)})");
        }
        // Runs after the whole painter, so the line follows the finished silhouette and not each
        // separate part.
        c.Outline(palette["outline"]);
        return c;
    }

    /// <summary>
    /// An angle of 0 points straight up and a positive one leans right, because y grows downwards.
    /// The middle is pushed sideways towards the lean, which bends the blade: angle 0.5 and length
    /// 10 put the tip about (4.8, -8.8) from the root and the middle at (3.1, -4.4) instead of
    /// (2.4, -4.4).
    /// </summary>
    static void Blades(PixelCanvas c, ShadeRamp r, Vec2 root, float angle, float length, float width)
    {
        var mask = new PixelMask(S, S);
        var tip = root + new Vec2(MathF.Sin(angle), -MathF.Cos(angle)) * length;
        var mid = (root + tip) / 2 + new Vec2(MathF.Sin(angle) * 1.5f, 0);
        mask.Capsule(root, mid, width).Capsule(mid, tip, width * 0.55f);
        Shading.Paint(c, mask, r);
    }

    static void Tuft(PixelCanvas c, ShadeRamp r, int seed, bool tall)
    {
        int n = tall ? 9 : 7;
        for (int i = 0; i < n; i++)
        {
            // The centre of the blade's slot, so u stays clear of 0 and 1: seven blades run from
            // 0.07 to 0.93. It spreads the roots, fans the angles outwards and shortens the outer
            // blades by up to about 2.6 pixels.
            float u = (i + 0.5f) / n;
            float x = 7 + u * 18 + (PatternNoise.Hash(i, 1, seed) - 0.5f) * 2;
            float angle = (u - 0.5f) * 1.3f + (PatternNoise.Hash(i, 2, seed) - 0.5f) * 0.3f;
            float len = (tall ? 14 : 8) + PatternNoise.Hash(i, 3, seed) * (tall ? 8 : 6) - MathF.Abs(u - 0.5f) * 6;
            Blades(c, i % 3 == 1 ? r.Darker() : r, new Vec2(x, S - 0.5f), angle, len, 1.1f);
        }
    }

    static void Flowers(PixelCanvas c, ShadeRamp petals, uint heart, int seed)
    {
        for (int i = 0; i < 3; i++)
        {
            // Channels 7 and 8 keep the blooms apart from the grass below them, which Tuft draws
            // with the same seed on channels 1 to 3.
            float x = 10 + i * 6 + PatternNoise.Hash(i, 7, seed) * 3, y = 17 + PatternNoise.Hash(i, 8, seed) * 7;
            var mask = new PixelMask(S, S).Circle(new Vec2(x, y), 2.3f);
            Shading.Paint(c, mask, petals);
            c.Set((int)x, (int)y, heart);
        }
    }

    static void Mushroom(PixelCanvas c, ShadeRamp cap, ShadeRamp stem, bool cluster, bool glow)
    {
        // Here h is the height of the cap's centre above the ground and w its half width; the
        // stalk's thickness follows from w.
        void One(float x, float h, float w)
        {
            var stalk = new PixelMask(S, S).Capsule(new Vec2(x, S - 1.5f), new Vec2(x, S - h), w * 0.28f + 0.6f);
            Shading.Paint(c, stalk, stem);
            var top = new PixelMask(S, S).Ellipse(new Vec2(x, S - h), w, w * 0.62f);
            // Cuts the ellipse off just below its centre to give the cap a flat underside. For
            // One(16, 13, 8) the centre is at y 19 and everything from row 20 down is removed.
            top.Rect(0, (int)(S - h + 1.5f), S, S, add: false);
            Shading.Paint(c, top, cap, lit: 1, shadow: 2);
            // Spots (or glowing freckles) on the cap.
            c.Set((int)(x - w * 0.4f), (int)(S - h - w * 0.2f), glow ? cap.Light : stem.Light);
            c.Set((int)(x + w * 0.3f), (int)(S - h - w * 0.35f), glow ? cap.Light : stem.Light);
            if (w > 6) c.Set((int)x, (int)(S - h - w * 0.45f), glow ? cap.Light : stem.Light);
        }
        // Later mushrooms overlap earlier ones, so the smallest comes last to stand in front.
        if (cluster) { One(11, 9, 5); One(21, 12, 6); One(16, 6, 4); }
        else One(16, 13, 8);
    }

    static void Bush(PixelCanvas c, ShadeRamp leaves, ShadeRamp? berries, int seed)
    {
        var mask = new PixelMask(S, S);
        mask.Ellipse(new Vec2(16, 24), 13.5f, 8).Circle(new Vec2(11, 19), 6.5f).Circle(new Vec2(20, 17), 7.5f).Circle(new Vec2(26, 22), 5);
        mask.Rect(0, S, S, 4, add: false);
        // The callback gets the shading level of a pixel: 0 is lit, 1 the middle tone, 2 shadow.
        // The clumps replace level 1 only, which leaves the light and dark rims of the bush whole.
        Shading.Paint(c, mask, (x, y, level) =>
        {
            // Leaf clumps: small arcs of light and shadow across the body.
            if (level == 1 && PatternNoise.Wrap(x + (y / 3) * 2, 5) == 0 && PatternNoise.Wrap(y, 3) == 0) return leaves.Light;
            // The term with y / 3 shifts the marks sideways every three rows so they do not line
            // up in columns: row 2 has dark marks at x 3, 9, 15 and row 5 at 0, 6, 12.
            if (level == 1 && PatternNoise.Wrap(x + (y / 3) * 3, 6) == 3 && PatternNoise.Wrap(y, 3) == 2) return leaves.Dark;
            return leaves[level];
        }, lit: 2, shadow: 2);
        if (berries is ShadeRamp b)
            for (int i = 0; i < 5; i++)
            {
                // Berries are set without asking the mask, so these ranges are what keeps them on
                // the leaves; check them again if the bush changes shape.
                int x = 8 + (int)(PatternNoise.Hash(i, 11, seed) * 17), y = 15 + (int)(PatternNoise.Hash(i, 12, seed) * 10);
                c.Set(x, y, b.Mid); c.Set(x + 1, y, b.Dark); c.Set(x, y - 1, b.Light);
            }
    }

    static void Rock(PixelCanvas c, ShadeRamp stone, bool big, ShadeRamp? snow)
    {
        var mask = new PixelMask(S, S);
        if (big) mask.Ellipse(new Vec2(16, 25), 13, 9).Ellipse(new Vec2(12, 20), 8, 7);
        else mask.Ellipse(new Vec2(16, 28), 8, 5);
        mask.Rect(0, S, S, 4, add: false);
        Shading.Paint(c, mask, stone, lit: 2, shadow: 2);
        if (big) { c.Set(19, 24, stone.Dark); c.Set(20, 25, stone.Dark); c.Set(21, 25, stone.Dark); }
        // Snow covers the top two pixels of each column. If the rock starts at y 20, row 20 is
        // light, row 21 middle, and row 22 stays stone because the pixel two above it is already
        // rock. Both shapes start well below row 1, so y - 2 is never negative where it is read.
        if (snow is ShadeRamp s)
            for (int x = 0; x < S; x++)
                for (int y = 0; y < S; y++)
                    if (mask[x, y] && !mask[x, y - 2]) c.Set(x, y, mask[x, y - 1] ? s.Mid : s.Light);
    }

    static void Stump(PixelCanvas c, ShadeRamp wood, ShadeRamp moss)
    {
        var trunk = new PixelMask(S, S).Rect(9, 17, 14, 15).Ellipse(new Vec2(16, 31), 10, 3);
        // Bark grooves on every fourth column, starting below y 19 to stay clear of the cut face
        // painted next.
        Shading.Paint(c, trunk, (x, y, l) => PatternNoise.Wrap(x, 4) == 1 && y > 19 ? wood.Dark : wood[l], lit: 2, shadow: 2);
        var top = new PixelMask(S, S).Ellipse(new Vec2(16, 17), 7, 2.5f);
        Shading.Paint(c, top, (x, y, l) => (x + y) % 3 == 0 ? wood.Mid : wood.Light, setOff: false);
        var tuft = new PixelMask(S, S).Ellipse(new Vec2(11, 16), 3.5f, 2);
        Shading.Paint(c, tuft, moss);
    }

    static void Reeds(PixelCanvas c, ShadeRamp r, int seed)
    {
        for (int i = 0; i < 6; i++)
        {
            float x = 8 + i * 3.4f;
            float angle = (i - 2.5f) * 0.09f + (PatternNoise.Hash(i, 4, seed) - 0.5f) * 0.15f;
            Blades(c, i % 2 == 0 ? r : r.Darker(), new Vec2(x, S - 0.5f), angle, 18 + PatternNoise.Hash(i, 5, seed) * 10, 0.9f);
        }
    }

    static void Cattails(PixelCanvas c, ShadeRamp head)
    {
        // The heads stand at fixed places and do not follow the seeded stems, so a change to the
        // spacing in Reeds has to be matched here.
        foreach (var (x, y) in new[] { (11f, 8f), (19f, 5f), (23f, 10f) })
        {
            var mask = new PixelMask(S, S).Capsule(new Vec2(x, y), new Vec2(x, y + 5), 1.6f);
            Shading.Paint(c, mask, head);
        }
    }

    static void Lilypad(PixelCanvas c, ShadeRamp pad, ShadeRamp flower)
    {
        // Tied to the water line of the tiles and not to the bottom edge, so the pad moves along
        // if WaterSurface changes.
        int surface = TileCatalog.WaterSurface + 1;
        var mask = new PixelMask(S, S).Ellipse(new Vec2(15, surface), 10, 3);
        // A wedge from the pad's centre to x 26, one pixel past its rim at 25, so that the cut
        // opens the edge.
        var notch = new Vec2[] { new(15, surface), new(26, surface - 2), new(26, surface + 1) };
        mask.Polygon(notch, add: false);
        Shading.Paint(c, mask, pad);
        var bloom = new PixelMask(S, S).Circle(new Vec2(12, surface - 2), 2.4f);
        Shading.Paint(c, bloom, flower);
    }

    static void Sign(PixelCanvas c, ShadeRamp wood, ShadeRamp mark)
    {
        var post = new PixelMask(S, S).Rect(14, 16, 4, 16);
        Shading.Paint(c, post, wood.Darker());
        var board = new PixelMask(S, S);
        var arrow = new Vec2[] { new(5, 8), new(23, 8), new(28, 13), new(23, 18), new(5, 18) };
        board.Polygon(arrow);
        Shading.Paint(c, board, wood);
        for (int x = 9; x < 21; x++) c.Set(x, 13, mark.Dark);
        c.Set(20, 12, mark.Dark); c.Set(20, 14, mark.Dark); c.Set(19, 11, mark.Dark); c.Set(19, 15, mark.Dark);
    }

    static void Fence(PixelCanvas c, ShadeRamp wood)
    {
        var mask = new PixelMask(S, S);
        foreach (int x in new[] { 4, 16, 28 }) mask.Rect(x - 2, 12, 4, 20).Circle(new Vec2(x, 12.5f), 2);
        // The rails run the full width so that fences on neighbouring tiles join up.
        mask.Rect(0, 16, S, 3).Rect(0, 24, S, 3);
        Shading.Paint(c, mask, wood);
    }

    static void Crystals(PixelCanvas c, ShadeRamp glow, bool big, bool cluster, int seed)
    {
        void Shard(float x, float h, float w, float lean)
        {
            var mask = new PixelMask(S, S);
            var tip = new Vec2(x + lean, S - h);
            // The shoulders sit 1.2 widths below the tip and take 0.7 of the lean. Shard(16, 19,
            // 4, 0) has its tip at (16, 13) and its shoulders at x 12 and 20, y 17.8.
            var shape = new Vec2[] { new(x - w, S), new(x - w + lean * 0.7f, S - h + w * 1.2f), tip, new(x + w + lean * 0.7f, S - h + w * 1.2f), new(x + w, S) };
            mask.Polygon(shape);
            // Facets: the left face catches the light, the right one is in shadow, a bright edge between.
            Shading.Paint(c, mask, (px, py, level) =>
            {
                // The ridge follows the lean: it is at x on the ground and at x + lean at the
                // height of the tip.
                float mid = x + lean * (S - py) / h;
                return px + 0.5f < mid - 0.5f ? glow.Light : px + 0.5f > mid + 0.5f ? (level == 0 ? glow.Mid : glow.Dark) : glow.Mid;
            });
        }
        if (cluster) { Shard(10, 12, 3, -3); Shard(22, 10, 3, 3); Shard(16, 19, 4, 0); }
        else if (big) { Shard(14, 24, 5, 1); Shard(22, 13, 3, 3); }
        else { Shard(13, 10, 3, -2); Shard(19, 14, 3, 2); }
    }

    static void Spire(PixelCanvas c, ShadeRamp stone, bool big, bool hanging, int seed)
    {
        var mask = new PixelMask(S, S);
        float h = big ? 26 : 15, w = big ? 7 : 5;
        // The cone is laid out hanging from the top edge with a blunt tip two pixels wide; a
        // standing spire is the same picture flipped, which is why it gets a canvas of its own.
        var cone = new Vec2[] { new(16 - w, 0), new(16 + w, 0), new(17.5f, h), new(15.5f, h) };
        mask.Polygon(cone);
        if (big) mask.Ellipse(new Vec2(8, 0), 4, 6).Ellipse(new Vec2(25, 0), 4, 8);
        var canvas = new PixelCanvas(S, S);
        // Integer division gives each block of 2 by 3 pixels one hash, so the dark speckles come
        // out as small patches and not single dots.
        Shading.Paint(canvas, mask, (x, y, l) => PatternNoise.Hash(x / 2, y / 3, seed) > 0.85f ? stone.Dark : stone[l], lit: 2, shadow: 2);
        c.Draw(hanging ? canvas : canvas.FlippedY(), 0, 0);
    }

    static void Bones(PixelCanvas c, ShadeRamp bone, uint hollow)
    {
        var skull = new PixelMask(S, S).Circle(new Vec2(13, 25), 5).Rect(10, 27, 7, 4);
        Shading.Paint(c, skull, bone);
        c.Set(11, 25, hollow); c.Set(12, 25, hollow); c.Set(15, 25, hollow); c.Set(16, 25, hollow);
        var bone1 = new PixelMask(S, S).Capsule(new Vec2(19, 29), new Vec2(28, 26), 1.2f).Circle(new Vec2(28, 25), 1.6f).Circle(new Vec2(28.5f, 27.5f), 1.4f);
        Shading.Paint(c, bone1, bone);
    }

    static void Lantern(PixelCanvas c, ShadeRamp frame, ShadeRamp glow, bool hanging)
    {
        // Roof, light and base are all placed from top, so both kinds share one body. The chain or
        // post is painted first and reaches under it, which hides the joint.
        float top = hanging ? 8 : 12;
        if (hanging) Shading.Paint(c, new PixelMask(S, S).Rect(15, 0, 2, 9), frame.Darker());
        else Shading.Paint(c, new PixelMask(S, S).Rect(14, 22, 4, 10).Rect(10, 29, 12, 3), frame.Darker());
        var roof = new PixelMask(S, S);
        var r = new Vec2[] { new(16, top - 2), new(23, top + 3), new(9, top + 3) };
        roof.Polygon(r);
        Shading.Paint(c, roof, frame);
        var light = new PixelMask(S, S).Rect(11, (int)top + 3, 10, 9);
        // Shadow is raised to the middle tone, so the pane never turns dark and seems lit from
        // within; the frame's bars cross it at x 16 and four rows below its upper edge.
        Shading.Paint(c, light, (x, y, l) => x == 16 || y == (int)top + 7 ? frame.Dark : glow[l == 2 ? 1 : 0]);
        Shading.Paint(c, new PixelMask(S, S).Rect(10, (int)top + 12, 12, 2), frame);
    }

    static void Chain(PixelCanvas c, ShadeRamp metal)
    {
        for (int i = 0; i < 6; i++)
        {
            var link = new PixelMask(S, S);
            float y = 2 + i * 4.5f;
            // Even links are rings seen from the front, odd ones are seen edge on. Each is painted
            // by itself, so a link overlaps the end of the one above.
            if (i % 2 == 0) { link.Ellipse(new Vec2(16, y + 2), 2.2f, 3).Ellipse(new Vec2(16, y + 2), 0.9f, 1.6f, add: false); }
            else link.Rect(15, (int)y, 2, 5);
            Shading.Paint(c, link, metal, setOff: false);
        }
    }

    static void Pine(PixelCanvas c, ShadeRamp needles, ShadeRamp bark, ShadeRamp? snow)
    {
        Shading.Paint(c, new PixelMask(S, S).Rect(14, 25, 4, 7), bark);
        for (int tier = 0; tier < 3; tier++)
        {
            // Each tier starts above the foot of the one before and is painted over it: the rows
            // run from 3 to 14, 10 to 20 and 17 to 26, while the half width grows from 5 to 12.
            float top = 3 + tier * 7, bottom = 14 + tier * 6, half = 5 + tier * 3.5f;
            var mask = new PixelMask(S, S);
            var tri = new Vec2[] { new(16, top), new(16 + half, bottom), new(16 - half, bottom) };
            mask.Polygon(tri);
            Shading.Paint(c, mask, (x, y, l) =>
            {
                // Snow lies on the upper 45 percent of a tier, down to about y 8 on the first, and
                // skips shadow pixels so that needles show through on the dark side.
                if (snow is ShadeRamp s && y < top + (bottom - top) * 0.45f && l < 2) return l == 0 ? s.Light : s.Mid;
                return needles[l];
            }, lit: 1, shadow: 2);
        }
    }

    static void Icicles(PixelCanvas c, ShadeRamp ice, bool big, int seed)
    {
        int count = big ? 3 : 5;
        for (int i = 0; i < count; i++)
        {
            float x = big ? 7 + i * 9 : 4 + i * 6;
            float len = (big ? 16 : 7) + PatternNoise.Hash(i, 3, seed) * (big ? 10 : 6);
            float w = big ? 3.2f : 2.2f;
            var mask = new PixelMask(S, S);
            var shape = new Vec2[] { new(x - w, 0), new(x + w, 0), new(x + 0.5f, len) };
            mask.Polygon(shape);
            // The left side is light whatever its level; only the rest of the icicle takes its
            // tone from the shading.
            Shading.Paint(c, mask, (px, py, l) => px + 0.5f < x - 0.3f ? ice.Light : l == 2 ? ice.Dark : ice.Mid);
        }
    }

    static void Banner(PixelCanvas c, ShadeRamp cloth, ShadeRamp pole)
    {
        Shading.Paint(c, new PixelMask(S, S).Rect(6, 2, 3, 30), pole);
        var flag = new PixelMask(S, S);
        var shape = new Vec2[] { new(9, 4), new(26, 5), new(24, 12), new(27, 19), new(9, 19) };
        flag.Polygon(shape);
        Shading.Paint(c, flag, (x, y, l) => y == 8 || y == 15 ? cloth.Dark : cloth[l]);
        Shading.Paint(c, new PixelMask(S, S).Circle(new Vec2(7.5f, 2), 2), pole);
    }

    static void Snowman(PixelCanvas c, ShadeRamp snow, ShadeRamp scarf, uint coal, uint carrot)
    {
        Shading.Paint(c, new PixelMask(S, S).Circle(new Vec2(16, 25), 6.8f).Rect(0, S, S, 4, add: false), snow, lit: 2, shadow: 2);
        Shading.Paint(c, new PixelMask(S, S).Circle(new Vec2(16, 14), 5), snow, lit: 2, shadow: 2);
        // Painted after both balls to cover the seam where the head, ending at y 19, meets the
        // body; the second rectangle is the scarf's hanging end.
        Shading.Paint(c, new PixelMask(S, S).Rect(11, 17, 10, 2).Rect(17, 17, 3, 6), scarf);
        c.Set(14, 13, coal); c.Set(18, 13, coal);
        c.Set(16, 15, carrot); c.Set(17, 15, carrot);
    }
}
