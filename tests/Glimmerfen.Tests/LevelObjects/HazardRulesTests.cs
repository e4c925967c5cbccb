using Glimmerfen.Host.Input;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.LevelObjects;

/// <summary>
/// Lasers straight and bouncing, the stone a trigger zone wakes, and the side-and-floor sensor, on small maps in
/// the real gameplay scene: where the beam's points fall, who is hurt, what wakes and what comes back.
/// </summary>
public sealed class HazardRulesTests : IDisposable
{
    readonly GameplayRun run = new();

    public void Dispose() => run.Dispose();

    const float FloorTop = 2f;

    SceneObject Wall(Vec2 center, Vec2 size)
    {
        var wall = run.Host.NewObject("wall");
        wall.Position = new Vec3(center, 0f);
        wall.Layer = LayerMask.NameToLayer("Ground");
        wall.AddComponent<BoxCollider>().size = size;
        return run.Host.Spawn(wall);
    }

    LaserObstacle Laser(string prefab, Vec2 at)
    {
        var laser = run.Host.Spawn(Prefabs.Require(prefab), new Vec3(at, 0f)).GetComponent<LaserObstacle>()!;
        run.Game.RunFrames(2);
        return laser;
    }

    static Vec2[] Points(LaserObstacle laser) =>
        Enumerable.Range(0, laser.line!.positionCount).Select(i => new Vec2(laser.line.GetPosition(i).X, laser.line.GetPosition(i).Y)).ToArray();

    static void Near(Vec2 expected, Vec2 actual, string what) =>
        Assert.True(Vec2.Distance(expected, actual) < 0.05f, $"{what}: expected {expected}, got {actual}");

    /// <summary>Bouncing between a ceiling and the floor: how many bounces the laser may make, and where its line ends.</summary>
    public static TheoryData<int, bool, int> Bounces => new()
    {
        // Three bounces: ceiling, floor, ceiling again, and the line ends on the third.
        { 3, true, 4 },
        { 1, true, 2 },
        // No ceiling: the beam runs its whole length into the sky.
        { 3, false, 2 },
    };

    [Theory]
    [MemberData(nameof(Bounces))]
    public void A_bouncing_laser_draws_a_point_at_each_bounce_up_to_its_count(int numberReflect, bool ceiling, int points)
    {
        run.Playing();
        const float ceilingBottom = 6.5f;
        if (ceiling) Wall(new Vec2(40f, ceilingBottom + 0.5f), new Vec2(6f, 1f));
        var laser = run.Host.Spawn(Prefabs.Require(HazardPrefabs.ReflectLaser), new Vec3(40f, FloorTop + 0.5f, 0f));
        var beam = laser.GetComponent<LaserObstacle>()!;
        beam.numberReflect = numberReflect;
        run.Game.RunFrames(2);

        var line = Points(beam);
        Assert.Equal(points, line.Length);
        var start = new Vec2(40f, FloorTop + 0.5f + HazardPrefabs.LensOffset.Y);
        Near(start, line[0], "start");
        if (!ceiling)
        {
            Near(start + new Vec2(0f, beam.laserLength), line[1], "open end");
            return;
        }
        for (int i = 1; i < line.Length; i++)
            Near(new Vec2(40f, i % 2 == 1 ? ceilingBottom : FloorTop), line[i], $"bounce {i}");
        // A spark shines at each bounce, none beyond.
        Assert.Equal(points - 1, beam.contactFXList.Count(s => s.ActiveSelf));
    }

    [Fact]
    public void A_bounce_off_a_slanted_wall_turns_the_beam_as_a_mirror_does()
    {
        run.Playing();
        // A wall to the right, the beam aimed up and to the right at 45 degrees: it comes back up and to the left.
        Wall(new Vec2(46f, 6f), new Vec2(1f, 8f));
        var laser = run.Host.Spawn(Prefabs.Require(HazardPrefabs.ReflectLaser), new Vec3(40f, FloorTop + 0.5f, 0f));
        laser.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(Vec3.UnitZ, -MathF.PI / 4f);
        var beam = laser.GetComponent<LaserObstacle>()!;
        beam.numberReflect = 2;
        beam.laserLength = 8f;
        run.Game.RunFrames(2);

        var line = Points(beam);
        Assert.Equal(3, line.Length);
        Assert.Equal(45.5f, line[1].X, 2);
        var out1 = Vec2.Normalize(line[1] - line[0]);
        var out2 = Vec2.Normalize(line[2] - line[1]);
        Near(new Vec2(-out1.X, out1.Y), out2, "the bounced direction");
        // What is left of its reach after the bounce carries it back out over the start.
        Assert.True(line[2].X < line[1].X - 0.5f && line[2].Y > line[1].Y + 0.5f, $"the bounced beam ended at {line[2]}");
    }

