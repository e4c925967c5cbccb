namespace Glimmerfen.ArtTool;

/// <summary>
/// The boglings, the fen's armed little folk, in every state they fight in (and the club walker sitting over its
/// meal) ("foe/KIND/STATE/N", pivot at the feet,
/// facing right): the club walker swinging its knotted club, the archer drawing and loosing its bow, the grenadier
/// winding up and lobbing its pot, the summoner raising its glowing staff, each idle, walking,
/// struck and falling; the walking bomb; and what goes with them: the alert mark
/// over a bogling that has seen the player ("fx/alert/N"), the spark of a hit ("fx/hit_spark/N"), the ice shards of a
/// frozen bogling's end ("fx/ice_shatter/N") and the floating health bar ("ui_bar/back|fill/0").
/// </summary>
public static class FoeArt
{
    const int W = 32, H = 32;

    /// <summary>A bogling's pose: where its parts are in one frame.</summary>
    readonly record struct Pose(float Lean, float Bob, float StrideFront, float StrideBack, float ArmDegrees, float Squash = 0f, float Fall = 0f);

    /// <summary>What makes a kind: skin, cloth and what it carries.</summary>
    readonly record struct Kind(string Name, ShadeRamp Skin, ShadeRamp Cloth, Action<PixelCanvas, Palette, Vec2, float, int> Weapon);

    public static void Build(Palette pal, AtlasBuilder atlas)
    {
        var foot = new Vec2(0.5f, 0f);
        var kinds = new[]
        {
            new Kind("clubber", new ShadeRamp(pal["lime_light"], pal["green"], pal["green_dark"]), pal.Ramp("brown"), Club),
            new Kind("archer", new ShadeRamp(pal["teal_light"], pal["teal"], pal["teal_dark"]), new ShadeRamp(pal["lime_light"], pal["green"], pal["green_dark"]), Bow),
            new Kind("grenadier", new ShadeRamp(pal["cream_light"], pal["cream"], pal["cream_dark"]), pal.Ramp("red"), Pot),
            new Kind("summoner", new ShadeRamp(pal["pink_light"], pal["pink"], pal["pink_dark"]), pal.Ramp("violet"), Staff),
            new Kind("digger", pal.Ramp("orange"), pal.Ramp("steel"), Club),
        };
        foreach (var kind in kinds)
        {
            Add(atlas, kind, "idle", pal, foot, new Pose(0, 0, 0, 0, 20), new Pose(0, 1, 0, 0, 24));
            Add(atlas, kind, "walk", pal, foot,
                new Pose(1, 0, 3, -3, 30), new Pose(1, 1, 0, 0, 25), new Pose(1, 0, -3, 3, 10), new Pose(1, 1, 0, 0, 25));
            Add(atlas, kind, "attack", pal, foot, AttackPoses(kind.Name));
            Add(atlas, kind, "hit", pal, foot, new Pose(-3, 0, -1, 1, 80, Squash: 1), new Pose(-1, 0, 0, 0, 50));
            Add(atlas, kind, "die", pal, foot,
                new Pose(-4, 0, -1, 1, 90, Fall: 0.25f), new Pose(-6, 1, -2, 2, 110, Fall: 0.55f), new Pose(-8, 2, -2, 2, 130, Fall: 0.85f), new Pose(-8, 3, -2, 2, 140, Fall: 1f));
        }
        // The club walker can be found sitting over a toadstool, munching, its club laid down beside it.
        Add(atlas, kinds[0], "eat", pal, foot,
            new Pose(0, 1, 1, -1, 5, Squash: 1), new Pose(0, 1, 1, -1, 40, Squash: 1), new Pose(1, 1, 1, -1, 62, Squash: 1), new Pose(0, 1, 1, -1, 30, Squash: 1));
        var digger = kinds[^1];
        for (int i = 0; i < 6; i++) atlas.Add($"foe/digger/burrow/{i}", Burrowing(pal, digger, i), foot);
        atlas.Add("fx/parachute/0", Parachute(pal), new Vec2(0.5f, 0f));
        Bomber(pal, atlas, foot);
        var middle = new Vec2(0.5f, 0.5f);
        float[] tail = { -3, 0, 3, 0 };
        for (int i = 0; i < tail.Length; i++) atlas.Add($"foe/fish/swim/{i}", Fish(pal, tail[i], 0, 0, false), middle);
        for (int i = 0; i < 3; i++) atlas.Add($"foe/fish/bite/{i}", Fish(pal, tail[i], 0, i == 1 ? 3 : 1, false), middle);
        atlas.Add("foe/fish/hit/0", Fish(pal, 0, 1, 0, false), middle);
        atlas.Add("foe/fish/hit/1", Fish(pal, 2, 0, 0, false), middle);
        for (int i = 0; i < 3; i++) atlas.Add($"foe/fish/die/{i}", Fish(pal, 0, 0, 0, true, i), middle);
        atlas.Add("fx/water/0", Water(pal), new Vec2(0.5f, 0.5f), extrude: true);
        for (int i = 0; i < 4; i++) atlas.Add($"fx/alert/{i}", Alert(pal, i), foot);
        for (int i = 0; i < 4; i++) atlas.Add($"fx/hit_spark/{i}", Spark(pal, i), new Vec2(0.5f, 0.5f));
        for (int i = 0; i < 5; i++) atlas.Add($"fx/ice_shatter/{i}", Shatter(pal, i), new Vec2(0.5f, 0.5f));
        atlas.Add("ui_bar/back/0", Bar(pal, back: true), new Vec2(0f, 0.5f));
        atlas.Add("ui_bar/fill/0", Bar(pal, back: false), new Vec2(0f, 0.5f));
    }

