namespace Glimmerfen.Host.Backends.Raylib;

/// <summary>Back to front: sorting layer, order in the layer, depth, then the render list's order.</summary>
internal static class DrawItemOrder
{
    /// <summary>Made once: sorting with it allocates nothing.</summary>
    public static readonly Comparison<DrawItem> Comparison = Compare;

    static int Compare(DrawItem a, DrawItem b)
    {
        if (a.Layer != b.Layer) return a.Layer < b.Layer ? -1 : 1;
        if (a.Order != b.Order) return a.Order < b.Order ? -1 : 1;
        if (a.Depth != b.Depth) return a.Depth > b.Depth ? -1 : 1;
        return a.Index.CompareTo(b.Index);
    }
}
