/*
 * Checks PngWriter and PngReader against each other and against PNG data assembled by hand. Round
 * trips cover palette and RGBA output, and a separate bitwise CRC checks the writer's chunks
 * without relying on its own code. The same CRC seals the files made by the Png helper, which
 * stand for kinds of picture the writer does not produce in these tests, such as grey, RGB, or
 * headers to be refused. Reading by bands of rows is tested against the whole picture and against
 * image data that stops too soon.
 */
using Glimmerfen.ArtTool;
using Glimmerfen.Content.Art;

namespace Glimmerfen.ArtTool.Tests;

public class PngTests
{
    /// <summary>A picture with <paramref name="colours"/> distinct colours, some see-through.</summary>
    static uint[] Picture(int w, int h, int colours)
    {
        var px = new uint[w * h];
        for (int i = 0; i < px.Length; i++)
        {
            // The 7 moves the colour on from pixel to pixel and the 3 shifts it from row to row,
            // so neighbouring pixels and rows differ when there are enough colours. For k = 1 the
            // result is (37, 11, 5) with alpha 215; k = 0 and other multiples of 5 get alpha 0.
            int k = (i * 7 + i / w * 3) % colours;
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
        // The colour type is byte 25: 8 bytes of signature, 8 of chunk length and type, then the
        // tenth byte of the header data. 3 means palette and 6 RGBA; a palette index is one byte,
        // so 256 colours is the limit.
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
            // A chunk is a big-endian length, a 4-letter type, the data and a CRC. The length
            // counts the data only, so the next chunk starts 12 + length bytes on.
            int length = bytes[at] << 24 | bytes[at + 1] << 16 | bytes[at + 2] << 8 | bytes[at + 3];
            string type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            uint crc = (uint)(bytes[at + 8 + length] << 24 | bytes[at + 9 + length] << 16 | bytes[at + 10 + length] << 8 | bytes[at + 11 + length]);
            // The CRC covers type and data but not the length field, hence the start at 4 and the
            // 4 added to the length.
            Assert.Equal(Crc32Reference(bytes.AsSpan(at + 4, 4 + length)), crc);
            chunks.Add(type);
            at += 12 + length;
        }
        // The order matters to PNG readers: palette, then its alpha values, then the image data.
        // tRNS is expected because colour 0 of the picture is see-through.
        Assert.Equal(new[] { "IHDR", "PLTE", "tRNS", "IDAT", "IEND" }, chunks);
        // The header data reads width 5, height 3, 8 bits, colour type 3, then zero for
        // compression, filter and interlace.
        Assert.Equal(new byte[] { 0, 0, 0, 5, 0, 0, 0, 3, 8, 3, 0, 0, 0 }, bytes[16..29]);
    }

    /// <summary>The plain bitwise CRC-32 of PNG, written independently of the table-driven one.</summary>
    static uint Crc32Reference(ReadOnlySpan<byte> data)
    {
        // The register starts with all bits set and is inverted at the end. Bits go in lowest
        // first, which is why it shifts right and uses the reversed polynomial 0xEDB88320.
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
        // XOR with a value other than zero is sure to change the byte. Byte 20 is the first of the
        // height, while the stored CRC stays as it was.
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

    /// <summary>A PNG as another program may save it: the given header fields, raw rows (filter 0) and extra chunks.</summary>
    static byte[] Png(int w, int h, int depth, int colourType, byte[] rows, int interlace = 0, params (string Type, byte[] Data)[] extra)
    {
        using var ms = new MemoryStream();
        ms.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        void Chunk(string type, byte[] data)
        {
            var head = new byte[8];
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
            System.Text.Encoding.ASCII.GetBytes(type, head.AsSpan(4));
            ms.Write(head);
            ms.Write(data);
            var crc = new byte[4];
            // The checksum starts after the four length bytes, so it takes in type and data, as
            // the reader expects. With a sound CRC, a refusal comes from the content and not from
            // damage.
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32Reference(head.AsSpan(4).ToArray().Concat(data).ToArray()));
            ms.Write(crc);
        }
        // Bytes 10 and 11, the compression and filter methods, keep their zero, the only value PNG
        // defines for them.
        var ihdr = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        (ihdr[8], ihdr[9], ihdr[12]) = ((byte)depth, (byte)colourType, (byte)interlace);
        Chunk("IHDR", ihdr);
        // Extra chunks go between header and image data, since tRNS has to come before IDAT.
        foreach (var (type, data) in extra) Chunk(type, data);
        using var z = new MemoryStream();
        // The zlib stream must be closed before ToArray, or its last block and checksum would be
        // missing from the data.
        using (var zs = new System.IO.Compression.ZLibStream(z, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true)) zs.Write(rows);
        Chunk("IDAT", z.ToArray());
        Chunk("IEND", Array.Empty<byte>());
        return ms.ToArray();
    }

