namespace Glimmerfen.Host.Physics;

/// <summary>
/// An open chain of line segments through points in local space (thin floors, level outlines).
/// It has no inside: rays and casts hit its segments, overlap tests touch its segments.
/// </summary>
public sealed class EdgeCollider : Collider
{
    Vec2[] chain = { new(-0.5f, 0f), new(0.5f, 0f) };

    /// <summary>The chain's points in order, before <see cref="Collider.offset"/>.</summary>
    public Vec2[] points
    {
        get => (Vec2[])chain.Clone();
        set
        {
            chain = value == null ? Array.Empty<Vec2>() : (Vec2[])value.Clone();
            ShapeChanged();
        }
    }

    private protected override void BuildPieces(List<ConvexPiece> into)
    {
        if (chain.Length < 2)
        {
            GameHost.Current?.Log.Error($"EdgeCollider on '{Object?.Name}' needs at least 2 points; it has no shape");
            return;
        }
        for (int i = 0; i + 1 < chain.Length; i++)
        {
            if (chain[i] == chain[i + 1]) continue;
            into.Add(ConvexPiece.Segment(chain[i] + offset, chain[i + 1] + offset));
        }
    }
}
