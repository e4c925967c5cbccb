using Glimmerfen.Content.Tiled;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Content.Levels;

/// <summary>
/// What makes a map a level that can be played and finished, looked at once its objects are read: one player start,
/// a finish flag where the level ends at one, every object on the map, every object something. A problem names its
/// object; none stops the map from loading, the map check fails on the errors.
/// </summary>
internal sealed class LevelCheck
{
    readonly TiledMap map;
    readonly IReadOnlyDictionary<int, PlacedObject> placedById;
    readonly IEnumerable<PlacedObject> objects;
    readonly MapProblems problems;

    public LevelCheck(TiledMap map, IReadOnlyDictionary<int, PlacedObject> placedById, MapProblems problems)
    {
        this.map = map;
        this.placedById = placedById;
        objects = placedById.Values;
        this.problems = problems;
    }

    public void Run(LEVELTYPE levelType)
    {
        CheckStart();
        if (levelType == LEVELTYPE.Normal) CheckFinish();
        foreach (var placed in objects) CheckInside(placed);
        CheckMarkers();
        CheckTileLayerNames();
    }

    /// <summary>The level starts at its player object, or at its start point when it has one.</summary>
    void CheckStart()
    {
        var players = InMapOrder(p => p.Sample?.GetComponentInChildren<Player>(includeInactive: true) != null);
        var starts = InMapOrder(p => p.Prefab?.Name == LevelPrefabs.StartPoint);
        if (players.Count == 0 && starts.Count == 0)
            problems.Error($"{map.Location}: the level has no player start: place a 'Player' point object where the player starts");
        foreach (var extra in players.Skip(1))
            problems.Error($"{extra.Source.Location}: a second player object (the first is object {players[0].Source.Id}); " +
                "the keys would move both: keep one");
        foreach (var extra in starts.Skip(1))
            problems.Error($"{extra.Source.Location}: a second '{LevelPrefabs.StartPoint}' (the first is object {starts[0].Source.Id}); keep one");
    }

    void CheckFinish()
    {
        if (objects.Any(p => p.Carries(typeof(GameFinishFlag)))) return;
        problems.Error($"{map.Location}: the level has no '{LevelObjectPrefabs.FinishFlag}', so it can never be finished " +
            "(a boss fight, levelType BossFight, ends with its boss instead)");
    }

    /// <summary>An object wholly off the map is never reached; one partly off is probably a slip of the mouse.</summary>
    void CheckInside(PlacedObject placed)
    {
        var bounds = map.Coordinates.ObjectBounds(placed.Source);
        var (min, max) = (bounds.Min, bounds.Max);
        if (max.X < 0 || max.Y < 0 || min.X > map.Width || min.Y > map.Height)
            problems.Error($"{placed.Source.Location}: {placed.Kind} lies outside the map ({map.Width}×{map.Height} tiles)");
        else if (min.X < 0 || min.Y < 0 || max.X > map.Width || max.Y > map.Height)
            problems.Warning($"{placed.Source.Location}: {placed.Kind} reaches past the edge of the map");
    }

    /// <summary>An untyped object that nothing points at does nothing: most likely its type or its layer's name was forgotten.</summary>
    void CheckMarkers()
    {
        var pointedAt = new HashSet<int>();
        foreach (var placed in objects)
            foreach (var property in placed.Source.OwnProperties)
                if (property.Type == TiledPropertyType.Object && property.HasValue) pointedAt.Add(property.AsObjectId());
        foreach (var placed in InMapOrder(p => p.Prefab == null && p.Source.Shape != TiledObjectShape.Tile))
            if (!pointedAt.Contains(placed.Source.Id))
                problems.Warning($"{placed.Source.Location}: the object has no type and its layer gives none, and no object " +
                    "points at it, so it does nothing: give it a prefab's type, or put it on a layer named after one");
    }

    void CheckTileLayerNames()
    {
        foreach (var layer in map.Layers)
            if (layer is TiledTileLayer && LayerNames.NearTileLayer(layer.Name) is { } known)
                problems.Warning($"{layer.Location}: the layer is drawn as decoration and does not collide; name it \"{known}\" " +
                    "for the game to treat it so");
    }

    List<PlacedObject> InMapOrder(Func<PlacedObject, bool> which)
    {
        var found = new List<PlacedObject>();
        foreach (var obj in map.Objects)
            if (placedById.TryGetValue(obj.Id, out var placed) && which(placed)) found.Add(placed);
        return found;
    }
}
