namespace Glimmerfen.ArtTool;

/// <summary>
/// The fen's watchers that hold their ground, and its little patrollers ("foe/KIND/STATE/N", pivot at the feet,
/// facing right): the stone toad that spits pellets ("spitter"), the clay pot that lobs its own brood of pots
/// ("lobber"), the iron-banded stump turret with its swivelling barrel ("turret", barrel "foe/turret/barrel/0"
/// pivoted at its breech), the slime hive that breeds hoppers ("breeder") and the bog beetle that patrols with a club
/// ("beetle"); each idle, attacking, struck and dying. And the bog mine with its blinking lamp ("foe/mine/off|on/0").
/// </summary>
public static class SentryArt
{
    const int W = 32, H = 32;

    public static void Build(Palette pal, AtlasBuilder atlas)
    {
        var foot = new Vec2(0.5f, 0f);
        AddKind(atlas, "spitter", foot, (s, f, flash) => Spitter(pal, s, f, flash), pal,
            ("idle", 2), ("throw", 4), ("hurt", 2), ("die", 4));
        AddKind(atlas, "lobber", foot, (s, f, flash) => Lobber(pal, s, f, flash), pal,
            ("idle", 2), ("throw", 4), ("hurt", 2), ("die", 4));
        AddKind(atlas, "turret", foot, (s, f, flash) => Stump(pal, s, f, flash), pal,
            ("idle", 2), ("fire", 3), ("hurt", 2), ("die", 4));
        atlas.Add("foe/turret/barrel/0", Barrel(pal), new Vec2(4f / 24f, 0.5f));
        AddKind(atlas, "breeder", foot, (s, f, flash) => Hive(pal, s, f, flash), pal,
            ("idle", 2), ("spawn", 4), ("hurt", 2), ("die", 4));
        AddKind(atlas, "beetle", foot, (s, f, flash) => Beetle(pal, s, f, flash), pal,
            ("idle", 2), ("walk", 4), ("attack", 4), ("hurt", 2), ("die", 4));
        foreach (var (name, frost) in new[] { ("mine", false), ("frost_mine", true) })
        {
            atlas.Add($"foe/{name}/off/0", Mine(pal, lit: false, frost), foot);
            atlas.Add($"foe/{name}/on/0", Mine(pal, lit: true, frost), foot);
        }
    }

    delegate PixelCanvas Painter(string state, int frame, bool flash);

    /// <summary>
    /// Every state's frames of one kind. A struck kind's first frame is drawn pale; its dying frames are its struck
    /// look sinking into the ground, darkening and breaking up.
    /// </summary>
    static void AddKind(AtlasBuilder atlas, string kind, Vec2 pivot, Painter paint, Palette pal, params (string State, int Frames)[] states)
    {
        foreach (var (state, frames) in states)
            for (int i = 0; i < frames; i++)
            {
                var picture = state == "die" ? Sink(pal, paint("hurt", 1, false), (i + 1) / (float)(frames + 1), i) : paint(state, i, state == "hurt" && i == 0);
                atlas.Add($"foe/{kind}/{state}/{i}", picture, pivot);
            }
    }

    static ShadeRamp Pale(Palette pal, ShadeRamp ramp, bool flash) => flash ? new ShadeRamp(pal["white"], ramp.Light, ramp.Mid) : ramp;

    /// <summary>The figure squashed towards its feet by <paramref name="amount"/>, darkened, with pixels knocked out as it breaks.</summary>
    static PixelCanvas Sink(Palette pal, PixelCanvas alive, float amount, int frame)
    {
        var c = new PixelCanvas(alive.Width, alive.Height);
        float keep = 1f - amount * 0.8f;
        int bottom = alive.Height - 1;
        for (int y = 0; y < alive.Height; y++)
            for (int x = 0; x < alive.Width; x++)
            {
                int from = bottom - (int)((bottom - y) / keep);
                if (from < 0) continue;
                int sx = x + (int)((x - alive.Width / 2f) * amount * 0.4f);
                uint p = alive.Get(sx, from);
                if (!Rgba.IsOpaque(p)) continue;
                // Cracks open as it goes: a scatter of holes that grows frame by frame.
                if (((x * 7 + y * 13 + frame * 5) % 11) < frame * 2) continue;
                c.Set(x, y, Rgba.Lerp(p, pal["outline"], amount * 0.6f));
            }
        return c;
    }

