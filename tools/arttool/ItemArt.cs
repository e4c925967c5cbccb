/*
 * Draws small looping pictures in code and hands them to the atlas frame by frame. Build is the
 * entry point: it runs a drawing method once per frame number, and that number alone decides pose,
 * size and colour, so no state carries over between frames. The drawing methods typically fill a
 * mask with a shade ramp, add single-pixel lights and outline last. Build also copies the first
 * frames of five pickups into the caller's dictionary; InterfaceArt.Build looks up heart, coin,
 * scroll and key in the one it is given, so ItemArt.Build has to run first when both share it.
 */
namespace Glimmerfen.ArtTool;

/// <summary>
/// Pickups with their idle loops ("pickup/&lt;name&gt;/&lt;frame&gt;"), the dart in flight ("dart/fly/N") and the
/// small effects ("fx/&lt;name&gt;/&lt;frame&gt;"): dart bounce and hit, landing dust, jump puff, pickup sparkle.
/// Everything is drawn in the shared character palette.
/// </summary>
public static class ItemArt
{
    /// <summary>
    /// Some shapes, such as the bolt in Speed and the corner points in Sparkle, use literal
    /// coordinates laid out for 24 pixels, so changing this value alone would push them off centre.
    /// </summary>
    const int P = 24;   // pickup frame size

    public static void Build(ArtSheet items, AtlasBuilder atlas, Dictionary<string, PixelCanvas> icons)
    {
        var pal = items.Palette;
        uint outline = pal["outline"];
        var gold = pal.Ramp("yellow");
        var center = new Vec2(0.5f, 0.5f);

        // The first frame of each pickup also serves the heads-up display.
        var atlasFirst = new Dictionary<string, PixelCanvas>();
        // Draws and stores frames 0 to count - 1 under "name/i", with the centre as pivot unless
        // another is given. A count must not exceed what the drawing method supports: Coin and
        // Sparkle index six-entry tables by frame.
        void Frames(string name, int count, Func<int, PixelCanvas> frame, Vec2? pivot = null)
        {
            for (int i = 0; i < count; i++)
            {
                var picture = frame(i);
                // Cuts the prefix off, so "pickup/coin" is kept as "coin". The dictionary and the
                // atlas are given the same canvas object, so later users should read it and not
                // draw on it.
                if (i == 0 && name.StartsWith("pickup/", StringComparison.Ordinal)) atlasFirst[name["pickup/".Length..]] = picture;
                atlas.Add($"{name}/{i}", picture, pivot ?? center);
            }
        }

        Frames("pickup/coin", 6, i => Coin(items, gold, outline, i));
        Frames("pickup/darts", 4, i => Bob(DartBundle(items, outline, i), i));
        // The heart beats by changing radius: 7, 7.6, 7, 6.6 over the four frames.
        Frames("pickup/heart", 4, i => Bob(Heart(pal.Ramp("red"), pal["white"], outline, i == 1 ? 7.6f : i == 3 ? 6.6f : 7f), i));
        Frames("pickup/magnet", 4, i => Bob(Magnet(pal, outline, i), i));
        Frames("pickup/speed", 4, i => Bob(Speed(pal, outline, i), i));
        Frames("pickup/key", 4, i => Bob(Glint(FromGrid(items.Grid("key"), 0), pal["white"], i, 4, 10), i));
        Frames("pickup/scroll", 4, i => Bob(Twinkled(FromGrid(items.Grid("scroll"), 0), pal, i), i));
        Frames("pickup/star", 6, i => Star(pal, outline, i));

        // A name listed here must match a pickup drawn above, otherwise the lookup throws.
        foreach (var name in new[] { "coin", "darts", "heart", "key", "scroll" })
            icons[name] = atlasFirst[name];
        Frames("dart/fly", 3, i => DartFlying(items, pal, i));
        Frames("fx/dart_bounce", 4, i => Bounce(pal, i));
        Frames("fx/dart_hit", 5, i => Hit(pal, outline, i));
        // The two dust effects pivot at the middle of their bottom edge, so they grow up from the
        // ground. Pivot height 0 is the bottom, although canvas rows count downwards.
        Frames("fx/land_dust", 5, i => LandDust(pal, i), new Vec2(0.5f, 0f));
        Frames("fx/jump_puff", 5, i => JumpPuff(pal, i), new Vec2(0.5f, 0f));
        Frames("fx/sparkle", 6, i => Sparkle(pal, i));
    }

