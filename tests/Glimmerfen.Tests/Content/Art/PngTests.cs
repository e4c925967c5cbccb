/*
 * Checks the PNG writer and reader against each other and the written bytes against the format
 * itself. Made-up pictures are encoded in memory and read back, a small file is walked chunk by
 * chunk with a separately written CRC, and damaged or shortened files must be refused with a
 * telling message. Picture supplies the pixels throughout, and its number of colours steers
 * whether a palette or an RGBA image is expected.
 */
using Glimmerfen.Content.Art;

namespace Glimmerfen.Tests.Content.Art;

public class PngTests
{
    /// <summary>A picture with <paramref name="colours"/> distinct colours, some see-through.</summary>
    static uint[] Picture(int w, int h, int colours)
    {
        var px = new uint[w * h];
        for (int i = 0; i < px.Length; i++)
        {
            // The index moves on by 7 for each pixel and by 3 more for each row, so rows differ
            // from one another.
            int k = (i * 7 + i / w * 3) % colours;
            // For k = 1 this gives (37, 11, 5) with alpha 215. Multiples of 5 get alpha 0 but keep
            // their colour, so the round trip also proves that the colour of invisible pixels
            // survives.
            px[i] = Rgba.Pack(k * 37 % 256, k * 11 % 256, k * 5 % 256, k % 5 == 0 ? 0 : 255 - k % 3 * 40);
        }
        return px;
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(37, 19, 40)]     // palette image
    [InlineData(64, 33, 256)]    // the most a palette image holds
    [InlineData(50, 20, 900)]    // RGBA image
    public void WhatIsWrittenReadsBackPixelForPixel(int w, int h, int colours)
    {
        var pixels = Picture(w, h, colours);
        var bytes = PngWriter.Encode(w, h, pixels);
        var (rw, rh, back) = PngReader.Read(new MemoryStream(bytes));
        Assert.Equal((w, h), (rw, rh));
        Assert.Equal(pixels, back);
        // Byte 25: 8 of signature, 8 of chunk length and type, then 9 into the header's data. Type
        // 3 is a palette image, 6 is RGBA.
        Assert.Equal(colours <= 256 ? 3 : 6, bytes[8 + 8 + 9]);   // colour type in the header
    }

    [Fact]
    public void FileStartsWithSignatureAndHeaderAndEveryChunkCarriesItsCrc()
    {
        var bytes = PngWriter.Encode(5, 3, Picture(5, 3, 4));
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, bytes[..8]);
        var chunks = new List<string>();
        for (int at = 8; at < bytes.Length;)
        {
            // The length is big-endian and counts only the data. Length, type and CRC take 4 bytes
            // each, hence the step of 12 + length at the end.
            int length = bytes[at] << 24 | bytes[at + 1] << 16 | bytes[at + 2] << 8 | bytes[at + 3];
            string type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            uint crc = (uint)(bytes[at + 8 + length] << 24 | bytes[at + 9 + length] << 16 | bytes[at + 10 + length] << 8 | bytes[at + 11 + length]);
            // The CRC covers the type and the data but not the length field.
            Assert.Equal(Crc32Reference(bytes.AsSpan(at + 4, 4 + length)), crc);
            chunks.Add(type);
            at += 12 + length;
        }
        Assert.Equal(new[] { "IHDR", "PLTE", "tRNS", "IDAT", "IEND" }, chunks);
        Assert.Equal(new byte[] { 0, 0, 0, 5, 0, 0, 0, 3, 8, 3, 0, 0, 0 }, bytes[16..29]);
    }

    /// <summary>The plain bitwise CRC-32 of PNG, written independently of the table-driven one.</summary>
    static uint Crc32Reference(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? crc >> 1 ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }

    [Theory]
    [InlineData(20, "fails its CRC check")]   // a byte of the header's data
    [InlineData(0, "not a PNG file")]
    public void DamagedFileIsRefusedSayingWhy(int offset, string problem)
    {
        var bytes = PngWriter.Encode(4, 4, Picture(4, 4, 3));
        // XOR with a nonzero value changes the byte whatever it held. Offset 20 falls in the
        // header's height, so the CRC must be checked before that size is used.
        bytes[offset] ^= 0x55;
        var e = Assert.Throws<InvalidDataException>(() => PngReader.Read(new MemoryStream(bytes)));
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void TruncatedFileIsRefused()
    {
        var bytes = PngWriter.Encode(8, 8, Picture(8, 8, 300));
        var e = Assert.Throws<InvalidDataException>(() => PngReader.Read(new MemoryStream(bytes[..(bytes.Length / 2)])));
        Assert.Contains("ends early", e.Message);
    }
}
