namespace Glimmerfen.ArtTool;

/// <summary>
/// Repeatable noise for drawing: the same inputs always give the same picture, and the periodic forms
/// wrap at their period so neighbouring tiles and repeated backgrounds join without a seam.
/// </summary>
public static class PatternNoise
{
    /// <summary>A hash of integer coordinates into [0, 1).</summary>
    public static float Hash(int x, int y, int seed)
    {
        uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ (uint)seed * 0xCB1AB31Fu;
        h ^= h >> 13;
        h *= 0x5BD1E995u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / 16777216f;
    }

    public static int Wrap(int v, int period) => (v % period + period) % period;

    /// <summary>Smooth value noise in [0, 1) on a lattice of <paramref name="cell"/> pixels, repeating every <paramref name="period"/> pixels.</summary>
    public static float Value(float x, float y, int cell, int period, int seed)
    {
        int cells = Math.Max(1, period / cell);
        float fx = x / cell, fy = y / cell;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = Smooth(fx - x0), ty = Smooth(fy - y0);
        float a = Hash(Wrap(x0, cells), Wrap(y0, cells), seed), b = Hash(Wrap(x0 + 1, cells), Wrap(y0, cells), seed);
        float c = Hash(Wrap(x0, cells), Wrap(y0 + 1, cells), seed), d = Hash(Wrap(x0 + 1, cells), Wrap(y0 + 1, cells), seed);
        return Lerp(Lerp(a, b, tx), Lerp(c, d, tx), ty);
    }

    /// <summary>Two octaves of <see cref="Value"/>.</summary>
    public static float Fractal(float x, float y, int cell, int period, int seed) =>
        Value(x, y, cell, period, seed) * 0.65f + Value(x, y, Math.Max(1, cell / 2), period, seed + 17) * 0.35f;

    /// <summary>A smooth wave along one axis in [−1, 1], repeating every <paramref name="period"/> (sum of whole cycles).</summary>
    public static float Wave(float x, int period, int seed, int octaves = 3)
    {
        float sum = 0, norm = 0, amp = 1;
        for (int k = 1; k <= octaves; k++)
        {
            int cycles = k * (1 + (int)(Hash(k, 0, seed) * 2));
            float phase = Hash(k, 1, seed) * MathF.PI * 2;
            sum += amp * MathF.Sin(x / period * MathF.PI * 2 * cycles + phase);
            norm += amp;
            amp *= 0.5f;
        }
        return sum / norm;
    }

    /// <summary>Ordered dithering: true on a Bayer 4×4 pattern where <paramref name="level"/> in [0, 1] is covered.</summary>
    public static bool Dither(int x, int y, float level)
    {
        ReadOnlySpan<byte> bayer = stackalloc byte[] { 0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5 };
        return level * 16f > bayer[(y & 3) * 4 + (x & 3)] + 0.5f;
    }

    static float Smooth(float t) => t * t * (3 - 2 * t);
    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
