using Glimmerfen.Content.Tiled;

namespace Glimmerfen.Content.Levels;

/// <summary>
/// Joins the solid boxes of a tile layer into few: boxes of one row that touch become one run, then runs of the same
/// width stacked on each other become one rectangle. Fewer colliders make a lighter physics world, and a floor of
/// one piece has no seams for a character to catch on.
/// </summary>
internal static class RectangleMerger
{
    /// <summary>Edges closer than this (world units) are the same edge; tile edges sit on whole pixels.</summary>
    const float Tolerance = 1e-4f;

    public static List<TiledRect> Merge(IReadOnlyList<TiledRect> boxes)
    {
        var runs = Join(boxes, alongX: true);
        var merged = Join(runs, alongX: false);
        merged.Sort(static (a, b) => a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.X.CompareTo(b.X));
        return merged;
    }

    /// <summary>Joins boxes that share their extent across the axis and touch or overlap along it.</summary>
    static List<TiledRect> Join(IReadOnlyList<TiledRect> boxes, bool alongX)
    {
        var lines = new Dictionary<(long, long), List<TiledRect>>();
        foreach (var box in boxes)
        {
            var key = alongX ? (Key(box.Y), Key(box.Y + box.Height)) : (Key(box.X), Key(box.X + box.Width));
            if (!lines.TryGetValue(key, out var line)) lines[key] = line = new List<TiledRect>();
            line.Add(box);
        }
        var joined = new List<TiledRect>();
        foreach (var line in lines.Values)
        {
            line.Sort((a, b) => Start(a, alongX).CompareTo(Start(b, alongX)));
            var current = line[0];
            for (int i = 1; i < line.Count; i++)
            {
                var next = line[i];
                if (Start(next, alongX) <= End(current, alongX) + Tolerance) current = Extended(current, End(next, alongX), alongX);
                else
                {
                    joined.Add(current);
                    current = next;
                }
            }
            joined.Add(current);
        }
        return joined;
    }

    static long Key(float edge) => (long)MathF.Round(edge / Tolerance);

    static float Start(TiledRect r, bool alongX) => alongX ? r.X : r.Y;

    static float End(TiledRect r, bool alongX) => alongX ? r.X + r.Width : r.Y + r.Height;

    static TiledRect Extended(TiledRect r, float end, bool alongX)
    {
        end = MathF.Max(end, End(r, alongX));
        return alongX ? r with { Width = end - r.X } : r with { Height = end - r.Y };
    }
}
