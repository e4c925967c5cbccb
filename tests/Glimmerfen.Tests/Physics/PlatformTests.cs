/*
 * Runs moving platforms in a headless game and checks their routes, their stops and how they carry
 * or push characters. A platform follows localWaypoints, given relative to its starting place, and
 * lists in passengerMovement the characters it moves along, each with whether it goes before or
 * after the platform. The characters are not driven by the tests once placed, so their
 * displacement comes from the platforms. Frames last 1/60 s, so speed 3 covers 0.05 per frame.
 * GameLink.IsPlaying is static state shared between tests and is put back after each one.
 */
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Physics;

public sealed class PlatformTests : IDisposable
{
    readonly ControllerScene level = new();
    static readonly LayerMask Riders = LayerMask.GetMask("Player");

    public void Dispose()
    {
        // One test replaces this static delegate. Without the reset, its replacement would carry
        // over into tests that run later.
        GameLink.IsPlaying = GameLink.ManagerSaysPlaying;
        level.Dispose();
    }

    void Frames(int n) => level.Scene.Game.RunFrames(n);

    /// <summary>A platform 2 wide and 0.5 high centred on <paramref name="at"/>, its top at at.y + 0.25.</summary>
    PlatformControllerNEW Platform(Vec2 at, float speed, float waitTime, params Vec3[] waypoints)
    {
        var obj = level.Scene.Host.NewObject("platform");
        obj.Layer = LayerMask.NameToLayer("Ground");
        obj.Position = new Vec3(at, 0f);
        obj.AddComponent<BoxCollider>().size = new Vec2(2f, 0.5f);
        var p = obj.AddComponent<PlatformControllerNEW>();
        p.passengerMask = Riders;
        p.collisionMask = ControllerScene.Solid;
        p.speed = speed;
        p.waitTime = waitTime;
        p.localWaypoints = new List<Vec3>(waypoints);
        // No frame is run here, unlike in ControllerScene.Character. Tests can therefore still set
        // fields such as cyclic, isLoop or moveWhenPlayer before the platform's first frame.
        level.Scene.Host.Spawn(obj);
        return p;
    }

    /// <summary>
    /// Holds only for an unturned platform, whose top is half its 0.5 height above the centre.
    /// </summary>
    static float Top(MovingPlatform p) => p.Object.Position.Y + 0.25f;

    [Fact]
    public void A_rider_on_a_platform_moving_up_is_lifted_first_and_stays_on_top()
    {
        // The feet are placed exactly at the platform's top, so the rider counts as standing on it
        // from the first frame.
        var rider = level.Character(new Vec2(0f, 0.25f));
        var p = Platform(Vec2.Zero, 3f, 0f, Vec3.Zero, new Vec3(0, 2, 0));
        Frames(20);
        // 20 frames at 0.05 give a rise of about 1. A rising platform must lift the rider first,
        // or it would move into the rider's box.
        Assert.True(p.Object.Position.Y > 0.8f);
        Assert.Equal(Top(p), ControllerScene.Feet(rider), 3);
        var record = Assert.Single(p.passengerMovement);
        Assert.True(record.moveBeforePlatform);
        Assert.True(record.standingOnPlatform);
        Assert.True(rider.collisions.below);
        Assert.True(p.isStanding);
    }

    [Fact]
    public void A_rider_on_a_platform_moving_down_follows_after_it_standing()
    {
        var rider = level.Character(new Vec2(0f, 2.25f));
        var p = Platform(new Vec2(0f, 2f), 3f, 0f, Vec3.Zero, new Vec3(0, -2, 0));
        Frames(20);
        Assert.True(p.Object.Position.Y < 1.2f);
        Assert.Equal(Top(p), ControllerScene.Feet(rider), 2);
        var record = Assert.Single(p.passengerMovement);
        // On the way down the order is reversed: the platform leaves first, since the rider would
        // otherwise be stopped by the platform still beneath it.
        Assert.False(record.moveBeforePlatform);
        Assert.True(record.standingOnPlatform);
        Assert.True(rider.collisions.below);
    }

