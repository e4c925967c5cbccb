namespace Glimmerfen.ArtTool;

/// <summary>
/// A hand-drawn picture: one palette letter per pixel, read from an art file, with an anchor point
/// (the pixel that sits on the joint it hangs from, e.g. the neck under a head).
/// </summary>
public sealed class PixelGrid
{
    public PixelGrid(string name, int width, int height, uint[] pixels, int anchorX, int anchorY)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        AnchorX = anchorX;
        AnchorY = anchorY;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Row by row from the top.</summary>
    public uint[] Pixels { get; }

    public int AnchorX { get; }
    public int AnchorY { get; }

    public uint this[int x, int y] => (uint)x < (uint)Width && (uint)y < (uint)Height ? Pixels[y * Width + x] : Rgba.Clear;

    public PixelCanvas ToCanvas()
    {
        var c = new PixelCanvas(Width, Height);
        Array.Copy(Pixels, c.Pixels, Pixels.Length);
        return c;
    }
}
