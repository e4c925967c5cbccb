using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Host.UI;

/// <summary>A line of text drawn over everything for one frame, at screen pixels from the top-left.</summary>
public readonly record struct OverlayLabel(Vec2 Position, string Text, int FontSize, Color Color);
