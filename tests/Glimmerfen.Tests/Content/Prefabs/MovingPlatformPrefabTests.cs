/*
 * Adds a platform, its end point and in one test a switch to the small level's JSON, then loads
 * the level and runs frames to check size, look, route and control. Objects must be placed before
 * SpawnPlatform, which loads the map, spawns it and returns the platform's controller. References
 * between the objects go by id. The playing check is a static hook, replaced in the constructor
 * and put back on disposal.
 */
using System.Text.Json.Nodes;
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Tests.Content.Levels;
using Glimmerfen.Tests.Physics;

namespace Glimmerfen.Tests.Content.Prefabs;

/// <summary>
/// Moving platforms and their switch placed in the small level: a platform at (10, 5) with a route to a point object
/// at (15, 5) on the "Objects" layer, and a switch standing on the floor at (4, 2).
/// </summary>
public sealed class MovingPlatformPrefabTests : LevelTest, IDisposable
{
    /// <summary>
    /// The map links objects by these ids: point1 holds 21 and targetControl holds 20, so they must
    /// not clash with ids the small level already uses.
    /// </summary>
    const int PlatformId = 20, EndId = 21, SwitchId = 22;
    static readonly Vec2 Start = new(10, 5), End = new(15, 5);
    static readonly Vec2 SwitchAt = new(4, 2);

    public MovingPlatformPrefabTests()
    {
        // The hook is static and would outlast this test, so Dispose has to restore it.
        GameLink.IsPlaying = static () => true;
        Host.Animations.LoadFolder(Path.Combine(Glimmerfen.Content.GameContent.Folder, "art", "animations"), Host.Log);
        Host.CreateObject("Sound").AddComponent<SoundManager>();
    }

    /// <summary>
    /// The class lists IDisposable again so that a call through the interface lands here and not in
    /// LevelTest. It must still call the base, which disposes of the fixture and the game.
    /// </summary>
    void IDisposable.Dispose()
    {
        GameLink.IsPlaying = GameLink.ManagerSaysPlaying;
        base.Dispose();
    }

    JsonArray Objects => fixture.Layer("Objects")["objects"]!.AsArray();

    /// <summary>Places the platform (at editor pixels of <see cref="Start"/>) and its end point, with extra properties.</summary>
    void PlacePlatform(params JsonObject[] properties)
    {
        // One unit is 32 pixels and the editor's y runs downwards, so (10, 5) becomes x 320 and y
        // (Height - 5) * 32.
        var platform = LevelFixture.Point(PlatformId, "lift", LevelObjectPrefabs.MovingPlatform, Start.X * 32, (LevelFixture.Height - Start.Y) * 32);
        // The route names its end point by id although that object is added to the layer only
        // afterwards, so the loader has to resolve references forwards.
        platform["properties"] = new JsonArray(properties.Append(LevelFixture.Property("point1", "object", EndId)).ToArray<JsonNode>());
        Objects.Add(platform);
        Objects.Add(LevelFixture.Point(EndId, "lift end", "", End.X * 32, (LevelFixture.Height - End.Y) * 32));
    }

    /// <summary>
    /// Call it last: objects added to the JSON after the load do not reach the level. The platform
    /// is found by its layer's name and then its own, "lift".
    /// </summary>
    PlatformControllerNEW SpawnPlatform()
    {
        var level = Host.Spawn(fixture.Load(Host));
        game.RunFrames(1);
        return level.FindChild("Objects")!.FindChild("lift")!.GetComponent<PlatformControllerNEW>()!;
    }

    /// <summary>A character standing on the platform's top.</summary>
    Controller2D Rider(PlatformControllerNEW platform) =>
        ControllerScene.Character(game, new Vec2(platform.Object.Position.X, platform.boxcollider!.bounds.max.Y + 0.005f));

    [Fact]
    public void The_prefab_is_a_solid_plank_three_tiles_wide_drawn_with_the_platform_pieces()
    {
        PlacePlatform(LevelFixture.Property("tileset", "string", "world2"));
        var platform = SpawnPlatform();

        Assert.Equal(LayerMask.NameToLayer("Ground"), platform.Object.Layer);
        var box = platform.boxcollider!;
        Assert.False(box.isTrigger);
        Assert.Equal(new Vec2(3, LevelObjectPrefabs.PlankThickness), box.size);
        var tiles = platform.Object.GetComponent<PlatformTiles>()!;
        Assert.Equal(new[] { "tiles/world2/platform_l", "tiles/world2/platform_m", "tiles/world2/platform_r" },
            Enumerable.Range(0, 3).Select(tiles.PieceName));
        Assert.Equal(3, platform.Object.Children.Count(c => c.GetComponent<SpriteRenderer>() != null));
        // Waypoints are offsets from the platform, not world positions: (15, 5) - (10, 5) gives
        // (5, 0).
        Assert.Equal(new[] { Vec3.Zero, new Vec3(End - Start, 0) }, platform.localWaypoints);
    }

