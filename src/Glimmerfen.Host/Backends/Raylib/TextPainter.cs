using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Glimmerfen.Host.Backends.Raylib;

/// <summary>
/// Draws text crisply at any window size: the font is rasterised at the exact pixel size each text needs
/// (kept for reuse; with the common letters only until a text at that size has an accented one, since the
/// atlases of every size are most of the memory the window's pictures take), letters sit on whole pixels, long lines wrap at spaces, and an optional dark outline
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

    // The letters nearly every text is made of: the plain Latin ones and those signs. A size is drawn with these
    // alone until a text asks for one of the others: each size's atlas is a third of the size of the whole set's.
    static readonly int[] CommonCodepoints = BuildCodepoints(accented: false);

    // Latin letters with accents and those signs.
    static readonly int[] Codepoints = BuildCodepoints(accented: true);

    readonly Dictionary<int, LoadedFont> fonts = new();
    // Sizes given every letter in this frame: texts already drawn may still use the common atlas until the frame is shown.
    readonly List<LoadedFont> replaced = new();
    readonly string? fontPath;

    public TextPainter(string? fontPath, GameLog log)
    {
        if (fontPath != null && File.Exists(fontPath)) this.fontPath = fontPath;
        else log.Warning($"Font file not found ({fontPath ?? "none given"}): texts use the built-in font");
    }

    /// <summary>Called before a frame is drawn: too many sizes (a window dragged through many sizes) are let go.</summary>
    public void BeginFrame()
    {
        foreach (var font in replaced) font.Unload();
        replaced.Clear();
        if (fonts.Count <= MaxKeptSizes) return;
        foreach (var font in fonts.Values) font.Unload();
        fonts.Clear();
    }

    /// <summary>The font at a pixel size, holding every letter of <paramref name="text"/> that the game's letters have.</summary>
    public LoadedFont Font(int pixelSize, ReadOnlySpan<char> text)
    {
        pixelSize = Math.Clamp(pixelSize, MinSize, MaxSize);
        if (fonts.TryGetValue(pixelSize, out var font))
        {
            if (font.HasEveryLetter || !NeedsAccentedLetters(text)) return font;
            replaced.Add(font);
        }
        font = Load(pixelSize, every: NeedsAccentedLetters(text));
        fonts[pixelSize] = font;
        return font;
    }

    LoadedFont Load(int pixelSize, bool every)
    {
        if (fontPath == null) return new LoadedFont(GetFontDefault(), pixelSize, owned: false, everyLetter: true, letterSpacing: 1f);
        var codepoints = every ? Codepoints : CommonCodepoints;
        return new LoadedFont(LoadFontEx(fontPath, pixelSize, codepoints, codepoints.Length), pixelSize, owned: true, everyLetter: every);
    }

    /// <summary>Whether the text has a letter of the whole set that the common one lacks.</summary>
    static bool NeedsAccentedLetters(ReadOnlySpan<char> text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c >= FirstAccented && c <= LastAccented && Array.IndexOf(Punctuation, (int)c) < 0) return true;
        }
        return false;
    }

    const int FirstAccented = 160, LastAccented = 383;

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
        var font = Font(pixelSize, text);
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

    static int[] BuildCodepoints(bool accented)
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        if (accented)
            for (int c = FirstAccented; c <= LastAccented; c++) list.Add(c);
        list.AddRange(Punctuation);
        return list.Distinct().ToArray();
    }

    /// <summary>Lets go of every size rasterised so far (only between frames: a drawn text may still use one).</summary>
    public void ForgetSizes()
    {
        foreach (var font in fonts.Values) font.Unload();
        fonts.Clear();
        foreach (var font in replaced) font.Unload();
        replaced.Clear();
    }

    public void Dispose() => ForgetSizes();
}
