namespace Glimmerfen.ArtTool;

/// <summary>
/// The dotted line a moving platform's route is drawn with ("route/dots/0", one dot and its gap, repeated along the
/// line): a pale bead ringed in dark, easy to see on sky and ground alike without looking like something to stand on.
/// </summary>
public static class RouteArt
{
    public static void Build(Palette pal, AtlasBuilder atlas)
    {
        const int w = 16, h = 8;
        var c = new PixelCanvas(w, h);
        Shading.Paint(c, new PixelMask(w, h).Circle(new Vec2(4.5f, 3.5f), 2.6f), new ShadeRamp(pal["white"], pal["white_shade"], pal["white_dark"]), setOff: false);
        c.Outline(pal["outline"]);
        atlas.Add("route/dots/0", c, new Vec2(0.5f, 0.5f));
    }
}
