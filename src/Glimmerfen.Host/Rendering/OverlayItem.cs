namespace Glimmerfen.Host.Rendering;

/// <summary>One thing queued on the overlay: a label or a picture, in window pixels (y down), with its tint.</summary>
public readonly record struct OverlayItem(
    OverlayItemKind Kind,
    float X,
    float Y,
    float Width,
    float Height,
    Color Color,
    string? Text = null,
    int FontSize = 0,
    Texture? Texture = null);
