using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Glimmerfen.Host.Backends.Raylib;

/// <summary>
/// Draws text crisply at any window size: the font is rasterised at the exact pixel size each text needs
/// (kept for reuse), letters sit on whole pixels, long lines wrap at spaces, and an optional dark outline
/// keeps letters readable over any background.
/// </summary>
internal sealed class TextPainter : IDisposable
{
    const int MinSize = 6;
    const int MaxSize = 200;
    const int MaxKeptSizes = 24;

    // The signs game texts use beyond the Latin letters (dashes, quotes, arrows, hearts, stars). Declared before
    // the code points, which are made from them as the class is first used.
    static readonly int[] Punctuation =
        [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x00D7, 0x2190, 0x2191, 0x2192, 0x2193, 0x2665, 0x2605, 0x2713];

    // Latin letters with accents and those signs.
    static readonly int[] Codepoints = BuildCodepoints();

    readonly Dictionary<int, LoadedFont> fonts = new();
    readonly string? fontPath;

    public TextPainter(string? fontPath, GameLog log)
    {
        if (fontPath != null && File.Exists(fontPath)) this.fontPath = fontPath;
        else log.Warning($"Font file not found ({fontPath ?? "none given"}): texts use the built-in font");
    }

    /// <summary>Called before a frame is drawn: too many sizes (a window dragged through many sizes) are let go.</summary>
    public void BeginFrame()
    {
        if (fonts.Count <= MaxKeptSizes) return;
        foreach (var font in fonts.Values) font.Unload();
        fonts.Clear();
    }

    public LoadedFont Font(int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, MinSize, MaxSize);
        if (fonts.TryGetValue(pixelSize, out var font)) return font;
        font = fontPath != null
            ? new LoadedFont(LoadFontEx(fontPath, pixelSize, Codepoints, Codepoints.Length), pixelSize, owned: true)
            : new LoadedFont(GetFontDefault(), pixelSize, owned: false, letterSpacing: 1f);
        fonts[pixelSize] = font;
        return font;
    }

    /// <summary>Width in pixels of text[start..end).</summary>
    public static float Measure(LoadedFont font, ReadOnlySpan<char> text, int start, int end)
    {
        float width = 0;
        for (int i = start; i < end; i++) width += font.Glyph(CodepointAt(text, ref i)).Advance;
        return width;
    }

    /// <summary>
    /// Finds the line starting at <paramref name="start"/>: it ends at a line break or, when wider than
    /// <paramref name="maxWidth"/> (0: no limit), at the last space that fits. Returns where the next line starts.
    /// </summary>
    public static int NextLine(LoadedFont font, ReadOnlySpan<char> text, int start, float maxWidth, out int lineEnd)
    {
        float width = 0;
        int lastSpace = -1;
        for (int i = start; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                lineEnd = i;
                return i + 1;
            }
            if (c == ' ') lastSpace = i;
            int at = i;
            width += font.Glyph(CodepointAt(text, ref i)).Advance;
            if (maxWidth > 0 && width > maxWidth && at > start)
            {
                if (lastSpace > start)
                {
                    lineEnd = lastSpace;
                    return lastSpace + 1;
                }
                // One word wider than the box: break it where it overflows.
                lineEnd = at;
                return at;
            }
        }
        lineEnd = text.Length;
        return text.Length;
    }

    /// <summary>Draws text[start..end) with the top-left of its line box at (x, y).</summary>
    public static void DrawRun(LoadedFont font, ReadOnlySpan<char> text, int start, int end, float x, float y, RlColor color)
    {
        x = MathF.Round(x);
        y = MathF.Round(y);
        uint texture = font.TextureId;
        for (int i = start; i < end; i++)
        {
            int codepoint = CodepointAt(text, ref i);
            ref readonly var g = ref font.Glyph(codepoint);
            if (codepoint != ' ' && g.Width > 0)
                QuadBatch.Rect(texture, x + g.OffsetX, y + g.OffsetY, g.Width, g.Height, g.U0, g.V0, g.U1, g.V1, color);
            x += g.Advance;
        }
    }

    /// <summary>A run with a dark rim: the rim's eight shifted copies first, the letters over them.</summary>
    public static void DrawRunOutlined(LoadedFont font, ReadOnlySpan<char> text, int start, int end, float x, float y, RlColor color, RlColor rim)
    {
        float o = MathF.Max(1f, MathF.Round(font.PixelSize / 14f));
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
                if (dx != 0 || dy != 0) DrawRun(font, text, start, end, x + dx * o, y + dy * o, rim);
        DrawRun(font, text, start, end, x, y, color);
    }

    /// <summary>Text laid out in a box: wrapped to its width, aligned, the block centred vertically.</summary>
    public void DrawInBox(ReadOnlySpan<char> text, float x, float y, float w, float h, int pixelSize, TextAlign align, RlColor color, RlColor? rim)
    {
        if (text.IsEmpty || color.A == 0) return;
        var font = Font(pixelSize);
        float lineHeight = font.PixelSize;
        int lines = 0;
        for (int at = 0; ; )
        {
            at = NextLine(font, text, at, w, out _);
            lines++;
            if (at >= text.Length) break;
        }
        float top = y + (h - lines * lineHeight) / 2f;
        for (int at = 0, line = 0; line < lines; line++)
        {
            int start = at;
            at = NextLine(font, text, at, w, out int end);
            float width = Measure(font, text, start, end);
            float left = align switch
            {
                TextAlign.Left => x,
                TextAlign.Right => x + w - width,
                _ => x + (w - width) / 2f,
            };
            if (rim is { } r) DrawRunOutlined(font, text, start, end, left, top + line * lineHeight, color, r);
            else DrawRun(font, text, start, end, left, top + line * lineHeight, color);
        }
    }

    /// <summary>Reads one character (two for letters outside the basic plane) and steps past it.</summary>
    static int CodepointAt(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, text[i]);
        }
        return c;
    }

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange(Punctuation);
        return list.Distinct().ToArray();
    }

    public void Dispose()
    {
        foreach (var font in fonts.Values) font.Unload();
        fonts.Clear();
    }
}