    /// <summary>
    /// A zero means that way of setting the width is not used. The piece checked is at width / 2 in
    /// whole numbers: index 0 for width 1, the only piece, and index 2 for widths 4 and 5, which is
    /// not an end.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, "platform_single")]
    [InlineData(5, 0, 5, "platform_m")]
    [InlineData(0, 4, 4, "platform_m")]
    public void The_width_in_tiles_or_a_drawn_rectangle_sets_the_box_and_the_pieces(int widthProperty, int rectangleTiles, int expectedWidth, string middlePiece)
    {
        PlacePlatform(widthProperty > 0 ? new[] { LevelFixture.Property("width", "int", widthProperty) } : Array.Empty<JsonObject>());
        if (rectangleTiles > 0)
        {
            // Drawn as a rectangle one tile high, centred on the same place.
            var lift = fixture.Object(PlatformId);
            // A rectangle is stored by its top left corner. For 4 tiles round (10, 5) that is x
            // (10 - 2) * 32 = 256 and y (Height - 5.5) * 32, with a size of 128 by 32.
            lift.Remove("point");
            (lift["x"], lift["y"], lift["width"], lift["height"]) = ((Start.X - rectangleTiles / 2f) * 32, (LevelFixture.Height - Start.Y - 0.5f) * 32, rectangleTiles * 32, 32);
        }
        var platform = SpawnPlatform();
        Assert.Equal(Start, platform.Object.Position2);
        // Only the width follows the rectangle; the box keeps the plank's thickness although the
        // drawing is a full tile high.
        Assert.Equal(new Vec2(expectedWidth, LevelObjectPrefabs.PlankThickness), platform.boxcollider!.size);
        Assert.Equal("tiles/world1/" + middlePiece, platform.Object.GetComponent<PlatformTiles>()!.PieceName(expectedWidth / 2));
        // Rays across the top no further apart than the rider rays' spacing.
        Assert.True(platform.verticalRaySpacing <= PlatformTiles.RiderRaySpacing);
    }

    /// <summary>
    /// The rows are a platform that needs no rider, one that waits and gets a rider, and one that
    /// waits in vain.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void A_rider_is_carried_to_the_end_point_and_a_platform_that_waits_for_one_stays_without(bool moveWhenPlayer, bool withRider)
    {
        // The route is 5 units long, so a speed of 5 covers it in one second. Without a loop the
        // platform stays at the end, where the test can measure it.
        PlacePlatform(
            LevelFixture.Property("isLoop", "bool", false),
            LevelFixture.Property("speed", "float", 5),
            LevelFixture.Property("moveWhenPlayer", "bool", moveWhenPlayer));
        var platform = SpawnPlatform();
        var rider = withRider ? Rider(platform) : null;
        // Measured before the ride, so the later check shows that the rider kept its place on the
        // platform.
        float riderOffset = rider != null ? rider.Object.Position.X - platform.Object.Position.X : 0f;

        // One second's wait at the start, one second on the way, and some to spare.
        game.RunFrames(180);

        if (!withRider)
        {
            Assert.Equal(Start, platform.Object.Position2);
            Assert.False(platform.isFinishedWays);
            return;
        }
        Assert.True(platform.isFinishedWays);
        Assert.Equal(End.X, platform.Object.Position.X, 3);
        Assert.Equal(End.X + riderOffset, rider!.Object.Position.X, 2);
        Assert.Equal(platform.boxcollider!.bounds.max.Y, ControllerScene.Feet(rider), 2);
    }

    [Fact]
    public void A_dart_at_the_switch_starts_its_platform_and_a_second_one_stops_it()
    {
        // With no waiting time, only the switch can hold the platform back, and it sets off soon
        // after the hit.
        PlacePlatform(LevelFixture.Property("waitTime", "float", 0));
        Objects.Add(LevelFixture.Point(SwitchId, "switch", LevelObjectPrefabs.PlatformSwitch, SwitchAt.X * 32, (LevelFixture.Height - SwitchAt.Y) * 32));
        fixture.Object(SwitchId)["properties"] = new JsonArray(LevelFixture.Property("targetControl", "object", PlatformId));
        var platform = SpawnPlatform();
        var switcher = platform.Object.Parent!.FindChild("switch")!.GetComponent<PlatformControllerSwitcher>()!;
        Assert.Same(platform, switcher.targetControl);
        // The map sets no such property on the platform; the test expects it on a platform that a
        // switch targets.
        Assert.True(platform.isManualControl);

        // Proves that the platform stays put until the first dart, even with a waiting time of
        // zero.
        game.RunFrames(90);
        Assert.Equal(Start, platform.Object.Position2);

        Throw();
        Assert.True(game.RunUntil(() => !platform.isStop, 60));
        Assert.Equal(LayerMask.NameToLayer("Enemies"), switcher.Object.Layer);
        game.RunFrames(20);
        Assert.True(switcher.Object.GetComponent<AnimationController>()!.IsInState("on"));
        // The platform must really have moved, past x 10.5, and not just have cleared its stop
        // flag.
        Assert.True(platform.Object.Position.X > Start.X + 0.5f);

        Throw();
        Assert.True(game.RunUntil(() => platform.isStop, 60));
        // Read once the stop flag is set, then compared exactly 30 frames later, so even a slow
        // drift would fail.
        float stoppedAt = platform.Object.Position.X;
        game.RunFrames(30);
        Assert.True(switcher.Object.GetComponent<AnimationController>()!.IsInState("off"));
        Assert.Equal(stoppedAt, platform.Object.Position.X);
    }

    /// <summary>A dart thrown from two units left of the switch, at the height of a hand.</summary>
    void Throw()
    {
        // The dart starts at (2, 2.5) and flies to the right; Init gives it its direction, so it
        // has to follow the spawn.
        var dart = Host.Spawn(Glimmerfen.Prefabs.Require(Glimmerfen.Prefabs.Dart), new Vec3(SwitchAt.X - 2f, SwitchAt.Y + 0.5f, 0));
        dart.GetComponent<BouncingBullet>()!.Init(Vec2.UnitX, null);
    }
}