    /// <summary>A picture centred on a pickup frame.</summary>
    static PixelCanvas FromGrid(PixelGrid g, int dy)
    {
        var c = new PixelCanvas(P, P);
        // Integer division puts an odd spare pixel on the right or bottom: a grid 15 wide starts
        // at column 4 and leaves 5 columns after it.
        c.Draw(g, (P - g.Width) / 2, (P - g.Height) / 2 + dy);
        return c;
    }

    /// <summary>Pickups hover: up a pixel on the middle frames of their loop.</summary>
    static PixelCanvas Bob(PixelCanvas c, int frame)
    {
        // Frames 0 and 3 return the canvas itself, frames 1 and 2 a copy one row higher. Bob is
        // applied outermost, so outline, glint and twinkle rise together with the picture.
        if (frame is not (1 or 2)) return c;
        var moved = new PixelCanvas(c.Width, c.Height);
        moved.Draw(c, 0, -1);
        return moved;
    }

    /// <summary>A white glint that runs across the picture over the loop.</summary>
    static PixelCanvas Glint(PixelCanvas c, uint white, int frame, int from, int step)
    {
        // The glint shows on frames 0 and 1 only. With from 4 and step 10 it is centred on column
        // 4, then 14, and the rest of the loop is a pause.
        if (frame > 1) return c;
        int x = from + frame * step, y = P / 2 - 1;
        for (int d = -1; d <= 1; d++)
            if (c.IsOpaque(x + d, y + d)) c.Set(x + d, y + d, white);
        return c;
    }

    /// <summary>A twinkle that appears at a corner of the picture on some frames of the loop.</summary>
    static PixelCanvas Twinkled(PixelCanvas c, Palette pal, int frame)
    {
        if (frame == 1) ShapeKit.Twinkle(c, 19, 5, 1, pal["white"], pal["yellow_light"]);
        if (frame == 2) ShapeKit.Twinkle(c, 19, 5, 2, pal["white"], pal["yellow_light"]);
        return c;
    }

    static PixelCanvas Coin(ArtSheet items, ShadeRamp gold, uint outline, int frame)
    {
        uint white = items.Palette["white"];
        // Face width as the coin turns: full, narrowing to edge-on at frame 3, then widening
        // again, so that frame 5 leads back into frame 0.
        float[] widths = { 1f, 0.72f, 0.36f, 0.12f, 0.36f, 0.72f };
        float w = widths[frame];
        var c = new PixelCanvas(P, P);
        // Edge-on, 7 × 0.12 gives a half-width of only 0.84, so the floor of 1.1 keeps a visible
        // sliver.
        var face = new PixelMask(P, P).Ellipse(new Vec2(P / 2f, P / 2f), MathF.Max(1.1f, 7f * w), 7f);
        Shading.Paint(c, face, gold, lit: 1, shadow: 2, setOff: false);
        // Only frames 0, 1 and 5 are wide enough for engraving. At 0.36 the half-width is 2.52,
        // which would leave the inner ring about half a pixel.
        if (w > 0.5f)
        {
            // An engraved ring inside the rim: shaded on its upper left, lit on its lower right.
            var inner = new PixelMask(P, P).Ellipse(new Vec2(P / 2f, P / 2f), 7f * w - 2f, 5f);
            for (int y = 0; y < P; y++)
                for (int x = 0; x < P; x++)
                    if (inner.IsEdge(x, y)) c.Set(x, y, x + y < P ? gold.Dark : gold.Light);
            var mark = items.Grid("coin_mark");
            // The full mark fits just the front view; the two turned views shrink it to a dark
            // stroke three pixels tall.
            if (frame == 0) c.Draw(mark, P / 2 - mark.AnchorX, P / 2 - mark.AnchorY);
            else if (frame == 1 || frame == 5) { c.Set(P / 2, P / 2 - 1, gold.Dark); c.Set(P / 2, P / 2, gold.Dark); c.Set(P / 2, P / 2 + 1, gold.Dark); }
        }
        if (frame == 0) { c.Set(P / 2 - 5, P / 2 - 2, white); c.Set(P / 2 - 4, P / 2 - 4, white); }
        c.Outline(outline);
        return c;
    }

