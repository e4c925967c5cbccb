using System.IO.Compression;
using Glimmerfen.Host.Rendering;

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
        // The stream overload knows no file name, so the path is added here and the first
        // exception is kept as the inner one.
        try { return Read(file); }
        catch (InvalidDataException e) { throw new InvalidDataException($"{path}: {e.Message}", e); }
    }

    /// <summary>
    /// The picture's pixels a band of rows at a time, for streaming it to the graphics card: the file's chunks are
    /// checked and its compressed data held now; the rows are inflated as they are asked for.
    /// </summary>
    public static IPixelRows OpenRows(string path)
    {
        using var file = File.OpenRead(path);
        try { return Open(file, path); }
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
        using var rows = Open(input, null);
        var pixels = new uint[rows.Width * rows.Height];
        rows.ReadRows(pixels);
        return (rows.Width, rows.Height, pixels);
    }

    static PngRows Open(Stream input, string? path)
    {
        Span<byte> sig = stackalloc byte[8];
        ReadExactly(input, sig);
        if (sig[0] != 0x89 || sig[1] != 'P' || sig[2] != 'N' || sig[3] != 'G') throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, colourType = 0;
        uint[]? palette = null;
        byte[]? colourKey = null;
        var idat = new MemoryStream();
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
        return new PngRows(idat, width, height, colourType, palette, colourKey, path);
    }

    /// <summary>The widest or tallest picture read (the largest atlas is a few thousand pixels).</summary>
    const int MaxSide = 16384;

    internal static void ReadExactly(Stream s, Span<byte> buffer, string early = "the file ends early")
    {
        int read = 0;
        while (read < buffer.Length)
        {
            int n = s.Read(buffer[read..]);
            if (n == 0) throw new InvalidDataException(early);
            read += n;
        }
    }

    /// <summary>
    /// The bytes 00 00 01 2C give 300. A high first byte makes the int negative, and the cast
    /// brings back the unsigned value.
    /// </summary>
    static uint BigEndian(byte[] b, int o) => (uint)(b[o] << 24 | b[o + 1] << 16 | b[o + 2] << 8 | b[o + 3]);
}
