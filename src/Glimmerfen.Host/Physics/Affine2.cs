using System.Numerics;

namespace Glimmerfen.Host.Physics;

/// <summary>
/// The x/y part of an object's world transform: where its local x and y axes point and where its origin is.
/// </summary>
internal readonly struct Affine2
{
    public readonly Vec2 X;
    public readonly Vec2 Y;
    public readonly Vec2 Origin;

    public Affine2(Vec2 x, Vec2 y, Vec2 origin)
    {
        X = x;
        Y = y;
        Origin = origin;
    }

    public static Affine2 From(in Matrix4x4 m) => new(new Vec2(m.M11, m.M12), new Vec2(m.M21, m.M22), new Vec2(m.M41, m.M42));

    public Vec2 Apply(Vec2 p) => Origin + p.X * X + p.Y * Y;

    public Vec2 ApplyLinear(Vec2 p) => p.X * X + p.Y * Y;

    /// <summary>Negative when the transform mirrors (a yaw of 180 degrees, a negative scale).</summary>
    public float Determinant => X.X * Y.Y - X.Y * Y.X;

    public float MaxScale => MathF.Max(X.Length(), Y.Length());

    /// <summary>
    /// Splits the linear part into a rotation (radians) and what is left, an upper-triangular
    /// scale [sx k; 0 sy]: the physics engine keeps the rotation, the shape keeps the scale.
    /// </summary>
    public void Decompose(out float angle, out float sx, out float k, out float sy)
    {
        angle = MathF.Atan2(X.Y, X.X);
        sx = X.Length();
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        k = c * Y.X + s * Y.Y;
        sy = -s * Y.X + c * Y.Y;
    }
}