    /// <summary>The attack of each kind, frame by frame; the frame that strikes or releases is the third.</summary>
    static Pose[] AttackPoses(string kind) => kind switch
    {
        // Club raised behind, brought over, struck down, then back up.
        "clubber" or "digger" => new[] { new Pose(-1, 0, 0, 0, 150), new Pose(0, 0, 1, -1, 100), new Pose(3, 1, 2, -2, -10), new Pose(2, 1, 2, -2, -20), new Pose(0, 0, 0, 0, 40) },
        // Bow raised and drawn, held, loosed.
        "archer" => new[] { new Pose(0, 0, 1, -1, 60), new Pose(-1, 0, 1, -1, 90), new Pose(-1, 0, 1, -1, 91), new Pose(0, 0, 1, -1, 89) },
        // Staff raised high and its head glowing brighter, then brought down.
        "summoner" => new[] { new Pose(0, 0, 0, 0, 60), new Pose(-1, 0, 0, 0, 85), new Pose(-1, -1, 0, 0, 90), new Pose(-1, -1, 0, 0, 90), new Pose(0, 0, 0, 0, 50) },
        // Pot swung back low, up over the shoulder, thrown forward.
        _ => new[] { new Pose(-2, 1, 1, -1, 200), new Pose(-1, 0, 1, -1, 150), new Pose(3, 0, 2, -2, 45), new Pose(2, 1, 2, -2, 10) },
    };

    static void Add(AtlasBuilder atlas, Kind kind, string state, Palette pal, Vec2 pivot, params Pose[] poses)
    {
        for (int i = 0; i < poses.Length; i++)
            atlas.Add($"foe/{kind.Name}/{state}/{i}", Bogling(pal, kind, poses[i], state, i), pivot);
    }

