using Glimmerfen.Host.Rendering;

namespace Glimmerfen.ArtTool;

/// <summary>
/// Every sprite of a library on one picture for the artist: one row per animation (the name up to the last
/// '/'), labelled in a tiny font, on a dark checkerboard so outlines and transparency show.
/// </summary>
public static class ContactSheet
{
    const int Pad = 4, LabelHeight = 8;

    public static PixelCanvas Make(SpriteLibrary library, Func<string, bool>? include = null, int width = 1280)
    {
        var groups = library.Sprites
            .Where(s => include == null || include(s.Name))
            .GroupBy(s => s.Name.Contains('/') ? s.Name[..s.Name.LastIndexOf('/')] : s.Name)
            .OrderBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => (g.Key, Sprites: g.OrderBy(s => FrameOrder(s.Name)).ThenBy(s => s.Name, StringComparer.Ordinal).ToList()))
            .ToList();

        // Lay out first to know the height: groups flow left to right and wrap; a group wider than the
        // sheet wraps its own pictures.
        var places = new List<(string Label, List<(Sprite Sprite, int X, int Y)> Sprites, int X, int Y)>();
        int x = Pad, y = Pad, rowHeight = 0;
        foreach (var (key, sprites) in groups)
        {
            var inner = new List<(Sprite, int, int)>();
            int ix = 0, iy = LabelHeight, lineHeight = 0, w = TinyFont.Measure(key);
            foreach (var s in sprites)
            {
                if (ix + s.Width > width - 2 * Pad && ix > 0) { ix = 0; iy += lineHeight + 2; lineHeight = 0; }
                inner.Add((s, ix, iy));
                ix += s.Width + 2;
                w = Math.Max(w, ix);
                lineHeight = Math.Max(lineHeight, s.Height);
            }
            int h = iy + lineHeight + 2;
            w += 8;
            if (x + w > width - Pad && x > Pad) { x = Pad; y += rowHeight + Pad; rowHeight = 0; }
            places.Add((key, inner, x, y));
            x += w;
            rowHeight = Math.Max(rowHeight, h);
        }
        var sheet = new PixelCanvas(width, y + rowHeight + Pad);
        for (int py = 0; py < sheet.Height; py++)
            for (int px = 0; px < sheet.Width; px++)
                sheet.Pixels[py * sheet.Width + px] = ((px >> 3) + (py >> 3) & 1) == 0 ? Rgba.Pack(52, 56, 70) : Rgba.Pack(60, 64, 80);
        uint label = Rgba.Pack(240, 230, 200);
        foreach (var (key, sprites, gx, gy) in places)
        {
            TinyFont.Draw(sheet, key, gx, gy, label);
            foreach (var (s, sx, sy) in sprites) DrawSprite(sheet, s, gx + sx, gy + sy);
        }
        return sheet;
    }

    static int FrameOrder(string name)
    {
        int slash = name.LastIndexOf('/');
        return slash >= 0 && int.TryParse(name.AsSpan(slash + 1), out int n) ? n : -1;
    }

    static void DrawSprite(PixelCanvas sheet, Sprite s, int x, int y)
    {
        for (int yy = 0; yy < s.Height; yy++)
            for (int xx = 0; xx < s.Width; xx++)
                sheet.Blend(x + xx, y + yy, s.Texture[s.X + xx, s.Y + yy]);
    }
}
