using Glimmerfen.Content.Tiled;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Content.Levels;

/// <summary>
/// One object of an object layer, checked and made ready to build: the prefab it builds (or a drawn tile, or an empty
/// marker other objects can point at), where it stands and how it is turned, and the fields its properties set.
/// </summary>
internal sealed class PlacedObject
{
    PlacedObject(TiledObject source, TiledCoordinates coordinates)
    {
        Source = source;
        Position = source.Shape == TiledObjectShape.Point ? coordinates.ObjectPosition(source) : coordinates.ObjectCenter(source);
        Rotation = TiledCoordinates.RotationToWorld(source.Rotation);
        Mirrored = source.Gid.FlippedHorizontally;
        Size = coordinates.SizeToWorld(source.Size);
        if (source.Shape is TiledObjectShape.Polyline or TiledObjectShape.Polygon or TiledObjectShape.Point)
            Points = coordinates.ObjectOutline(source);
    }

    public TiledObject Source { get; }

    /// <summary>Where it stands in the world: a point's point, the middle of every other shape.</summary>
    public Vec2 Position { get; }

    /// <summary>Degrees counter-clockwise.</summary>
    public float Rotation { get; }

    /// <summary>A tile object flipped horizontally in the editor faces the other way.</summary>
    public bool Mirrored { get; }

    /// <summary>The object's rectangle in world units (a tile object's is its picture's, unless resized).</summary>
    public Vec2 Size { get; }

    /// <summary>A rectangle's size is given to the box collider of the prefab's root.</summary>
    public Vec2? BoxSize => Source.Shape == TiledObjectShape.Rectangle ? Size : null;

    /// <summary>A polyline's or polygon's points (or a point's one) in the world, for a path; null for other shapes.</summary>
    public Vec2[]? Points { get; }

    public ObjectTemplate? Prefab { get; private init; }

    /// <summary>A copy of the prefab built on loading, for its fields and components.</summary>
    public SceneObject? Sample { get; private init; }

    public PrefabFields? Fields { get; private init; }

    /// <summary>The tile an untyped tile object shows, when the art has it.</summary>
    public Sprite? Picture { get; private init; }

    public LayerDrawing? Drawing { get; private init; }

    public List<FieldAssignment> Assignments { get; } = new();

    /// <summary>What it is, for messages.</summary>
    public string Kind => Prefab != null ? $"a '{Prefab.Name}'"
        : Source.Shape == TiledObjectShape.Tile ? "a tile with no prefab" : "an object with no prefab";

    public static PlacedObject OfPrefab(TiledObject source, TiledCoordinates coordinates, ObjectTemplate prefab, SceneObject sample,
        PrefabFields fields) => new(source, coordinates) { Prefab = prefab, Sample = sample, Fields = fields };

    public static PlacedObject Decoration(TiledObject source, TiledCoordinates coordinates, Sprite? picture, LayerDrawing drawing) =>
        new(source, coordinates) { Picture = picture, Drawing = drawing };

    public static PlacedObject Marker(TiledObject source, TiledCoordinates coordinates) => new(source, coordinates);

    /// <summary>Whether the built object carries a component of the type on its root (checked on the sample).</summary>
    public bool Carries(Type componentType) => Sample?.GetComponent(componentType) != null;

    public void Build(SceneObject parent, LevelBuild build)
    {
        var host = parent.Host;
        var obj = Prefab?.Build(host) ?? host.NewObject(Source.Name.Length > 0 ? Source.Name : "object " + Source.Id);
        obj.SetParent(parent, false);
        if (Source.Name.Length > 0) obj.Name = Source.Name;
        obj.LocalPosition = new Vec3(Position, 0);
        // Yaw turns z the other way, so the editor's turn of a flipped tile is given reversed.
        obj.LocalEulerAngles = new Vec3(0, Mirrored ? 180 : 0, Mirrored ? -Rotation : Rotation);
        if (BoxSize is { } size && obj.GetComponent<BoxCollider>() is { } box) box.size = size;
        if (Points != null && obj.GetComponent<PathDefinition>() is { } path) TracePath(path);
        foreach (var assignment in Assignments) assignment.Apply(obj, build);
        if (Picture != null) AddPicture(obj);
        if (!Source.Visible) obj.SetActive(false);
        build.Placed(Source.Id, obj);
    }

    /// <summary>A drawn path keeps its points from its own place, so they stay where the editor shows them.</summary>
    void TracePath(PathDefinition path)
    {
        var local = new Vec2[Points!.Length];
        for (int i = 0; i < local.Length; i++) local[i] = Points[i] - Position;
        path.Trace(local, Source.Shape == TiledObjectShape.Polygon);
    }

    /// <summary>The tile's picture drawn over the object's rectangle, whatever the sprite's pivot.</summary>
    void AddPicture(SceneObject obj)
    {
        var sprite = Picture!;
        var size = sprite.Size;
        if (size.X > 0 && size.Y > 0) obj.LocalScale = new Vec3(Size / size, 1);
        bool flipY = Source.Gid.FlippedVertically;
        var pivot = (sprite.Pivot - new Vec2(0.5f)) * size;
        var holder = obj.Host.NewObject("picture", obj);
        holder.LocalPosition = new Vec3(pivot.X, flipY ? -pivot.Y : pivot.Y, 0);
        var renderer = holder.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.flipY = flipY;
        Drawing!.ApplyTo(renderer);
    }
}