    /// <summary>
    /// One frame: legs, a round body in its cloth, a big head with long ears and bright eyes, one arm at
    /// <see cref="Pose.ArmDegrees"/> (0 = straight ahead, 90 = up) holding the kind's weapon. A struck bogling is drawn
    /// pale; a falling one tips backwards to lie on the ground.
    /// </summary>
    static PixelCanvas Bogling(Palette pal, Kind kind, Pose pose, string state, int frame)
    {
        var c = new PixelCanvas(W, H);
        bool struck = state == "hit" && frame == 0;
        var skin = struck ? new ShadeRamp(pal["white"], kind.Skin.Light, kind.Skin.Mid) : kind.Skin;
        var cloth = struck ? new ShadeRamp(pal["white"], kind.Cloth.Light, kind.Cloth.Mid) : kind.Cloth;
        float tip = pose.Fall * 70f;
        var pivot = new Vec2(16f, 30f);
        Vec2 P(float x, float y)
        {
            // Tips the whole figure back about its heels by the fall, and leans it by the pose.
            var p = new Vec2(x + pose.Lean * (30f - y) / 20f, y + pose.Bob + pose.Squash);
            float a = -tip * MathF.PI / 180f;
            var d = p - pivot;
            return pivot + new Vec2(d.X * MathF.Cos(a) - d.Y * MathF.Sin(a), d.X * MathF.Sin(a) + d.Y * MathF.Cos(a)) + new Vec2(pose.Fall * 9f, pose.Fall * -1f);
        }

        var hip = P(15, 21);
        var legs = new PixelMask(W, H).Capsule(hip, P(15 + pose.StrideBack, 29.5f), 1.6f);
        Shading.Paint(c, legs, skin.Darker(), setOff: false);
        var front = new PixelMask(W, H).Capsule(P(16, 21), P(16 + pose.StrideFront, 29.5f), 1.7f);
        Shading.Paint(c, front, skin, setOff: false);
        foreach (var f in new[] { P(16.5f + pose.StrideFront, 30f), P(15.5f + pose.StrideBack, 30f) })
            Shading.Paint(c, new PixelMask(W, H).Ellipse(f + new Vec2(1f, 0f), 2.2f, 1.2f), pal.Ramp("brown"), setOff: false);

        var body = new PixelMask(W, H).Ellipse(P(15.5f, 17f), 5.2f, 5.6f - pose.Squash);
        Shading.Paint(c, body, cloth, lit: 1, shadow: 2, setOff: false);
        // A belt across the middle.
        var belt = new PixelMask(W, H).Capsule(P(11f, 19f), P(20f, 19f), 0.8f);
        Shading.Paint(c, belt, pal.Ramp("brown").Darker(), setOff: false);

        var head = P(17f, 8.5f);
        var headMask = new PixelMask(W, H).Circle(head, 5.4f);
        // Long pointed ears swept back.
        headMask.Polygon(new[] { head + new Vec2(-3f, -2f), head + new Vec2(-10f, -5f), head + new Vec2(-3.5f, 1f) });
        headMask.Polygon(new[] { head + new Vec2(2f, -3.5f), head + new Vec2(3f, -10f), head + new Vec2(5f, -3f) });
        Shading.Paint(c, headMask, skin, lit: 1, shadow: 2, setOff: false);
        Face(c, pal, head, state, frame);

        var shoulder = P(17f, 14.5f);
        float a = pose.ArmDegrees * MathF.PI / 180f;
        var hand = shoulder + new Vec2(MathF.Cos(a), -MathF.Sin(a)) * 6f;
        Shading.Paint(c, new PixelMask(W, H).Capsule(shoulder, hand, 1.4f), skin, setOff: false);
        if (state == "eat")
        {
            Club(c, pal, new Vec2(21f, 29f), -10f, -1);
            Toadstool(c, pal, hand, bitten: frame == 3);
        }
        else kind.Weapon(c, pal, hand, pose.ArmDegrees - tip, state == "attack" ? frame : -1);
        Shading.Paint(c, new PixelMask(W, H).Circle(hand, 1.7f), skin, setOff: false);
        c.Outline(pal["outline"]);
        return c;
    }

