namespace Glimmerfen.ArtTool;

/// <summary>
/// The inside of a pit, drawn behind its water: the top piece shows the cut earth going dark a few pixels under the
/// ground's lip, with roots hanging into the hole; the body below is the near-black depth with a few faint specks,
/// so the pit reads as a drop and not as distant hills.
/// </summary>
public static class ChasmPainter
{
    const int S = TileCatalog.TileSize;

    /// <summary>How far below the lip the earth is lit, pixels.</summary>
    const int LitDepth = 14;

    public static PixelCanvas Paint(bool top, ShadeRamp earth, uint outline, int seed)
    {
        var c = new PixelCanvas(S, S);
        uint deep = Rgba.Lerp(earth.Dark, outline, 0.72f);
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                float light = top ? Math.Max(0f, 1f - (y + PatternNoise.Wave(x, S, seed, 2) * 3f) / LitDepth) : 0f;
                uint col = Rgba.Lerp(deep, earth.Dark, light);
                if (top && light > 0.55f && PatternNoise.Value(x, y, 4, S, seed) > 0.6f) col = Rgba.Lerp(earth.Mid, earth.Dark, 0.4f);
                else if (PatternNoise.Hash(x, y, seed + (top ? 0 : 17)) > 0.985f) col = Rgba.Lerp(deep, earth.Dark, 0.6f);
                c.Set(x, y, col);
            }
        if (top) HangRoots(c, earth, seed);
        return c;
    }

    /// <summary>Thin roots hanging from the lip, a few pixels apart, lit where the light still reaches.</summary>
    static void HangRoots(PixelCanvas c, ShadeRamp earth, int seed)
    {
        for (int x = 3; x < S - 2; x += 7 + (int)(PatternNoise.Hash(x, 1, seed) * 4))
        {
            int length = 6 + (int)(PatternNoise.Hash(x, 2, seed) * 10);
            int rx = x;
            for (int y = 0; y < length; y++)
            {
                if (y > 2 && PatternNoise.Hash(rx, y, seed + 5) > 0.8f) rx += PatternNoise.Hash(rx, y, seed + 9) > 0.5f ? 1 : -1;
                if (rx < 0 || rx >= S) break;
                c.Set(rx, y, y < LitDepth / 2 ? earth.Mid : earth.Dark);
            }
        }
    }
}
