/*
 * Supplies the base collider with one four-cornered piece, rebuilt on demand after a size or
 * offset change marks it stale.
 */
namespace Glimmerfen.Host.Physics;

/// <summary>A rectangle of <see cref="size"/> around the object's origin plus <see cref="Collider.offset"/>.</summary>
public sealed class BoxCollider : Collider
{
    Vec2 boxSize = Vec2.One;

    public Vec2 size
    {
        get => boxSize;
        set
        {
            // A negative size is stored as positive, so going from 2 to -2 on an axis counts as no
            // change and skips the rebuild.
            var clean = new Vec2(MathF.Abs(value.X), MathF.Abs(value.Y));
            if (boxSize == clean) return;
            boxSize = clean;
            ShapeChanged();
        }
    }

    internal override bool MirrorSymmetric => true;
    internal override Vec2 BodyAnchor => offset;

    private protected override void BuildPieces(List<ConvexPiece> into)
    {
        var h = boxSize * 0.5f;
        var c = offset;
        into.Add(ConvexPiece.Polygon(new[]
        {
            c + new Vec2(-h.X, -h.Y), c + new Vec2(h.X, -h.Y), c + new Vec2(h.X, h.Y), c + new Vec2(-h.X, h.Y),
        }));
    }
}
