using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Host.UI;

/// <summary>A picture in the interface, tinted, optionally cut by a fill amount (bars and radial timers).</summary>
public sealed class UIImage : UIElement
{
    public Sprite? sprite;
    public ImageFill fillMethod = ImageFill.None;

    /// <summary>0 shows nothing, 1 the whole image.</summary>
    public float fillAmount = 1f;

    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool preserveAspect;
}
