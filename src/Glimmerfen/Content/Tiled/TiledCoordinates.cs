namespace Glimmerfen.Content.Tiled;

/// <summary>
/// The editor's pixels (origin at the map's top-left, y down, rotations clockwise) to the game's world units
/// (one tile is one unit, y up, rotations counter-clockwise): the map's top-left corner is at world (0, map height)
/// and its bottom-left at the origin. Object positions follow the editor's anchors: the top-left corner for
/// rectangles, ellipses and texts, the aligned point (bottom-left by default) for tile objects; layer offsets count.
/// </summary>
public sealed class TiledCoordinates
{
    public TiledCoordinates(int tileWidth, int tileHeight, int mapHeight)
    {
        TileWidth = tileWidth;
        TileHeight = tileHeight;
        MapHeight = mapHeight;
    }

    public int TileWidth { get; }
    public int TileHeight { get; }

    /// <summary>In tiles.</summary>
    public int MapHeight { get; }

    public Vec2 MapTopLeft => new(0, MapHeight);

    public Vec2 ToWorld(Vec2 pixels) => new(pixels.X / TileWidth, MapHeight - pixels.Y / TileHeight);

    public Vec2 ToPixels(Vec2 world) => new(world.X * TileWidth, (MapHeight - world.Y) * TileHeight);

    /// <summary>A width and height in pixels as world units (both stay positive).</summary>
    public Vec2 SizeToWorld(Vec2 pixels) => new(pixels.X / TileWidth, pixels.Y / TileHeight);

    /// <summary>The editor turns clockwise on a y-down screen; the world turns counter-clockwise with y up, so the sign flips.</summary>
    public static float RotationToWorld(float degreesClockwise) => -degreesClockwise;

    /// <summary>The world position of a layer cell's bottom-left corner (row 0 is the top row).</summary>
    public Vec2 CellBottomLeft(int column, int row) => new(column, MapHeight - row - 1);

    public Vec2 CellCenter(int column, int row) => new(column + 0.5f, MapHeight - row - 0.5f);

    /// <summary>The object's anchor (see <see cref="TiledObject.Position"/>) in the world.</summary>
    public Vec2 ObjectPosition(TiledObject obj) => ToWorld(obj.Position + LayerOffset(obj));

    /// <summary>The middle of the object's rectangle, or of its points' bounds, wherever the anchor is and however it is turned.</summary>
    public Vec2 ObjectCenter(TiledObject obj) =>
        ToWorld(obj.Position + LayerOffset(obj) + Turned(LocalCenter(obj), obj.Rotation));

    /// <summary>
    /// The object's outline in the world: a rectangle's, ellipse's, text's or tile object's four corners
    /// (bottom-left, bottom-right, top-right, top-left as seen in the editor), a polygon's or polyline's points in
    /// their order, a point's single point. Rotation is applied.
    /// </summary>
    public Vec2[] ObjectOutline(TiledObject obj)
    {
        var points = PixelOutline(obj);
        var offset = LayerOffset(obj);
        for (int i = 0; i < points.Length; i++) points[i] = ToWorld(points[i] + offset);
        return points;
    }

    /// <summary>The world rectangle around <see cref="ObjectOutline"/> (its min corner is bottom-left).</summary>
    public TiledRect ObjectBounds(TiledObject obj) => TiledRect.Around(ObjectOutline(obj));

    /// <summary>
    /// A tile's collision shape as placed in a cell: its outline (as <see cref="ObjectOutline"/>) with the cell's
    /// flips applied, in world units from the cell's bottom-left corner. Tiles taller than the grid stand on the
    /// cell's bottom edge, as the editor draws them.
    /// </summary>
    public Vec2[] TileShapeOutline(TiledTileRef tile, TiledObject shape)
    {
        var image = tile.Tileset.TileImageSize(tile.LocalId);
        var offset = tile.Tileset.TileOffset;
        var points = PixelOutline(shape);
        var placed = tile.Gid.FlippedDiagonally ? new Vec2(image.Y, image.X) : image;
        for (int i = 0; i < points.Length; i++)
        {
            var p = Flipped(points[i], tile.Gid, placed);
            points[i] = new Vec2((p.X + offset.X) / TileWidth, (placed.Y - p.Y - offset.Y) / TileHeight);
        }
        return points;
    }

    /// <summary>The editor's order: diagonal flip (swap x and y) first, then horizontal, then vertical.</summary>
    static Vec2 Flipped(Vec2 p, TiledGid gid, Vec2 size)
    {
        if (gid.FlippedDiagonally) p = new Vec2(p.Y, p.X);
        if (gid.FlippedHorizontally) p.X = size.X - p.X;
        if (gid.FlippedVertically) p.Y = size.Y - p.Y;
        return p;
    }

    /// <summary>The outline in the pixels of the object's parent (layer or tile), rotation applied.</summary>
    static Vec2[] PixelOutline(TiledObject obj)
    {
        Vec2[] local;
        switch (obj.Shape)
        {
            case TiledObjectShape.Point:
                local = new[] { Vec2.Zero };
                break;
            case TiledObjectShape.Polygon:
            case TiledObjectShape.Polyline:
                local = new Vec2[obj.Points.Count];
                for (int i = 0; i < local.Length; i++) local[i] = obj.Points[i];
                break;
            default:
                var topLeft = -AnchorFraction(obj.Alignment) * obj.Size;
                local = new[]
                {
                    topLeft + new Vec2(0, obj.Height), topLeft + obj.Size, topLeft + new Vec2(obj.Width, 0), topLeft,
                };
                break;
        }
        for (int i = 0; i < local.Length; i++) local[i] = obj.Position + Turned(local[i], obj.Rotation);
        return local;
    }

    static Vec2 LocalCenter(TiledObject obj) => obj.Shape switch
    {
        TiledObjectShape.Point => Vec2.Zero,
        TiledObjectShape.Polygon or TiledObjectShape.Polyline => TiledRect.Around(obj.Points).Center,
        _ => (new Vec2(0.5f) - AnchorFraction(obj.Alignment)) * obj.Size,
    };

    /// <summary>Where the anchor sits in the object's rectangle, as a fraction of its size from the top-left.</summary>
    static Vec2 AnchorFraction(TiledObjectAlignment alignment) => alignment switch
    {
        TiledObjectAlignment.TopLeft => new(0, 0),
        TiledObjectAlignment.Top => new(0.5f, 0),
        TiledObjectAlignment.TopRight => new(1, 0),
        TiledObjectAlignment.Left => new(0, 0.5f),
        TiledObjectAlignment.Center => new(0.5f, 0.5f),
        TiledObjectAlignment.Right => new(1, 0.5f),
        TiledObjectAlignment.BottomLeft => new(0, 1),
        TiledObjectAlignment.Bottom => new(0.5f, 1),
        _ => new(1, 1),
    };

    /// <summary>Turns a y-down offset clockwise on screen, as the editor's rotation does.</summary>
    static Vec2 Turned(Vec2 offset, float degreesClockwise)
    {
        if (degreesClockwise == 0) return offset;
        float radians = degreesClockwise * MathF.PI / 180f;
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        return new Vec2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
    }

    static Vec2 LayerOffset(TiledObject obj) => obj.Layer?.Offset ?? Vec2.Zero;
}