    static void Eye(PixelCanvas c, Palette pal, int x, int y, uint colour, bool shut)
    {
        if (shut)
        {
            c.Set(x - 1, y, pal["ink"]); c.Set(x, y, pal["ink"]); c.Set(x + 1, y, pal["ink"]);
            return;
        }
        for (int dy = -1; dy <= 2; dy++)
            for (int dx = -1; dx <= 2; dx++) c.Set(x + dx, y + dy, pal["ink"]);
        c.Set(x, y, colour); c.Set(x + 1, y, colour); c.Set(x, y + 1, colour);
    }

    /// <summary>A squat toad carved of mossy stone with glowing eyes; its cheeks swell and its mouth spits a pellet.</summary>
    static PixelCanvas Spitter(Palette pal, string state, int frame, bool flash)
    {
        var c = new PixelCanvas(W, H);
        var stone = Pale(pal, pal.Ramp("steel"), flash);
        var moss = Pale(pal, new ShadeRamp(pal["lime_light"], pal["green"], pal["green_dark"]), flash);
        float puff = state == "throw" ? frame switch { 1 => 1.5f, 2 => 0.5f, _ => 0f } : 0f;
        float recoil = state == "hurt" ? (frame == 0 ? -2f : -1f) : 0f;
        var body = new PixelMask(W, H).Ellipse(new Vec2(15f + recoil, 24f - puff * 0.3f), 10f + puff, 7f + puff);
        body.Rect(0, 31, W, 1, add: false);
        body.Ellipse(new Vec2(9f + recoil, 28.5f), 3f, 2.5f).Ellipse(new Vec2(21f + recoil, 28.5f), 3f, 2.5f);
        Shading.Paint(c, body, stone, lit: 1, shadow: 2, setOff: false);
        var cap = new PixelMask(W, H).Ellipse(new Vec2(14f + recoil, 18f - puff * 0.6f), 8f + puff * 0.6f, 3f);
        cap.Rect(0, 19, W, 13, add: false);
        Shading.Paint(c, cap, moss, setOff: false);
        int ex = (int)(17 + recoil);
        uint glow = state == "idle" && frame == 1 ? pal["yellow"] : pal["yellow_light"];
        Eye(c, pal, ex, 19, glow, state == "hurt");
        Eye(c, pal, ex + 5, 19, glow, state == "hurt");
        // The mouth: a line, then wide open with the pellet at its lips.
        bool open = state == "throw" && frame == 2;
        var mouth = new PixelMask(W, H);
        if (open) mouth.Ellipse(new Vec2(23f + recoil, 25f), 3.5f, 2.2f);
        else mouth.Rect((int)(18 + recoil), 25, 8, 1);
        Shading.Paint(c, mouth, ShadeRamp.Flat(pal["ink"]), setOff: false);
        if (open) Shading.Paint(c, new PixelMask(W, H).Circle(new Vec2(27f, 25f), 1.6f), pal.Ramp("red"), setOff: false);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>A fat clay pot on stubby feet with a face on its belly; it squats and pops a smaller pot out of its mouth.</summary>
    static PixelCanvas Lobber(Palette pal, string state, int frame, bool flash)
    {
        var c = new PixelCanvas(W, H);
        var clay = Pale(pal, pal.Ramp("orange"), flash);
        float squat = state == "throw" ? frame switch { 0 => 1f, 1 => 2.5f, 2 => -1.5f, _ => 0f } : state == "idle" ? frame * 0.5f : 0f;
        float lean = state == "hurt" ? -2f : 0f;
        foreach (float fx in new[] { 11f, 20f })
            Shading.Paint(c, new PixelMask(W, H).Ellipse(new Vec2(fx + lean * 0.3f, 30f), 2.6f, 1.4f), pal.Ramp("brown"), setOff: false);
        var jar = new PixelMask(W, H).Ellipse(new Vec2(16f + lean, 21f + squat * 0.5f), 9f + squat * 0.4f, 8f - squat * 0.5f);
        jar.Rect((int)(11 + lean), (int)(9 + squat), 10, 6);
        Shading.Paint(c, jar, clay, lit: 1, shadow: 2, setOff: false);
        // Its rim and the dark inside of its mouth.
        var rim = new PixelMask(W, H).Ellipse(new Vec2(16f + lean, 9.5f + squat), 6.5f, 2f);
        Shading.Paint(c, rim, Pale(pal, pal.Ramp("cream"), flash), setOff: false);
        Shading.Paint(c, new PixelMask(W, H).Ellipse(new Vec2(16f + lean, 9.5f + squat), 4f, 1f), ShadeRamp.Flat(pal["brown_dark"]), setOff: false);
        if (state == "throw" && frame == 2)
        {
            Shading.Paint(c, new PixelMask(W, H).Circle(new Vec2(19f, 4f), 3f), pal.Ramp("red"), setOff: false);
            c.Set(19, 1, pal["yellow_light"]);
        }
        // A painted band and the face.
        Shading.Paint(c, new PixelMask(W, H).Rect((int)(8 + lean), (int)(17 + squat * 0.5f), 17, 2), ShadeRamp.Flat(pal["cream_light"]), setOff: false);
        int ey = (int)(21 + squat * 0.5f);
        Eye(c, pal, (int)(17 + lean), ey, pal["white"], state == "hurt");
        Eye(c, pal, (int)(21 + lean), ey, pal["white"], state == "hurt");
        c.Set((int)(19 + lean), ey + 4, pal["ink"]); c.Set((int)(20 + lean), ey + 4, pal["ink"]);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>A squat stump bound with iron bands that holds the artillery barrel; it rocks back when it fires.</summary>
    static PixelCanvas Stump(Palette pal, string state, int frame, bool flash)
    {
        var c = new PixelCanvas(W, H);
        var wood = Pale(pal, pal.Ramp("brown"), flash);
        var iron = Pale(pal, pal.Ramp("steel"), flash);
        float rock = state == "fire" ? (frame == 0 ? -1.5f : frame == 1 ? -0.8f : 0f) : state == "hurt" ? -1.5f : 0f;
        var stump = new PixelMask(W, H).Rect((int)(8 + rock), 16, 16, 15);
        stump.Ellipse(new Vec2(16f + rock, 30f), 10f, 2f);
        foreach (float rx in new[] { 5f, 27f }) stump.Ellipse(new Vec2(rx + rock * 0.5f, 30f), 3f, 1.5f);
        Shading.Paint(c, stump, wood, lit: 1, shadow: 2, setOff: false);
        foreach (int by in new[] { 19, 26 })
            Shading.Paint(c, new PixelMask(W, H).Rect((int)(7 + rock), by, 18, 2), iron, setOff: false);
        // The mount the barrel sits on, with rivets.
        var mount = new PixelMask(W, H).Ellipse(new Vec2(16f + rock, 15.5f), 7f, 3.5f);
        Shading.Paint(c, mount, iron, lit: 1, shadow: 1, setOff: false);
        foreach (int rx in new[] { 10, 15, 20 }) c.Set((int)(rx + rock), 20, pal["steel_light"]);
        // A pair of glowing knots for eyes.
        uint glow = state == "idle" && frame == 1 ? pal["orange"] : pal["orange_light"];
        Eye(c, pal, (int)(13 + rock), 22, glow, state == "hurt");
        Eye(c, pal, (int)(18 + rock), 22, glow, state == "hurt");
        if (state == "fire" && frame == 0)
            foreach (var (x, y) in new[] { (24, 10), (26, 8), (22, 8) }) c.Set(x, y, pal["cream_light"]);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>The turret's barrel, pointing right from its breech: dark iron with a brass muzzle ring.</summary>
    static PixelCanvas Barrel(Palette pal)
    {
        var c = new PixelCanvas(24, 10);
        var tube = new PixelMask(24, 10).Capsule(new Vec2(4f, 5f), new Vec2(19f, 5f), 3f);
        Shading.Paint(c, tube, new ShadeRamp(pal["steel"], pal["steel_dark"], pal["ink"]), lit: 1, shadow: 1, setOff: false);
        Shading.Paint(c, new PixelMask(24, 10).Rect(19, 1, 3, 8), pal.Ramp("yellow"), setOff: false);
        c.Set(22, 5, pal["ink"]); c.Set(22, 4, pal["ink"]);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>A mound of violet slime pitted with holes; it swells and a hopper's bulge pushes out of its mouth.</summary>
    static PixelCanvas Hive(Palette pal, string state, int frame, bool flash)
    {
        var c = new PixelCanvas(W, H);
        var slime = Pale(pal, pal.Ramp("violet"), flash);
        float swell = state == "spawn" ? frame switch { 0 => 1f, 1 => 2.5f, 2 => 1.5f, _ => 0.5f } : state == "idle" ? frame * 0.8f : 0f;
        var mound = new PixelMask(W, H).Ellipse(new Vec2(16f, 24f - swell * 0.5f), 12f + swell * 0.4f, 9f + swell);
        mound.Rect(0, 31, W, 1, add: false);
        Shading.Paint(c, mound, slime, lit: 1, shadow: 2, setOff: false);
        // Holes the brood crawls out of, and glistening highlights.
        foreach (var (x, y, r) in new[] { (9f, 22f, 1.6f), (22f, 19f, 1.3f), (14f, 27f, 1.2f) })
            Shading.Paint(c, new PixelMask(W, H).Circle(new Vec2(x, y - swell * 0.5f), r), ShadeRamp.Flat(pal["violet_dark"]), setOff: false);
        c.Set(11, (int)(17 - swell), pal["white"]); c.Set(12, (int)(17 - swell), pal["white"]);
        // The mouth at its front opens as a hopper comes out.
        float open = state == "spawn" ? (frame == 2 ? 3f : frame == 1 ? 1.5f : 0.6f) : 0.6f;
        Shading.Paint(c, new PixelMask(W, H).Ellipse(new Vec2(24f, 26f), 2.5f, open), ShadeRamp.Flat(pal["indigo_deep"]), setOff: false);
        if (state == "spawn" && frame == 2)
            Shading.Paint(c, new PixelMask(W, H).Ellipse(new Vec2(27f, 27f), 3f, 2.2f), pal.Ramp("pink"), setOff: false);
        Eye(c, pal, 17, (int)(20 - swell * 0.6f), pal["yellow_light"], state == "hurt");
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>A round-shelled bog beetle on six short legs, a knotted club in its foreleg.</summary>
    static PixelCanvas Beetle(Palette pal, string state, int frame, bool flash)
    {
        var c = new PixelCanvas(W, H);
        var shell = Pale(pal, pal.Ramp("teal"), flash);
        var legsRamp = pal.Ramp("brown").Darker();
        float step = state == "walk" ? (frame % 2 == 0 ? (frame == 0 ? 2f : -2f) : 0f) : 0f;
        float bob = state == "walk" && frame % 2 == 1 ? 1f : state == "idle" ? frame * 0.5f : 0f;
        float lean = state == "hurt" ? -2f : 0f;
        foreach (var (x, dir) in new[] { (9f, 1f), (15f, -1f), (21f, 1f) })
        {
            var leg = new PixelMask(W, H).Capsule(new Vec2(x + lean, 25f + bob), new Vec2(x + step * dir + lean, 30.5f), 1.1f);
            Shading.Paint(c, leg, legsRamp, setOff: false);
        }
        var body = new PixelMask(W, H).Ellipse(new Vec2(14f + lean, 21f + bob), 9f, 6.5f);
        Shading.Paint(c, body, shell, lit: 1, shadow: 2, setOff: false);
        // The line between the wing cases, and spots.
        for (int y = 15; y < 27; y++) c.Set((int)(14 + lean), (int)(y + bob), shell.Dark);
        foreach (var (x, y) in new[] { (10, 19), (18, 18), (11, 24) }) c.Set((int)(x + lean), (int)(y + bob), pal["teal_light"]);
        var head = new PixelMask(W, H).Circle(new Vec2(23f + lean, 22f + bob), 3.6f);
        Shading.Paint(c, head, Pale(pal, new ShadeRamp(pal["steel"], pal["steel_dark"], pal["ink"]), flash), setOff: false);
        Eye(c, pal, (int)(24 + lean), (int)(20 + bob), pal["yellow_light"], state == "hurt");
        // The club: raised behind, over the head, then smashed down in front.
        float angle = state == "attack" ? frame switch { 0 => 120f, 1 => 70f, 2 => -20f, _ => 10f } : state == "hurt" ? 100f : 45f;
        var hand = new Vec2(24f + lean, 25f + bob);
        float a = angle * MathF.PI / 180f;
        var tip = hand + new Vec2(MathF.Cos(a), -MathF.Sin(a)) * 9f;
        Shading.Paint(c, new PixelMask(W, H).Capsule(hand, tip, 1f), pal.Ramp("brown"), setOff: false);
        Shading.Paint(c, new PixelMask(W, H).Circle(tip, 2.4f), Pale(pal, pal.Ramp("brown"), flash), lit: 1, setOff: false);
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>A half-buried iron ball with studs round it and a lamp on top, dark or lit red (a frost mine's: ice blue, with a rime of frost).</summary>
    static PixelCanvas Mine(Palette pal, bool lit, bool frost)
    {
        const int s = 20;
        var c = new PixelCanvas(s, s);
        var ball = new PixelMask(s, s).Circle(new Vec2(10f, 13f), 6.5f);
        for (int i = 0; i < 5; i++)
        {
            float a = (200f + i * 35f) * MathF.PI / 180f;
            ball.Circle(new Vec2(10f, 13f) + new Vec2(MathF.Cos(a), MathF.Sin(a)) * 7.5f, 1.3f);
        }
        ball.Rect(0, 19, s, 1, add: false);
        Shading.Paint(c, ball, new ShadeRamp(pal["steel"], pal["steel_dark"], pal["indigo_deep"]), lit: 1, shadow: 2, setOff: false);
        // A band of mud about its foot where it sits in the ground.
        Shading.Paint(c, new PixelMask(s, s).Ellipse(new Vec2(10f, 18.5f), 8.5f, 1.5f), pal.Ramp("brown").Darker(), setOff: false);
        var lamp = new PixelMask(s, s).Circle(new Vec2(10f, 5.5f), 2.2f);
        var litLamp = frost ? new ShadeRamp(pal["white"], pal["blue_light"], pal["blue"]) : new ShadeRamp(pal["yellow_light"], pal["red_light"], pal["red"]);
        var darkLamp = frost ? new ShadeRamp(pal["blue"], pal["blue_dark"], pal["blue_deep"]) : new ShadeRamp(pal["red"], pal["red_dark"], pal["red_dark"]);
        Shading.Paint(c, lamp, lit ? litLamp : darkLamp, setOff: false);
        if (frost)
            foreach (var (x, y) in new[] { (6, 10), (7, 9), (13, 9), (14, 10), (10, 8) }) c.Set(x, y, pal["blue_light"]);
        c.Outline(pal["outline"]);
        if (lit)
            foreach (var (x, y) in new[] { (10, 1), (5, 4), (15, 4) }) c.Blend(x, y, Rgba.WithAlpha(frost ? pal["blue_light"] : pal["yellow_light"], 200));
        return c;
    }
}
