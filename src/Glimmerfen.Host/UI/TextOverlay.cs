namespace Glimmerfen.Host.UI;

/// <summary>
/// Immediate-mode text over everything: scripts add labels during the frame, the window draws them after
/// the scene, and they are gone at the start of the next frame.
/// </summary>
public sealed class TextOverlay : IFrameSystem
{
    readonly List<OverlayLabel> labels = new();

    public static TextOverlay Of(GameHost host) => host.GetOrAddSystem<TextOverlay>();

    /// <summary>This frame's labels, in the order they were added (later ones on top).</summary>
    public IReadOnlyList<OverlayLabel> Labels => labels;

    public void Label(Vec2 position, string text, int fontSize, Rendering.Color color) =>
        labels.Add(new OverlayLabel(position, text, fontSize, color));

    void IFrameSystem.BeforeFrame() => labels.Clear();
}
