using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Glimmerfen.Host.Backends.Raylib;

/// <summary>
/// The game's font rasterised at one pixel size, with its letters looked up without asking the library
/// (whose lookup walks every glyph) so long texts stay cheap to draw.
/// </summary>
internal sealed class LoadedFont
{
    const int DirectRange = 256;

    readonly GlyphQuad[] direct = new GlyphQuad[DirectRange];
    readonly bool[] hasDirect = new bool[DirectRange];
    readonly Dictionary<int, GlyphQuad> others = new();
    readonly GlyphQuad fallback;
    readonly bool owned;

    /// <param name="letterSpacing">Extra room after each letter, in the font's own pixels (the built-in font has none of its own).</param>
    /// <param name="everyLetter">Whether it holds every letter the game draws, or only the common ones.</param>
    public unsafe LoadedFont(Font font, int pixelSize, bool owned, bool everyLetter, float letterSpacing = 0f)
    {
        Font = font;
        HasEveryLetter = everyLetter;
        PixelSize = pixelSize;
        this.owned = owned;
        SetTextureFilter(font.Texture, TextureFilter.Point);
        float scale = pixelSize / (float)Math.Max(1, font.BaseSize);
        float invW = 1f / font.Texture.Width, invH = 1f / font.Texture.Height;
        int pad = font.GlyphPadding;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            var quad = new GlyphQuad
            {
                OffsetX = (info.OffsetX - pad) * scale,
                OffsetY = (info.OffsetY - pad) * scale,
                Width = (rec.Width + 2 * pad) * scale,
                Height = (rec.Height + 2 * pad) * scale,
                U0 = (rec.X - pad) * invW,
                V0 = (rec.Y - pad) * invH,
                U1 = (rec.X + rec.Width + pad) * invW,
                V1 = (rec.Y + rec.Height + pad) * invH,
                Advance = ((info.AdvanceX != 0 ? info.AdvanceX : rec.Width) + letterSpacing) * scale,
            };
            if (info.Value >= 0 && info.Value < DirectRange)
            {
                direct[info.Value] = quad;
                hasDirect[info.Value] = true;
            }
            else others[info.Value] = quad;
        }
        fallback = hasDirect['?'] ? direct['?'] : default;
        if (owned) LetGoOfGlyphPictures(font);
    }

    /// <summary>
    /// The library keeps every letter's own picture beside the atlas it drew them into, for drawing text into
    /// pictures in memory, which the game never does: the card's atlas is all a window needs, and the pictures of a
    /// few sizes add up to megabytes.
    /// </summary>
    static unsafe void LetGoOfGlyphPictures(Font font)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    public Font Font { get; }
    public bool HasEveryLetter { get; }
    public int PixelSize { get; }
    public uint TextureId => Font.Texture.Id;

    public ref readonly GlyphQuad Glyph(int codepoint)
    {
        if (codepoint >= 0 && codepoint < DirectRange)
        {
            if (hasDirect[codepoint]) return ref direct[codepoint];
            return ref fallback;
        }
        // A missing key gives a null reference, not an exception, so it must be tested before it
        // is read.
        ref var other = ref CollectionsMarshal.GetValueRefOrNullRef(others, codepoint);
        if (!Unsafe.IsNullRef(ref other)) return ref other;
        return ref fallback;
    }

    public void Unload()
    {
        if (owned) UnloadFont(Font);
    }
}
