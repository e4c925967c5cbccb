/*
 * Stores a colour as one uint, red in the lowest byte and alpha in the highest, and does
 * arithmetic on it. Blending splits pixels through the channel accessors, works on each channel,
 * then rebuilds through Pack, which clamps to 0-255 so no channel spills into its neighbour.
 * Colour channels are not premultiplied by alpha.
 */
namespace Glimmerfen.ArtTool;

/// <summary>Colour helpers on packed pixels (0xAABBGGRR, the layout of host textures).</summary>
public static class Rgba
{
    public const uint Clear = 0;

    public static uint Pack(int r, int g, int b, int a = 255) =>
        (uint)(Math.Clamp(r, 0, 255) | Math.Clamp(g, 0, 255) << 8 | Math.Clamp(b, 0, 255) << 16 | Math.Clamp(a, 0, 255) << 24);

    public static int R(uint c) => (int)(c & 0xFF);
    public static int G(uint c) => (int)(c >> 8 & 0xFF);
    public static int B(uint c) => (int)(c >> 16 & 0xFF);
    public static int A(uint c) => (int)(c >> 24);

    /// <summary>
    /// True for any alpha above zero, so even a pixel with alpha 1 counts.
    /// </summary>
    public static bool IsOpaque(uint c) => c >> 24 != 0;

    public static uint WithAlpha(uint c, int a) => c & 0x00FFFFFF | (uint)Math.Clamp(a, 0, 255) << 24;

    public static uint Lerp(uint a, uint b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return Pack(
            (int)MathF.Round(R(a) + (R(b) - R(a)) * t),
            (int)MathF.Round(G(a) + (G(b) - G(a)) * t),
            (int)MathF.Round(B(a) + (B(b) - B(a)) * t),
            (int)MathF.Round(A(a) + (A(b) - A(a)) * t));
    }

    /// <summary>Source over destination.</summary>
    public static uint Over(uint dst, uint src)
    {
        int sa = A(src);
        if (sa == 255) return src;
        if (sa == 0) return dst;
        int da = A(dst);
        // The destination shows only through what the source leaves uncovered: alpha 128 over a
        // solid pixel gives fs 0.502 and fd 0.498.
        float fs = sa / 255f, fd = da / 255f * (1 - fs);
        float oa = fs + fd;
        if (oa <= 0) return Clear;
        // Dividing by the combined alpha undoes the weighting, keeping the result unpremultiplied.
        return Pack(
            (int)MathF.Round((R(src) * fs + R(dst) * fd) / oa),
            (int)MathF.Round((G(src) * fs + G(dst) * fd) / oa),
            (int)MathF.Round((B(src) * fs + B(dst) * fd) / oa),
            (int)MathF.Round(oa * 255));
    }

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParseHex(string text, out uint colour)
    {
        colour = 0;
        if (text.Length is not (7 or 9) || text[0] != '#') return false;
        if (!uint.TryParse(text.AsSpan(1), System.Globalization.NumberStyles.HexNumber, null, out uint v)) return false;
        // Text has red first, the reverse of the packed order: "#FF8000" becomes 0xFF0080FF, with
        // alpha defaulting to 255.
        colour = text.Length == 7
            ? Pack((int)(v >> 16 & 0xFF), (int)(v >> 8 & 0xFF), (int)(v & 0xFF))
            : Pack((int)(v >> 24), (int)(v >> 16 & 0xFF), (int)(v >> 8 & 0xFF), (int)(v & 0xFF));
        return true;
    }
}
