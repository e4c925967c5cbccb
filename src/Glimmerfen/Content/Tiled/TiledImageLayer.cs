using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Content.Tiled;

/// <summary>One picture drawn at the layer's offset, optionally repeated (a backdrop).</summary>
public sealed class TiledImageLayer : TiledLayer
{
    /// <summary>Full path of the picture; null when the layer has none.</summary>
    public string? ImagePath { get; internal init; }

    public int ImageWidth { get; internal init; }
    public int ImageHeight { get; internal init; }
    public bool RepeatX { get; internal init; }
    public bool RepeatY { get; internal init; }

    /// <summary>The colour drawn as transparent, if the editor sets one.</summary>
    public Color? TransparentColor { get; internal init; }
}
