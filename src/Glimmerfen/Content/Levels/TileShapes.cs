using Glimmerfen.Content.Tiled;
using Glimmerfen.Host.Physics;

namespace Glimmerfen.Content.Levels;

/// <summary>
/// What one placed tile collides with, in world units from its cell's bottom-left corner: upright boxes (merged with
/// their neighbours later), other outlines (slopes) and open lines. A tile without collision shapes is solid over its
/// whole picture; its flips turn its shapes with it.
/// </summary>
internal sealed class TileShapes
{
    /// <summary>Corners of the ellipse stand-in: the most a single convex physics shape holds.</summary>
    const int EllipseCorners = 8;

    const float Tolerance = 1e-4f;

    public List<TiledRect> Boxes { get; } = new();
    public List<Vec2[]> Outlines { get; } = new();
    public List<Vec2[]> Lines { get; } = new();

    public static TileShapes Of(TiledTileRef tile, TiledCoordinates coordinates, string mapFile)
    {
        var shapes = new TileShapes();
        var drawn = tile.CollisionShapes;
        if (drawn.Count == 0) shapes.Add(WholePicture(tile, mapFile), tile, coordinates);
        foreach (var shape in drawn) shapes.Add(shape, tile, coordinates);
        return shapes;
    }

    static TiledObject WholePicture(TiledTileRef tile, string mapFile) =>
        new(new TiledContext(mapFile)) { Shape = TiledObjectShape.Rectangle, Size = tile.Tileset.TileImageSize(tile.LocalId) };

    void Add(TiledObject shape, TiledTileRef tile, TiledCoordinates coordinates)
    {
        switch (shape.Shape)
        {
            case TiledObjectShape.Rectangle:
            case TiledObjectShape.Polygon:
                var outline = coordinates.TileShapeOutline(tile, shape);
                if (outline.Length < 3 || MathF.Abs(Area(outline)) < Tolerance)
                    throw shape.Fail("the collision shape has no area; draw it with at least three corners apart");
                if (PolygonOutline.Problem(outline) is { } problem) throw shape.Fail("the collision shape is unusable: " + problem);
                if (UprightBox(outline) is { } box) Boxes.Add(box);
                else Outlines.Add(outline);
                break;
            case TiledObjectShape.Ellipse:
                Outlines.Add(Ellipse(coordinates.TileShapeOutline(tile, shape)));
                break;
            case TiledObjectShape.Polyline:
                var line = coordinates.TileShapeOutline(tile, shape);
                if (line.Length < 2) throw shape.Fail("the collision line needs at least two points");
                Lines.Add(line);
                break;
            // Points and texts mark nothing solid.
        }
    }

    /// <summary>The box when the outline is an upright rectangle, else null.</summary>
    static TiledRect? UprightBox(Vec2[] outline)
    {
        if (outline.Length != 4) return null;
        var bounds = TiledRect.Around(outline);
        int corners = 0;
        foreach (var p in outline)
        {
            bool onX = Near(p.X, bounds.X) || Near(p.X, bounds.X + bounds.Width);
            bool onY = Near(p.Y, bounds.Y) || Near(p.Y, bounds.Y + bounds.Height);
            if (onX && onY) corners++;
        }
        return corners == 4 && MathF.Abs(MathF.Abs(Area(outline)) - bounds.Width * bounds.Height) < Tolerance ? bounds : null;
    }

    /// <summary>The ellipse inside a (possibly turned) rectangle given by its corners, as a convex outline.</summary>
    static Vec2[] Ellipse(Vec2[] corners)
    {
        var center = (corners[0] + corners[2]) / 2;
        var across = (corners[1] - corners[0]) / 2;
        var up = (corners[3] - corners[0]) / 2;
        var outline = new Vec2[EllipseCorners];
        for (int i = 0; i < outline.Length; i++)
        {
            float angle = 2 * MathF.PI * i / outline.Length;
            outline[i] = center + MathF.Cos(angle) * across + MathF.Sin(angle) * up;
        }
        return outline;
    }

    static bool Near(float a, float b) => MathF.Abs(a - b) < Tolerance;

    /// <summary>The signed area of a closed outline (positive when its corners run counter-clockwise).</summary>
    static float Area(Vec2[] points)
    {
        float sum = 0;
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum / 2;
    }
}
