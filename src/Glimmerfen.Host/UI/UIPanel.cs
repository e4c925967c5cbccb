using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Host.UI;

/// <summary>A rectangle drawn with the skin's panel frame (or a plain colour when no sprite is set).</summary>
public sealed class UIPanel : UIElement
{
    /// <summary>The frame picture, drawn nine-sliced with <see cref="border"/> pixels kept at the edges.</summary>
    public Sprite? sprite;
    public int border = 8;

    /// <summary>Reference pixels covered by one pixel of the frame picture's edges (the skin is drawn at half the reference resolution).</summary>
    public float borderScale = 2f;
}
