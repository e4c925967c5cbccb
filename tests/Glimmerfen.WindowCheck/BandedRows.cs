using Glimmerfen.Host.Rendering;

namespace Glimmerfen.WindowCheck;

/// <summary>
/// The rows of a picture kept elsewhere, top half one colour and bottom half another, handed out as asked: a picture
/// of this taller than the window's band arrives on the card in several bands, and a band put in the wrong place
/// shows as a wrong colour.
/// </summary>
internal sealed class BandedRows(int width, int height, Color top, Color bottom) : IPixelRows
{
    int next;

    public int ReadRows(Span<uint> rows)
    {
        int count = Math.Min(rows.Length / width, height - next);
        for (int i = 0; i < count; i++, next++)
            rows.Slice(i * width, width).Fill(Texture.Pack(next < height / 2 ? top : bottom));
        return count;
    }

    public void Dispose()
    {
    }
}
