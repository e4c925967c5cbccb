using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Glimmerfen.Host.Backends.Raylib;

/// <summary>
/// Textured quads and triangles straight into the library's vertex batch: corners in drawing pixels
/// (y down), any shape, so turned, mirrored and skewed pictures cost the same as plain ones.
/// </summary>
internal static class QuadBatch
{
    /// <summary>Corners in order top-left, bottom-left, bottom-right, top-right of the picture, with their texture coordinates.</summary>
    public static void Quad(uint texture, Vec2 p0, Vec2 p1, Vec2 p2, Vec2 p3, Vec2 t0, Vec2 t1, Vec2 t2, Vec2 t3, RlColor color)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(p0, t0);
        Vertex(p1, t1);
        Vertex(p2, t2);
        Vertex(p3, t3);
        Rlgl.End();
    }

    /// <summary>
    /// An upright picture from its top-left corner's pixel to its bottom-right's; a corner pair that is
    /// reversed (a mirrored picture) shows the texture mirrored that way.
    /// </summary>
    public static void Upright(Texture2D texture, Vec2 topLeft, Vec2 bottomRight, float u0, float v0, float u1, float v1, RlColor color)
    {
        bool mirrorX = topLeft.X > bottomRight.X, mirrorY = topLeft.Y > bottomRight.Y;
        var target = new Rectangle(MathF.Min(topLeft.X, bottomRight.X), MathF.Min(topLeft.Y, bottomRight.Y),
            MathF.Abs(bottomRight.X - topLeft.X), MathF.Abs(bottomRight.Y - topLeft.Y));
        float w = (u1 - u0) * texture.Width, h = (v1 - v0) * texture.Height;
        // A negative source size is how the library mirrors a picture.
        var source = new Rectangle(u0 * texture.Width, v0 * texture.Height, mirrorX ? -w : w, mirrorY ? -h : h);
        Raylib_cs.Raylib.DrawTexturePro(texture, source, target, Vec2.Zero, 0f, color);
    }

    /// <summary>An upright rectangle showing the texture rectangle (u0, v0)–(u1, v1).</summary>
    public static void Rect(uint texture, float x, float y, float w, float h, float u0, float v0, float u1, float v1, RlColor color) =>
        Quad(texture, new Vec2(x, y), new Vec2(x, y + h), new Vec2(x + w, y + h), new Vec2(x + w, y),
            new Vec2(u0, v0), new Vec2(u0, v1), new Vec2(u1, v1), new Vec2(u1, v0), color);

    /// <summary>A rectangle of plain colour.</summary>
    public static void Fill(float x, float y, float w, float h, RlColor color) =>
        Rect(Rlgl.GetTextureIdDefault(), x, y, w, h, 0, 0, 1, 1, color);

    /// <summary>
    /// A textured triangle, sent as a quad whose last corner repeats the third: the batch forgets the texture
    /// whenever its drawing mode changes, so a change to triangles would draw in plain white.
    /// </summary>
    public static void Triangle(uint texture, Vec2 p0, Vec2 p1, Vec2 p2, Vec2 t0, Vec2 t1, Vec2 t2, RlColor color) =>
        Quad(texture, p0, p1, p2, p2, t0, t1, t2, t2, color);

    static void Vertex(Vec2 position, Vec2 texture)
    {
        Rlgl.TexCoord2f(texture.X, texture.Y);
        Rlgl.Vertex2f(position.X, position.Y);
    }

    public static RlColor ToDevice(Glimmerfen.Host.Rendering.Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
