namespace Glimmerfen.Content.Art;

/// <summary>
/// The two sums a PNG reader and writer must agree on: the chunks' CRC-32 and the Paeth predictor of the row filters.
/// </summary>
public static class PngMath
{
    static readonly uint[] crcTable = MakeCrcTable();

    /// <summary>The running CRC-32 of PNG chunks (start with all ones, finish by inverting).</summary>
    public static uint Crc32(ReadOnlySpan<byte> data, uint crc)
    {
        foreach (byte b in data) crc = crcTable[(crc ^ b) & 0xFF] ^ crc >> 8;
        return crc;
    }

    /// <summary>The neighbour (left, above or above-left) nearest to left + above − above-left.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ c >> 1 : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
