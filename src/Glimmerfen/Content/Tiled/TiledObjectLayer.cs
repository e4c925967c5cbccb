namespace Glimmerfen.Content.Tiled;

/// <summary>A layer of placed objects, in the editor's order.</summary>
public sealed class TiledObjectLayer : TiledLayer
{
    public IReadOnlyList<TiledObject> Objects { get; internal init; } = Array.Empty<TiledObject>();

    /// <summary>"topdown" (drawn by y) or "index" (drawn in list order).</summary>
    public string DrawOrder { get; internal init; } = "topdown";
}