    [Fact]
    public void A_character_in_the_way_is_pushed_sideways_by_the_rest_of_the_move_and_slightly_down()
    {
        level.Floor();
        // The character's left edge is at 2.1 and the platform's right edge at 1, so about 22
        // frames pass before the first push.
        var side = level.Character(new Vec2(2.5f, 0f));
        var p = Platform(new Vec2(0f, 1f), 3f, 0f, Vec3.Zero, new Vec3(3, 0, 0));
        bool pushed = false;
        for (int i = 0; i < 55; i++)
        {
            Frames(1);
            if (p.passengerMovement.Count == 0) continue;
            pushed = true;
            var record = p.passengerMovement[0];
            Assert.False(record.standingOnPlatform);
            Assert.True(record.moveBeforePlatform);
            // The small downward part lets the pushed character's own move find the ground. The
            // floor stops it, so the feet stay at 0.
            Assert.Equal(-RaycastController.skinWidth, record.velocity.Y);
            // The character now stands flush against the platform's leading side.
            Assert.Equal(p.Object.Position.X + 1f, side.Object.Position.X - 0.4f, 2);
        }
        Assert.True(pushed);
        Assert.Equal(0f, ControllerScene.Feet(side), 3);
        Assert.True(side.Object.Position.X > 4f);
    }

    [Fact]
    public void A_passenger_under_several_rays_is_moved_once()
    {
        var crate = level.Scene.Host.NewObject("crate");
        crate.Layer = LayerMask.NameToLayer("Player");
        crate.Position = new Vec3(0f, 0.75f, 0f);
        // Wider than the platform's 2 units, so the crate covers the whole top and is met by
        // several of the platform's rays.
        crate.AddComponent<BoxCollider>().size = new Vec2(2.4f, 1f);
        var c = crate.AddComponent<Controller2D>();
        c.collisionMask = ControllerScene.Solid;
        level.Scene.Host.Spawn(crate);
        var p = Platform(Vec2.Zero, 3f, 0f, Vec3.Zero, new Vec3(0, 2, 0));
        Frames(10);
        Assert.Single(p.passengerMovement);
        // The crate keeps its starting distance of 0.75 between centres. One move per ray would
        // have lifted it further than the platform.
        Assert.Equal(p.Object.Position.Y + 0.75f, crate.Position.Y, 3);
    }

    [Fact]
    public void Two_waypoints_run_back_and_forth_waiting_at_each_end_and_sounding_each_turn()
    {
        // Each leg takes 60 frames and each wait 30, so arrivals fall near frames 60, 150 and 240.
        // The next would be near 330, after the run ends, hence three sounds.
        var p = Platform(Vec2.Zero, 3f, 0.5f, Vec3.Zero, new Vec3(3, 0, 0));
        p.ASource = p.Object.AddComponent<AudioSource>();
        p.soundEndPoint = new AudioClip("platform stop", new float[441]);
        var xs = new List<float>();
        for (int i = 0; i < 300; i++)
        {
            Frames(1);
            xs.Add(p.Object.Position.X);
        }
        Assert.Equal(3f, xs.Max(), 3);
        Assert.Equal(0f, xs.Min(), 3);
        int arrived = xs.FindIndex(x => MathF.Abs(x - 3f) < 1e-4f);
        int waited = xs.Skip(arrived).TakeWhile(x => MathF.Abs(x - 3f) < 1e-4f).Count();
        // The 0.5 s wait is 30 frames. The sample taken on arrival counts as well, and the range
        // leaves room for rounding.
        Assert.InRange(waited, 30, 32);
        // At constant speed (no easing) every moving frame covers speed / 60.
        var steps = xs.Zip(xs.Skip(1), (a, b) => MathF.Abs(b - a)).Where(d => d > 1e-5f).ToList();
        // The first 30 steps all lie within the 60-frame first leg, so no shortened step at an
        // arrival is among them. The filter above has already dropped the waits.
        Assert.All(steps.Take(30), d => Assert.Equal(0.05f, d, 3));
        var turns = level.Scene.Game.Recorder!.Played.Where(s => s.Clip == "platform stop").ToList();
        Assert.Equal(3, turns.Count);
        Assert.All(turns, t => Assert.Equal(1f, t.Volume));
    }

    [Fact]
    public void A_cyclic_route_goes_from_the_last_waypoint_to_the_first()
    {
        var p = Platform(Vec2.Zero, 6f, 0f, Vec3.Zero, new Vec3(2, 0, 0), new Vec3(2, 2, 0));
        p.cyclic = true;
        var corners = new List<Vec2>();
        for (int i = 0; i < 200; i++)
        {
            Frames(1);
            // At speed 6 a frame covers 0.1, and the platform has left the origin by the first
            // sample. That is why the expected list starts at (2, 0) and has the origin only after
            // a full round.
            var at = p.Object.Position2;
            foreach (var corner in new[] { Vec2.Zero, new Vec2(2, 0), new Vec2(2, 2) })
                if (Vec2.Distance(at, corner) < 1e-3f && (corners.Count == 0 || corners[^1] != corner)) corners.Add(corner);
        }
        Assert.Equal(new[] { new Vec2(2, 0), new Vec2(2, 2), Vec2.Zero, new Vec2(2, 0), new Vec2(2, 2), Vec2.Zero }, corners.Take(6));
    }