    [Fact]
    public void A_straight_laser_stops_at_a_wall_in_its_way_and_hurts_the_player_standing_in_it()
    {
        run.AddToScene = h => h.Audio.Register(GameplayRun.Silence("sfx/laser_zap"));
        run.Playing();
        var beam = Laser(HazardPrefabs.Laser, new Vec2(40f, FloorTop + 0.5f));
        Near(beam.endPoint!.Position2, Points(beam)[1], "unblocked end");
        var wall = Wall(new Vec2(40f, 7f), new Vec2(2f, 1f));
        run.Game.RunFrames(1);
        Near(new Vec2(40f, 6.5f), Points(beam)[1], "blocked end");
        wall.SetActive(false);

        // The player walks into the beam, which falls across the way from above.
        var overhead = Laser(HazardPrefabs.Laser, new Vec2(GameplayRun.PlayerStart.X + 2f, FloorTop + 3f));
        overhead.Object.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(Vec3.UnitZ, MathF.PI);
        run.Game.Press(Key.Right);
        Assert.True(run.Game.RunUntil(() => run.Player.Health < run.Player.maxHealth, 120), "the beam did not hurt");
        run.Game.Release(Key.Right);
        Assert.Contains(run.Recorder.Played, p => p.Clip == "sfx/laser_zap");
        // The player in the beam: its end is on them.
        Assert.InRange(Points(overhead)[1].Y, FloorTop, FloorTop + 1f);
    }

    [Fact]
    public void A_stone_lies_unseen_until_the_player_walks_into_its_trigger_then_falls_thuds_and_hangs_again_after_a_continue()
    {
        run.AddToScene = h => h.Audio.Register(GameplayRun.Silence("sfx/stone_thud"));
        run.Playing();
        var stone = run.Host.Spawn(Prefabs.Require(HazardPrefabs.FallingStone), new Vec3(GameplayRun.PlayerStart.X + 4f, 8f, 0f));
        var zone = Prefabs.Require(HazardPrefabs.StoneTrigger).Build(run.Host);
        zone.Position = new Vec3(GameplayRun.PlayerStart.X + 2f, FloorTop + 0.5f, 0f);
        zone.GetComponent<TriggerObstacles>()!.target = stone;
        run.Host.Spawn(zone);
        run.RunSeconds(1f);
        Assert.False(stone.ActiveSelf);
        Assert.Equal(8f, stone.Position.Y, 3);

        run.Game.Press(Key.Right);
        Assert.True(run.Game.RunUntil(() => stone.ActiveSelf, 90), "the trigger did not wake the stone");
        run.Game.Release(Key.Right);
        Assert.True(run.Game.RunUntil(() => run.Recorder.Played.Any(p => p.Clip == "sfx/stone_thud"), 120), "the stone never landed");
        Assert.InRange(stone.Position.Y, FloorTop, FloorTop + 1f);
        Assert.Null(stone.GetComponent<SmartFallingStone>());

        // A continue from the checkpoint: the stone hangs where it was, held still.
        stone.GetComponent<FallingObj>()!.IOnRespawn();
        run.RunSeconds(0.5f);
        Assert.Equal(8f, stone.Position.Y, 3);
        Assert.True(stone.GetComponent<Rigidbody>()!.isKinematic);
    }

    /// <summary>Walls and floor around the sensor, and what it should feel.</summary>
    public static TheoryData<string, bool, bool, bool, bool> Surroundings => new()
    {
        { "open floor", false, false, true, true },
        { "wall on the left", true, false, true, true },
        { "wall on the right", false, true, true, true },
        { "over a ledge's right end", false, false, true, false },
    };

    [Theory]
    [MemberData(nameof(Surroundings))]
    public void The_sensor_feels_walls_beside_it_and_ground_below_each_edge(string where, bool left, bool right, bool bottomLeft, bool bottomRight)
    {
        run.Playing();
        var at = new Vec2(60f, 6f);
        // Its own floor, a step above the map's, so a ledge's end can be left out under it.
        Wall(new Vec2(at.X - (bottomRight ? 0f : 1f), 5f), new Vec2(bottomRight ? 4f : 2f, 1f));
        if (left) Wall(at + new Vec2(-0.8f, 0.5f), new Vec2(0.5f, 1f));
        if (right) Wall(at + new Vec2(0.8f, 0.5f), new Vec2(0.5f, 1f));
        var sensorObj = run.Host.NewObject("sensor");
        sensorObj.Position = new Vec3(at, 0f);
        var sensor = sensorObj.AddComponent<RayCastCheckCollision>();
        sensor.CollisionMask = LayerMask.GetMask("Ground");
        sensor.rayLengthBottom = 1.2f;
        run.Host.Spawn(sensorObj);
        run.Game.RunFrames(2);

        Assert.Equal(new RayCastCheckCollision.Collison(left, right, bottomLeft, bottomRight), sensor.State);
        Assert.NotNull(where);
    }
}
