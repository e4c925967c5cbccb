namespace Glimmerfen.Host.Rendering;

public enum OverlayItemKind
{
    /// <summary>A line of text at a point.</summary>
    Label,

    /// <summary>A texture (or plain colour) stretched over a rectangle.</summary>
    Picture,
}
