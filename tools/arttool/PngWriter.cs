/*
 * Turns packed pixels into a PNG stream. Save and Encode only choose the destination; Write does
 * the work, sending out the signature and then the chunks in the order the format demands. Palette
 * decides the route: a list leads to one index byte per pixel with PLTE and tRNS ahead of the
 * image data, null leads to four bytes per pixel. Either way the rows pass through Filter, then
 * Compress, then WriteChunk. Nothing is kept between calls.
 */
using System.IO.Compression;
using Glimmerfen.Content.Art;

namespace Glimmerfen.ArtTool;

/// <summary>
/// Writes PNG files (what the level editor and image viewers read): pictures of at most 256 colours as
/// palette images (a quarter of the data to unpack at start-up), others as 8-bit RGBA; each row filtered
/// with the filter that suits it best, the image data deflated in zlib format, every chunk with its CRC.
/// </summary>
public static class PngWriter
{
    static readonly byte[] signature = { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };

    public static void Save(string path, PixelCanvas image)
    {
        // Making the path absolute first gives a bare file name a folder too; only a root has
        // none.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var file = File.Create(path);
        Write(file, image.Width, image.Height, image.Pixels);
    }

    public static byte[] Encode(int width, int height, uint[] pixels)
    {
        using var ms = new MemoryStream();
        Write(ms, width, height, pixels);
        return ms.ToArray();
    }

