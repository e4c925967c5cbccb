/*
 * Tests the level that the loader builds from the fixture's small map: root components, placed
 * objects, colliders, tile drawing and error messages. A test edits the fixture's JSON if it needs
 * to, then fixture.Load saves the map and turns it into a template, and Host.Spawn builds the
 * scene objects, which Child finds by path. Edits made after Load have no effect on that template.
 * Expected positions convert Tiled pixels, with y down from the top, to world units, with y up
 * from the bottom: x / 32 and 10 - y / 32 on this map ten tiles high.
 */
using System.Text.Json.Nodes;
using Glimmerfen.Content.Levels;
using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Content.Levels;

public sealed class LevelLoaderTests : LevelTest
{
    /// <summary>
    /// Saves the fixture's map as it stands, registers its tile sprites, spawns the level and runs
    /// one frame before a test looks at it.
    /// </summary>
    SceneObject SpawnLevel()
    {
        var level = Host.Spawn(fixture.Load(Host));
        game.RunFrames(1);
        return level;
    }

    /// <summary>
    /// Walks one child name per path segment and throws with the missing name and its parent, so a
    /// wrong path fails at the step that broke rather than as a null later.
    /// </summary>
    static SceneObject Child(SceneObject level, string path)
    {
        var obj = level;
        foreach (var name in path.Split('/')) obj = obj.FindChild(name) ?? throw new InvalidOperationException($"no '{name}' in '{obj.Name}'");
        return obj;
    }

    [Fact]
    public void The_root_carries_the_levels_kind_and_the_camera_limits()
    {
        var level = SpawnLevel();

        var kind = level.GetComponent<LevelMapType>()!;
        Assert.Same(kind, LevelMapType.Instance);
        // The map sets only the first two values; the life flag and the scene name are what the
        // component holds without a property.
        Assert.Equal((LEVELTYPE.BossFight, CONTROLLER.RUNNER, false, "story end game"),
            (kind.levelType, kind.controllerType, kind.playerNoLimitLife, kind.sceneName));
        var bounds = level.GetComponent<LevelBounds>()!;
        Assert.Same(bounds, LevelBounds.Instance);
        // limitUp is set by the map; the others default to the map's edges.
        Assert.Equal((new Vec2(0, 0), new Vec2(20, 12)), (bounds.Min, bounds.Max));
        Assert.Equal(0, Errors);
    }

    [Fact]
    public void Placed_objects_are_built_from_their_prefabs_with_the_fields_their_properties_set()
    {
        var level = SpawnLevel();

        var keeper = Child(level, "Objects/keeper");
        var walker = keeper.GetComponent<Walker>()!;
        // The rectangle starts at (96, 160) and is 32 pixels square, so its middle is (112, 176):
        // x is 112 / 32 = 3.5 and y is 10 - 5.5 = 4.5.
        Assert.Equal(new Vec3(3.5f, 4.5f, 0), keeper.Position);
        Assert.Equal((2.5f, 7, true, "Gate keeper", WalkerMood.Angry), (walker.moveSpeed, walker.health, walker.canJump, walker.title, walker.mood));
        Assert.Equal(Color.FromBytes(0, 255, 0), walker.tint);
        // The property refers to object 3, but the field is a vector, so it receives that object's
        // position: (320, 224) pixels becomes (10, 3).
        Assert.Equal(new Vec2(10, 3), walker.patrol);
        var checkpoint = Child(level, "Objects/Checkpoint");
        Assert.Same(checkpoint, walker.target);
        // Both target and hitBox refer to object 4; the field's type decides whether the scene
        // object or its collider is assigned.
        Assert.Same(checkpoint.GetComponent<BoxCollider>(), walker.hitBox);
        // A file property is resolved against the map's folder; the fixture creates no such sound,
        // so the path is set without the file being there.
        Assert.Equal(Path.Combine(fixture.Folder, "sounds", "cry.wav"), walker.cry);
        Assert.Equal(LevelPrefabs.StartPoint, walker.drop!.Name);
        // The rectangle sizes the prefab's box.
        Assert.Equal(Vec2.One, keeper.GetComponent<BoxCollider>()!.size);

        var start = Child(level, "Objects/StartPoint");
        Assert.Equal(("StartPoint", new Vec3(2, 4, 0)), (start.Tag, start.Position));
        Assert.Equal(new Vec3(10, 3, 0), Child(level, "Objects/Patrol end").Position);

        var checkpointBox = checkpoint.GetComponent<BoxCollider>()!;
        // The middle of the 32×64 rectangle at (448, 192) is (464, 224), which gives (14.5, 3);
        // its size becomes one by two units.
        Assert.Equal(("Checkpoint", true, new Vec2(1, 2), new Vec3(14.5f, 3, 0)),
            (checkpoint.Tag, checkpointBox.isTrigger, checkpointBox.size, checkpoint.Position));

        // An untyped rectangle on the layer "DeadZones" is a dead zone.
        var pit = Child(level, "DeadZones/pit");
        var pitBox = pit.GetComponent<BoxCollider>()!;
        Assert.Equal(("DeadZone", true, new Vec2(2, 1), new Vec3(13, 0.5f, 0)), (pit.Tag, pitBox.isTrigger, pitBox.size, pit.Position));
    }