    [Fact]
    public void A_one_way_route_stops_for_good_at_the_last_waypoint()
    {
        var p = Platform(Vec2.Zero, 6f, 0f, Vec3.Zero, new Vec3(2, 0, 0), new Vec3(4, 0, 0));
        p.isLoop = false;
        // The route is 4 long and takes about 40 frames, so the platform has long arrived. The 60
        // frames further down show that it does not turn back.
        Frames(120);
        Assert.True(p.isFinishedWays);
        Assert.False(p.enabled);
        Assert.Equal(new Vec2(4, 0), p.Object.Position2);
        Frames(60);
        Assert.Equal(new Vec2(4, 0), p.Object.Position2);
    }

    [Fact]
    public void A_platform_that_waits_for_a_rider_stays_put_until_one_stands_on_it()
    {
        var p = Platform(Vec2.Zero, 3f, 0f, Vec3.Zero, new Vec3(0, 2, 0));
        p.moveWhenPlayer = true;
        Frames(60);
        Assert.Equal(0f, p.Object.Position.Y);
        Assert.False(p.isStanding);
        // Creating the character already runs one frame, so the platform has about 11 frames to
        // move, or roughly 0.55.
        var rider = level.Character(new Vec2(0f, 0.25f));
        Frames(10);
        Assert.True(p.Object.Position.Y > 0.3f);
        Assert.Equal(Top(p), ControllerScene.Feet(rider), 3);
    }

    [Fact]
    public void A_switch_owns_its_platform_and_each_hit_starts_or_stops_it()
    {
        level.Scene.Host.CreateObject("Sound").AddComponent<SoundManager>();
        var p = Platform(Vec2.Zero, 3f, 0f, Vec3.Zero, new Vec3(3, 0, 0));
        var sw = level.Scene.Host.NewObject("switch");
        var switcher = sw.AddComponent<PlatformControllerSwitcher>();
        // Linking the platform to the switch is enough to put it under manual control and stop it.
        // No hit is needed for that.
        switcher.targetControl = p;
        switcher.sound = new AudioClip("switch click", new float[441]);
        level.Scene.Host.Spawn(sw);
        Frames(30);
        Assert.True(p.isManualControl);
        Assert.True(p.isStop);
        Assert.Equal(0f, p.Object.Position.X);
        switcher.TakeDamage(10, Vec2.Zero, sw, Vec3.Zero);
        Frames(10);
        Assert.True(p.Object.Position.X > 0.3f);
        switcher.TakeDamage(10, Vec2.Zero, sw, Vec3.Zero);
        // Read after the second hit and before any further frame, so an exact comparison shows
        // that the platform stopped at once.
        float x = p.Object.Position.X;
        Frames(10);
        Assert.Equal(x, p.Object.Position.X);
        Assert.Equal(2, level.Scene.Game.Recorder!.Played.Count(s => s.Clip == "switch click"));
    }

    [Fact]
    public void The_stop_notifications_pause_and_resume_the_platform()
    {
        var p = Platform(Vec2.Zero, 3f, 0f, Vec3.Zero, new Vec3(3, 0, 0));
        Frames(10);
        // Pausing keeps the place on the route: after the resume the platform goes on from x and
        // covers about 0.5 in 10 frames.
        p.IOnStopMovingOn();
        float x = p.Object.Position.X;
        Frames(10);
        Assert.Equal(x, p.Object.Position.X);
        p.IOnStopMovingOff();
        Frames(10);
        Assert.True(p.Object.Position.X > x + 0.3f);
    }

    [Fact]
    public void A_platform_that_looks_ahead_turns_to_its_way_and_still_finds_riders_from_its_box()
    {
        var p = Platform(Vec2.Zero, 3f, 0f, Vec3.Zero, new Vec3(2, 2, 0));
        p.lookAtNextPoint = true;
        Frames(5);
        // The way to (2, 2) rises by as much as it runs, which is an angle of 45°.
        Assert.Equal(45f, p.Object.EulerAnglesWorld.Z, 2);
        // Top would be wrong for a turned platform, so the rider is placed by the upper limit of
        // the collider's bounds.
        var box = p.boxcollider!.bounds;
        var rider = level.Character(new Vec2(p.Object.Position.X, box.max.Y));
        Frames(3);
        Assert.Contains(p.passengerMovement, m => m.transform == rider.Object);
    }

