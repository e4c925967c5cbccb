/*
 * Turns one tile layer into a plan, then into a scene object. Of walks the cells once, recording a
 * sprite per cell and, on colliding layers, gathering shapes through Place; it merges the upright
 * boxes only after the last cell, since merging needs the whole layer. Build then creates the
 * object from the finished lists, so a plan comes from Of before anything reads or builds it.
 */
using Glimmerfen.Content.Tiled;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Content.Levels;

/// <summary>
/// A tile layer made ready to build: its cells' sprites for a <see cref="TileMapRenderer"/>, and for the Ground and
/// Platform layers the colliders of its tiles (boxes merged). The layer's object stands at the layer's top-left
/// corner, where the renderer draws from; collider shapes are given from there.
/// </summary>
internal sealed class TileLayerPlan
{
    public const string GroundLayer = "Ground";
    public const string PlatformLayer = "Platform";
    const string OneWayTag = "Through";

    readonly TiledTileLayer layer;
    readonly Vec2 topLeft;
    /// <summary>
    /// Row by row from the top-left: in a layer 10 wide, column 3 of row 2 is index 23. Empty cells
    /// keep the default value.
    /// </summary>
    readonly TileCell[] cells;
    readonly LayerDrawing drawing;
    readonly List<TiledRect> boxes = new();
    readonly List<Vec2[]> outlines = new();
    readonly List<Vec2[]> lines = new();

    TileLayerPlan(TiledTileLayer layer, Vec2 topLeft, LayerDrawing drawing)
    {
        this.layer = layer;
        this.topLeft = topLeft;
        this.drawing = drawing;
        cells = new TileCell[layer.Width * layer.Height];
    }

    /// <summary>Ground and Platform layers collide; every other tile layer is only drawn.</summary>
    public static bool Collides(TiledLayer layer) => layer.Name is GroundLayer or PlatformLayer;

    /// <summary>
    /// Fails when a tile on a colliding layer has a collision shape without area or a line with
    /// under two points; on drawn-only layers shapes are not looked at.
    /// </summary>
    public static TileLayerPlan Of(TiledTileLayer layer, TiledMap map, LayerDrawing drawing, LevelPictures pictures)
    {
        var coordinates = map.Coordinates;
        var plan = new TileLayerPlan(layer, coordinates.ToWorld(layer.Offset), drawing);
        var shapes = new Dictionary<TiledGid, TileShapes>();
        var solid = new List<TiledRect>();
        for (int row = 0; row < layer.Height; row++)
            for (int column = 0; column < layer.Width; column++)
            {
                if (!map.TryGetTile(layer[column, row], out var tile)) continue;
                plan.cells[row * layer.Width + column] = Cell(tile, pictures);
                if (!Collides(layer)) continue;
                // The key carries the flips, so a tile and its mirrored twin get separate shapes,
                // while repeats of the same placement share one set.
                if (!shapes.TryGetValue(tile.Gid, out var tileShapes))
                    shapes[tile.Gid] = tileShapes = TileShapes.Of(tile, coordinates, map.FilePath);
                // Shapes start at a cell's bottom-left corner and y grows upward from the layer's
                // top edge, hence the extra -1: column 2, row 0 moves by (2, -1), filling y from
                // -1 to 0.
                plan.Place(tileShapes, new Vec2(column, -row - 1), solid);
            }
        plan.boxes.AddRange(RectangleMerger.Merge(solid));
        return plan;
    }

    static TileCell Cell(TiledTileRef tile, LevelPictures pictures) => new()
    {
        Sprite = pictures.Tile(tile),
        FlipX = tile.Gid.FlippedHorizontally,
        FlipY = tile.Gid.FlippedVertically,
        FlipDiagonal = tile.Gid.FlippedDiagonally,
    };

    /// <summary>A tile's shapes moved to its cell, in the layer object's space.</summary>
    void Place(TileShapes shapes, Vec2 cell, List<TiledRect> solid)
    {
        foreach (var box in shapes.Boxes) solid.Add(box with { X = box.X + cell.X, Y = box.Y + cell.Y });
        foreach (var outline in shapes.Outlines) outlines.Add(Moved(outline, cell));
        foreach (var line in shapes.Lines) lines.Add(Moved(line, cell));
    }

    /// <summary>
    /// Returns a new array because the points belong to shapes shared by every cell with that tile;
    /// moving them in place would shift the later cells too.
    /// </summary>
    static Vec2[] Moved(Vec2[] points, Vec2 by)
    {
        var moved = new Vec2[points.Length];
        for (int i = 0; i < points.Length; i++) moved[i] = points[i] + by;
        return moved;
    }

    public int ColliderCount => boxes.Count + outlines.Count + lines.Count;

    public void Build(SceneObject parent)
    {
        var obj = parent.Host.NewObject(layer.Name, parent);
        obj.LocalPosition = new Vec3(topLeft, 0);
        var renderer = obj.AddComponent(new TileMapRenderer(layer.Width, layer.Height));
        Array.Copy(cells, renderer.Cells, cells.Length);
        drawing.ApplyTo(renderer);
        // Layers that are only drawn stop here, keeping the new object's own layer and tag.
        if (!Collides(layer)) return;
        // The map layer's name doubles as the physics layer's name, so renaming one without the
        // other breaks the lookup.
        obj.Layer = LayerMask.NameToLayer(layer.Name);
        if (layer.Name == PlatformLayer) obj.Tag = OneWayTag;
        foreach (var box in boxes)
        {
            var collider = obj.AddComponent<BoxCollider>();
            collider.size = box.Size;
            collider.offset = box.Center;
        }
        foreach (var outline in outlines) obj.AddComponent<PolygonCollider>().points = outline;
        foreach (var line in lines) obj.AddComponent<EdgeCollider>().points = line;
    }
}
