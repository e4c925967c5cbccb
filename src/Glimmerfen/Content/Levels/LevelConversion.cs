using Glimmerfen.Content.Tiled;
using Glimmerfen.Host;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Content.Levels;

/// <summary>
/// Turns a map into a level template. Everything that can be wrong with the map is found here, on loading: the
/// template's builder then only assembles objects from what was checked, each time the level is spawned.
/// </summary>
internal sealed class LevelConversion
{
    /// <summary>An object layer's custom property naming the prefab of its objects that have no type.</summary>
    public const string LayerPrefabProperty = "prefab";

    const string LevelOwner = "the level";

    readonly GameHost host;
    readonly TiledMap map;
    readonly Func<string, ObjectTemplate?> prefabs;
    readonly LevelPictures pictures;
    readonly Dictionary<string, (ObjectTemplate Template, SceneObject Sample, PrefabFields Fields)> samples = new(StringComparer.Ordinal);
    readonly Dictionary<int, PlacedObject> objects = new();
    readonly List<FieldAssignment> levelSettings = new();
    readonly List<Action<SceneObject, LevelBuild>> layerSteps = new();

    /// <summary>The first Ground layer: decoration before it is background, after it foreground.</summary>
    readonly int groundIndex;

    LevelConversion(GameHost host, TiledMap map, Func<string, ObjectTemplate?> prefabs)
    {
        this.host = host;
        this.map = map;
        this.prefabs = prefabs;
        pictures = new LevelPictures(host.Sprites);
        groundIndex = map.Layers.Count;
        for (int i = map.Layers.Count - 1; i >= 0; i--)
            if (map.Layers[i] is TiledTileLayer && map.Layers[i].Name == TileLayerPlan.GroundLayer) groundIndex = i;
    }

    public static ObjectTemplate Convert(GameHost host, TiledMap map, string name, Func<string, ObjectTemplate?> prefabs)
    {
        var conversion = new LevelConversion(host, map, prefabs);
        conversion.PlaceObjects();
        conversion.ReadObjectFields();
        conversion.ReadLevelSettings();
        conversion.PlanLayers();
        conversion.pictures.Report(host.Log, map.FilePath);
        return new ObjectTemplate(name, conversion.Build);
    }

    void Build(SceneObject root)
    {
        var build = new LevelBuild(root);
        AddLevelComponents(root);
        foreach (var setting in levelSettings) setting.Apply(root, build);
        foreach (var step in layerSteps) step(root, build);
        build.ResolveReferences();
    }

    /// <summary>What the root of every level carries; the camera's limits start at the map's edges.</summary>
    void AddLevelComponents(SceneObject root)
    {
        root.AddComponent<LevelMapType>().world = TilesetWorld();
        root.AddComponent(new LevelBounds { limitLeft = 0, limitRight = map.Width, limitDown = 0, limitUp = map.Height });
    }

    /// <summary>The first world the map's tilesets are named after, or none.</summary>
    string TilesetWorld() =>
        map.Tilesets.Select(t => t.Name).FirstOrDefault(name => Array.IndexOf(Art.GameArt.Worlds, name) >= 0) ?? "";

    // ---- objects -----------------------------------------------------------------------------

    /// <summary>Every object of every layer first, so that properties can point at objects of any layer.</summary>
    void PlaceObjects()
    {
        for (int i = 0; i < map.Layers.Count; i++)
        {
            if (map.Layers[i] is not TiledObjectLayer layer) continue;
            var layerPrefab = LayerPrefab(layer);
            foreach (var obj in layer.Objects) objects[obj.Id] = Place(obj, layerPrefab, Drawing(layer, i));
        }
    }

    PlacedObject Place(TiledObject obj, string? layerPrefab, LayerDrawing drawing)
    {
        var prefabName = obj.Class.Length > 0 ? obj.Class : layerPrefab;
        if (prefabName != null)
        {
            var (template, sample, fields) = Sample(prefabName, obj);
            return PlacedObject.OfPrefab(obj, map.Coordinates, template, sample, fields);
        }
        bool isTile = map.TryGetTile(obj.Gid, out var tile);
        // A tile object inherits its tile's properties; only its own would be meant for a prefab.
        foreach (var property in obj.Properties)
            if (!isTile || tile.Tile?.Properties.Find(property.Name) != property)
                throw property.Fail("the object has no type, so no prefab has this field: give the object the type of a prefab");
        return isTile
            ? PlacedObject.Decoration(obj, map.Coordinates, pictures.Tile(tile), drawing)
            : PlacedObject.Marker(obj, map.Coordinates);
    }

