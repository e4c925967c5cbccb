/*
 * Loads the sample map of level objects in a headless game and inspects the built tree without
 * playing a frame. SampleMap does the loading for both tests: one compares the templates placed
 * with a list of prefabs and follows the links between objects, the other checks the paths and the
 * objects that use them. Searches include inactive objects, since some parts of a level start
 * switched off.
 */
using Glimmerfen.Content;
using Glimmerfen.Content.Levels;
using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.LevelObjects;

/// <summary>The designers' sample map of the level objects loads as every map does (a map it refused would throw) and holds one of each.</summary>
public sealed class ObjectsSampleMapTests
{
    /// <summary>
    /// A prefab added here has to be placed in the sample map as well, or the first test fails and
    /// names it.
    /// </summary>
    static readonly string[] LevelObjects =
    {
        BlockPrefabs.BrickBlock, BlockPrefabs.PrizeBlock, LevelPrefabs.HiddenBox, BlockPrefabs.TreasureChest,
        BlockPrefabs.BridgePlank, BlockPrefabs.CrumblingLedge, BlockPrefabs.Spring, BlockPrefabs.Crate,
        BlockPrefabs.AppearingPlatforms, BlockPrefabs.SpikedSlab, HazardPrefabs.Spikes, HazardPrefabs.SpearTrap,
        HazardPrefabs.KillZone, HazardPrefabs.Barrel, HazardPrefabs.Laser, HazardPrefabs.ReflectLaser,
        HazardPrefabs.FallingStone, HazardPrefabs.StoneTrigger, MechanismPrefabs.Gate, MechanismPrefabs.PressureSwitch,
        MechanismPrefabs.Teleporter, MechanismPrefabs.TeleportPad, HazardPrefabs.SawBlade, SwitchPrefabs.Balance, SwitchPrefabs.TurningPlank, SwitchPrefabs.SwingingBall,
        SwitchPrefabs.DarkRoom, SwitchPrefabs.Lookout, SwitchPrefabs.ReturningCrate, SwitchPrefabs.Fireflies, SwitchPrefabs.DartSign,
        SwitchPrefabs.Beehive, SwitchPrefabs.Campfire,
    };

    /// <summary>The sample map loaded and built as every map is (a map it refused would throw).</summary>
    static SceneObject SampleMap(TestData data)
    {
        // With rethrow on, an exception inside the game reaches the test instead of being kept by
        // the host.
        var game = new HeadlessGame(data.Folder, rethrow: true);
        var path = Path.Combine(GameContent.Folder, "levels", "samples", "objects.tmj");
        return LevelLoader.LoadMapFile(game.Host, path).Build(game.Host);
    }

    [Fact]
    public void The_sample_map_holds_every_level_object_and_its_links_name_their_objects()
    {
        using var data = new TestData();
        var level = SampleMap(data);

        // An object with several scripts turns up once per script, so the names go into a set.
        // Objects not made from a template have no name to compare and are dropped.
        var placed = level.GetComponentsInChildren<ScriptComponent>(includeInactive: true)
            .Select(c => c.Object).Where(o => o.Template != null).Select(o => o.Template!.Name).ToHashSet();
        // Comparing the missing names with an empty array makes a failure list them. Placed
        // objects that the list lacks do not matter.
        Assert.Equal(Array.Empty<string>(), LevelObjects.Except(placed).ToArray());
        var trigger = level.GetComponentInChildren<TriggerObstacles>(includeInactive: true)!;
        Assert.Equal(HazardPrefabs.FallingStone, trigger.target?.Template?.Name);
        var link = level.GetComponentInChildren<Teleport>(includeInactive: true)!;
        Assert.Equal((MechanismPrefabs.TeleportPad, MechanismPrefabs.TeleportPad), (link.position1?.Template?.Name, link.position2?.Template?.Name));
        // The link runs both ways: the teleporter names its two pads, and each pad must point back
        // to that same teleporter.
        Assert.All(level.GetComponentsInChildren<TeleportPoint>(includeInactive: true), pad => Assert.Same(link, pad.Teleport));
        var look = level.GetComponentInChildren<CameraLookPoint>(includeInactive: true)!;
        Assert.Equal(MechanismPrefabs.Gate, look.theGate?.Template?.Name);
        var hive = level.GetComponentsInChildren<PlaySoundWhenPlayerInRange>(includeInactive: true).Single().Object;
        // The lookout is aimed at the beehive, found as the map's single sound that depends on the
        // player's distance.
        Assert.Equal(hive.Position, look.targetCameraLook);
    }

    [Fact]
    public void The_sample_map_lays_the_paths_and_what_follows_or_aims_at_them()
    {
        using var data = new TestData();
        var level = SampleMap(data);

        var jets = level.GetComponentsInChildren<FlameFire>(includeInactive: true);
        Assert.Equal(3, jets.Count);
        var launchers = level.GetComponentsInChildren<PathedProjectileSpawner>(includeInactive: true);
        // Sorted by name, so the order in which the map lists the two launchers does not matter.
        Assert.Equal(new[] { PathPrefabs.Cinder, PathPrefabs.SeedPod }, launchers.Select(l => l.Projectile?.Name).Order().ToArray());
        Assert.All(launchers, l => Assert.Equal(PathPrefabs.Path, l.Destination?.Template?.Name));
        var wisp = level.GetComponentsInChildren<SimplePathedMoving>(includeInactive: true).SingleOrDefault(c => c.Object.Template?.Name == PathPrefabs.Wisp);
        // The null-conditional pattern also fails when there is no single wisp path, so a missing
        // wisp gives this message too.
        Assert.True(wisp?.path is { IsClosed: true, Count: 4 }, "the wisp does not circle its drawn loop");
        // Routes without a drawn path are passed over; exactly one may have one, and it is open,
        // with three points.
        var ride = level.GetComponentsInChildren<PlatformRoute>(includeInactive: true).Single(r => r.path != null);
        Assert.False(ride.path!.IsClosed);
        Assert.Equal(3, ride.path.Count);
        Assert.NotNull(level.GetComponentInChildren<WaterScrollingEffect>(includeInactive: true));
    }
}
