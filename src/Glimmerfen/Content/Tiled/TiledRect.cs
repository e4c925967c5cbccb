namespace Glimmerfen.Content.Tiled;

/// <summary>An axis-aligned rectangle: pixels (from the top-left, y down) or world units (from the bottom-left, y up), as each use says.</summary>
public readonly record struct TiledRect(float X, float Y, float Width, float Height)
{
    public Vec2 Min => new(X, Y);
    public Vec2 Max => new(X + Width, Y + Height);
    public Vec2 Size => new(Width, Height);
    public Vec2 Center => new(X + Width / 2, Y + Height / 2);

    /// <summary>The smallest rectangle around the points; empty (all zero) for none.</summary>
    public static TiledRect Around(IReadOnlyList<Vec2> points)
    {
        if (points.Count == 0) return default;
        Vec2 min = points[0], max = points[0];
        for (int i = 1; i < points.Count; i++)
        {
            min = Vec2.Min(min, points[i]);
            max = Vec2.Max(max, points[i]);
        }
        return new TiledRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
