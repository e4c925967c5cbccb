namespace Glimmerfen.Host.Rendering;

/// <summary>
/// The immediate overlay: labels and full-screen pictures queued by game code during a frame and drawn on top
/// of the world and the interface, in window pixels (y down). The queue empties when the next frame starts,
/// so whatever should stay visible is queued again every frame.
/// </summary>
public sealed class Overlay : IFrameSystem
{
    readonly List<OverlayItem> items = new(32);
    readonly GameHost host;

    Overlay(GameHost host) => this.host = host;

    public static Overlay Of(GameHost host) => host.GetOrAddSystem(static h => new Overlay(h));

    /// <summary>Tint of what is queued from now on; code that changes it puts it back when done.</summary>
    public Color color = Color.White;

    /// <summary>What was queued this frame, in drawing order.</summary>
    public IReadOnlyList<OverlayItem> Items => items;

    /// <summary>Writes a line of text with its top-left corner at (x, y); <paramref name="fontSize"/> is the line height in pixels.</summary>
    public void Label(float x, float y, string text, int fontSize)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0) return;
        items.Add(new OverlayItem(OverlayItemKind.Label, x, y, 0, 0, color, text, fontSize));
    }

    /// <summary>Stretches a texture over a rectangle, tinted with <see cref="color"/>; no texture draws plain colour.</summary>
    public void DrawTexture(float x, float y, float width, float height, Texture? texture)
    {
        if (width <= 0 || height <= 0) return;
        items.Add(new OverlayItem(OverlayItemKind.Picture, x, y, width, height, color, Texture: texture));
    }

    /// <summary>Covers the whole window (a fade).</summary>
    public void DrawFullScreen(Texture? texture) => DrawTexture(0, 0, host.Screen.Width, host.Screen.Height, texture);

    void IFrameSystem.BeforeFrame()
    {
        items.Clear();
        color = Color.White;
    }
}
