namespace Glimmerfen.ArtTool;

/// <summary>
/// The fen's simple creatures ("creature/KIND/STATE/N"): the mossback that paces its ground and its spitting cousin,
/// the bog snail and its shell, the reed bird, the leaping perch, the thread-hanging tick and its thread, the
/// lava fireball and the wandering fire spirit. Walkers, snail, bird and fish look left (they face by mirroring,
/// and first go left), the fireball points up (it turns over as it falls), the fire spirit looks right.
/// </summary>
public static class CreatureArt
{
    const int W = 32, H = 32;

    public static void Build(Palette pal, AtlasBuilder atlas)
    {
        var foot = new Vec2(0.5f, 0f);
        var middle = new Vec2(0.5f, 0.5f);
        Walkers(pal, atlas, foot);
        Snail(pal, atlas, foot);
        Bird(pal, atlas, middle);
        Fish(pal, atlas, middle);
        Hanger(pal, atlas, middle);
        for (int i = 0; i < 4; i++) atlas.Add($"creature/fireball/fly/{i}", Fireball(pal, i), middle);
        for (int i = 0; i < 4; i++) atlas.Add($"creature/firespirit/fly/{i}", FireSpirit(pal, i), middle);
        for (int i = 0; i < 4; i++) atlas.Add($"creature/fx/puff/{i}", Puff(pal, i), middle);
    }

    // ---- the walkers -----------------------------------------------------------------------------

    static void Walkers(Palette pal, AtlasBuilder atlas, Vec2 foot)
    {
        var kinds = new[]
        {
            ("mossback", pal.Ramp("brown"), pal.Ramp("cream"), false),
            ("spitter", pal.Ramp("orange"), pal.Ramp("red"), true),
        };
        foreach (var (name, shell, body, spout) in kinds)
        {
            for (int i = 0; i < 4; i++) atlas.Add($"creature/{name}/walk/{i}", Walker(pal, shell, body, spout, i, struck: false), foot);
            atlas.Add($"creature/{name}/hit/0", Walker(pal, shell, body, spout, 0, struck: true), foot);
            atlas.Add($"creature/{name}/hit/1", Walker(pal, shell, body, spout, 2, struck: false), foot);
            for (int i = 0; i < 3; i++) atlas.Add($"creature/{name}/die/{i}", Fallen(Walker(pal, shell, body, spout, 1, struck: i == 0), i), foot);
        }
    }