    static void Face(PixelCanvas c, Palette pal, Vec2 head, string state, int frame)
    {
        int ex = (int)(head.X + 1.5f), ey = (int)(head.Y - 0.5f);
        bool closed = state == "die" && frame >= 2;
        foreach (int dx in new[] { 0, 3 })
        {
            if (closed)
            {
                c.Set(ex + dx - 1, ey, pal["ink"]);
                c.Set(ex + dx, ey + 1, pal["ink"]);
                c.Set(ex + dx + 1, ey, pal["ink"]);
                continue;
            }
            c.Set(ex + dx, ey, pal["yellow_light"]);
            c.Set(ex + dx, ey + 1, pal["yellow"]);
            c.Set(ex + dx + 1, ey + 1, pal["ink"]);
        }
        // A wide mouth, open when it shouts or strikes.
        bool open = state is "attack" or "hit" || (state == "eat" && frame is 1 or 2);
        for (int x = ex; x <= ex + 4; x++) c.Set(x, ey + 3, pal["ink"]);
        if (open) { c.Set(ex + 1, ey + 4, pal["red_dark"]); c.Set(ex + 2, ey + 4, pal["red_dark"]); c.Set(ex + 3, ey + 4, pal["ink"]); }
        c.Set(ex + 1, ey + 3, pal["white"]);
    }

    /// <summary>A red-capped toadstool held up by its stalk; once bitten, a bite is out of the cap's edge.</summary>
    static void Toadstool(PixelCanvas c, Palette pal, Vec2 hand, bool bitten)
    {
        Shading.Paint(c, new PixelMask(W, H).Capsule(hand, hand + new Vec2(0.5f, -3f), 0.9f), pal.Ramp("cream"), setOff: false);
        var cap = new PixelMask(W, H).Ellipse(hand + new Vec2(0.5f, -4f), 3.2f, 1.8f);
        if (bitten) cap.Circle(hand + new Vec2(3.2f, -4.5f), 1.6f, add: false);
        Shading.Paint(c, cap, pal.Ramp("red"), lit: 1, shadow: 1, setOff: false);
        // White spots on the cap.
        c.Set((int)hand.X - 1, (int)hand.Y - 5, pal["white"]);
        c.Set((int)hand.X + 1, (int)hand.Y - 4, pal["white"]);
    }

    /// <summary>A knotted club held by its grip, pointing along the arm.</summary>
    static void Club(PixelCanvas c, Palette pal, Vec2 hand, float degrees, int attackFrame)
    {
        float a = (degrees + 10f) * MathF.PI / 180f;
        var dir = new Vec2(MathF.Cos(a), -MathF.Sin(a));
        var head = hand + dir * 9f;
        var m = new PixelMask(W, H).Capsule(hand, hand + dir * 5f, 1.1f).Capsule(hand + dir * 5f, head, 2.4f);
        Shading.Paint(c, m, pal.Ramp("brown"), lit: 1, shadow: 2, setOff: false);
        c.Set((int)(head.X - dir.X), (int)(head.Y - dir.Y), pal["brown_dark"]);
        if (attackFrame == 2)
        {
            // The swoosh of the blow.
            for (int i = 0; i < 5; i++) c.Set((int)head.X + 2 + i, (int)head.Y - 2 + i, pal["white"]);
        }
    }

    /// <summary>A bent bow held upright at the hand, its string drawn back while the arrow is nocked.</summary>
    static void Bow(PixelCanvas c, Palette pal, Vec2 hand, float degrees, int attackFrame)
    {
        float draw = attackFrame is 1 or 2 ? 3.5f : 0f;
        var top = hand + new Vec2(-1f, -7f);
        var bottom = hand + new Vec2(-1f, 7f);
        var bow = new PixelMask(W, H);
        for (int i = 0; i <= 12; i++)
        {
            float t = i / 12f;
            float bend = MathF.Sin(t * MathF.PI) * 3f;
            bow.Circle(Vec2.Lerp(top, bottom, t) + new Vec2(bend, 0f), 0.9f);
        }
        Shading.Paint(c, bow, pal.Ramp("brown"), setOff: false);
        var nock = hand + new Vec2(-1f - draw, 0f);
        for (int i = 0; i <= 8; i++)
        {
            c.Set((int)(top.X + (nock.X - top.X) * i / 8f), (int)(top.Y + (nock.Y - top.Y) * i / 8f), pal["cream_light"]);
            c.Set((int)(bottom.X + (nock.X - bottom.X) * i / 8f), (int)(bottom.Y + (nock.Y - bottom.Y) * i / 8f), pal["cream_light"]);
        }
        if (attackFrame is 1 or 2)
        {
            for (int x = (int)nock.X; x <= (int)hand.X + 6; x++) c.Set(x, (int)hand.Y, pal["brown_light"]);
            c.Set((int)hand.X + 7, (int)hand.Y, pal["steel_light"]);
            c.Set((int)hand.X + 6, (int)hand.Y - 1, pal["steel"]);
            c.Set((int)hand.X + 6, (int)hand.Y + 1, pal["steel"]);
        }
    }

