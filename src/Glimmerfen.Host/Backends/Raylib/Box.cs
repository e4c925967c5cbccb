namespace Glimmerfen.Host.Backends.Raylib;

/// <summary>A rectangle in window pixels (x, y top-left, width, height), or a texture rectangle (u0, v0, u1, v1).</summary>
internal readonly record struct Box(float X, float Y, float W, float H)
{
    /// <summary>The largest box of the given width-over-height inside this one, centred.</summary>
    public Box Fit(float aspect)
    {
        if (aspect <= 0 || W <= 0 || H <= 0) return this;
        float w = W, h = W / aspect;
        if (h > H) { h = H; w = H * aspect; }
        return new Box(X + (W - w) / 2f, Y + (H - h) / 2f, w, h);
    }
}