    [Fact]
    public void Solid_tiles_merge_into_few_boxes_and_slopes_keep_their_shape()
    {
        var level = SpawnLevel();

        var ground = Child(level, "Ground");
        Assert.Equal(LayerMask.NameToLayer("Ground"), ground.Layer);
        // Sorted by left edge because the order in which the loader adds the boxes is not part of
        // what is tested.
        var boxes = ground.GetComponents<BoxCollider>().Select(b => b.bounds).Select(b => (b.min, b.max)).OrderBy(b => b.min.X).ToArray();
        // The left floor is 12 columns by 2 rows, so 24 tiles become one box; the pit at x 12-14
        // splits the floor, and the two plateau tiles in row 7 form the box from y 2 to 3.
        Assert.Equal(new[]
        {
            (new Vec2(0, 0), new Vec2(12, 2)),
            (new Vec2(7, 2), new Vec2(9, 3)),
            (new Vec2(14, 0), new Vec2(20, 2)),
        }, boxes.Select(b => (Round(b.min), Round(b.max))));
        var slope = Assert.Single(ground.GetComponents<PolygonCollider>());
        // The collider's points are relative to its object, so the object's position is added
        // before comparing with world coordinates.
        Assert.Equal(new[] { new Vec2(6, 2), new Vec2(7, 3), new Vec2(7, 2) }, slope.points.Select(p => p + ground.Position2));

        var platform = Child(level, "Platform");
        Assert.Equal(("Through", LayerMask.NameToLayer("Platform")), (platform.Tag, platform.Layer));
        var top = Assert.Single(platform.GetComponents<BoxCollider>()).bounds;
        // The platform lies in row 4, so its top is at 10 - 4 = 6. Only the tile's thin top
        // collides: 0.3125 units, or 10 of 32 pixels.
        Assert.Equal((new Vec2(2, 5.6875f), new Vec2(5, 6)), (Round(top.min), Round(top.max)));
        Assert.Empty(Child(level, "Decor").GetComponents<Collider>());
    }