    static PixelCanvas DartBundle(ArtSheet items, uint outline, int frame)
    {
        var pal = items.Palette;
        var c = new PixelCanvas(P, P);
        // Three darts side by side, points up and to the right, tied at the grips with a red cord.
        for (int k = 1; k >= -1; k--)
            ShapeKit.Dart(c, new Vec2(P / 2f - 1.5f + k * 3.2f, P / 2f + 2.5f + k * 3.2f), 45f, pal);
        uint cord = pal["red"], cordLit = pal["red_light"];
        // The cord runs from (3, 11) to (12, 20), two pixels wide in each row with the lit one on
        // the left.
        for (int t = -5; t <= 4; t++)
        {
            c.Set(P / 2 - 4 + t, P / 2 + 4 + t, cordLit);
            c.Set(P / 2 - 3 + t, P / 2 + 4 + t, cord);
        }
        // A glint steps from (17, 5) to (18, 4), along the darts towards their points, and is
        // absent on frames 2 and 3.
        if (frame < 2) c.Set(P / 2 + 5 + frame, P / 2 - 7 - frame, pal["white"]);
        c.Outline(outline);
        return c;
    }

    /// <summary>One dart, point up and to the right, for the heads-up count.</summary>
    public static PixelCanvas DartIcon(Palette pal)
    {
        var c = new PixelCanvas(P, P);
        ShapeKit.Dart(c, new Vec2(P / 2f - 1.5f, P / 2f + 1.5f), 45f, pal);
        c.Outline(pal["outline"]);
        return c;
    }

    static PixelCanvas Heart(ShadeRamp red, uint white, uint outline, float r)
    {
        var c = new PixelCanvas(P, P);
        var m = ShapeKit.Heart(P, P, P / 2f, P / 2f, r);
        Shading.Paint(c, m, red, lit: 1, shadow: 2, setOff: false);
        // The highlight is placed from the radius, so it moves with the beat: it starts at (8, 8)
        // for radius 7 and at (7, 8) for 7.6.
        c.Set((int)(P / 2f - r * 0.55f), (int)(P / 2f - r * 0.45f), white);
        c.Set((int)(P / 2f - r * 0.55f) + 1, (int)(P / 2f - r * 0.45f), white);
        c.Outline(outline);
        return c;
    }

    static PixelCanvas Magnet(Palette pal, uint outline, int frame)
    {
        var c = new PixelCanvas(P, P);
        var red = pal.Ramp("red");
        var steel = pal.Ramp("steel");
        var arc = new PixelMask(P, P);
        var centre = new Vec2(P / 2f, P / 2f - 1);
        // Thirteen overlapping discs along a half circle form the arch. The sine is negated
        // because rows grow downwards; without that the arch would hang below the centre.
        for (int k = 0; k <= 12; k++)
        {
            float a = MathF.PI * k / 12f;
            arc.Circle(centre + new Vec2(MathF.Cos(a) * 5.5f, -MathF.Sin(a) * 5.5f), 2.4f);
        }
        arc.Rect(P / 2 - 8, P / 2 - 1, 5, 6).Rect(P / 2 + 3, P / 2 - 1, 5, 6);
        // The legs cover rows 11 to 16, so the test for row 15 onwards turns just their last two
        // rows into steel tips.
        Shading.Paint(c, arc, (x, y, l) => y >= P / 2 + 3 ? steel[l] : red[l], setOff: false);
        // Sparks leaping between the poles.
        uint spark = pal["yellow_light"];
        int sy = P / 2 + 8 + (frame % 2);
        // The sparks close in from columns 6 and 17 to 9 and 14. The left one alternates between
        // rows 20 and 21, while the right one works out to row 21 on every frame.
        c.Set(P / 2 - 6 + frame, sy, spark); c.Set(P / 2 + 5 - frame, sy + 1 - frame % 2, spark);
        c.Outline(outline);
        return c;
    }