    /// <summary>A round clay pot with a lit fuse, held until the throw lets it go.</summary>
    static void Pot(PixelCanvas c, Palette pal, Vec2 hand, float degrees, int attackFrame)
    {
        if (attackFrame >= 3) return;
        var pot = hand + new Vec2(1.5f, -2f);
        Shading.Paint(c, new PixelMask(W, H).Circle(pot, 3.2f), pal.Ramp("steel").Darker(), lit: 1, shadow: 2, setOff: false);
        c.Set((int)pot.X - 1, (int)pot.Y - 1, pal["steel_light"]);
        c.Set((int)pot.X + 1, (int)pot.Y - 4, pal["brown_light"]);
        c.Set((int)pot.X + 2, (int)pot.Y - 5, pal["yellow_light"]);
        c.Set((int)pot.X + 3, (int)pot.Y - 5, pal["orange"]);
    }

    /// <summary>A digger coming up out of the ground: a mound of earth heaves, then the bogling climbs out of it.</summary>
    static PixelCanvas Burrowing(Palette pal, Kind kind, int frame)
    {
        var c = new PixelCanvas(W, H);
        int sink = frame switch { 0 => 32, 1 => 26, 2 => 19, 3 => 12, 4 => 5, _ => 0 };
        var figure = Bogling(pal, kind, new Pose(0, 0, 0, 0, frame < 4 ? 80 : 40), "burrow", frame);
        for (int y = 0; y < H - sink; y++)
            for (int x = 0; x < W; x++)
                if (y + sink < H - 3) c.Set(x, y + sink, figure.Get(x, y));
        float heave = frame == 0 ? 2f : 4f - frame * 0.5f;
        var mound = new PixelMask(W, H).Ellipse(new Vec2(16f, 31f), 9f + frame * 0.6f, heave + 1f);
        Shading.Paint(c, mound, pal.Ramp("brown"), lit: 1, shadow: 1, setOff: false);
        // Clods thrown up as it breaks through.
        if (frame is >= 1 and <= 3)
            foreach (var (dx, dy) in new[] { (-7, -4), (6, -6), (-3, -8), (9, -3) })
                c.Set(16 + dx + frame * Math.Sign(dx), 28 + dy - frame, pal["brown"]);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>A big leaf as a parachute, veined, with four cords down to the rider's hands (pivot at the cords' foot).</summary>
    static PixelCanvas Parachute(Palette pal)
    {
        var c = new PixelCanvas(36, 26);
        var leaf = new PixelMask(36, 26).Ellipse(new Vec2(18f, 7f), 16f, 6.5f);
        leaf.Rect(0, 8, 36, 18, add: false);
        Shading.Paint(c, leaf, new ShadeRamp(pal["lime_light"], pal["green"], pal["green_dark"]), lit: 1, shadow: 2, setOff: false);
        for (int x = 4; x <= 32; x++) c.Set(x, 7, pal["green_dark"]);
        foreach (int x in new[] { 9, 18, 27 })
            for (int y = 2; y < 7; y++) c.Set(x + (7 - y) / 3 * Math.Sign(x - 18), y, pal["green_dark"]);
        foreach (int x in new[] { 3, 11, 25, 33 })
            for (int y = 8; y < 26; y++)
            {
                float t = (y - 8) / 17f;
                c.Set((int)MathF.Round(x + (18 - x) * t * 0.8f), y, pal["cream_light"]);
            }
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>
    /// The bog pike: a long green fish with a pale belly, a toothy jaw (<paramref name="jaw"/> opens it), a tail that
    /// swings by <paramref name="tail"/>; struck it goes pale, dead it rolls belly up (<paramref name="roll"/> 0..2).
    /// </summary>
    static PixelCanvas Fish(Palette pal, float tail, int flash, int jaw, bool dead, int roll = 0)
    {
        const int w = 36, h = 22;
        var c = new PixelCanvas(w, h);
        var back = flash == 1 ? new ShadeRamp(pal["white"], pal["lime_light"], pal["green"]) : new ShadeRamp(pal["lime_light"], pal["green"], pal["green_dark"]);
        var centre = new Vec2(17f, 11f);
        var tailMask = new PixelMask(w, h).Polygon(new[] { centre + new Vec2(-9f, 0f), centre + new Vec2(-16f, -6f + tail), centre + new Vec2(-14f, tail * 0.5f), centre + new Vec2(-16f, 6f + tail) });
        Shading.Paint(c, tailMask, back.Darker(), setOff: false);
        var fin = new PixelMask(w, h).Polygon(new[] { centre + new Vec2(-4f, -4f), centre + new Vec2(1f, -9f), centre + new Vec2(4f, -4f) });
        Shading.Paint(c, fin, back.Darker(), setOff: false);
        var body = new PixelMask(w, h).Ellipse(centre, 11f, 5f);
        if (jaw > 0) body.Polygon(new[] { centre + new Vec2(6f, 0.5f), centre + new Vec2(12f, -jaw * 0.4f), centre + new Vec2(12f, jaw), }, add: false);
        Shading.Paint(c, body, back, lit: 1, shadow: 2, setOff: false);
        var belly = new PixelMask(w, h).Ellipse(centre + new Vec2(1f, 2.5f), 8f, 2f);
        belly.Rect(0, 0, w, (int)centre.Y + 1, add: false);
        Shading.Paint(c, belly, new ShadeRamp(pal["cream_light"], pal["cream"], pal["cream_dark"]), setOff: false);
        // Teeth along the jaw, and the eye.
        for (int x = (int)centre.X + 6; x <= (int)centre.X + 10; x += 2) c.Set(x, (int)centre.Y + (jaw > 0 ? jaw : 1), pal["white"]);
        int ex = (int)centre.X + 6, ey = (int)centre.Y - 2;
        if (dead) { c.Set(ex - 1, ey - 1, pal["ink"]); c.Set(ex + 1, ey + 1, pal["ink"]); c.Set(ex + 1, ey - 1, pal["ink"]); c.Set(ex - 1, ey + 1, pal["ink"]); }
        else { c.Set(ex, ey, pal["yellow_light"]); c.Set(ex + 1, ey, pal["ink"]); }
        c.Outline(pal["outline"]);
        if (dead && roll > 0) c = roll == 1 ? c.Turned(1) : c.FlippedY();
        return dead && roll == 1 ? Fit(c, w, h) : c;
    }

    /// <summary>A turned picture put back on the canvas size, centred.</summary>
    static PixelCanvas Fit(PixelCanvas turned, int w, int h)
    {
        var c = new PixelCanvas(w, h);
        c.Draw(turned, (w - turned.Width) / 2, (h - turned.Height) / 2);
        return c;
    }

    /// <summary>A tile of deep pool water that repeats on every side: dark green-blue with slow pale ripples.</summary>
    static PixelCanvas Water(Palette pal)
    {
        var c = new PixelCanvas(32, 32);
        uint deep = Rgba.WithAlpha(pal["teal_dark"], 170), mid = Rgba.WithAlpha(pal["teal"], 150), glint = Rgba.WithAlpha(pal["teal_light"], 190);
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
            {
                float wave = MathF.Sin((x + y * 0.5f) * MathF.Tau / 32f) + MathF.Sin((x * 2f - y) * MathF.Tau / 32f) * 0.5f;
                c.Set(x, y, wave > 1.1f ? glint : wave > 0.2f ? mid : deep);
            }
        return c;
    }

    /// <summary>A gnarled staff held upright, its crystal head glowing as a minion is called (frames 1 to 3).</summary>
    static void Staff(PixelCanvas c, Palette pal, Vec2 hand, float degrees, int attackFrame)
    {
        var top = hand + new Vec2(1f, -9f);
        var bottom = hand + new Vec2(-0.5f, 6f);
        Shading.Paint(c, new PixelMask(W, H).Capsule(bottom, top, 0.9f), pal.Ramp("brown"), setOff: false);
        float glow = attackFrame is >= 1 and <= 3 ? 1.5f + attackFrame * 0.6f : 0f;
        if (glow > 0f) Shading.Paint(c, new PixelMask(W, H).Circle(top + new Vec2(0f, -1.5f), 2f + glow), new ShadeRamp(pal["white"], pal["violet_light"], pal["violet"]), setOff: false);
        Shading.Paint(c, new PixelMask(W, H).Circle(top + new Vec2(0f, -1.5f), 1.8f), new ShadeRamp(pal["white"], pal["teal_light"], pal["teal"]), setOff: false);
    }

    /// <summary>
    /// The walking bomb ("foe/bomber/STATE/N"): a round iron shell on stubby legs with a lit fuse and angry eyes; it
    /// glows red and white when it blinks before it blows.
    /// </summary>
    static void Bomber(Palette pal, AtlasBuilder atlas, Vec2 foot)
    {
        (float Stride, float Bob)[] walk = { (2, 0), (0, 1), (-2, 0), (0, 1) };
        for (int i = 0; i < 2; i++) atlas.Add($"foe/bomber/idle/{i}", BomberFrame(pal, 0, i, 0), foot);
        for (int i = 0; i < walk.Length; i++) atlas.Add($"foe/bomber/walk/{i}", BomberFrame(pal, walk[i].Stride, walk[i].Bob, 0), foot);
        for (int i = 0; i < 2; i++) atlas.Add($"foe/bomber/blink/{i}", BomberFrame(pal, 0, 0, i + 1), foot);
        atlas.Add("foe/bomber/hit/0", BomberFrame(pal, 0, 1, 2), foot);
        atlas.Add("foe/bomber/hit/1", BomberFrame(pal, 0, 0, 0), foot);
    }

    static PixelCanvas BomberFrame(Palette pal, float stride, float bob, int flash)
    {
        var c = new PixelCanvas(W, H);
        foreach (float s in new[] { -stride, stride })
        {
            var leg = new PixelMask(W, H).Capsule(new Vec2(16f + s * 0.5f - 3f, 24f), new Vec2(16f + s - 3f, 29.5f), 1.5f);
            leg.Capsule(new Vec2(16f - s * 0.5f + 3f, 24f), new Vec2(16f - s + 3f, 29.5f), 1.5f);
            Shading.Paint(c, leg, pal.Ramp("orange").Darker(), setOff: false);
        }
        var shell = flash switch
        {
            1 => pal.Ramp("red"),
            2 => new ShadeRamp(pal["white"], pal["white_shade"], pal["white_dark"]),
            _ => new ShadeRamp(pal["ink_light"], pal["ink"], pal["outline"]),
        };
        var centre = new Vec2(16f, 18f + bob);
        Shading.Paint(c, new PixelMask(W, H).Circle(centre, 7.5f), shell, lit: 2, shadow: 2, setOff: false);
        c.Set((int)centre.X - 3, (int)centre.Y - 4, pal["white"]);
        c.Set((int)centre.X - 4, (int)centre.Y - 3, pal["white_shade"]);
        // The fuse cap, the fuse and its spark.
        Shading.Paint(c, new PixelMask(W, H).Rect((int)centre.X - 1, (int)centre.Y - 10, 4, 3), pal.Ramp("steel"), setOff: false);
        c.Set((int)centre.X + 2, (int)centre.Y - 11, pal["brown_light"]);
        c.Set((int)centre.X + 3, (int)centre.Y - 12, pal["brown_light"]);
        c.Set((int)centre.X + 4, (int)centre.Y - 13, flash == 0 ? pal["yellow_light"] : pal["white"]);
        c.Set((int)centre.X + 5, (int)centre.Y - 13, pal["orange"]);
        foreach (int dx in new[] { 1, 4 })
        {
            c.Set((int)centre.X + dx, (int)centre.Y - 1, pal["yellow_light"]);
            c.Set((int)centre.X + dx + 1, (int)centre.Y - 2, pal["ink"]);
        }
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>The alert mark: a bold "!" in a bubble that pops up and settles, its foot at the pivot.</summary>
    static PixelCanvas Alert(Palette pal, int frame)
    {
        var c = new PixelCanvas(16, 20);
        float rise = frame switch { 0 => 4f, 1 => -1f, 2 => 0.5f, _ => 0f };
        var bubble = new PixelMask(16, 20).Ellipse(new Vec2(8f, 9f + rise), 6.5f, 7.5f);
        bubble.Polygon(new[] { new Vec2(6f, 15f + rise), new Vec2(8f, 19.5f), new Vec2(10f, 15f + rise) });
        Shading.Paint(c, bubble, new ShadeRamp(pal["white"], pal["white"], pal["white_shade"]), setOff: false);
        var bar = new PixelMask(16, 20).Capsule(new Vec2(8f, 4f + rise), new Vec2(8f, 10f + rise), 1.4f);
        Shading.Paint(c, bar, pal.Ramp("red"), setOff: false);
        Shading.Paint(c, new PixelMask(16, 20).Circle(new Vec2(8f, 13.2f + rise), 1.3f), pal.Ramp("red"), setOff: false);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>A hit: a white star that bursts out and breaks into sparks.</summary>
    static PixelCanvas Spark(Palette pal, int frame)
    {
        var c = new PixelCanvas(20, 20);
        float r = 3f + frame * 2.2f;
        if (frame < 2)
        {
            var star = new PixelMask(20, 20).Polygon(ShapeKit.Star(10f, 10f, r + 2f, r * 0.4f, 4, frame * 20f));
            Shading.Paint(c, star, new ShadeRamp(pal["white"], pal["yellow_light"], pal["yellow"]), setOff: false);
        }
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f + 0.3f;
            int x = (int)(10f + MathF.Cos(a) * r), y = (int)(10f + MathF.Sin(a) * r);
            c.Set(x, y, frame < 3 ? pal["yellow_light"] : pal["orange_light"]);
            if (frame < 3) c.Set(x + 1, y, pal["white"]);
        }
        return c;
    }

    /// <summary>A frozen bogling's end: pale blue shards flying apart and fading.</summary>
    static PixelCanvas Shatter(Palette pal, int frame)
    {
        var c = new PixelCanvas(32, 32);
        var ice = new ShadeRamp(pal["white"], pal["blue_light"], pal["blue"]);
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.Tau / 7f + 0.4f;
            float d = 2f + frame * 3f;
            var centre = new Vec2(16f + MathF.Cos(a) * d, 16f + MathF.Sin(a) * d + frame * frame * 0.3f);
            float s = 3f - frame * 0.45f;
            var shard = new PixelMask(32, 32).Polygon(new[] { centre + new Vec2(0f, -s), centre + new Vec2(s * 0.7f, 0f), centre + new Vec2(0f, s * 0.6f), centre + new Vec2(-s * 0.6f, 0f) });
            Shading.Paint(c, shard, ice, setOff: false);
        }
        if (frame < 4) c.Outline(pal["blue_dark"]);
        return c;
    }

    /// <summary>The health bar: a dark frame, or the red fill that the game scales to the health left.</summary>
    static PixelCanvas Bar(Palette pal, bool back)
    {
        var c = new PixelCanvas(back ? 28 : 26, back ? 6 : 4);
        if (back)
        {
            c.FillRect(0, 0, 28, 6, pal["outline"]);
            c.FillRect(1, 1, 26, 4, pal["ink"]);
            return c;
        }
        c.FillRect(0, 0, 26, 4, pal["red"]);
        c.FillRect(0, 0, 26, 1, pal["red_light"]);
        c.FillRect(0, 3, 26, 1, pal["red_dark"]);
        return c;
    }
}