    /// <summary>
    /// The first byte of each row is its filter, 0 for none, and is no pixel. A colour key holds
    /// two bytes for each channel even at 8 bits, so { 0, 200 } means grey 200 and six bytes name
    /// one RGB colour.
    /// </summary>
    public static IEnumerable<object[]> EditorPictures() => new[]
    {
        // grey: one row of two pixels
        new object[] { 0, new byte[] { 0, 10, 200 }, Array.Empty<byte>(), new[] { Rgba.Pack(10, 10, 10), Rgba.Pack(200, 200, 200) } },
        // grey with a see-through grey (its key)
        new object[] { 0, new byte[] { 0, 10, 200 }, new byte[] { 0, 200 }, new[] { Rgba.Pack(10, 10, 10), Rgba.Pack(200, 200, 200, 0) } },
        // grey with alpha
        new object[] { 4, new byte[] { 0, 10, 128, 200, 0 }, Array.Empty<byte>(), new[] { Rgba.Pack(10, 10, 10, 128), Rgba.Pack(200, 200, 200, 0) } },
        // RGB, and RGB with a see-through colour
        new object[] { 2, new byte[] { 0, 1, 2, 3, 250, 251, 252 }, Array.Empty<byte>(), new[] { Rgba.Pack(1, 2, 3), Rgba.Pack(250, 251, 252) } },
        new object[] { 2, new byte[] { 0, 1, 2, 3, 250, 251, 252 }, new byte[] { 0, 1, 0, 2, 0, 3 }, new[] { Rgba.Pack(1, 2, 3, 0), Rgba.Pack(250, 251, 252) } },
    };

    [Theory]
    [MemberData(nameof(EditorPictures))]
    public void GreyAndRgbPicturesAsImageEditorsSaveThemReadAsRgba(int colourType, byte[] row, byte[] colourKey, uint[] pixels)
    {
        var extra = colourKey.Length > 0 ? new[] { ("tRNS", colourKey) } : Array.Empty<(string, byte[])>();
        var (w, h, read) = PngReader.Read(new MemoryStream(Png(2, 1, 8, colourType, row, 0, extra)));
        Assert.Equal((2, 1), (w, h));
        Assert.Equal(pixels, read);
    }

    /// <summary>
    /// A width of -1 is written as four 0xFF bytes and read back unsigned, hence 4294967295 in the
    /// message. The eight zero bytes given as rows are only filler: each refusal is about a header
    /// field.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 16, 2, 0, "only images of 8 bits a channel without interlacing are read (this one: depth 16, colour type 2, interlace 0)")]
    [InlineData(2, 1, 8, 6, 1, "interlace 1")]
    [InlineData(2, 1, 8, 5, 0, "colour type 5")]
    [InlineData(-1, 1, 8, 6, 0, "4294967295×1 pixels is not a picture size this game reads")]
    [InlineData(20000, 1, 8, 6, 0, "20000×1 pixels")]
    public void PicturesOfOtherKindsOrSizesAreRefusedSayingWhatTheyAre(int w, int h, int depth, int colourType, int interlace, string problem)
    {
        var e = Assert.Throws<InvalidDataException>(() => PngReader.Read(new MemoryStream(Png(w, h, depth, colourType, new byte[8], interlace))));
        Assert.Contains(problem, e.Message);
    }

    [Theory]
    [InlineData(37, 19, 40, 1)]      // a palette picture a row at a time
    [InlineData(50, 20, 900, 7)]     // RGBA in bands that do not divide its height
    [InlineData(50, 20, 900, 64)]    // one band larger than the picture
    public void ReadInBandsTheRowsAreThoseOfTheWholePicture(int w, int h, int colours, int bandRows)
    {
        var pixels = Picture(w, h, colours);
        var path = Path.Combine(Directory.CreateTempSubdirectory().FullName, "atlas.png");
        File.WriteAllBytes(path, PngWriter.Encode(w, h, pixels));

        var read = new List<uint>();
        var band = new uint[bandRows * w];
        using (var rows = PngReader.OpenRows(path))
        {
            // ReadRows returns how many rows it filled, and 0 at the end. Twenty rows in bands of
            // 7 come as 7, 7 and 6, so only the first n * w pixels are taken; the rest of the
            // buffer still holds the band before.
            for (int n; (n = rows.ReadRows(band)) > 0;) read.AddRange(band.AsSpan(0, n * w));
            // Asking again after the end must give 0 once more, not an exception.
            Assert.Equal(0, rows.ReadRows(band));
        }
        Assert.Equal(pixels, read);
    }

    [Fact]
    public void RowsCutShortAreRefusedWhenReachedNamingTheFile()
    {
        // A whole file of sound chunks whose image data holds one row of the two its header promises.
        var path = Path.Combine(Directory.CreateTempSubdirectory().FullName, "short.png");
        File.WriteAllBytes(path, Png(2, 2, 8, 0, [0, 10, 200]));

        using var rows = PngReader.OpenRows(path);
        var band = new uint[2];
        // The row that is there is still delivered; the band holds just one, so the missing second
        // row is only reached by the next call.
        Assert.Equal(1, rows.ReadRows(band));
        var e = Assert.Throws<InvalidDataException>(() => rows.ReadRows(band));
        Assert.Equal($"{path}: the image data ends early", e.Message);
    }
}