    static PixelCanvas Speed(Palette pal, uint outline, int frame)
    {
        var c = new PixelCanvas(P, P);
        // The badge pulses between two radii on even and odd frames, and the bolt flashes hotter
        // on frame 2.
        var badge = new PixelMask(P, P).Circle(new Vec2(P / 2f, P / 2f), frame % 2 == 0 ? 8.5f : 9.2f);
        Shading.Paint(c, badge, pal.Ramp("blue"), lit: 2, shadow: 2, setOff: false);
        var bolt = new PixelMask(P, P).Polygon(new[]
        {
            new Vec2(13.5f, 4.5f), new Vec2(7.5f, 13.5f), new Vec2(11.5f, 13.5f), new Vec2(9.5f, 19.5f), new Vec2(16.5f, 10f), new Vec2(12.5f, 10f), new Vec2(15.5f, 4.5f),
        });
        var gold = pal.Ramp("yellow");
        Shading.Paint(c, bolt, frame == 2 ? new ShadeRamp(pal["white"], gold.Light, gold.Mid) : gold);
        c.Outline(outline);
        return c;
    }

    static PixelCanvas Star(Palette pal, uint outline, int frame)
    {
        var c = new PixelCanvas(P, P);
        // The star rocks instead of spinning: the angles are about 0, 8.7, 8.7, 0, -8.7 and -8.7,
        // which closes the loop smoothly.
        float turn = MathF.Sin(frame / 6f * MathF.PI * 2) * 10f;
        var m = new PixelMask(P, P).Polygon(ShapeKit.Star(P / 2f, P / 2f + 0.5f, 9.5f, 4.2f, 5, turn));
        var gold = pal.Ramp("yellow");
        var hot = new ShadeRamp(pal["white"], pal["yellow_light"], gold.Mid);
        // The star glows hotter and cooler as it turns, as invincibility should.
        var ramp = frame is 2 or 3 ? hot : gold;
        Shading.Paint(c, m, ramp, lit: 2, shadow: 2, setOff: false);
        c.Set(P / 2 - 2, P / 2, pal["outline"]); c.Set(P / 2 + 2, P / 2, pal["outline"]);
        c.Outline(outline);
        // Drawn after the outline so that the twinkle gets none; it shows on frame 0 at column 3
        // and on frame 3 at column 6.
        if (frame % 3 == 0) ShapeKit.Twinkle(c, 3 + frame, 4, 1, pal["white"], pal["yellow_light"]);
        return c;
    }

    static PixelCanvas DartFlying(ArtSheet items, Palette pal, int frame)
    {
        var dart = items.Grid("dart");
        var c = new PixelCanvas(20, 9);
        // A streak of air behind the dart, flickering from frame to frame.
        uint trail = Rgba.WithAlpha(pal["white"], 150);
        // The streak is drawn before the dart, which covers any overlap. Every third column is
        // skipped, and odd columns sit two rows above or below the middle by frame: frame 0 sets
        // (1, 2), (2, 4) and (4, 4).
        for (int x = 0; x < 5 + frame; x++)
            if ((x + frame) % 3 != 0) c.Set(x, 4 + (x % 2 == 0 ? 0 : frame % 2 == 0 ? -2 : 2), trail);
        c.Draw(dart, 6, 2);
        c.Outline(pal["outline"]);
        return c;
    }

