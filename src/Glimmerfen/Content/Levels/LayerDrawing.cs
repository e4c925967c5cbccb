using Glimmerfen.Content.Tiled;
using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Content.Levels;

/// <summary>
/// How a layer's pictures are drawn: its sorting layer (the layer's `sortingLayer` property, else the default the
/// level gives it), its order (the layer's place in the map), its tint and opacity, and whether it shows.
/// </summary>
internal sealed record LayerDrawing(SortingLayer Sorting, int Order, Color Color, bool Visible)
{
    public const string SortingProperty = "sortingLayer";

    public static LayerDrawing For(TiledLayer layer, int index, SortingLayer fallback) => new(
        SortingOf(layer, fallback), index, layer.TintColor with { A = layer.TintColor.A * layer.Opacity }, layer.Visible);

    static SortingLayer SortingOf(TiledLayer layer, SortingLayer fallback)
    {
        var property = layer.Properties.Find(SortingProperty);
        return property == null ? fallback : FieldValueReader.SortingLayerValue(property);
    }

    public void ApplyTo(Renderer renderer)
    {
        renderer.sortingLayer = Sorting;
        renderer.sortingOrder = Order;
        renderer.color = Color;
        renderer.enabled = Visible;
    }
}
