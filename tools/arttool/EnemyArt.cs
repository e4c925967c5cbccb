/*
 * Draws the frames of two enemies from shapes in code and adds them to an atlas under names such
 * as "slime/walk/0". Build holds the motion itself, as short tables of sizes, wing heights and
 * turns, and calls Slime or Bat once for each frame. Both painters work in the same order: fill a
 * mask, shade it onto a fresh canvas, set eyes and highlights pixel by pixel, then outline. Each
 * creature keeps one canvas size, so a single pivot fits all its frames.
 */
namespace Glimmerfen.ArtTool;

/// <summary>
/// The critters of the fen: a bog slime that creeps along the ground ("slime/walk|hurt|die/N", pivot at its
/// foot) and a fen bat that flutters about ("bat/fly|hurt|die/N", pivot at its middle). Both face right.
/// </summary>
public static class EnemyArt
{
    public static void Build(Palette pal, AtlasBuilder atlas)
    {
        var foot = new Vec2(0.5f, 0f);
        var middle = new Vec2(0.5f, 0.5f);
        (float W, float H)[] walk = { (22, 14), (25, 12), (21, 16), (23, 13) };
        // The blob widens as it sinks and narrows as it rises (25×12, then 21×16), so its bulk
        // looks constant while it creeps.
        for (int i = 0; i < walk.Length; i++) atlas.Add($"slime/walk/{i}", Slime(pal, walk[i].W, walk[i].H, "look", 0), foot);
        atlas.Add("slime/hurt/0", Slime(pal, 27, 10, "hurt", 1), foot);
        atlas.Add("slime/hurt/1", Slime(pal, 24, 13, "hurt", 0), foot);
        (float W, float H)[] die = { (27, 9), (29, 6), (30, 4), (26, 3) };
        // The frame number doubles as the melt stage: the shine goes at 2 and the body breaks up
        // at 3. "none" matches no case of the eye switch, so the last two frames have no eyes.
        for (int i = 0; i < die.Length; i++) atlas.Add($"slime/die/{i}", Slime(pal, die[i].W, die[i].H, i < 2 ? "dead" : "none", 0, i), foot);

        // Heights of the wing tip from the shoulder; y grows downward, so -8 is raised and 5
        // lowered. The repeated -2 passes through the middle both ways, which closes the loop.
        float[] wings = { -8, -2, 5, -2 };
        for (int i = 0; i < wings.Length; i++) atlas.Add($"bat/fly/{i}", Bat(pal, wings[i], "look", 0, 0), middle);
        atlas.Add("bat/hurt/0", Bat(pal, -6, "hurt", 1, 0), middle);
        atlas.Add("bat/hurt/1", Bat(pal, 2, "hurt", 0, 0), middle);
        for (int i = 0; i < 3; i++) atlas.Add($"bat/die/{i}", Bat(pal, 6, "dead", 0, (i + 1) * 90), middle);
    }

    /// <summary>A shining blob; <paramref name="flash"/> 1 whitens it (struck), <paramref name="melt"/> spreads its remains.</summary>
    static PixelCanvas Slime(Palette pal, float w, float h, string eyes, int flash, int melt = -1)
    {
        const int cw = 32, ch = 24;
        var c = new PixelCanvas(cw, ch);
        var body = flash == 1 ? new ShadeRamp(pal["white"], pal["violet_light"], pal["violet"]) : pal.Ramp("violet");
        var mask = new PixelMask(cw, ch).Ellipse(new Vec2(cw / 2f, ch - h / 2f - 0.5f), w / 2f, h / 2f + 1f);
        // The ellipse reaches half a pixel below the canvas; cutting the bottom row gives the blob
        // a flat base and keeps that row free of body.
        mask.Rect(0, ch - 1, cw, 1, add: false);
        if (melt >= 3)
        {
            // The drops replace the blob entirely, so w and h no longer shape this frame.
            mask.Clear();
            foreach (var (x, r) in new[] { (8f, 2f), (15f, 2.6f), (23f, 1.8f) }) mask.Ellipse(new Vec2(x, ch - 2f), r, 1.4f);
        }
        Shading.Paint(c, mask, body, lit: 1, shadow: 2, setOff: false);
        float top = ch - h - 1;
        if (melt < 2)
        {
            c.Set((int)(cw / 2f - w / 4f), (int)(top + 2), pal["white"]);
            c.Set((int)(cw / 2f - w / 4f) + 1, (int)(top + 2), pal["white"]);
        }
        // Eyes sit right of centre because the slime faces right: at 22×14 they start at x 18 and
        // 23, y 15.
        int ey = (int)(top + h * 0.45f), ex = (int)(cw / 2f + w * 0.12f);
        switch (eyes)
        {
            case "look":
                foreach (int dx in new[] { 0, 5 })
                {
                    c.Set(ex + dx, ey, pal["white"]); c.Set(ex + dx + 1, ey, pal["white"]);
                    c.Set(ex + dx, ey + 1, pal["white"]); c.Set(ex + dx + 1, ey + 1, pal["ink"]);
                }
                break;
            case "hurt":
                foreach (int dx in new[] { 0, 5 }) { c.Set(ex + dx, ey, pal["ink"]); c.Set(ex + dx + 1, ey + 1, pal["ink"]); c.Set(ex + dx, ey + 2, pal["ink"]); }
                break;
            case "dead":
                foreach (int dx in new[] { 0, 5 }) { c.Set(ex + dx, ey, pal["ink"]); c.Set(ex + dx + 1, ey, pal["ink"]); }
                break;
        }
        c.Outline(pal["outline"]);
        return c;
    }

