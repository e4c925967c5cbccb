namespace Glimmerfen;

/// <summary>The edge of the screen the banner sits on.</summary>
public enum BannerPosition
{
    Bottom,
    Top,
}
