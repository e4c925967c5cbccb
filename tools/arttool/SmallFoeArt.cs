/*
 * Draws the small foes and their bursts from geometry and files every frame in the atlas under a
 * path-like key. Build is the entry point: it calls one private draw method per frame, passing
 * pose numbers that tell the frames apart, and hands each finished canvas to the atlas with its
 * pivot. A draw method starts from a fresh canvas and paints from back to front, so the order of
 * its statements decides what covers what. The class keeps no state, so frames can be built in any
 * order. Canvas y grows downwards, so a negative offset means up.
 */
namespace Glimmerfen.ArtTool;

/// <summary>
/// The small foes of the fen, each facing right: the fen wasp that patrols the air ("foe/wasp/fly|hit|die/N",
/// pivot at its middle), the marsh spider and its silk ("foe/spider/hang|drop|hit|die/N", "fx/thread/0"), the
/// mound lurker that hides in the ground and pops up to throw ("foe/lurker/hidden|rise|shown|throw|hit|die/N",
/// pivot at its foot), the charging bog boar ("foe/boar/run/N"), the leaping fish ("foe/leapfish/leap/N"), the mud
/// worm that rises out of its hole ("foe/mudworm/rise/N", pivot at its foot), and the three bursts a small foe can
/// leave: a puff of smoke, a splash and a scatter of leaves ("fx/puff|splash|leaves/N").
/// </summary>
public static class SmallFoeArt
{
    /// <summary>
    /// The number ending each key is the frame index, counted from 0 within its action. Anything
    /// that plays these frames depends on the exact keys, so a renamed or dropped frame has to be
    /// matched there.
    /// </summary>
    public static void Build(Palette pal, AtlasBuilder atlas)
    {
        var middle = new Vec2(0.5f, 0.5f);
        // Pivot y is counted from the bottom edge up, against the canvas direction, so 0 rests the
        // picture's lowest row on the ground.
        var foot = new Vec2(0.5f, 0f);
        // Wing-tip heights relative to the body, negative being up: high, middle, low, middle. The
        // middle comes twice so that the cycle loops without a jump from low to high.
        float[] wings = { -7, -2, 4, -2 };
        for (int i = 0; i < wings.Length; i++) atlas.Add($"foe/wasp/fly/{i}", Wasp(pal, wings[i], flash: false, turn: 0), middle);
        atlas.Add("foe/wasp/hit/0", Wasp(pal, 0, flash: true, turn: 0), middle);
        atlas.Add("foe/wasp/die/0", Wasp(pal, 3, flash: false, turn: 120), middle);
        atlas.Add("foe/wasp/die/1", Wasp(pal, 3, flash: false, turn: 180), middle);

        atlas.Add("foe/spider/hang/0", Spider(pal, 0, flash: false, dead: false), middle);
        atlas.Add("foe/spider/hang/1", Spider(pal, 1, flash: false, dead: false), middle);
        // The pose number picks a leg shape, not an amount: 3 throws the legs up for the fall and
        // 2 plants the toes wider as it ends.
        atlas.Add("foe/spider/drop/0", Spider(pal, 3, flash: false, dead: false), middle);
        atlas.Add("foe/spider/drop/1", Spider(pal, 2, flash: false, dead: false), middle);
        atlas.Add("foe/spider/hit/0", Spider(pal, 1, flash: true, dead: false), middle);
        atlas.Add("foe/spider/die/0", Spider(pal, 0, flash: false, dead: true), middle);
        atlas.Add("fx/thread/0", Thread(pal), middle);

        // Exactly 0 selects the mound-only picture in Lurker; the arm angle has no effect there.
        atlas.Add("foe/lurker/hidden/0", Lurker(pal, rise: 0f, arm: 0, flash: false, dead: false, blink: false), foot);
        atlas.Add("foe/lurker/hidden/1", Lurker(pal, rise: 0f, arm: 0, flash: false, dead: false, blink: true), foot);
        // Gives rises of 0.25, 0.5 and 0.75; the full height of 1 is left to the first "shown"
        // frame, which completes the movement.
        for (int i = 0; i < 3; i++) atlas.Add($"foe/lurker/rise/{i}", Lurker(pal, rise: (i + 1) / 4f, arm: -30, flash: false, dead: false, blink: false), foot);
        atlas.Add("foe/lurker/shown/0", Lurker(pal, rise: 1f, arm: -30, flash: false, dead: false, blink: false), foot);
        atlas.Add("foe/lurker/shown/1", Lurker(pal, rise: 0.95f, arm: -25, flash: false, dead: false, blink: true), foot);
        // The arm swings over the head: 150 degrees is up and behind, 110 just past upright, 20
        // almost straight ahead.
        float[] throwArm = { 150, 110, 20 };
        for (int i = 0; i < throwArm.Length; i++) atlas.Add($"foe/lurker/throw/{i}", Lurker(pal, rise: 1f, arm: throwArm[i], flash: false, dead: false, blink: false), foot);
        atlas.Add("foe/lurker/hit/0", Lurker(pal, rise: 0.9f, arm: 60, flash: true, dead: false, blink: false), foot);
        atlas.Add("foe/lurker/die/0", Lurker(pal, rise: 0.7f, arm: 80, flash: false, dead: true, blink: false), foot);
        atlas.Add("foe/lurker/die/1", Lurker(pal, rise: 0.35f, arm: 80, flash: false, dead: true, blink: false), foot);

        (float Front, float Back, float Bob)[] gallop = { (4, -4, 0), (1, 1, -1), (-4, 4, 0), (1, 1, 1) };
        // Front and Back are foot offsets in pixels and Bob the shift of the body. The two middle
        // frames differ only in Bob, so the body is up in one and down in the other while the legs
        // pass under it.
        for (int i = 0; i < gallop.Length; i++) atlas.Add($"foe/boar/run/{i}", Boar(pal, gallop[i].Front, gallop[i].Back, gallop[i].Bob), foot);

        atlas.Add("foe/leapfish/leap/0", Fish(pal, tail: -3), middle);
        atlas.Add("foe/leapfish/leap/1", Fish(pal, tail: 3), middle);

        atlas.Add("foe/mudworm/rise/0", Worm(pal, jaw: 1), foot);
        atlas.Add("foe/mudworm/rise/1", Worm(pal, jaw: 4), foot);

        // The three bursts share this loop because each has four frames; a burst of another length
        // needs a loop of its own.
        for (int i = 0; i < 4; i++)
        {
            atlas.Add($"fx/puff/{i}", Puff(pal, i), middle);
            atlas.Add($"fx/splash/{i}", Splash(pal, i), middle);
            atlas.Add($"fx/leaves/{i}", Leaves(pal, i), middle);
        }
    }

