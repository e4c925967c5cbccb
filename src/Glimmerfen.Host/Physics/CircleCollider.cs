/*
 * Supplies the base collider with one circle piece, rebuilt on demand after the radius or offset
 * changes.
 */
namespace Glimmerfen.Host.Physics;

/// <summary>A circle of <see cref="radius"/> around the object's origin plus <see cref="Collider.offset"/>.</summary>
public sealed class CircleCollider : Collider
{
    float circleRadius = 0.5f;

    public float radius
    {
        get => circleRadius;
        set
        {
            float clean = MathF.Abs(value);
            if (circleRadius == clean) return;
            circleRadius = clean;
            ShapeChanged();
        }
    }

    internal override bool MirrorSymmetric => true;
    internal override Vec2 BodyAnchor => offset;

    /// <summary>
    /// The radius goes in unscaled; placing the piece multiplies it by the longer axis, so 0.5
    /// under a (2, 1) scale becomes 1.
    /// </summary>
    private protected override void BuildPieces(List<ConvexPiece> into) => into.Add(ConvexPiece.Circle(offset, circleRadius));
}
