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
    readonly MapProblems problems;

    /// <summary>Faults of single objects, gathered so that the map check names every one; the first refuses the map.</summary>
    readonly List<TiledMapException> faults = new();

    /// <summary>Object layers whose name almost matches a known one, with that name: read as it, with a warning.</summary>
    readonly Dictionary<TiledObjectLayer, string> nearLayerNames = new();
    readonly Dictionary<string, (ObjectTemplate Template, SceneObject Sample, PrefabFields Fields)> samples = new(StringComparer.Ordinal);
    readonly Dictionary<int, PlacedObject> objects = new();
    readonly List<FieldAssignment> levelSettings = new();
    readonly List<Action<SceneObject, LevelBuild>> layerSteps = new();

    /// <summary>The kind of level the map's properties set: a normal level ends at a flag, a boss fight by its boss.</summary>
    LEVELTYPE levelType;

    /// <summary>The first Ground layer: decoration before it is background, after it foreground.</summary>
    readonly int groundIndex;

    LevelConversion(GameHost host, TiledMap map, Func<string, ObjectTemplate?> prefabs, MapProblems problems)
    {
        this.host = host;
        this.map = map;
        this.prefabs = prefabs;
        this.problems = problems;
        pictures = new LevelPictures(host.Sprites);
        groundIndex = map.Layers.Count;
        for (int i = map.Layers.Count - 1; i >= 0; i--)
            if (map.Layers[i] is TiledTileLayer && map.Layers[i].Name == TileLayerPlan.GroundLayer) groundIndex = i;
    }

    /// <param name="problems">Gets every problem found, the one thrown too; warnings do not stop the map.</param>
    public static ObjectTemplate Convert(GameHost host, TiledMap map, string name, Func<string, ObjectTemplate?> prefabs,
        MapProblems problems)
    {
        var conversion = new LevelConversion(host, map, prefabs, problems);
        conversion.PlaceObjects();
        conversion.ReadObjectFields();
        try { conversion.ReadLevelSettings(); }
        catch (TiledMapException fault) { conversion.Fault(fault); }
        new LevelCheck(map, conversion.objects, problems).Run(conversion.levelType);
        conversion.RefuseFaults();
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
            string? layerPrefab;
            try { layerPrefab = LayerPrefab(layer); }
            catch (TiledMapException fault)
            {
                Fault(fault);
                continue;
            }
            bool takenFromLayer = false;
            foreach (var obj in layer.Objects)
            {
                try { objects[obj.Id] = Place(obj, layerPrefab, Drawing(layer, i), ref takenFromLayer); }
                catch (TiledMapException fault) { Fault(fault); }
            }
            if (takenFromLayer && nearLayerNames.TryGetValue(layer, out var known))
                problems.Warning($"{layer.Location}: the layer's name is read as \"{known}\", so its objects without a type " +
                    $"are '{layerPrefab}' objects; rename the layer so, as the game matches names exactly");
        }
    }

    void Fault(TiledMapException fault)
    {
        faults.Add(fault);
        problems.Error(fault);
    }

    /// <summary>A map with a faulty object is refused with the first fault, once every object has been looked at.</summary>
    void RefuseFaults()
    {
        if (faults.Count > 0) throw faults[0];
    }

    PlacedObject Place(TiledObject obj, string? layerPrefab, LayerDrawing drawing, ref bool takenFromLayer)
    {
        bool isTile = map.TryGetTile(obj.Gid, out var tile);
        if (PrefabOf(obj, isTile ? tile.Tile : null, layerPrefab) is { } prefabName)
        {
            if (layerPrefab != null && obj.OwnClass.Length == 0) takenFromLayer = true;
            var (template, sample, fields) = Sample(prefabName, obj);
            return PlacedObject.OfPrefab(obj, map.Coordinates, template, sample, fields);
        }
        // A tile object's tile properties (the tilesets' "kind" and "name") are the tile's; only its own are meant for a prefab.
        foreach (var property in obj.OwnProperties)
            throw property.Fail("the object has no type, so no prefab has this field: give the object the type of a prefab");
        return isTile
            ? PlacedObject.Decoration(obj, map.Coordinates, pictures.Tile(tile), drawing)
            : PlacedObject.Marker(obj, map.Coordinates);
    }

    /// <summary>
    /// The object's own type (or its template's); else its tile's type when that names a prefab (a tileset of
    /// pickups); else its layer's prefab. The game's tilesets type their tiles by terrain ("solid", "decoration"),
    /// which names no prefab, so their tiles placed as objects are decorations.
    /// </summary>
    string? PrefabOf(TiledObject obj, TiledTile? tile, string? layerPrefab)
    {
        if (obj.OwnClass.Length > 0) return obj.OwnClass;
        if (tile is { Class.Length: > 0 } && prefabs(tile.Class) != null) return tile.Class;
        return layerPrefab;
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
        if (PrefabNamedBy(layer.Name) is { } exact) return exact;
        if (LayerNames.NearPrefab(layer.Name, prefabs) is { } near)
        {
            nearLayerNames[layer] = near.Layer;
            return near.Prefab;
        }
        return null;
    }

    /// <summary>The prefab a layer name gives: the name itself, or the name less a plural s.</summary>
    string? PrefabNamedBy(string name)
    {
        if (prefabs(name) != null) return name;
        if (name.Length > 1 && name.EndsWith('s') && prefabs(name[..^1]) != null) return name[..^1];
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
        {
            if (placed.Fields == null) continue;
            try { Read(placed.Source.OwnProperties, placed.Fields, placed.Assignments); }
            catch (TiledMapException fault) { Fault(fault); }
        }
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
        levelType = sample.GetComponent<LevelMapType>()!.levelType;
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
            problems.Warning($"{layer.Location}: the layer has a parallax factor, and levels draw every layer with the world");
    }
}
