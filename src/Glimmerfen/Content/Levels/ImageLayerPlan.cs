using Glimmerfen.Content.Tiled;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Content.Levels;

/// <summary>
/// An image layer's backdrop: its picture with its top-left corner at the layer's offset, or repeated across the
/// whole map along the axes the layer repeats in.
/// </summary>
internal sealed class ImageLayerPlan
{
    readonly TiledImageLayer layer;
    readonly Sprite? sprite;
    readonly LayerDrawing drawing;
    readonly Vec2 position;
    readonly Vec2? area;
    readonly Vec2 patternOffset;

    public ImageLayerPlan(TiledImageLayer layer, TiledMap map, LayerDrawing drawing, LevelPictures pictures)
    {
        this.layer = layer;
        this.drawing = drawing;
        sprite = layer.ImagePath == null ? null : pictures.Image(layer.ImagePath, map.TileWidth);
        if (sprite == null) return;
        var size = sprite.Size;
        var topLeft = map.Coordinates.ToWorld(layer.Offset);
        var corner = new Vec2(topLeft.X, topLeft.Y - size.Y);
        var span = size;
        if (layer.RepeatX) (corner.X, span.X, patternOffset.X) = (0, map.Width, -topLeft.X / size.X);
        if (layer.RepeatY) (corner.Y, span.Y, patternOffset.Y) = (0, map.Height, -(topLeft.Y - size.Y) / size.Y);
        if (layer.RepeatX || layer.RepeatY) area = span;
        // The sprite stands on its pivot: put the pivot where the picture's bottom-left corner must come.
        position = corner + sprite.Pivot * span;
    }

    public void Build(SceneObject parent)
    {
        if (sprite == null) return;
        var obj = parent.Host.NewObject(layer.Name, parent);
        obj.LocalPosition = new Vec3(position, 0);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.tiledSize = area;
        renderer.textureOffset = patternOffset;
        drawing.ApplyTo(renderer);
    }
}
