/*
 * Turns a tile layer's "data" into one gid per cell, in stored order and with any flip bits left
 * in place. Read picks the route by encoding: FromArray for a JSON array, or Base64, Decompressed
 * and FromBytes in turn for packed text. Both routes may return an array of the wrong length, and
 * the check at the end of Read is what rejects it.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text.Json;

namespace Glimmerfen.Content.Tiled;

/// <summary>Decodes a tile layer's "data": a JSON array of gids, or base64 of little-endian gids, optionally zlib, gzip or zstd compressed.</summary>
internal static class TiledTileData
{
    public static uint[] Read(JsonElement layer, int width, int height, TiledContext where)
    {
        if (TiledJson.TryGet(layer, "chunks", out _))
            throw where.Fail("the layer is stored in chunks (an infinite map); the game reads fixed-size maps only");
        int count = width * height;
        var encoding = TiledJson.OptionalString(layer, "encoding", "csv", where);
        var compression = TiledJson.OptionalString(layer, "compression", "", where);
        var data = TiledJson.Require(layer, "data", where);
        var gids = encoding switch
        {
            "csv" => FromArray(data, count, where),
            "base64" => FromBytes(Decompressed(Base64(data, where), compression, count, where), count, where),
            _ => throw where.Fail($"unknown tile layer encoding '{encoding}' (the editor writes csv or base64)"),
        };
        if (gids.Length != count)
            throw where.Fail($"the layer data holds {gids.Length} tiles, but the layer is {width}×{height} = {count} tiles");
        return gids;
    }

    static uint[] FromArray(JsonElement data, int count, TiledContext where)
    {
        if (data.ValueKind != JsonValueKind.Array)
            throw where.Fail($"csv layer data must be an array of gids, found {TiledJson.Describe(data)}");
        var gids = new uint[data.GetArrayLength()];
        // A wrong length returns the array unfilled, because Read compares the lengths next and
        // reports both numbers.
        if (gids.Length != count) return gids;
        int i = 0;
        foreach (var value in data.EnumerateArray())
        {
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetUInt32(out gids[i]))
                throw where.Fail($"layer data entry {i} must be a gid (a whole number from 0), found {TiledJson.Describe(value)}");
            i++;
        }
        return gids;
    }

    static byte[] Base64(JsonElement data, TiledContext where)
    {
        if (data.ValueKind != JsonValueKind.String)
            throw where.Fail($"base64 layer data must be a string, found {TiledJson.Describe(data)}");
        try { return Convert.FromBase64String(data.GetString() ?? ""); }
        catch (FormatException e) { throw where.Fail("the layer data is not valid base64", e); }
    }

    /// <summary>Reads at most one gid more than the layer needs, so a bad size claim cannot make it unpack without end.</summary>
    static byte[] Decompressed(byte[] packed, string compression, int count, TiledContext where)
    {
        if (compression.Length == 0) return packed;
        var input = new MemoryStream(packed);
        using Stream stream = compression switch
        {
            "zlib" => new ZLibStream(input, CompressionMode.Decompress),
            "gzip" => new GZipStream(input, CompressionMode.Decompress),
            "zstd" => new ZstdSharp.DecompressionStream(input),
            _ => throw where.Fail($"unknown layer data compression '{compression}'"),
        };
        try
        {
            // The spare 4 bytes let FromBytes tell too much data from just enough. A 10×10 layer
            // needs 400 bytes, so unpacking stops at 404, and a result above 400 is refused. The
            // sum is done in long so that it cannot overflow.
            long limit = (long)count * 4 + 4;
            var output = new MemoryStream();
            var buffer = new byte[16384];
            int read;
            // A decompression stream may return fewer bytes than asked for before its end, so only
            // a read of 0 ends the data. Each request is cut to what is left of the limit, so the
            // output never passes it.
            while (output.Length < limit && (read = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, limit - output.Length))) > 0)
                output.Write(buffer, 0, read);
            return output.ToArray();
        }
        catch (Exception e) when (e is InvalidDataException or ZstdSharp.ZstdException)
        {
            throw where.Fail($"the layer data cannot be unpacked as {compression}: {e.Message}", e);
        }
    }

    static uint[] FromBytes(byte[] bytes, int count, TiledContext where)
    {
        // The message gives no total, since unpacking may have stopped at the limit. Too little
        // data passes here if it is whole gids: 396 bytes for 100 tiles give 99 gids, which Read
        // then rejects.
        if (bytes.Length > count * 4)
            throw where.Fail($"the layer data holds more than the layer's {count} tiles");
        if (bytes.Length % 4 != 0) throw where.Fail($"the layer data is {bytes.Length} bytes, not a whole number of 4-byte gids");
        var gids = new uint[bytes.Length / 4];
        for (int i = 0; i < gids.Length; i++) gids[i] = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i * 4));
        return gids;
    }
}
