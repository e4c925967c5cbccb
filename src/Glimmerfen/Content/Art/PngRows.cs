using System.IO.Compression;
using System.Runtime.CompilerServices;
using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Content.Art;

/// <summary>
/// A PNG picture's rows, inflated and unfiltered one at a time straight into the pixels asked for: reading a picture
/// makes no more garbage than two rows besides its compressed data, and a caller streaming it needs only a band.
/// </summary>
internal sealed class PngRows : IPixelRows
{
    readonly ZLibStream z;
    readonly int colourType;
    readonly uint[]? palette;
    readonly byte[]? colourKey;
    readonly string? path;
    readonly int bpp;
    byte[] row, above;
    int y;

    /// <param name="path">The file the rows come from, named in the message of a fault found while reading them.</param>
    public PngRows(Stream compressed, int width, int height, int colourType, uint[]? palette, byte[]? colourKey, string? path)
    {
        Width = width;
        Height = height;
        this.colourType = colourType;
        this.palette = palette;
        this.colourKey = colourKey;
        this.path = path;
        bpp = colourType switch { 0 or 3 => 1, 4 => 2, 2 => 3, _ => 4 };
        row = new byte[width * bpp];
        above = new byte[width * bpp];
        z = new ZLibStream(compressed, CompressionMode.Decompress);
    }

    public int Width { get; }
    public int Height { get; }

    public int ReadRows(Span<uint> rows)
    {
        int wanted = Math.Min(rows.Length / Width, Height - y);
        try
        {
            for (int i = 0; i < wanted; i++) ReadRow(rows.Slice(i * Width, Width));
        }
        catch (InvalidDataException e) when (path != null)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
        return wanted;
    }

    void ReadRow(Span<uint> target)
    {
        int filter = z.ReadByte();
        if (filter < 0) throw new InvalidDataException("the image data ends early");
        PngReader.ReadExactly(z, row, "the image data ends early");
        Unfilter(filter, row, y > 0 ? above : null, bpp, y);
        if (colourType == 3) MapColours(row, palette!, target, y * Width);
        else if (colourType == 6) CopyRgba(row, target);
        else Widen(row, colourType, colourKey, target);
        (row, above) = (above, row);
        y++;
    }

    public void Dispose() => z.Dispose();

    static void MapColours(byte[] indices, uint[] palette, Span<uint> target, int first)
    {
        for (int x = 0; x < target.Length; x++)
        {
            int k = indices[x];
            if (k >= palette.Length) throw new InvalidDataException($"pixel {first + x} uses colour {k} of a {palette.Length}-colour palette");
            target[x] = palette[k];
        }
    }

    /// <summary>Grey, grey with alpha or RGB bytes as RGBA pixels; a pixel of the colour key (tRNS) is see-through.</summary>
    static void Widen(byte[] row, int colourType, byte[]? colourKey, Span<uint> target)
    {
        for (int x = 0; x < target.Length; x++)
        {
            uint r, g, b, a = 255;
            if (colourType == 2) (r, g, b) = (row[x * 3], row[x * 3 + 1], row[x * 3 + 2]);
            else r = g = b = row[colourType == 4 ? x * 2 : x];
            if (colourType == 4) a = row[x * 2 + 1];
            else if (IsKey(colourKey, colourType, r, g, b)) a = 0;
            target[x] = r | g << 8 | b << 16 | a << 24;
        }
    }

    // The key holds 16-bit samples; at 8 bits a channel only their low byte can match.
    static bool IsKey(byte[]? key, int colourType, uint r, uint g, uint b) =>
        key != null && (colourType == 0
            ? key.Length >= 2 && key[0] == 0 && key[1] == r
            : key.Length >= 6 && key[0] == 0 && key[1] == r && key[2] == 0 && key[3] == g && key[4] == 0 && key[5] == b);

    static void CopyRgba(byte[] rgba, Span<uint> target)
    {
        // Bytes R, G, B, A in order are exactly the texture's packed pixels on a little-endian machine.
        if (BitConverter.IsLittleEndian) rgba.AsSpan().CopyTo(System.Runtime.InteropServices.MemoryMarshal.AsBytes(target));
        else
            for (int i = 0; i < target.Length; i++)
                target[i] = (uint)(rgba[i * 4] | rgba[i * 4 + 1] << 8 | rgba[i * 4 + 2] << 16 | rgba[i * 4 + 3] << 24);
    }

    /// <summary>Undoes one row's filter in place; <paramref name="above"/> is the row before, already unfiltered (null for the first).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Unfilter(int type, byte[] row, byte[]? above, int bpp, int y)
    {
        int stride = row.Length;
        switch (type)
        {
            case 0:
                break;
            case 1:
                for (int x = bpp; x < stride; x++) row[x] = (byte)(row[x] + row[x - bpp]);
                break;
            case 2:
                if (above != null) for (int x = 0; x < stride; x++) row[x] = (byte)(row[x] + above[x]);
                break;
            case 3:
                for (int x = 0; x < stride; x++)
                {
                    int a = x >= bpp ? row[x - bpp] : 0, b = above != null ? above[x] : 0;
                    row[x] = (byte)(row[x] + ((a + b) >> 1));
                }
                break;
            case 4:
                for (int x = 0; x < stride; x++)
                {
                    int a = x >= bpp ? row[x - bpp] : 0, b = above != null ? above[x] : 0;
                    int c = x >= bpp && above != null ? above[x - bpp] : 0;
                    row[x] = (byte)(row[x] + PngMath.Paeth(a, b, c));
                }
                break;
            default:
                throw new InvalidDataException($"row {y} has unknown filter {type}");
        }
    }
}
