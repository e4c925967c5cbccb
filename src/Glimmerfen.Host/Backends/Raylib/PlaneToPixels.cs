using System.Numerics;

namespace Glimmerfen.Host.Backends.Raylib;

/// <summary>
/// An object's x/y plane mapped straight to the world picture's pixels (y down): its world matrix and the
/// camera folded into six numbers, so each corner costs two multiply-adds per axis.
/// </summary>
internal readonly struct PlaneToPixels
{
    readonly float a, b, c, d, e, f;

    PlaneToPixels(float a, float b, float c, float d, float e, float f)
    {
        this.a = a; this.b = b; this.c = c; this.d = d; this.e = e; this.f = f;
    }

    /// <summary>Local point (x, y) → world by <paramref name="world"/>, then world → picture pixels.</summary>
    public static PlaneToPixels Of(in Matrix4x4 world, in WorldView view)
    {
        float p = view.PixelsPerUnit;
        return new PlaneToPixels(
            world.M11 * p, world.M21 * p, (world.M41 - view.CentreX) * p + view.HalfWidthPixels,
            -world.M12 * p, -world.M22 * p, view.HalfHeightPixels - (world.M42 - view.CentreY) * p);
    }

    /// <summary>World coordinates straight to picture pixels.</summary>
    public static PlaneToPixels Of(in WorldView view) => Of(Matrix4x4.Identity, view);

    /// <summary>The same mapping with local x (or y) mirrored first.</summary>
    public PlaneToPixels Mirrored(bool x, bool y) =>
        new(x ? -a : a, y ? -b : b, c, x ? -d : d, y ? -e : e, f);

    public Vec2 Map(float x, float y) => new(x * a + y * b + c, x * d + y * e + f);

    /// <summary>Neither turned nor skewed: upright rectangles stay upright and can sit on whole pixels.</summary>
    public bool IsUpright => b == 0f && d == 0f;

    /// <summary>Maps a point and, for upright pictures, puts it on the nearest pixel corner, so art pixels never straddle screen pixels.</summary>
    public Vec2 MapSnapped(float x, float y)
    {
        var p = Map(x, y);
        return IsUpright ? new Vec2(MathF.Round(p.X), MathF.Round(p.Y)) : p;
    }
}
