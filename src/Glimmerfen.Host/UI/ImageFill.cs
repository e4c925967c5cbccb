namespace Glimmerfen.Host.UI;

/// <summary>How an image's fill amount cuts it.</summary>
public enum ImageFill
{
    None,
    Horizontal,
    Vertical,
    Radial,
}
