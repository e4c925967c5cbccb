using System.IO.Compression;
using System.Runtime.CompilerServices;

namespace Glimmerfen.Content.Art;

/// <summary>
/// Reads PNG files with 8 bits a channel, not interlaced, back into pixels: the palette and RGBA pictures the art
/// tool writes, and the grey, grey-with-alpha and RGB ones an image editor may save. Every chunk's CRC is checked;
/// anything else is refused with a message saying what the file is.
/// </summary>
public static class PngReader
{
    /// <summary>Pixels as 0xAABBGGRR row by row from the top.</summary>
    public static (int Width, int Height, uint[] Pixels) Read(string path)
    {
        using var file = File.OpenRead(path);
        try { return Read(file); }
        catch (InvalidDataException e) { throw new InvalidDataException($"{path}: {e.Message}", e); }
    }

    /// <summary>The closing chunk every whole PNG file ends with (IEND, empty, and its CRC).</summary>
    static readonly byte[] End = [0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82];

    /// <summary>The picture's size from its header, without reading its pixels; a file cut short is refused.</summary>
    public static (int Width, int Height) ReadSize(string path)
    {
        using var file = File.OpenRead(path);
        var head = new byte[24];
        try
        {
            ReadExactly(file, head);
            if (head[0] != 0x89 || head[1] != 'P' || head[2] != 'N' || head[3] != 'G') throw new InvalidDataException("not a PNG file");
            if (System.Text.Encoding.ASCII.GetString(head, 12, 4) != "IHDR") throw new InvalidDataException("the header does not come first");
            // A file cut short (the usual damage) lacks its closing chunk: found now, not when the picture is first drawn.
            if (file.Length < head.Length + End.Length) throw new InvalidDataException("the file ends early");
            file.Seek(-End.Length, SeekOrigin.End);
            var tail = new byte[End.Length];
            ReadExactly(file, tail);
            if (!tail.AsSpan().SequenceEqual(End)) throw new InvalidDataException("the file ends early");
        }
        catch (InvalidDataException e) { throw new InvalidDataException($"{path}: {e.Message}", e); }
        return ((int)BigEndian(head, 16), (int)BigEndian(head, 20));
    }

    public static (int Width, int Height, uint[] Pixels) Read(Stream input)
    {
        Span<byte> sig = stackalloc byte[8];
        ReadExactly(input, sig);
        if (sig[0] != 0x89 || sig[1] != 'P' || sig[2] != 'N' || sig[3] != 'G') throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, colourType = 0;
        uint[]? palette = null;
        byte[]? colourKey = null;
        using var idat = new MemoryStream();
        var head = new byte[8];
        var crc = new byte[4];
        while (true)
        {
            ReadExactly(input, head);
            int length = (int)BigEndian(head, 0);
            string type = System.Text.Encoding.ASCII.GetString(head, 4, 4);
            if (length < 0 || length > 1 << 28) throw new InvalidDataException($"chunk {type} has a bad length");
            var data = new byte[length];
            ReadExactly(input, data);
            ReadExactly(input, crc);
            uint expected = PngMath.Crc32(data, PngMath.Crc32(head.AsSpan(4, 4), 0xFFFFFFFFu)) ^ 0xFFFFFFFFu;
            if (BigEndian(crc, 0) != expected) throw new InvalidDataException($"chunk {type} fails its CRC check");
            if (type == "IHDR")
            {
                if (length < 13) throw new InvalidDataException("the image header is cut short");
                width = (int)BigEndian(data, 0);
                height = (int)BigEndian(data, 4);
                colourType = data[9];
                if (data[8] != 8 || colourType is not (0 or 2 or 3 or 4 or 6) || data[12] != 0)
                    throw new InvalidDataException($"only images of 8 bits a channel without interlacing are read (this one: depth {data[8]}, colour type {data[9]}, interlace {data[12]})");
                if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide)
                    throw new InvalidDataException($"{BigEndian(data, 0)}×{BigEndian(data, 4)} pixels is not a picture size this game reads (at most {MaxSide} a side)");
            }
            else if (type == "PLTE" && colourType == 3)
            {
                palette = new uint[length / 3];
                for (int i = 0; i < palette.Length; i++) palette[i] = (uint)(data[i * 3] | data[i * 3 + 1] << 8 | data[i * 3 + 2] << 16 | 0xFF << 24);
            }
            else if (type == "tRNS" && palette != null)
            {
                for (int i = 0; i < Math.Min(length, palette.Length); i++) palette[i] = palette[i] & 0x00FFFFFFu | (uint)data[i] << 24;
            }
            else if (type == "tRNS" && colourType is 0 or 2) colourKey = data;
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
        }
        if (width <= 0 || height <= 0) throw new InvalidDataException("no image header");
        if (colourType == 3 && palette == null) throw new InvalidDataException("a palette image without its palette");
        idat.Position = 0;
        return (width, height, Decode(idat, width, height, colourType, palette, colourKey));
    }

    /// <summary>The widest or tallest picture read (the largest atlas is a few thousand pixels).</summary>
    const int MaxSide = 16384;

    /// <summary>
    /// Inflates and unfilters the image a row at a time straight into its pixels, so reading a picture makes
    /// no more than two rows of garbage besides its compressed data.
    /// </summary>
    static uint[] Decode(Stream compressed, int width, int height, int colourType, uint[]? palette, byte[]? colourKey)
    {
        int bpp = colourType switch { 0 or 3 => 1, 4 => 2, 2 => 3, _ => 4 };
        int stride = width * bpp;
        var pixels = new uint[width * height];
        var row = new byte[stride];
        var above = new byte[stride];
        using var z = new ZLibStream(compressed, CompressionMode.Decompress);
        for (int y = 0; y < height; y++)
        {
            int filter = z.ReadByte();
            if (filter < 0) throw new InvalidDataException("the image data ends early");
            ReadExactly(z, row, "the image data ends early");
            Unfilter(filter, row, y > 0 ? above : null, bpp, y);
            var target = pixels.AsSpan(y * width, width);
            if (colourType == 3) MapColours(row, palette!, target, y * width);
            else if (colourType == 6) CopyRgba(row, target);
            else Widen(row, colourType, colourKey, target);
            (row, above) = (above, row);
        }
        return pixels;
    }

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

    static void ReadExactly(Stream s, Span<byte> buffer, string early = "the file ends early")
    {
        int read = 0;
        while (read < buffer.Length)
        {
            int n = s.Read(buffer[read..]);
            if (n == 0) throw new InvalidDataException(early);
            read += n;
        }
    }

    static uint BigEndian(byte[] b, int o) => (uint)(b[o] << 24 | b[o + 1] << 16 | b[o + 2] << 8 | b[o + 3]);
}