    [Fact]
    public void Platforms_hold_still_while_the_run_is_not_being_played_and_when_time_stands_still()
    {
        GameLink.IsPlaying = static () => false;
        var p = Platform(Vec2.Zero, 3f, 0f, Vec3.Zero, new Vec3(3, 0, 0));
        Frames(30);
        Assert.Equal(0f, p.Object.Position.X);
        GameLink.IsPlaying = static () => true;
        // Both waypoints coincide and no time passes, so a progress taken as step over distance
        // would be 0 / 0. The exact comparison below would fail on a NaN position.
        var still = Platform(new Vec2(0, 5), 3f, 0f, Vec3.Zero, Vec3.Zero);
        level.Scene.Host.Time.TimeScale = 0f;
        Frames(30);
        Assert.Equal(new Vec2(0, 5), still.Object.Position2);
    }

    [Theory]
    [InlineData(0f, 0.25f, 0.25f)]
    [InlineData(0f, 0.8f, 0.8f)]
    [InlineData(1f, 0.25f, 0.1f)]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(2f, 0f, 0f)]
    [InlineData(2f, 1f, 1f)]
    public void Easing_is_linear_at_zero_and_smooths_start_and_stop_above(float easeAmount, float x, float expected)
    {
        // The cases fit x^a / (x^a + (1-x)^a) with a = easeAmount + 1. For easeAmount 1 and x =
        // 0.25 that is 0.0625 / (0.0625 + 0.5625) = 0.1. The ends 0 and 1 and the middle stay
        // where they are.
        var p = new PlatformControllerNEW { easeAmount = easeAmount };
        Assert.Equal(expected, p.Ease(x), 5);
    }

    [Fact]
    public void The_earlier_platform_moves_every_frame_and_carries_its_riders()
    {
        var rider = level.Character(new Vec2(0f, 0.25f));
        var obj = level.Scene.Host.NewObject("old platform");
        obj.Layer = LayerMask.NameToLayer("Ground");
        obj.AddComponent<BoxCollider>().size = new Vec2(2f, 0.5f);
        var p = obj.AddComponent<PlatformController>();
        p.passengerMask = Riders;
        p.waitTime = 0f;
        p.localWaypoints = new[] { Vec3.Zero, new Vec3(3, 0, 0) };
        level.Scene.Host.Spawn(obj);
        Frames(20);
        Assert.True(obj.Position.X > 0.5f);
        // Both start at x = 0, so equal positions mean that the rider received the platform's
        // whole displacement.
        Assert.Equal(obj.Position.X, rider.Object.Position.X, 3);
    }

    [Fact]
    public void A_route_line_follows_its_waypoint_objects_and_empties_below_two()
    {
        var holder = level.Scene.Host.NewObject("route");
        var points = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            var wp = level.Scene.Host.NewObject($"wp{i}", holder);
            // The waypoints lie at (0, 0), (2, 1) and (4, 2) relative to the holder. The line
            // takes their world positions with z at -0.1.
            wp.LocalPosition = new Vec3(i * 2f, i, 0f);
            points.Add(wp);
        }
        var lineObj = level.Scene.Host.NewObject("line");
        var line = lineObj.AddComponent<LineRenderer>();
        var helper = lineObj.AddComponent<DrawLineHelper>();
        helper.Paths = holder;
        helper.updateOnPlay = true;
        level.Scene.Host.Spawn(holder);
        level.Scene.Host.Spawn(lineObj);
        Frames(1);
        Assert.Same(line, helper.lineRen);
        Assert.Equal(3, line.positionCount);
        Assert.Equal(new Vec3(4f, 2f, -0.1f), line.GetPosition(2));
        holder.Position = new Vec3(10, 0, 0);
        // An inactive waypoint is left out and the later ones move up, so index 1 now holds the
        // third waypoint, at 10 + 4 = 14.
        points[1].SetActive(false);
        Frames(1);
        Assert.Equal(2, line.positionCount);
        Assert.Equal(new Vec3(14f, 2f, -0.1f), line.GetPosition(1));
        // One active waypoint remains, which cannot form a line, so the line is emptied instead of
        // keeping its old points.
        level.Scene.Host.Destroy(points[2]);
        Frames(2);
        Assert.Equal(0, line.positionCount);

        var still = level.Scene.Host.NewObject("still line");
        var authored = still.AddComponent<LineRenderer>();
        authored.SetPositions(new[] { Vec3.Zero, Vec3.One });
        var stillHelper = still.AddComponent<DrawLineHelper>();
        level.Scene.Host.Spawn(still);
        Frames(2);
        // Without updateOnPlay the helper disables itself and leaves the two points already set on
        // the line untouched.
        Assert.False(stillHelper.enabled);
        Assert.Equal(2, authored.positionCount);
    }
}