    /// <summary>Pixels as 0xAABBGGRR row by row from the top, as host textures keep them.</summary>
    public static void Write(Stream output, int width, int height, uint[] pixels)
    {
        // PNG has no empty pictures, and the later steps index by width and height, so a mismatch
        // is refused before anything is written to the stream.
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
            throw new ArgumentException($"a {width}×{height} image needs {width * height} pixels, got {pixels.Length}");
        output.Write(signature);

        var palette = Palette(pixels);
        // The last three bytes stay 0: deflate compression, the standard row filters and no
        // interlacing.
        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)width);
        WriteBigEndian(header, 4, (uint)height);
        header[8] = 8;                              // bits per sample
        header[9] = palette != null ? (byte)3 : (byte)6;   // colour type: palette or RGBA
        WriteChunk(output, "IHDR", header);
        byte[] rows;
        if (palette != null)
        {
            var plte = new byte[palette.Count * 3];
            var trns = new byte[palette.Count];
            // Maps a colour back to its place in the palette. Palette stops at 256 colours, so an
            // index fits a byte, and since it was built from these same pixels the lookup below
            // finds every one.
            var index = new Dictionary<uint, byte>(palette.Count);
            for (int i = 0; i < palette.Count; i++)
            {
                uint c = palette[i];
                // Red is the lowest byte: 0x80FF0201 gives red 1, green 2 and blue 255 here, and
                // alpha 128 in tRNS at the same index.
                plte[i * 3] = (byte)c; plte[i * 3 + 1] = (byte)(c >> 8); plte[i * 3 + 2] = (byte)(c >> 16);
                trns[i] = (byte)(c >> 24);
                index[c] = (byte)i;
            }
            WriteChunk(output, "PLTE", plte);
            WriteChunk(output, "tRNS", trns);
            rows = new byte[pixels.Length];
            for (int i = 0; i < pixels.Length; i++) rows[i] = index[pixels[i]];
            WriteChunk(output, "IDAT", Compress(Filter(rows, width, height, 1)));
        }
        else
        {
            rows = new byte[pixels.Length * 4];
            // A raw memory copy. On a little-endian machine the bytes already lie as red, green,
            // blue, alpha; on others they come out reversed, so the loop below writes them again.
            Buffer.BlockCopy(pixels, 0, rows, 0, rows.Length);
            if (!BitConverter.IsLittleEndian)
                for (int i = 0; i < pixels.Length; i++)
                {
                    uint c = pixels[i];
                    rows[i * 4] = (byte)c; rows[i * 4 + 1] = (byte)(c >> 8); rows[i * 4 + 2] = (byte)(c >> 16); rows[i * 4 + 3] = (byte)(c >> 24);
                }
            WriteChunk(output, "IDAT", Compress(Filter(rows, width, height, 4)));
        }
        WriteChunk(output, "IEND", Array.Empty<byte>());
    }

    /// <summary>The picture's colours, most used first, or null when there are more than 256.</summary>
    static List<uint>? Palette(uint[] pixels)
    {
        var counts = new Dictionary<uint, int>();
        foreach (uint c in pixels)
        {
            counts.TryGetValue(c, out int n);
            counts[c] = n + 1;
            // Gives up at the 257th colour, without counting the rest of the picture.
            if (counts.Count > 256) return null;
        }
        // Ties are settled by colour value, so the order does not hang on how the dictionary
        // enumerates.
        return counts.OrderByDescending(kv => kv.Value).ThenBy(kv => kv.Key).Select(kv => kv.Key).ToList();
    }

    /// <summary>
    /// Tries all five PNG filters on a row and keeps the cheapest. bpp is the bytes per pixel, the
    /// distance back to the same channel of the pixel on the left.
    /// </summary>
    static byte[] Filter(byte[] raw, int width, int height, int bpp)
    {
        int stride = width * bpp;
        // One extra byte per row holds its filter type: 3×2 RGBA pixels need (12 + 1) × 2 = 26
        // bytes.
        var filtered = new byte[(stride + 1) * height];
        var candidate = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            long best = long.MaxValue;
            int outRow = y * (stride + 1);
            for (byte type = 0; type <= 4; type++)
            {
                long cost = 0;
                for (int x = 0; x < stride; x++)
                {
                    // Left, above and above-left come from the unfiltered bytes, because a decoder
                    // predicts from rows it has already restored. Outside the picture they count
                    // as 0.
                    int a = x >= bpp ? raw[y * stride + x - bpp] : 0;
                    int b = y > 0 ? raw[(y - 1) * stride + x] : 0;
                    int c = x >= bpp && y > 0 ? raw[(y - 1) * stride + x - bpp] : 0;
                    int v = raw[y * stride + x];
                    byte f = (byte)(type switch
                    {
                        1 => v - a,
                        2 => v - b,
                        3 => v - ((a + b) >> 1),
                        4 => v - PngMath.Paeth(a, b, c),
                        _ => v,
                    });
                    candidate[x] = f;
                    // Reads the byte as a signed difference and adds its size: 3 - 5 wraps to 254
                    // and costs 2. Small differences tend to deflate better.
                    cost += f < 128 ? f : 256 - f;
                }
                // The strict comparison keeps the lower filter type on a tie.
                if (cost < best)
                {
                    best = cost;
                    filtered[outRow] = type;
                    Array.Copy(candidate, 0, filtered, outRow + 1, stride);
                }
            }
        }
        return filtered;
    }

    static byte[] Compress(byte[] data)
    {
        using var ms = new MemoryStream();
        // The inner using must end before ToArray, since disposing the zlib stream is what writes
        // its last block and checksum.
        using (var z = new ZLibStream(ms, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(data);
        return ms.ToArray();
    }

    static void WriteChunk(Stream output, string type, byte[] data)
    {
        var head = new byte[8];
        WriteBigEndian(head, 0, (uint)data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        output.Write(head);
        output.Write(data);
        // The CRC covers the type and the data but not the length. The first result is carried
        // into the second call, and the closing inversion is applied once, at the end.
        uint crc = PngMath.Crc32(head.AsSpan(4, 4), 0xFFFFFFFFu);
        crc = PngMath.Crc32(data, crc) ^ 0xFFFFFFFFu;
        var tail = new byte[4];
        WriteBigEndian(tail, 0, crc);
        output.Write(tail);
    }

    /// <summary>
    /// PNG stores numbers highest byte first: 258 becomes 0, 0, 1, 2.
    /// </summary>
    static void WriteBigEndian(byte[] buffer, int offset, uint value)
    {
        buffer[offset] = (byte)(value >> 24);
        buffer[offset + 1] = (byte)(value >> 16);
        buffer[offset + 2] = (byte)(value >> 8);
        buffer[offset + 3] = (byte)value;
    }
}