    static Vec2 Turn(Vec2 p, Vec2 about, float degrees)
    {
        // An ordinary rotation matrix, but with y pointing down a positive angle turns clockwise
        // on screen: a point 1 to the right of the centre lands 1 below it after 90 degrees.
        float a = degrees * MathF.PI / 180f;
        var d = p - about;
        return about + new Vec2(d.X * MathF.Cos(a) - d.Y * MathF.Sin(a), d.X * MathF.Sin(a) + d.Y * MathF.Cos(a));
    }

    /// <summary>
    /// Moves the ramp one step towards the light, the opposite of ShadeRamp.Darker: white becomes
    /// the lit side, the old light the body, the old body the shadow. A struck foe flashes yet
    /// keeps its shading.
    /// </summary>
    static ShadeRamp Pale(Palette pal, ShadeRamp ramp) => new(pal["white"], ramp.Light, ramp.Mid);

    /// <summary>A fat striped wasp: see-through wings above, a black-and-yellow sting behind, big eyes in front.</summary>
    static PixelCanvas Wasp(Palette pal, float wingTip, bool flash, float turn)
    {
        const int w = 28, h = 24;
        var c = new PixelCanvas(w, h);
        // The body sits 2 pixels below the middle to make room for the raised wings: at a wing tip
        // of -7 the highest corner is 13 above the centre, at y 1.
        var centre = new Vec2(w / 2f, h / 2f + 2f);
        // Maps an offset from the body's centre to the canvas, turned with the wasp. Every part is
        // placed through it, so a new part must be too or it stays behind in the dying frames.
        // Round parts only have their centres turned; the abdomen's long axis stays level.
        Vec2 T(float x, float y) => Turn(centre + new Vec2(x, y), centre, turn);
        var yellow = flash ? Pale(pal, pal.Ramp("yellow")) : pal.Ramp("yellow");
        // The far wing (-1) is painted first and in darker blues, set 2 pixels further back at the
        // root, so the near one overlaps it.
        foreach (int side in new[] { -1, 1 })
        {
            var wing = new PixelMask(w, h).Polygon(new[] { T(-1 + side, -2), T(-5 + side * 2, wingTip - 6), T(-10 + side * 2, wingTip - 5), T(-4, -1) });
            Shading.Paint(c, wing, side < 0 ? new ShadeRamp(pal["white_shade"], pal["blue_light"], pal["blue"]) : new ShadeRamp(pal["white"], pal["white_shade"], pal["blue_light"]), setOff: false);
        }
        var abdomen = new PixelMask(w, h).Ellipse(T(-5, 1), 6f, 4.2f);
        abdomen.Polygon(new[] { T(-10, 0), T(-14, 2), T(-10, 3) });
        Shading.Paint(c, abdomen, yellow, lit: 1, shadow: 2, setOff: false);
        foreach (float x in new[] { -8f, -4f })
            Shading.Paint(c, new PixelMask(w, h).Capsule(T(x, -3), T(x - 0.5f, 4.5f), 1f).Union(new PixelMask(w, h)), ShadeRamp.Flat(pal["ink"]), setOff: false);
        var thorax = new PixelMask(w, h).Circle(T(2, 0), 3.2f);
        Shading.Paint(c, thorax, pal.Ramp("brown"), setOff: false);
        var head = new PixelMask(w, h).Circle(T(6.5f, -0.5f), 3.4f);
        Shading.Paint(c, head, yellow, lit: 1, shadow: 2, setOff: false);
        var eye = T(7.5f, -1.5f);
        // The eye's neighbours are offset after the turn, along the canvas axes, so the three
        // pixels stay joined at any angle.
        c.Set((int)eye.X, (int)eye.Y, pal["ink"]);
        c.Set((int)eye.X + 1, (int)eye.Y, pal["ink"]);
        c.Set((int)eye.X, (int)eye.Y + 1, pal["red"]);
        foreach (float x in new[] { 1f, 3f })
            Shading.Paint(c, new PixelMask(w, h).Capsule(T(x, 2.5f), T(x - 1, 6), 0.6f), ShadeRamp.Flat(pal["ink"]), setOff: false);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>A round hairy spider with eight bent legs; <paramref name="legs"/> bends them, a dead one lies on its back.</summary>
    static PixelCanvas Spider(Palette pal, int legs, bool flash, bool dead)
    {
        const int w = 28, h = 24;
        var c = new PixelCanvas(w, h);
        var centre = new Vec2(w / 2f, h / 2f);
        var body = flash ? Pale(pal, pal.Ramp("violet")) : new ShadeRamp(pal["violet"], pal["violet_dark"], pal["indigo_deep"]);
        // Thin jointed legs a shade lighter than the body, so each one reads against it and the sky.
        var legRamp = ShadeRamp.Flat(flash ? pal["violet_light"] : pal["violet"]);
        // Mirrors the vertical offsets about the centre, which puts a dead spider on its back.
        float flip = dead ? -1f : 1f;
        for (int i = 0; i < 4; i++)
        {
            foreach (int side in new[] { -1, 1 })
            {
                // Pose 3 lifts the knees by 2.5 and the toes by 5. For the first leg pair the toe
                // goes from 2 below the centre to 3 above it.
                float spread = legs == 3 ? 2.5f : 0f;
                // Pose 1 lowers every other knee by a pixel, alternating across the body: legs 0
                // and 2 on the left, 1 and 3 on the right.
                float wiggle = (legs == 1 && (i + (side > 0 ? 1 : 0)) % 2 == 0) ? 1f : 0f;
                var hip = centre + new Vec2(side * 2.5f, flip * (-1.5f + i * 1.2f));
                var knee = centre + new Vec2(side * (7f + i * 0.6f), flip * (-5f + i * 2f - spread + wiggle));
                // Pose 2 moves the toes a pixel outwards. The last pair then reaches x 27.4 on a
                // canvas 28 wide, so there is no room for a longer leg.
                var toe = centre + new Vec2(side * (10f + i * 0.8f + (legs == 2 ? 1 : 0)), flip * (2f + i * 2.2f - spread * 2f));
                // Replaces the toe worked out above and ignores the flip: a dead spider's legs end
                // above the body, drawn in to 5 to 8 pixels from the middle.
                if (dead) toe = centre + new Vec2(side * (5f + i), -7f + i * 0.5f);
                var m = new PixelMask(w, h).Capsule(hip, knee, 0.5f).Capsule(knee, toe, 0.45f);
                Shading.Paint(c, m, legRamp, setOff: false);
            }
        }
        // Abdomen and head are painted after the legs to hide the hips, where the capsules begin.
        var abdomen = new PixelMask(w, h).Circle(centre + new Vec2(0f, flip * -2.5f), 4.8f);
        Shading.Paint(c, abdomen, body, lit: 1, shadow: 2, setOff: false);
        // A red hourglass on its back warns what it is.
        var mark = centre + new Vec2(0f, flip * -3f);
        c.Set((int)mark.X, (int)mark.Y, pal["red_light"]);
        c.Set((int)mark.X - 1, (int)mark.Y - 1, pal["red"]);
        c.Set((int)mark.X + 1, (int)mark.Y - 1, pal["red"]);
        c.Set((int)mark.X - 1, (int)mark.Y + 1, pal["red"]);
        c.Set((int)mark.X + 1, (int)mark.Y + 1, pal["red"]);
        var head = new PixelMask(w, h).Circle(centre + new Vec2(0f, flip * 3.5f), 3f);
        Shading.Paint(c, head, body, setOff: false);
        var eyes = centre + new Vec2(0f, flip * 4f);
        // The outer eyes sit one row above the inner pair; that row step is not flipped for a dead
        // spider.
        foreach (int dx in new[] { -2, -1, 1, 2 })
            c.Set((int)eyes.X + dx, (int)eyes.Y + (Math.Abs(dx) == 2 ? -1 : 0), dead ? pal["ink"] : pal["yellow_light"]);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>A strand of silk, pale with a glint, repeated along the thread.</summary>
    static PixelCanvas Thread(Palette pal)
    {
        // The glint comes every 4 rows, which divides the height of 8, so copies laid end to end
        // keep an even rhythm across the joint. There is no outline, and the outer columns stay
        // clear.
        var c = new PixelCanvas(4, 8);
        for (int y = 0; y < 8; y++)
        {
            c.Set(1, y, pal["white_shade"]);
            c.Set(2, y, y % 4 == 0 ? pal["white"] : pal["white_dark"]);
        }
        return c;
    }

    /// <summary>
    /// The mound lurker: a lump of living mud with a mossy top. Hidden (<paramref name="rise"/> 0) only a mound with
    /// a tuft of reeds and two eyes peeping shows; risen it stands out of its mound, one long arm at
    /// <paramref name="arm"/> degrees (0 ahead, 90 up) holding a clod of mud.
    /// </summary>
    static PixelCanvas Lurker(Palette pal, float rise, float arm, bool flash, bool dead, bool blink)
    {
        const int w = 32, h = 32;
        var c = new PixelCanvas(w, h);
        var mud = flash ? Pale(pal, pal.Ramp("brown")) : pal.Ramp("brown");
        var moss = flash ? Pale(pal, new ShadeRamp(pal["lime_light"], pal["green"], pal["green_dark"])) : new ShadeRamp(pal["lime_light"], pal["green"], pal["green_dark"]);
        // The row where the body begins: 26 when hidden, 18 at half rise, 10 when fully out.
        // Everything on the body is placed from it, so it all rises together.
        float top = 26f - rise * 16f;
        if (rise > 0f)
        {
            // The ellipse rounds the shoulders; the rectangle carries the body down from the
            // ellipse's middle to about the canvas floor, since (top + 6) + (26 - top) is 32 at
            // any rise. Without it a risen lurker would float above its mound.
            var body = new PixelMask(w, h).Ellipse(new Vec2(16f, top + 6f), 6f, 6.5f).Rect(10, (int)(top + 6f), 12, (int)(26f - top));
            Shading.Paint(c, body, mud, lit: 1, shadow: 2, setOff: false);
            var cap = new PixelMask(w, h).Ellipse(new Vec2(16f, top + 1.5f), 6.5f, 3f);
            Shading.Paint(c, cap, moss, setOff: false);
            var eyes = new Vec2(18f, top + 5f);
            foreach (int dx in new[] { 0, 3 })
            {
                // A dead eye is three dark pixels in the shape of "<"; the continue keeps the open
                // eye from being drawn over it.
                if (dead) { c.Set((int)eyes.X + dx, (int)eyes.Y, pal["ink"]); c.Set((int)eyes.X + dx + 1, (int)eyes.Y + 1, pal["ink"]); c.Set((int)eyes.X + dx + 1, (int)eyes.Y - 1, pal["ink"]); continue; }
                c.Set((int)eyes.X + dx, (int)eyes.Y, blink ? pal["brown_dark"] : pal["yellow_light"]);
                c.Set((int)eyes.X + dx + 1, (int)eyes.Y, blink ? pal["brown_dark"] : pal["ink"]);
            }
            c.Set(19, (int)(top + 8f), pal["ink"]);
            c.Set(20, (int)(top + 8f), pal["ink"]);
            var shoulder = new Vec2(19f, top + 9f);
            float a = arm * MathF.PI / 180f;
            // The sine is negated because y points down, so that 90 degrees is up. With the body
            // fully out, 150 degrees puts the hand near (12.9, 15.5) and 20 degrees near (25.6,
            // 16.6).
            var hand = shoulder + new Vec2(MathF.Cos(a), -MathF.Sin(a)) * 7f;
            Shading.Paint(c, new PixelMask(w, h).Capsule(shoulder, hand, 1.3f), mud.Darker(), setOff: false);
            // The clod keeps its plain brown during a hit flash, being no part of the body, and a
            // dead lurker holds none.
            if (!dead) Shading.Paint(c, new PixelMask(w, h).Circle(hand, 2f), pal.Ramp("brown").Darker(), lit: 1, shadow: 1, setOff: false);
        }
        // The mound it lives in, always there, with its reeds.
        var mound = new PixelMask(w, h).Ellipse(new Vec2(16f, 29f), 11f, rise > 0f ? 3f : 4.5f).Rect(0, 31, w, 1, add: false);
        // Painted after the body so that the lurker comes up from behind the mound's edge. The
        // mound is flatter once it is out, and its mask is cut off the bottom row.
        Shading.Paint(c, mound, pal.Ramp("brown").Darker(), lit: 1, shadow: 1, setOff: false);
        foreach (var (x, lean) in new[] { (8f, -2f), (10f, 0f), (24f, 1.5f) })
            Shading.Paint(c, new PixelMask(w, h).Capsule(new Vec2(x, 27f), new Vec2(x + lean, 20f), 0.6f), moss, setOff: false);
        // With no body painted, the eyes go on the mound itself. The exact comparison is the
        // counterpart of the test for a positive rise above, so only one of the two pairs of eyes
        // is drawn.
        if (rise == 0f)
        {
            uint eye = blink ? pal["brown_dark"] : pal["yellow_light"];
            c.Set(15, 26, eye); c.Set(18, 26, eye);
            if (!blink) { c.Set(16, 26, pal["ink"]); c.Set(19, 26, pal["ink"]); }
        }
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>A bristly bog boar at full gallop, head low and tusks forward.</summary>
    static PixelCanvas Boar(Palette pal, float front, float back, float bob)
    {
        const int w = 40, h = 28;
        var c = new PixelCanvas(w, h);
        var hide = new ShadeRamp(pal["brown_light"], pal["brown"], pal["brown_dark"]);
        // The height of the body's middle. Bob moves all that hangs on it, while the feet keep to
        // fixed rows, so the legs stretch and shorten instead of leaving the ground.
        float y0 = 14f + bob;
        // The far legs come first and darker, the near legs last with the opposite stride. With
        // front 4 and back -4 the far feet land at x 8 and 31 and the near ones at 18 and 25.
        foreach (var (hipX, stride, darker) in new[] { (12f, back, true), (27f, front, true), (14f, -back, false), (29f, -front, false) })
        {
            var leg = new PixelMask(w, h).Capsule(new Vec2(hipX, y0 + 4f), new Vec2(hipX + stride, 26.5f), 1.6f);
            Shading.Paint(c, leg, darker ? hide.Darker() : hide, setOff: false);
            c.Set((int)(hipX + stride), 27, pal["ink"]);
            c.Set((int)(hipX + stride) + 1, 27, pal["ink"]);
        }
        // Painted over the legs to hide their upper ends.
        var body = new PixelMask(w, h).Ellipse(new Vec2(20f, y0), 12f, 7f);
        Shading.Paint(c, body, hide, lit: 1, shadow: 2, setOff: false);
        // The bristly ridge along its back.
        for (int x = 10; x < 28; x += 2) c.Set(x, (int)(y0 - 7.5f + MathF.Abs(x - 19) * 0.15f), pal["brown_dark"]);
        var head = new PixelMask(w, h).Polygon(new[] { new Vec2(28f, y0 - 5f), new Vec2(37f, y0 + 1f), new Vec2(36f, y0 + 5f), new Vec2(28f, y0 + 5f) });
        Shading.Paint(c, head, hide, lit: 1, shadow: 1, setOff: false);
        Shading.Paint(c, new PixelMask(w, h).Ellipse(new Vec2(37f, y0 + 3f), 1.6f, 2f), pal.Ramp("pink"), setOff: false);
        // The tusk comes after the snout so that it crosses in front of it.
        Shading.Paint(c, new PixelMask(w, h).Capsule(new Vec2(34f, y0 + 5f), new Vec2(37f, y0 + 1.5f), 0.6f), ShadeRamp.Flat(pal["white"]), setOff: false);
        Shading.Paint(c, new PixelMask(w, h).Polygon(new[] { new Vec2(28f, y0 - 5f), new Vec2(30f, y0 - 9f), new Vec2(31f, y0 - 4f) }), hide.Darker(), setOff: false);
        c.Set(32, (int)(y0 - 1f), pal["red_light"]);
        c.Set(33, (int)(y0 - 1f), pal["ink"]);
        c.Set(8, (int)(y0 - 3f), pal["brown_dark"]);
        c.Set(7, (int)(y0 - 4f), pal["brown_dark"]);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>A silver leaping fish with a red fin; <paramref name="tail"/> flicks its tail.</summary>
    static PixelCanvas Fish(Palette pal, float tail)
    {
        const int w = 24, h = 16;
        var c = new PixelCanvas(w, h);
        var scales = new ShadeRamp(pal["white"], pal["steel_light"], pal["steel"]);
        // Only the two rear corners move, by half the flick: -3 and 3 shift them 1.5 up or down.
        // The root stays at (6, 8), where the body painted next covers it.
        var tailMask = new PixelMask(w, h).Polygon(new[] { new Vec2(6f, 8f), new Vec2(1f, 3f + tail * 0.5f), new Vec2(1f, 13f + tail * 0.5f) });
        Shading.Paint(c, tailMask, pal.Ramp("red"), setOff: false);
        var body = new PixelMask(w, h).Ellipse(new Vec2(13f, 8f), 8f, 4.2f);
        Shading.Paint(c, body, scales, lit: 1, shadow: 2, setOff: false);
        Shading.Paint(c, new PixelMask(w, h).Polygon(new[] { new Vec2(10f, 4.5f), new Vec2(13f, 1f), new Vec2(15f, 4.5f) }), pal.Ramp("red"), setOff: false);
        for (int x = 8; x < 17; x += 3) c.Set(x, 9, pal["blue_light"]);
        c.Set(18, 7, pal["ink"]);
        c.Set(18, 6, pal["white"]);
        c.Set(20, 9, pal["steel_dark"]);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>A fat mud worm standing up out of its hole, jaws <paramref name="jaw"/> pixels apart, ringed body, sharp teeth.</summary>
    static PixelCanvas Worm(Palette pal, int jaw)
    {
        const int w = 20, h = 32;
        var c = new PixelCanvas(w, h);
        var skin = pal.Ramp("pink");
        // The capsule's lower end runs past the bottom of the canvas, so no rounded end shows and
        // the worm seems to go on below ground.
        var body = new PixelMask(w, h).Capsule(new Vec2(10f, 30f), new Vec2(10f, 9f), 4.5f);
        Shading.Paint(c, body, skin, lit: 1, shadow: 2, setOff: false);
        for (int y = 13; y < 30; y += 3)
            for (int x = 6; x <= 14; x++)
                if (c.IsOpaque(x, y)) c.Set(x, y, pal["pink_dark"]);
        // The mouth at the top, open by the jaw.
        var mouth = new PixelMask(w, h).Ellipse(new Vec2(10f, 6f), 4f, jaw / 2f + 0.5f);
        // The mouth's half height is half the jaw plus 0.5: 1 pixel for a jaw of 1, 2.5 for a jaw
        // of 4.
        Shading.Paint(c, mouth, ShadeRamp.Flat(pal["red_dark"]), setOff: false);
        // Whole-number division sets the rows: a jaw of 1 puts both on row 6, where the staggered
        // teeth close into one line; a jaw of 4 parts them to rows 4 and 8.
        for (int x = 7; x <= 13; x += 2) { c.Set(x, 6 - jaw / 2, pal["white"]); c.Set(x + 1, 6 + jaw / 2, pal["white"]); }
        c.Set(7, 10, pal["ink"]);
        c.Set(12, 10, pal["ink"]);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>A ring of smoke that swells and thins.</summary>
    static PixelCanvas Puff(Palette pal, int frame)
    {
        const int s = 24;
        var c = new PixelCanvas(s, s);
        // The ring's radius grows from 3 to 9.6 while the blobs shrink from 3.2 to 1.4. At its
        // widest the puff reaches 11 pixels from the middle, just inside the 12 available.
        float r = 3f + frame * 2.2f;
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f + frame * 0.3f;
            var at = new Vec2(s / 2f + MathF.Cos(a) * r, s / 2f + MathF.Sin(a) * r);
            var blob = new PixelMask(s, s).Circle(at, 3.2f - frame * 0.6f);
            Shading.Paint(c, blob, frame < 2 ? new ShadeRamp(pal["white"], pal["white_shade"], pal["white_dark"]) : new ShadeRamp(pal["white_shade"], pal["white_dark"], pal["steel"]), setOff: false);
        }
        // The last frame goes without the dark line, which would weigh heavily on blobs this
        // small.
        if (frame < 3) c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>Drops of water thrown up and out, falling back.</summary>
    static PixelCanvas Splash(Palette pal, int frame)
    {
        const int s = 24;
        var c = new PixelCanvas(s, s);
        for (int i = 0; i < 7; i++)
        {
            float dir = (i - 3) * 0.45f;
            // Time runs 0.25, 0.5, 0.75, 1, so even the first frame shows the drops already in
            // flight.
            float t = (frame + 1) / 4f;
            // The height follows 10t - 9t², which gives about 1.9, 2.75, 2.4 and 1 over the four
            // frames: up, then falling back. The middle drop is scaled by 1.2 and the outermost by
            // about 0.8, so the spray is tallest in the centre.
            var at = new Vec2(s / 2f + dir * 9f * t, s - 4f - (10f * t - 9f * t * t) * (1.2f - MathF.Abs(dir) * 0.3f) - 2f);
            var drop = new PixelMask(s, s).Circle(at, frame == 3 ? 0.9f : 1.5f);
            Shading.Paint(c, drop, new ShadeRamp(pal["white"], pal["blue_light"], pal["blue"]), setOff: false);
        }
        // The pool under the drops widens from 6 to 9 pixels to each side, then is gone from the
        // third frame on.
        if (frame < 2)
            Shading.Paint(c, new PixelMask(s, s).Ellipse(new Vec2(s / 2f, s - 3f), 6f + frame * 3f, 1.5f), pal.Ramp("blue"), setOff: false);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>Torn leaves blown apart, turning as they fly.</summary>
    static PixelCanvas Leaves(Palette pal, int frame)
    {
        const int s = 24;
        var c = new PixelCanvas(s, s);
        var centre = new Vec2(s / 2f, s / 2f);
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.PI * 2f / 5f + 0.4f;
            // Leaves start 2 pixels from the centre and fly 2.6 further each frame; the added 0.8
            // per frame lets the whole scatter sink as it spreads.
            var at = centre + new Vec2(MathF.Cos(a), MathF.Sin(a)) * (2f + frame * 2.6f) + new Vec2(0f, frame * 0.8f);
            // In frame 0 a leaf points along its own path; after that it turns 0.9 radian per
            // frame.
            float spin = a + frame * 0.9f;
            var tip = at + new Vec2(MathF.Cos(spin), MathF.Sin(spin)) * 2.4f;
            var tail = at - new Vec2(MathF.Cos(spin), MathF.Sin(spin)) * 2.4f;
            var leaf = new PixelMask(s, s).Capsule(tail, tip, 1.3f);
            Shading.Paint(c, leaf, i % 2 == 0 ? new ShadeRamp(pal["lime_light"], pal["green"], pal["green_dark"]) : pal.Ramp("yellow"), setOff: false);
        }
        c.Outline(pal["outline"]);
        return c;
    }
}