    static PixelCanvas Bounce(Palette pal, int frame)
    {
        const int n = 16;
        var c = new PixelCanvas(n, n);
        uint core = pal["white"], ray = pal["yellow_light"], dim = pal["yellow"];
        int reach = 2 + frame * 2;
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4 + 0.3f;
            // Rays fly outwards as their inner end follows the outer one: distances 1–2, 1–4, 3–6,
            // then 5–7. The cap of 7 keeps them inside the 16-pixel canvas, whose middle is at 8.
            for (int d = Math.Max(1, reach - 3); d <= Math.Min(reach, 7); d++)
                c.Set(n / 2 + (int)MathF.Round(MathF.Cos(a) * d), n / 2 + (int)MathF.Round(MathF.Sin(a) * d), frame >= 2 ? dim : ray);
        }
        if (frame < 2) ShapeKit.Twinkle(c, n / 2, n / 2, 2 - frame, core, ray);
        return c;
    }

    static PixelCanvas Hit(Palette pal, uint outline, int frame)
    {
        var c = new PixelCanvas(P, P);
        var centre = new Vec2(P / 2f, P / 2f);
        uint white = pal["white"], yellow = pal["yellow_light"], orange = pal["orange"];
        if (frame == 0)
        {
            Shading.Paint(c, new PixelMask(P, P).Circle(centre, 5f), new ShadeRamp(white, white, yellow), setOff: false);
            c.Outline(orange);
            return c;
        }
        float r = 4f + frame * 2.2f;
        var ring = ShapeKit.Ring(P, P, centre, r, r - (frame < 3 ? 2f : 1.2f));
        // From frame 3 the ring breaks up. Halving column and row gives neighbouring pixels one
        // hash, so it crumbles in 2×2 blocks, and passing the frame changes the pattern between
        // frames.
        for (int i = 0; i < ring.Bits.Length; i++)
            if (ring.Bits[i] && (frame < 3 || PatternNoise.Hash(i % P / 2, i / P / 2, frame) > 0.45f))
                c.Pixels[i] = frame == 1 ? white : frame == 2 ? yellow : orange;
        // Shards flung outwards.
        for (int k = 0; k < 5; k++)
        {
            float a = k * MathF.PI * 2 / 5 + 0.5f;
            var p = centre + new Vec2(MathF.Cos(a), MathF.Sin(a)) * (r + 2);
            // On the last two frames some shards land outside the canvas (frame 4 puts the first
            // at column 24 or beyond), so this relies on Set coping with such coordinates.
            c.Set((int)p.X, (int)p.Y, frame < 4 ? yellow : orange);
        }
        return c;
    }

    static PixelCanvas LandDust(Palette pal, int frame)
    {
        var c = new PixelCanvas(40, 16);
        var dust = pal.Ramp("cream");
        // Over five frames the outer puffs move from 5 to 19 pixels off the middle and shrink from
        // 4.4 to 1.2, while fade goes from 0 to 1. The inner pair trails 4 pixels behind and stays
        // low.
        float spread = 5 + frame * 3.5f, r = 4.4f - frame * 0.8f, fade = frame / 4f;
        foreach (int side in new[] { -1, 1 })
        {
            ShapeKit.Puff(c, new Vec2(20 + side * spread, 12.5f - frame * 0.6f), r, dust, fade);
            ShapeKit.Puff(c, new Vec2(20 + side * (spread - 4), 13.5f), r * 0.7f, dust, fade);
        }
        return c;
    }

    static PixelCanvas JumpPuff(Palette pal, int frame)
    {
        var c = new PixelCanvas(32, 16);
        var dust = new ShadeRamp(pal["white"], pal["white_shade"], pal["white_dark"]);
        float w = 5 + frame * 2.4f, fade = frame / 4f;
        for (int k = -2; k <= 2; k++)
            ShapeKit.Puff(c, new Vec2(16 + k * w / 2.2f, 13f - MathF.Abs(k) * 0.5f - frame * 0.8f), 3f - MathF.Abs(k) * 0.3f - frame * 0.45f, dust, fade);
        return c;
    }

    static PixelCanvas Sparkle(Palette pal, int frame)
    {
        var c = new PixelCanvas(P, P);
        int[] reach = { 1, 3, 4, 3, 2, 1 };
        uint white = pal["white"], yellow = pal["yellow_light"];
        ShapeKit.Twinkle(c, P / 2, P / 2, reach[frame], white, frame < 4 ? yellow : pal["yellow"]);
        var around = new[] { (5, 6), (18, 5), (17, 18), (6, 17) };
        for (int k = 0; k < around.Length; k++)
        {
            // The larger twinkle passes from corner to corner: index 2 on frame 1, index 1 on
            // frame 2, indexes 0 and 3 on frame 3. The first and last frames show the middle one
            // alone.
            int r = (frame + k) % 3 == 0 ? 1 : 0;
            if (frame >= 1 && frame <= 4) ShapeKit.Twinkle(c, around[k].Item1, around[k].Item2, r, white, yellow);
        }
        return c;
    }
}
