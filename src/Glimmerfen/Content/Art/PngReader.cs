using System.IO.Compression;
using System.Runtime.CompilerServices;

namespace Glimmerfen.Content.Art;

/// <summary>
/// Reads the PNG files the art tool writes (8-bit palette or RGBA, not interlaced) back into pixels,
/// checking every chunk's CRC; anything else is refused with a message saying what the file is.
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

    public static (int Width, int Height, uint[] Pixels) Read(Stream input)
    {
        Span<byte> sig = stackalloc byte[8];
        ReadExactly(input, sig);
        if (sig[0] != 0x89 || sig[1] != 'P' || sig[2] != 'N' || sig[3] != 'G') throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, colourType = 0;
        uint[]? palette = null;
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
            uint expected = PngWriter.Crc32(data, PngWriter.Crc32(head.AsSpan(4, 4), 0xFFFFFFFFu)) ^ 0xFFFFFFFFu;
            if (BigEndian(crc, 0) != expected) throw new InvalidDataException($"chunk {type} fails its CRC check");
            if (type == "IHDR")
            {
                width = (int)BigEndian(data, 0);
                height = (int)BigEndian(data, 4);
                colourType = data[9];
                if (data[8] != 8 || colourType is not (3 or 6) || data[12] != 0)
                    throw new InvalidDataException($"only 8-bit palette or RGBA images without interlacing are read (this one: depth {data[8]}, colour type {data[9]}, interlace {data[12]})");
            }
            else if (type == "PLTE")
            {
                palette = new uint[length / 3];
                for (int i = 0; i < palette.Length; i++) palette[i] = (uint)(data[i * 3] | data[i * 3 + 1] << 8 | data[i * 3 + 2] << 16 | 0xFF << 24);
            }
            else if (type == "tRNS" && palette != null)
            {
                for (int i = 0; i < Math.Min(length, palette.Length); i++) palette[i] = palette[i] & 0x00FFFFFFu | (uint)data[i] << 24;
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
        }
        if (width <= 0 || height <= 0) throw new InvalidDataException("no image header");
        if (colourType == 3)
        {
            if (palette == null) throw new InvalidDataException("a palette image without its palette");
            var indices = Unfilter(Inflate(idat.ToArray(), (width + 1) * height), width, height, 1);
            var pixels = new uint[width * height];
            for (int i = 0; i < pixels.Length; i++)
            {
                int k = indices[i];
                if (k >= palette.Length) throw new InvalidDataException($"pixel {i} uses colour {k} of a {palette.Length}-colour palette");
                pixels[i] = palette[k];
            }
            return (width, height, pixels);
        }
        var rgba = Unfilter(Inflate(idat.ToArray(), (width * 4 + 1) * height), width, height, 4);
        // Bytes R, G, B, A in order are exactly the texture's packed pixels on a little-endian machine.
        var packed = new uint[width * height];
        if (BitConverter.IsLittleEndian) Buffer.BlockCopy(rgba, 0, packed, 0, rgba.Length);
        else
            for (int i = 0; i < packed.Length; i++)
                packed[i] = (uint)(rgba[i * 4] | rgba[i * 4 + 1] << 8 | rgba[i * 4 + 2] << 16 | rgba[i * 4 + 3] << 24);
        return (width, height, packed);
    }

    static byte[] Inflate(byte[] compressed, int size)
    {
        var raw = new byte[size];
        using var z = new ZLibStream(new MemoryStream(compressed), CompressionMode.Decompress);
        int read = 0;
        while (read < size)
        {
            int n = z.Read(raw, read, size - read);
            if (n == 0) throw new InvalidDataException("the image data ends early");
            read += n;
        }
        return raw;
    }

    // Start-up decodes a few megabytes through this loop before the runtime would get round to optimising it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        int stride = width * bpp;
        var rows = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            int type = raw[y * (stride + 1)];
            int src = y * (stride + 1) + 1, dst = y * stride;
            switch (type)
            {
                case 0:
                    Buffer.BlockCopy(raw, src, rows, dst, stride);
                    break;
                case 1:
                    for (int x = 0; x < stride; x++) rows[dst + x] = (byte)(raw[src + x] + (x >= bpp ? rows[dst + x - bpp] : 0));
                    break;
                case 2:
                    for (int x = 0; x < stride; x++) rows[dst + x] = (byte)(raw[src + x] + (y > 0 ? rows[dst - stride + x] : 0));
                    break;
                case 3:
                    for (int x = 0; x < stride; x++)
                    {
                        int a = x >= bpp ? rows[dst + x - bpp] : 0, b = y > 0 ? rows[dst - stride + x] : 0;
                        rows[dst + x] = (byte)(raw[src + x] + ((a + b) >> 1));
                    }
                    break;
                case 4:
                    for (int x = 0; x < stride; x++)
                    {
                        int a = x >= bpp ? rows[dst + x - bpp] : 0, b = y > 0 ? rows[dst - stride + x] : 0;
                        int c = x >= bpp && y > 0 ? rows[dst - stride + x - bpp] : 0;
                        rows[dst + x] = (byte)(raw[src + x] + PngWriter.Paeth(a, b, c));
                    }
                    break;
                default:
                    throw new InvalidDataException($"row {y} has unknown filter {type}");
            }
        }
        return rows;
    }

    static void ReadExactly(Stream s, Span<byte> buffer)
    {
        int read = 0;
        while (read < buffer.Length)
        {
            int n = s.Read(buffer[read..]);
            if (n == 0) throw new InvalidDataException("the file ends early");
            read += n;
        }
    }

    static uint BigEndian(byte[] b, int o) => (uint)(b[o] << 24 | b[o + 1] << 16 | b[o + 2] << 8 | b[o + 3]);
}