    /// <summary>
    /// Rounds to four decimals so that float error from merging and scaling does not break the
    /// exact comparisons.
    /// </summary>
    static Vec2 Round(Vec2 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4));

    [Fact]
    public void Tile_layers_draw_their_sprites_before_and_after_the_ground()
    {
        var level = SpawnLevel();

        var drawn = new[] { "Decor", "Ground", "Platform", "Front" }
            .Select(name => Child(level, name).GetComponent<TileMapRenderer>()!)
            .Select(r => (r.sortingLayer, r.sortingOrder, r.Object.Position, r.Cells.Count(c => c.Sprite != null)));
        // The order is the layer's index in the map, while its place around the ground picks the
        // sorting layer. The last number counts cells with a sprite: Ground has 36 floor tiles,
        // one slope and two plateau tiles, so 39. Each renderer sits at the map's top-left corner.
        Assert.Equal(new[]
        {
            (SortingLayers.Background, 0, new Vec3(0, 10, 0), 1),
            (SortingLayers.Default, 1, new Vec3(0, 10, 0), 39),
            (SortingLayers.Default, 2, new Vec3(0, 10, 0), 3),
            (SortingLayers.Foreground, 3, new Vec3(0, 10, 0), 1),
        }, drawn);
        var ground = Child(level, "Ground").GetComponent<TileMapRenderer>()!;
        // Cells are indexed by column, then row from the top. The slope's gid 4 less the tileset's
        // first gid 1 is tile 3.
        Assert.Equal("tiles/terrain/3", ground[6, 7].Sprite!.Name);
    }

    [Fact]
    public void Missing_tile_sprites_are_one_error_a_tileset_and_the_level_still_loads()
    {
        var level = Host.Spawn(fixture.Load(Host, withSprites: false));

        var errors = Host.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();
        // The map uses gids 2, 3, 4 and 8, which are tiles 1, 2, 3 and 7. Comparing the whole
        // array proves that one message covers them, however many cells use them.
        Assert.Equal(new[]
        {
            "small.tmj: no sprite for tiles 1, 2, 3, 7 of tileset 'terrain' " +
            "(\"tiles/terrain/1\", \"tiles/terrain/2\", \"tiles/terrain/3\", \"tiles/terrain/7\"); those tiles are not drawn",
        }, errors);
        // Colliders come from the tile shapes, not the sprites, so a level without pictures still
        // has its ground.
        Assert.Equal(3, Child(level, "Ground").GetComponents<BoxCollider>().Count);
    }

    [Fact]
    public void Spawning_the_template_twice_builds_two_separate_levels()
    {
        var template = fixture.Load(Host);
        var first = Host.Spawn(template);
        var second = Host.Spawn(template);

        var firstKeeper = Child(first, "Objects/keeper").GetComponent<Walker>()!;
        var secondKeeper = Child(second, "Objects/keeper").GetComponent<Walker>()!;
        Assert.NotSame(firstKeeper, secondKeeper);
        // References between objects must be resolved anew on each build; otherwise the second
        // keeper would point at the first level's checkpoint.
        Assert.Same(Child(second, "Objects/Checkpoint"), secondKeeper.target);
    }

    [Fact]
    public void Objects_without_a_type_layers_with_a_prefab_hidden_and_flipped_objects_and_backdrops()
    {
        var objects = fixture.Layer("Objects")["objects"]!.AsArray();
        // The top bit of the gid is Tiled's horizontal flip flag, and the remaining 2 is tile 1.
        // Tiled places a tile object by its bottom-left corner, so y 96 is the lower edge.
        objects.Add(new JsonObject
        {
            ["id"] = 11, ["name"] = "", ["type"] = "", ["gid"] = 0x80000000u + 2, ["x"] = 160, ["y"] = 96,
            ["width"] = 64, ["height"] = 32, ["rotation"] = 0, ["visible"] = true,
        });
        objects.Add(new JsonObject
        {
            ["id"] = 12, ["name"] = "later", ["type"] = "StartPoint", ["point"] = true, ["x"] = 0, ["y"] = 0,
            ["rotation"] = 0, ["visible"] = false,
        });
        var keeper = fixture.Object(2)["properties"]!.AsArray().Select(p => p!.AsObject()).ToArray();
        // The prefixed form names the script as well as the field; it must still set health to 7.
        keeper.First(p => (string?)p["name"] == "health")["name"] = "Walker.health";
        var patrol = keeper.First(p => (string?)p["name"] == "patrol");
        (patrol["type"], patrol["value"]) = ("class", new JsonObject { ["x"] = 4, ["y"] = 5.5 });
        var layers = fixture.Map["layers"]!.AsArray();
        // Inserting at the front moves the other layers up by one, which is why the picture on
        // "Objects" is expected at order 5 instead of 4.
        layers.Insert(0, new JsonObject
        {
            ["id"] = 8, ["name"] = "Sky", ["type"] = "imagelayer", ["image"] = "terrain.png", ["imagewidth"] = 128,
            ["imageheight"] = 64, ["repeatx"] = true, ["offsetx"] = 16, ["offsety"] = 0, ["opacity"] = 0.5, ["visible"] = true,
        });
        // The flag has no type of its own; the layer's prefab property supplies it.
        layers.Add(new JsonObject
        {
            ["id"] = 9, ["name"] = "Flags", ["type"] = "objectgroup", ["visible"] = true,
            ["properties"] = new JsonArray(LevelFixture.Property("prefab", "string", "Checkpoint")),
            ["objects"] = new JsonArray(new JsonObject { ["id"] = 13, ["name"] = "flag", ["point"] = true, ["x"] = 32, ["y"] = 32 }),
        });
        // An image layer finds its picture under this name, so the sprite must be registered
        // before the level is spawned.
        Host.Sprites.Add(new Sprite("images/levels/terrain", new Texture("sky", 128, 64)));

        var level = SpawnLevel();

        var walker = Child(level, "Objects/keeper").GetComponent<Walker>()!;
        // A vector given directly as x and y is taken as world units, without the pixel scale or
        // the flip of y.
        Assert.Equal((7, new Vec2(4, 5.5f)), (walker.health, walker.patrol));

        // A tile without a type is drawn over its rectangle (twice the tile's width here), mirrored as flipped.
        var decoration = Child(level, "Objects/object 11");
        // The middle is (160 + 32, 96 - 16) = (192, 80) pixels, so (6, 7.5); 64 pixels over a
        // 32-pixel tile gives a width scale of 2.
        Assert.Equal((new Vec3(6, 7.5f, 0), new Vec3(2, 1, 1)), (decoration.Position, decoration.LocalScale));
        // The mirroring is a half turn about the y axis, which leaves the scale positive.
        Assert.Equal(180f, decoration.LocalEulerAngles.Y, 3);
        var picture = Child(decoration, "picture").GetComponent<SpriteRenderer>()!;
        Assert.Equal(("tiles/terrain/1", SortingLayers.Foreground, 5), (picture.sprite!.Name, picture.sortingLayer, picture.sortingOrder));
        // The sprite's pivot is its bottom-left corner: the picture is moved so that its middle is the object's.
        Assert.Equal(new Vec3(-0.5f, -0.5f, 0), Child(decoration, "picture").LocalPosition);

        Assert.False(Child(level, "Objects/later").ActiveInHierarchy);
        Assert.Equal(("Checkpoint", new Vec3(1, 9, 0)), (Child(level, "Flags/flag").Tag, Child(level, "Flags/flag").Position));

        var sky = Child(level, "Sky").GetComponent<SpriteRenderer>()!;
        Assert.Equal((SortingLayers.Background, 0, 0.5f), (sky.sortingLayer, sky.sortingOrder, sky.color.A));
        // Repeating in x stretches the strip to the map's 20 units, while the height stays at the
        // picture's 64 / 32 = 2. Its middle is thus at x 10, one unit below the top.
        Assert.Equal(new Vec2(20, 2), sky.tiledSize);
        Assert.Equal(new Vec3(10, 9, 0), sky.Object.Position);
        // The layer's shift goes into the texture, not the position: 16 of the picture's 128
        // pixels is 0.125, negative because sampling moves against the shift.
        Assert.Equal(-0.125f, sky.textureOffset.X, 4);
        Assert.Equal(0, Errors);
    }
}
