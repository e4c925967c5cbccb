namespace Glimmerfen.ArtTool;

/// <summary>An RGBA picture being drawn (row 0 at the top); writes outside it are dropped.</summary>
public sealed class PixelCanvas
{
    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new uint[width * height];
    }

    public int Width { get; }
    public int Height { get; }
    public uint[] Pixels { get; }

    public bool Inside(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    public uint Get(int x, int y) => Inside(x, y) ? Pixels[y * Width + x] : Rgba.Clear;

    public void Set(int x, int y, uint c)
    {
        if (Inside(x, y)) Pixels[y * Width + x] = c;
    }

    public void Blend(int x, int y, uint c)
    {
        if (Inside(x, y)) Pixels[y * Width + x] = Rgba.Over(Pixels[y * Width + x], c);
    }

    public bool IsOpaque(int x, int y) => Rgba.IsOpaque(Get(x, y));

    public void Fill(uint c) => Array.Fill(Pixels, c);

    public void FillRect(int x, int y, int w, int h, uint c)
    {
        for (int yy = Math.Max(0, y); yy < Math.Min(Height, y + h); yy++)
            for (int xx = Math.Max(0, x); xx < Math.Min(Width, x + w); xx++)
                Pixels[yy * Width + xx] = c;
    }

    /// <summary>Copies the opaque pixels of a grid with its top-left at (x, y).</summary>
    public void Draw(PixelGrid grid, int x, int y, bool flipX = false)
    {
        for (int gy = 0; gy < grid.Height; gy++)
            for (int gx = 0; gx < grid.Width; gx++)
            {
                uint c = grid.Pixels[gy * grid.Width + gx];
                if (Rgba.IsOpaque(c)) Blend(x + (flipX ? grid.Width - 1 - gx : gx), y + gy, c);
            }
    }

    /// <summary>Copies another canvas over this one with its top-left at (x, y).</summary>
    public void Draw(PixelCanvas src, int x, int y, bool flipX = false)
    {
        for (int sy = 0; sy < src.Height; sy++)
            for (int sx = 0; sx < src.Width; sx++)
            {
                uint c = src.Pixels[sy * src.Width + sx];
                if (Rgba.IsOpaque(c)) Blend(x + (flipX ? src.Width - 1 - sx : sx), y + sy, c);
            }
    }

    /// <summary>
    /// Draws a grid turned by <paramref name="degrees"/> (counter-clockwise on screen) about its anchor,
    /// the anchor landing on (<paramref name="x"/>, <paramref name="y"/>). Quarter turns are exact.
    /// </summary>
    public void DrawRotated(PixelGrid grid, float x, float y, float degrees, bool flipX = false)
    {
        float a = degrees * MathF.PI / 180f;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        if (MathF.Abs(cos) < 1e-4f) cos = 0;
        if (MathF.Abs(sin) < 1e-4f) sin = 0;
        float ax = grid.AnchorX + 0.5f, ay = grid.AnchorY + 0.5f;
        int reach = (int)MathF.Ceiling(MathF.Sqrt(grid.Width * grid.Width + grid.Height * grid.Height)) + 1;
        int cx = (int)MathF.Floor(x), cy = (int)MathF.Floor(y);
        for (int dy = -reach; dy <= reach; dy++)
            for (int dx = -reach; dx <= reach; dx++)
            {
                // Screen y grows downwards, so a counter-clockwise turn on screen is clockwise in these coordinates.
                float px = dx, py = dy;
                float sx = px * cos - py * sin;
                float sy = px * sin + py * cos;
                int gx = (int)MathF.Floor(sx + ax), gy = (int)MathF.Floor(sy + ay);
                if ((uint)gx >= (uint)grid.Width || (uint)gy >= (uint)grid.Height) continue;
                uint c = grid.Pixels[gy * grid.Width + (flipX ? grid.Width - 1 - gx : gx)];
                if (Rgba.IsOpaque(c)) Blend(cx + dx, cy + dy, c);
            }
    }

    /// <summary>Rings every shape with <paramref name="colour"/>: clear pixels that touch an opaque one (sides only).</summary>
    public void Outline(uint colour, bool corners = false)
    {
        var mark = new bool[Pixels.Length];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                if (Rgba.IsOpaque(Pixels[y * Width + x])) continue;
                bool touch = IsOpaque(x - 1, y) || IsOpaque(x + 1, y) || IsOpaque(x, y - 1) || IsOpaque(x, y + 1);
                if (!touch && corners)
                    touch = IsOpaque(x - 1, y - 1) || IsOpaque(x + 1, y - 1) || IsOpaque(x - 1, y + 1) || IsOpaque(x + 1, y + 1);
                mark[y * Width + x] = touch;
            }
        for (int i = 0; i < mark.Length; i++) if (mark[i]) Pixels[i] = colour;
    }

    public PixelCanvas Crop(int x, int y, int w, int h)
    {
        var c = new PixelCanvas(w, h);
        for (int yy = 0; yy < h; yy++)
            for (int xx = 0; xx < w; xx++)
                c.Pixels[yy * w + xx] = Get(x + xx, y + yy);
        return c;
    }

    /// <summary>Every pixel as a k×k block (interface art is drawn at twice the world's pixel size).</summary>
    public PixelCanvas Scaled(int k)
    {
        var c = new PixelCanvas(Width * k, Height * k);
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
                c.Pixels[y * c.Width + x] = Pixels[y / k * Width + x / k];
        return c;
    }

    /// <summary>A quarter turn clockwise on screen, <paramref name="turns"/> times (square pictures).</summary>
    public PixelCanvas Turned(int turns)
    {
        var c = this;
        for (int t = 0; t < (turns % 4 + 4) % 4; t++)
        {
            var n = new PixelCanvas(c.Height, c.Width);
            for (int y = 0; y < c.Height; y++)
                for (int x = 0; x < c.Width; x++)
                    n.Pixels[x * n.Width + (n.Width - 1 - y)] = c.Pixels[y * c.Width + x];
            c = n;
        }
        return c;
    }

    public PixelCanvas FlippedY()
    {
        var c = new PixelCanvas(Width, Height);
        for (int y = 0; y < Height; y++) Array.Copy(Pixels, y * Width, c.Pixels, (Height - 1 - y) * Width, Width);
        return c;
    }

    public PixelCanvas FlippedX()
    {
        var c = new PixelCanvas(Width, Height);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                c.Pixels[y * Width + (Width - 1 - x)] = Pixels[y * Width + x];
        return c;
    }

    /// <summary>Applies a colour change to every opaque pixel (hurt flashes, dimmed looks).</summary>
    public PixelCanvas Mapped(Func<uint, uint> map)
    {
        var c = new PixelCanvas(Width, Height);
        for (int i = 0; i < Pixels.Length; i++) c.Pixels[i] = Rgba.IsOpaque(Pixels[i]) ? map(Pixels[i]) : Pixels[i];
        return c;
    }

    public PixelCanvas Clone()
    {
        var c = new PixelCanvas(Width, Height);
        Array.Copy(Pixels, c.Pixels, Pixels.Length);
        return c;
    }
}