    /// <summary>
    /// The prefab for a layer's objects without a type: the layer's "prefab" property, or the layer's own name (or
    /// that name less a plural s) when a prefab has it: untyped rectangles on a layer "DeadZones" are dead zones.
    /// </summary>
    string? LayerPrefab(TiledObjectLayer layer)
    {
        if (layer.Properties.Find(LayerPrefabProperty) is { } property)
        {
            var name = property.AsString();
            return prefabs(name) != null ? name : throw property.Fail($"there is no prefab '{name}'");
        }
        if (prefabs(layer.Name) != null) return layer.Name;
        if (layer.Name.Length > 1 && layer.Name.EndsWith('s') && prefabs(layer.Name[..^1]) != null) return layer.Name[..^1];
        return null;
    }

    /// <summary>One copy of each prefab is built on loading: it tells the fields, their defaults and the components.</summary>
    (ObjectTemplate, SceneObject, PrefabFields) Sample(string prefabName, TiledObject obj)
    {
        if (samples.TryGetValue(prefabName, out var known)) return known;
        var template = prefabs(prefabName)
            ?? throw obj.Fail($"there is no prefab '{prefabName}' (the Prefabs table of content/levels/README.md lists them)");
        SceneObject sample;
        try { sample = template.Build(host); }
        catch (Exception e) when (e is not TiledMapException)
        {
            throw obj.Fail($"the prefab '{prefabName}' cannot be built: {e.GetType().Name}: {e.Message}");
        }
        var made = (template, sample, PrefabFields.Of(sample, $"the prefab '{prefabName}'"));
        samples[prefabName] = made;
        return made;
    }

    void ReadObjectFields()
    {
        foreach (var placed in objects.Values)
            if (placed.Fields != null) Read(placed.Source.Properties, placed.Fields, placed.Assignments);
    }

    void Read(TiledProperties properties, PrefabFields fields, List<FieldAssignment> into)
    {
        foreach (var property in properties)
            if (FieldValueReader.Read(property, fields.Find(property), objects, prefabs) is { } assignment) into.Add(assignment);
    }

    // ---- the level's own settings ------------------------------------------------------------

    /// <summary>The map's properties set the fields of the level's root: its kind (LevelMapType) and the camera's limits.</summary>
    void ReadLevelSettings()
    {
        var sample = host.NewObject(LevelOwner);
        AddLevelComponents(sample);
        Read(map.Properties, PrefabFields.Of(sample, LevelOwner), levelSettings);
        foreach (var setting in levelSettings)
            if (setting.ReferenceId == 0) setting.Apply(sample, new LevelBuild(sample));
        string world = sample.GetComponent<LevelMapType>()!.world;
        if (world.Length > 0 && Array.IndexOf(Art.GameArt.Worlds, world) < 0)
            throw map.Fail($"the world \"{world}\" is not one of the game's: {string.Join(", ", Art.GameArt.Worlds)}");
        var bounds = sample.GetComponent<LevelBounds>()!;
        if (!(bounds.limitLeft < bounds.limitRight))
            throw map.Fail($"the camera's limits leave no room: limitLeft ({bounds.limitLeft}) must be less than limitRight ({bounds.limitRight})");
        if (!(bounds.limitDown < bounds.limitUp))
            throw map.Fail($"the camera's limits leave no room: limitDown ({bounds.limitDown}) must be less than limitUp ({bounds.limitUp})");
    }

    // ---- layers ------------------------------------------------------------------------------

    void PlanLayers()
    {
        for (int i = 0; i < map.Layers.Count; i++)
        {
            var layer = map.Layers[i];
            switch (layer)
            {
                case TiledTileLayer tiles:
                    var tilePlan = TileLayerPlan.Of(tiles, map, Drawing(layer, i), pictures);
                    layerSteps.Add((root, _) => tilePlan.Build(root));
                    WarnOfParallax(layer);
                    break;
                case TiledImageLayer image:
                    var imagePlan = new ImageLayerPlan(image, map, Drawing(layer, i), pictures);
                    layerSteps.Add((root, _) => imagePlan.Build(root));
                    WarnOfParallax(layer);
                    break;
                case TiledObjectLayer placed:
                    layerSteps.Add((root, build) => BuildObjects(placed, root, build));
                    break;
            }
        }
    }

    void BuildObjects(TiledObjectLayer layer, SceneObject root, LevelBuild build)
    {
        var holder = root.Host.NewObject(layer.Name, root);
        foreach (var obj in layer.Objects) objects[obj.Id].Build(holder, build);
    }

    LayerDrawing Drawing(TiledLayer layer, int index) => LayerDrawing.For(layer, index,
        TileLayerPlan.Collides(layer) ? SortingLayers.Default : index < groundIndex ? SortingLayers.Background : SortingLayers.Foreground);

    void WarnOfParallax(TiledLayer layer)
    {
        if (layer.Parallax != Vec2.One)
            host.Log.Warning($"{layer.Location}: the layer has a parallax factor, and levels draw every layer with the world");
    }
}