    /// <summary>
    /// Turns the points of the shapes, not finished pixels; turn is in degrees, clockwise on the
    /// canvas.
    /// </summary>
    static PixelCanvas Bat(Palette pal, float wingTip, string eyes, int flash, float turn)
    {
        const int cw = 28, ch = 24;
        var c = new PixelCanvas(cw, ch);
        var fur = flash == 1 ? new ShadeRamp(pal["white"], pal["violet_light"], pal["violet"]) : new ShadeRamp(pal["violet"], pal["violet_dark"], pal["indigo_deep"]);
        var wing = flash == 1 ? pal.Ramp("violet") : new ShadeRamp(pal["violet_light"], pal["violet"], pal["violet_dark"]);
        var centre = new Vec2(cw / 2f, ch / 2f + 1);
        float a = turn * MathF.PI / 180f;
        Vec2 Turn(Vec2 p) { var d = p - centre; return centre + new Vec2(d.X * MathF.Cos(a) - d.Y * MathF.Sin(a), d.X * MathF.Sin(a) + d.Y * MathF.Cos(a)); }

        // Wings are painted before the body, which then covers their roots; the left one is
        // darker.
        foreach (int side in new[] { -1, 1 })
        {
            // A wing: from the shoulder out to the tip, scalloped along its trailing edge.
            var root = centre + new Vec2(side * 3, -1);
            var tip = centre + new Vec2(side * 12.5f, wingTip - 1);
            var mid = centre + new Vec2(side * 8, wingTip * 0.6f - 2);
            var pts = new[] { root, mid, tip, centre + new Vec2(side * 10, wingTip * 0.5f + 3), centre + new Vec2(side * 7, wingTip * 0.3f + 2), centre + new Vec2(side * 4, 3) };
            var m = new PixelMask(cw, ch).Polygon(pts.Select(Turn).ToArray());
            Shading.Paint(c, m, side < 0 ? wing.Darker() : wing, setOff: false);
        }
        var bodyMask = new PixelMask(cw, ch).Circle(Turn(centre), 5f);
        bodyMask.Polygon(new[] { centre + new Vec2(-4.5f, -3), centre + new Vec2(-3, -9), centre + new Vec2(-1, -4) }.Select(Turn).ToArray());
        bodyMask.Polygon(new[] { centre + new Vec2(4.5f, -3), centre + new Vec2(3, -9), centre + new Vec2(1, -4) }.Select(Turn).ToArray());
        Shading.Paint(c, bodyMask, fur, lit: 1, shadow: 2);
        // Only this anchor turns. The eyes stay side by side on one row, even when the bat is
        // upside down.
        var e = Turn(centre + new Vec2(1.5f, -1));
        int ex = (int)e.X, ey = (int)e.Y;
        uint eye = eyes == "look" ? pal["yellow_light"] : pal["white"];
        if (eyes == "dead") { c.Set(ex - 2, ey, pal["ink"]); c.Set(ex + 1, ey, pal["ink"]); }
        else { c.Set(ex - 2, ey, eye); c.Set(ex + 1, ey, eye); if (eyes == "look") { c.Set(ex + 2, ey, eye); c.Set(ex - 1, ey, eye); } }
        c.Set((int)Turn(centre + new Vec2(0, 2)).X, (int)Turn(centre + new Vec2(0, 2)).Y, pal["white"]);
        c.Outline(pal["outline"]);
        return c;
    }
}