    /// <summary>A round shelled walker on four stubby legs, head and eye to the left; a spitter has a spout for a snout.</summary>
    static PixelCanvas Walker(Palette pal, ShadeRamp shell, ShadeRamp body, bool spout, int step, bool struck)
    {
        var c = new PixelCanvas(W, H);
        if (struck)
        {
            shell = new ShadeRamp(pal["white"], shell.Light, shell.Mid);
            body = new ShadeRamp(pal["white"], body.Light, body.Mid);
        }
        float bob = step % 2 == 1 ? 1f : 0f;
        float[] swing = { 2f, 0f, -2f, 0f };
        float s = swing[step % 4];
        var legs = new PixelMask(W, H);
        foreach (var (x, dir) in new[] { (10f, 1f), (16f, -1f), (21f, 1f), (25f, -1f) })
            legs.Capsule(new Vec2(x, 24f), new Vec2(x + s * dir, 29.5f), 1.4f);
        Shading.Paint(c, legs, body.Darker(), setOff: false);
        var head = new PixelMask(W, H).Circle(new Vec2(8f, 21f + bob), 4.6f);
        if (spout) head.Capsule(new Vec2(6f, 20f + bob), new Vec2(1.5f, 19f + bob), 2f);
        Shading.Paint(c, head, body, lit: 1, shadow: 1, setOff: false);
        var dome = new PixelMask(W, H).Ellipse(new Vec2(18f, 19f + bob), 10f, 7.5f);
        dome.Rect(8, 19 + (int)bob, 21, 6);
        Shading.Paint(c, dome, shell, lit: 1, shadow: 2, setOff: false);
        // Moss on the shell (a spitter's is dry and bristly) and the rim of the shell.
        var moss = new PixelMask(W, H);
        for (int x = 11; x <= 25; x += 4) moss.Circle(new Vec2(x, 13f + bob + (x % 8 == 3 ? 0f : 1f)), spout ? 0.6f : 1.8f);
        Shading.Paint(c, moss, spout ? ShadeRamp.Flat(shell.Light) : new ShadeRamp(pal["lime_light"], pal["green"], pal["green_dark"]), setOff: false);
        for (int x = 8; x <= 28; x++) c.Set(x, 25 + (int)bob, shell.Dark);
        if (spout) c.Set(1, 19 + (int)bob, pal["outline"]);
        c.Set(6, 19 + (int)bob, pal["white"]);
        c.Set(5, 19 + (int)bob, pal["outline"]);
        c.Set(5, 20 + (int)bob, pal["outline"]);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>A creature going down: flipped on its back and sinking a little more each frame.</summary>
    static PixelCanvas Fallen(PixelCanvas upright, int frame)
    {
        var flipped = upright.FlippedY();
        var c = new PixelCanvas(W, H);
        // Its feet were at the bottom: now its back is, a few pixels lower every frame.
        c.Draw(flipped, 0, 14 + frame * 2);
        return c;
    }

    // ---- the snail ---------------------------------------------------------------------------------

    static void Snail(Palette pal, AtlasBuilder atlas, Vec2 foot)
    {
        for (int i = 0; i < 4; i++) atlas.Add($"creature/snail/walk/{i}", SnailFrame(pal, i, inShell: false, shake: 0), foot);
        atlas.Add("creature/snail/shell/0", SnailFrame(pal, 0, inShell: true, shake: 0), foot);
        atlas.Add("creature/snail/shake/0", SnailFrame(pal, 0, inShell: true, shake: -1), foot);
        atlas.Add("creature/snail/shake/1", SnailFrame(pal, 0, inShell: true, shake: 1), foot);
        for (int i = 0; i < 3; i++) atlas.Add($"creature/snail/die/{i}", Fallen(SnailFrame(pal, 0, inShell: true, shake: 0), i), foot);
    }

    /// <summary>A slug body with two eye stalks to the left and a whorled shell on its back; hidden, only the shell.</summary>
    static PixelCanvas SnailFrame(Palette pal, int step, bool inShell, int shake)
    {
        var c = new PixelCanvas(W, H);
        var skin = pal.Ramp("cream");
        var shell = pal.Ramp("violet");
        float stretch = step % 2 == 0 ? 0f : 1.5f;
        if (!inShell)
        {
            var body = new PixelMask(W, H).Capsule(new Vec2(6f - stretch, 27f), new Vec2(26f, 27.5f), 2.6f);
            body.Circle(new Vec2(7f - stretch, 24.5f), 3f);
            Shading.Paint(c, body, skin, setOff: false);
            var stalks = new PixelMask(W, H).Capsule(new Vec2(6f - stretch, 23f), new Vec2(3f - stretch, 16f), 0.8f);
            stalks.Capsule(new Vec2(8f - stretch, 23f), new Vec2(8.5f - stretch, 16.5f), 0.8f);
            Shading.Paint(c, stalks, skin, setOff: false);
            c.Set((int)(3f - stretch), 15, pal["outline"]);
            c.Set((int)(8.5f - stretch), 16, pal["outline"]);
        }
        var centre = new Vec2(18f + shake, 20f);
        var whorl = new PixelMask(W, H).Circle(centre, 8.5f);
        whorl.Rect(10 + shake, 20, 17, 9);
        Shading.Paint(c, whorl, shell, lit: 1, shadow: 2, setOff: false);
        // The spiral: a line winding in towards the middle.
        for (float a = 0f; a < 11f; a += 0.08f)
        {
            float r = 7f - a * 0.55f;
            if (r < 0.5f) break;
            c.Set((int)MathF.Round(centre.X + MathF.Cos(a) * r), (int)MathF.Round(centre.Y - 1f + MathF.Sin(a) * r * 0.9f), shell.Dark);
        }
        if (inShell)
        {
            // The mouth of the shell, shut by the snail's foot.
            var mouth = new PixelMask(W, H).Ellipse(new Vec2(11f + shake, 26f), 2.5f, 2.5f);
            Shading.Paint(c, mouth, skin.Darker(), setOff: false);
        }
        c.Outline(pal["outline"]);
        return c;
    }

    // ---- the bird ----------------------------------------------------------------------------------

    static void Bird(Palette pal, AtlasBuilder atlas, Vec2 middle)
    {
        float[] wing = { -6f, -2f, 4f, -1f };
        for (int i = 0; i < 4; i++) atlas.Add($"creature/bird/fly/{i}", BirdFrame(pal, wing[i], struck: false, dazed: false), middle);
        atlas.Add("creature/bird/hit/0", BirdFrame(pal, 0f, struck: true, dazed: false), middle);
        atlas.Add("creature/bird/hit/1", BirdFrame(pal, 2f, struck: false, dazed: false), middle);
        atlas.Add("creature/bird/die/0", BirdFrame(pal, 5f, struck: false, dazed: true), middle);
        atlas.Add("creature/bird/die/1", BirdFrame(pal, 5f, struck: false, dazed: true).FlippedY(), middle);
    }

    /// <summary>A plump reed bird, beak to the left, one wing raised or lowered by <paramref name="wingY"/>.</summary>
    static PixelCanvas BirdFrame(Palette pal, float wingY, bool struck, bool dazed)
    {
        var c = new PixelCanvas(W, H);
        var feathers = struck ? new ShadeRamp(pal["white"], pal["blue_light"], pal["blue"]) : pal.Ramp("blue");
        var tail = new PixelMask(W, H).Polygon(new[] { new Vec2(22f, 16f), new Vec2(30f, 12f), new Vec2(30f, 19f) });
        Shading.Paint(c, tail, feathers.Darker(), setOff: false);
        var body = new PixelMask(W, H).Ellipse(new Vec2(16f, 17f), 8f, 6f);
        body.Circle(new Vec2(9f, 13f), 4.5f);
        Shading.Paint(c, body, feathers, lit: 1, shadow: 2, setOff: false);
        var belly = new PixelMask(W, H).Ellipse(new Vec2(14f, 20f), 5f, 2.5f);
        Shading.Paint(c, belly, pal.Ramp("cream"), setOff: false);
        var beak = new PixelMask(W, H).Polygon(new[] { new Vec2(5.5f, 12f), new Vec2(1f, 14f), new Vec2(5.5f, 15f) });
        Shading.Paint(c, beak, pal.Ramp("yellow"), setOff: false);
        var wing = new PixelMask(W, H).Polygon(new[] { new Vec2(13f, 15f), new Vec2(22f, 15f), new Vec2(19f, 15f + wingY * 1.4f) });
        wing.Ellipse(new Vec2(17.5f, 15.5f), 4.5f, 2f);
        Shading.Paint(c, wing, feathers.Darker(), setOff: false);
        if (dazed)
        {
            c.Set(7, 11, pal["outline"]); c.Set(9, 13, pal["outline"]); c.Set(9, 11, pal["outline"]); c.Set(7, 13, pal["outline"]);
        }
        else
        {
            c.Set(8, 12, pal["white"]);
            c.Set(7, 12, pal["outline"]);
        }
        c.Outline(pal["outline"]);
        return c;
    }

    // ---- the fish ----------------------------------------------------------------------------------

    static void Fish(Palette pal, AtlasBuilder atlas, Vec2 middle)
    {
        atlas.Add("creature/fish/wait/0", FishFrame(pal, 0f, open: false), middle);
        atlas.Add("creature/fish/wait/1", FishFrame(pal, 2f, open: false), middle);
        atlas.Add("creature/fish/leap/0", FishFrame(pal, -3f, open: true), middle);
        atlas.Add("creature/fish/leap/1", FishFrame(pal, 3f, open: true), middle);
    }

    /// <summary>A spiny perch, head and gaping jaw to the left, tail swung by <paramref name="tail"/>.</summary>
    static PixelCanvas FishFrame(Palette pal, float tail, bool open)
    {
        var c = new PixelCanvas(W, H);
        var scales = pal.Ramp("teal");
        var fin = new PixelMask(W, H).Polygon(new[] { new Vec2(23f, 16f), new Vec2(30f, 10f + tail), new Vec2(30f, 22f + tail) });
        fin.Polygon(new[] { new Vec2(10f, 11f), new Vec2(14f, 6f), new Vec2(18f, 7f), new Vec2(20f, 11f) });
        Shading.Paint(c, fin, pal.Ramp("red"), setOff: false);
        var body = new PixelMask(W, H).Ellipse(new Vec2(14f, 16f), 10f, 5.5f);
        Shading.Paint(c, body, scales, lit: 1, shadow: 2, setOff: false);
        var belly = new PixelMask(W, H).Ellipse(new Vec2(13f, 19f), 7f, 2f);
        Shading.Paint(c, belly, pal.Ramp("cream"), setOff: false);
        for (int x = 12; x <= 20; x += 3) c.Set(x, 14, scales.Dark);
        if (open)
        {
            // The jaw drops open, teeth showing.
            var mouth = new PixelMask(W, H).Polygon(new[] { new Vec2(3f, 14f), new Vec2(9f, 17f), new Vec2(3f, 20f) });
            Shading.Paint(c, mouth, ShadeRamp.Flat(pal["red_dark"]), setOff: false);
            c.Set(5, 15, pal["white"]); c.Set(5, 19, pal["white"]);
        }
        c.Set(8, 14, pal["white"]);
        c.Set(7, 14, pal["outline"]);
        c.Outline(pal["outline"]);
        return c;
    }

    // ---- the hanging tick and its thread --------------------------------------------------------------

    static void Hanger(Palette pal, AtlasBuilder atlas, Vec2 middle)
    {
        atlas.Add("creature/hanger/hang/0", HangerFrame(pal, 0f, struck: false), middle);
        atlas.Add("creature/hanger/hang/1", HangerFrame(pal, 1f, struck: false), middle);
        atlas.Add("creature/hanger/drop/0", HangerFrame(pal, 3f, struck: false), middle);
        atlas.Add("creature/hanger/drop/1", HangerFrame(pal, 4.5f, struck: false), middle);
        atlas.Add("creature/hanger/hit/0", HangerFrame(pal, 3f, struck: true), middle);
        var thread = new PixelCanvas(4, 8);
        for (int y = 0; y < 8; y++)
        {
            thread.Set(1, y, pal["white_shade"]);
            thread.Set(2, y, y % 4 == 0 ? pal["white"] : pal["white_dark"]);
        }
        atlas.Add("creature/thread/0", thread, middle);
    }

    /// <summary>A fat round tick hanging head down from its thread, eight legs curled or (<paramref name="spread"/>) reaching.</summary>
    static PixelCanvas HangerFrame(Palette pal, float spread, bool struck)
    {
        var c = new PixelCanvas(W, H);
        var shell = struck ? new ShadeRamp(pal["white"], pal["violet_light"], pal["violet"]) : pal.Ramp("indigo");
        var legs = new PixelMask(W, H);
        for (int i = 0; i < 4; i++)
        {
            float y = 11f + i * 3f;
            float reach = 7f + spread + (i == 1 || i == 2 ? 1f : 0f);
            legs.Capsule(new Vec2(12f, y), new Vec2(12f - reach, y + 3f + spread), 0.8f);
            legs.Capsule(new Vec2(20f, y), new Vec2(20f + reach, y + 3f + spread), 0.8f);
        }
        Shading.Paint(c, legs, ShadeRamp.Flat(pal["ink"]), setOff: false);
        var body = new PixelMask(W, H).Ellipse(new Vec2(16f, 14f), 7f, 7.5f);
        Shading.Paint(c, body, shell, lit: 1, shadow: 2, setOff: false);
        var head = new PixelMask(W, H).Circle(new Vec2(16f, 23f), 3.6f);
        Shading.Paint(c, head, pal.Ramp("red"), setOff: false);
        // Red eyes and two fangs on the head, which hangs lowest.
        c.Set(14, 23, pal["yellow_light"]); c.Set(18, 23, pal["yellow_light"]);
        c.Set(15, 27, pal["white"]); c.Set(17, 27, pal["white"]);
        for (int x = 13; x <= 19; x += 3) c.Set(x, 10, shell.Light);
        c.Outline(pal["outline"]);
        return c;
    }

    // ---- fire ----------------------------------------------------------------------------------------

    /// <summary>A ball of fire pointing up, its flames trailing down and flickering from frame to frame.</summary>
    static PixelCanvas Fireball(Palette pal, int frame)
    {
        var c = new PixelCanvas(W, H);
        float f = frame % 2 == 0 ? 1f : -1f;
        var outer = new PixelMask(W, H).Circle(new Vec2(16f, 12f), 6.5f);
        outer.Polygon(new[] { new Vec2(10f, 13f), new Vec2(13f + f, 28f), new Vec2(16f, 20f), new Vec2(19f - f, 29f), new Vec2(22f, 13f) });
        Shading.Paint(c, outer, pal.Ramp("red"), setOff: false);
        var mid = new PixelMask(W, H).Circle(new Vec2(16f, 12f), 4.5f);
        mid.Polygon(new[] { new Vec2(12f, 13f), new Vec2(15f - f, 23f), new Vec2(20f, 13f) });
        Shading.Paint(c, mid, pal.Ramp("orange"), setOff: false);
        var core = new PixelMask(W, H).Circle(new Vec2(16f + f * 0.5f, 11f), 2.5f);
        Shading.Paint(c, core, ShadeRamp.Flat(pal["yellow_light"]), setOff: false);
        c.Outline(pal["red_dark"]);
        return c;
    }

    /// <summary>A flame with a face, looking right, its tongues streaming behind it to the left.</summary>
    static PixelCanvas FireSpirit(Palette pal, int frame)
    {
        var c = new PixelCanvas(W, H);
        float[] lick = { 0f, 2f, 1f, -1f };
        float l = lick[frame % 4];
        var flame = new PixelMask(W, H).Circle(new Vec2(19f, 17f), 7f);
        flame.Polygon(new[] { new Vec2(18f, 10f), new Vec2(3f, 8f + l), new Vec2(12f, 16f), new Vec2(2f, 19f - l), new Vec2(12f, 20f), new Vec2(5f, 28f + l), new Vec2(19f, 24f) });
        flame.Polygon(new[] { new Vec2(15f, 11f), new Vec2(18f, 3f - l), new Vec2(23f, 11f) });
        Shading.Paint(c, flame, pal.Ramp("violet"), setOff: false);
        var inner = new PixelMask(W, H).Circle(new Vec2(20f, 17f), 5f);
        inner.Polygon(new[] { new Vec2(17f, 13f), new Vec2(9f, 17f + l * 0.5f), new Vec2(17f, 21f) });
        Shading.Paint(c, inner, pal.Ramp("pink"), setOff: false);
        var glow = new PixelMask(W, H).Circle(new Vec2(21f, 17f), 2.8f);
        Shading.Paint(c, glow, ShadeRamp.Flat(pal["white"]), setOff: false);
        // Two dark slanted eyes and a grin.
        c.Set(21, 15, pal["indigo_deep"]); c.Set(22, 15, pal["indigo_deep"]); c.Set(24, 15, pal["indigo_deep"]);
        c.Set(25, 15, pal["indigo_deep"]); c.Set(22, 19, pal["indigo_deep"]); c.Set(23, 20, pal["indigo_deep"]); c.Set(24, 19, pal["indigo_deep"]);
        c.Outline(pal["violet_dark"]);
        return c;
    }

    /// <summary>A small puff of smoke and sparks a creature leaves as it is hit or goes up.</summary>
    static PixelCanvas Puff(Palette pal, int frame)
    {
        var c = new PixelCanvas(W, H);
        float r = 3f + frame * 2.5f;
        var ring = new PixelMask(W, H).Circle(new Vec2(16f, 16f), r);
        if (frame > 0) ring.Circle(new Vec2(16f, 16f), r - 2.5f, add: false);
        Shading.Paint(c, ring, frame < 2 ? new ShadeRamp(pal["white"], pal["white_shade"], pal["white_dark"]) : pal.Ramp("steel"), setOff: false);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f + frame * 0.3f;
            c.Set((int)(16f + MathF.Cos(a) * (r + 2f)), (int)(16f + MathF.Sin(a) * (r + 2f)), pal["yellow_light"]);
        }
        return c;
    }
}
