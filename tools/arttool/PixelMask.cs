/*
 * Keeps one yes/no flag per pixel, so a part's outline can be put together before any colour is
 * chosen. Capsule, Ellipse, Rect and Polygon clip their loops to the mask, write add into the
 * pixels they cover and return the same instance, so calls chain and all change one Bits array.
 * Passing false carves a figure out, and where figures overlap the later call wins. Drawing code
 * then reads the result through the indexer and IsEdge.
 */
namespace Glimmerfen.ArtTool;

/// <summary>
/// Which pixels a shape covers, built from simple figures in canvas coordinates (x right, y down,
/// pixel (x, y) covering [x, x+1) × [y, y+1)), then shaded and painted as one part.
/// </summary>
public sealed class PixelMask
{
    public PixelMask(int width, int height)
    {
        Width = width;
        Height = height;
        Bits = new bool[width * height];
    }

    public int Width { get; }
    public int Height { get; }
    public bool[] Bits { get; }

    public bool this[int x, int y]
    {
        // The uint casts turn a negative coordinate into a huge number, so one comparison checks
        // both ends. Reading outside gives false, which is why IsEdge counts a shape pixel on the
        // mask's border as an edge.
        get => (uint)x < (uint)Width && (uint)y < (uint)Height && Bits[y * Width + x];
        set { if ((uint)x < (uint)Width && (uint)y < (uint)Height) Bits[y * Width + x] = value; }
    }

    public bool IsEmpty => Array.IndexOf(Bits, true) < 0;

    public void Clear() => Array.Clear(Bits);

    /// <summary>A thick segment with round ends: every pixel whose centre lies within <paramref name="radius"/> of it.</summary>
    public PixelMask Capsule(Vec2 a, Vec2 b, float radius, bool add = true)
    {
        int x0 = (int)MathF.Floor(MathF.Min(a.X, b.X) - radius - 1), x1 = (int)MathF.Ceiling(MathF.Max(a.X, b.X) + radius + 1);
        int y0 = (int)MathF.Floor(MathF.Min(a.Y, b.Y) - radius - 1), y1 = (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + radius + 1);
        var ab = b - a;
        float len2 = Vec2.Dot(ab, ab);
        for (int y = Math.Max(0, y0); y <= Math.Min(Height - 1, y1); y++)
            for (int x = Math.Max(0, x0); x <= Math.Min(Width - 1, x1); x++)
            {
                var p = new Vec2(x + 0.5f, y + 0.5f);
                // The nearest point on the segment, as a fraction of its length; clamping to the
                // ends makes them round. With a (2, 2), b (6, 2) and p (7.5, 2.5), 22 / 16 clamps
                // to 1, so the distance is measured from b. Circle passes equal ends, where len2
                // is 0 and the division must be skipped.
                float t = len2 > 0 ? Math.Clamp(Vec2.Dot(p - a, ab) / len2, 0, 1) : 0;
                if (Vec2.DistanceSquared(p, a + ab * t) <= radius * radius) Bits[y * Width + x] = add;
            }
        return this;
    }

    public PixelMask Circle(Vec2 c, float radius, bool add = true) => Capsule(c, c, radius, add);

    public PixelMask Ellipse(Vec2 c, float rx, float ry, bool add = true)
    {
        for (int y = Math.Max(0, (int)(c.Y - ry - 1)); y <= Math.Min(Height - 1, (int)(c.Y + ry + 1)); y++)
            for (int x = Math.Max(0, (int)(c.X - rx - 1)); x <= Math.Min(Width - 1, (int)(c.X + rx + 1)); x++)
            {
                // A zero radius divides to infinity or NaN, neither of which passes the test
                // below, so nothing is covered.
                float dx = (x + 0.5f - c.X) / rx, dy = (y + 0.5f - c.Y) / ry;
                if (dx * dx + dy * dy <= 1f) Bits[y * Width + x] = add;
            }
        return this;
    }

    public PixelMask Rect(int x, int y, int w, int h, bool add = true)
    {
        for (int yy = Math.Max(0, y); yy < Math.Min(Height, y + h); yy++)
            for (int xx = Math.Max(0, x); xx < Math.Min(Width, x + w); xx++)
                Bits[yy * Width + xx] = add;
        return this;
    }

    /// <summary>A filled polygon (even-odd rule, pixel centres).</summary>
    public PixelMask Polygon(ReadOnlySpan<Vec2> points, bool add = true)
    {
        float minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in points) { minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y); }
        // An edge crosses a row at most once, so one slot per point is enough.
        Span<float> xs = stackalloc float[points.Length];
        for (int y = Math.Max(0, (int)MathF.Floor(minY)); y <= Math.Min(Height - 1, (int)MathF.Ceiling(maxY)); y++)
        {
            float py = y + 0.5f;
            int n = 0;
            for (int i = 0; i < points.Length; i++)
            {
                var a = points[i];
                var b = points[(i + 1) % points.Length];
                // One end is tested with <= and the other with >, so a corner lying exactly on the
                // row's centre line is not counted twice when the outline passes through it. Level
                // edges fail both tests, which keeps the division below from dividing by zero.
                if ((a.Y <= py && b.Y > py) || (b.Y <= py && a.Y > py))
                    xs[n++] = a.X + (py - a.Y) / (b.Y - a.Y) * (b.X - a.X);
            }
            var row = xs[..n];
            row.Sort();
            // Sorted crossings pair up as entry and exit. Crossings at 2.5 and 5.2 give
            // Ceiling(2.0) = 2 to Floor(4.7) = 4, the pixels whose centres lie between them.
            for (int k = 0; k + 1 < n; k += 2)
                for (int x = Math.Max(0, (int)MathF.Ceiling(row[k] - 0.5f)); x <= Math.Min(Width - 1, (int)MathF.Floor(row[k + 1] - 0.5f)); x++)
                    Bits[y * Width + x] = add;
        }
        return this;
    }

    /// <summary>
    /// Flags are paired by index, not by coordinate, so both masks need the same width and height.
    /// </summary>
    public PixelMask Union(PixelMask other)
    {
        for (int i = 0; i < Bits.Length; i++) Bits[i] |= other.Bits[i];
        return this;
    }

    /// <summary>Pixels of the shape that touch the outside on a side.</summary>
    public bool IsEdge(int x, int y) => this[x, y] && (!this[x - 1, y] || !this[x + 1, y] || !this[x, y - 1] || !this[x, y + 1]);
}
