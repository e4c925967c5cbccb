using Glimmerfen.Host.Rendering;

namespace Glimmerfen;

/// <summary>The game's sorting layers the code places pictures in (named, in their order, in <see cref="GameLayers"/>).</summary>
public static class SortingLayers
{
    public static SortingLayer Background => SortingLayer.Named(nameof(Background));
    public static SortingLayer Default => SortingLayer.Named(nameof(Default));
    public static SortingLayer Player => SortingLayer.Named(nameof(Player));
    public static SortingLayer Foreground => SortingLayer.Named(nameof(Foreground));
}
