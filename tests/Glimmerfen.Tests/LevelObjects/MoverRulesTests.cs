/*
 * Movers, spinners and wheels are built from bare scene objects, run for a set time or number of
 * frames, and then checked for position or angle. The Mover helper gives every path the same start
 * and speed, so the expected places follow from distance over speed. Angles are read before and
 * after a run and compared through Wrapped. The scene has to be playing before an object is
 * spawned, and one frame is usually run before timing starts.
 */
using Glimmerfen.Host.Scene;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.LevelObjects;

/// <summary>The waypoint mover's ways round its path, and the spinning and rolling helpers, in the real gameplay scene.</summary>
public sealed class MoverRulesTests : IDisposable
{
    readonly GameplayRun run = new();

    public void Dispose() => run.Dispose();

    static readonly Vec3 From = new(40f, 6f, 0f);

    /// <summary>
    /// Waypoints are offsets from From, not places in the world. The tune action runs before the
    /// spawn, so the mover enters the scene with its final settings, and the zero waitTime keeps
    /// pauses out of the timing.
    /// </summary>
    SimplePathedMoving Mover(Vec3[] waypoints, Action<SimplePathedMoving>? tune = null)
    {
        var obj = run.Host.NewObject("mover");
        obj.Position = From;
        var mover = obj.AddComponent<SimplePathedMoving>();
        mover.localWaypoints = waypoints;
        mover.speed = 2f;
        mover.waitTime = 0f;
        tune?.Invoke(mover);
        run.Host.Spawn(obj);
        return mover;
    }

    static readonly Vec3[] Line = { Vec3.Zero, new(2f, 0f, 0f) };
    static readonly Vec3[] Triangle = { Vec3.Zero, new(2f, 0f, 0f), new(2f, 2f, 0f) };

    /// <summary>How a mover goes round its path: where it is after each second, and whether it is still a mover.</summary>
    public static TheoryData<string, bool, bool, float[], bool> Ways => new()
    {
        // Two units at two per second: a second a stretch.
        { "once, and rests at the end", false, false, new[] { 2f, 2f, 2f }, false },
        { "back and forth", false, true, new[] { 2f, 0f, 2f }, true },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_mover_runs_its_path_once_or_to_and_fro(string way, bool cyclic, bool loop, float[] xEachSecond, bool stillMoving)
    {
        run.Playing();
        var mover = Mover(Line, m => { m.cyclic = cyclic; m.loop = loop; });
        // The object is held separately because a mover that has finished its path is removed from
        // it, which the last check looks for.
        var obj = mover.Object;
        run.Game.RunFrames(1);
        foreach (float x in xEachSecond)
        {
            run.RunSeconds(1f);
            // At two units per second, 0.1 units allows for about a twentieth of a second of
            // drift.
            Assert.True(MathF.Abs(From.X + x - obj.Position.X) < 0.1f, $"{way}: at {obj.Position.X - From.X}, expected {x}");
        }
        Assert.Equal(stillMoving, obj.GetComponent<SimplePathedMoving>() != null);
    }

    [Fact]
    public void A_cyclic_mover_goes_round_its_points_and_back_to_the_first()
    {
        run.Playing();
        var obj = Mover(Triangle, m => m.cyclic = true).Object;
        run.Game.RunFrames(1);
        // Two stretches of two units take two seconds and end at the third point.
        run.RunSeconds(2f);
        Assert.True(Vec3.Distance(From + Triangle[2], obj.Position) < 0.1f, $"at {obj.Position}");
        // The closing stretch is the diagonal back to the start.
        run.RunSeconds(MathF.Sqrt(8f) / 2f);
        Assert.True(Vec3.Distance(From, obj.Position) < 0.1f, $"at {obj.Position}");
    }

    [Fact]
    public void A_mover_with_one_point_stays_put_and_a_manual_one_waits_to_be_told()
    {
        run.Playing();
        // A single point is not travelled to: the object stays at From and does not go to x + 3.
        var lone = Mover(new[] { new Vec3(3f, 0f, 0f) }).Object;
        var manual = Mover(Line, m => m.manualControl = true);
        run.RunSeconds(1f);
        Assert.Equal(From, lone.Position);
        Assert.Equal(From, manual.Object.Position);

        manual.Play();
        run.RunSeconds(1.2f);
        Assert.True(manual.Object.Position.X > From.X + 1f, "the manual mover did not go when told");
    }

    /// <summary>
    /// The spinner's speed is set to -0.5, yet the direction must come from the type alone: 60
    /// frames at half a degree give 30 for CClk and -30 for Clk.
    /// </summary>
    public static TheoryData<RotateAround.Type, float> Spins => new() { { RotateAround.Type.CClk, 30f }, { RotateAround.Type.Clk, -30f } };

    [Theory]
    [MemberData(nameof(Spins))]
    public void A_spinner_turns_its_speed_every_frame_its_way(RotateAround.Type way, float afterSixtyFrames)
    {
        run.Playing();
        var obj = run.Host.NewObject("spinner");
        var spin = obj.AddComponent<RotateAround>();
        spin.rotateType = way;
        spin.speed = -0.5f;
        run.Host.Spawn(obj);
        run.Game.RunFrames(1);
        float start = obj.EulerAnglesWorld.Z;
        run.Game.RunFrames(60);

        float turned = Wrapped(obj.EulerAnglesWorld.Z - start);
        Assert.Equal(afterSixtyFrames, turned, 1);
    }

    /// <summary>
    /// Brings a difference of angles into the range from -180 up to, but not including, 180. Going
    /// from 10 to 340 degrees gives 330, then 870 % 360 = 150, and 150 - 180 = -30. Adding 540
    /// keeps the second remainder from being negative.
    /// </summary>
    static float Wrapped(float degrees) => (degrees % 360f + 540f) % 360f - 180f;

    [Fact]
    public void A_wheel_rolls_clockwise_going_right_and_back_going_left()
    {
        run.Playing();
        var obj = run.Host.NewObject("wheel");
        obj.Position = From;
        obj.AddComponent<WheelRotation>().speed = 60f;
        run.Host.Spawn(obj);
        run.Game.RunFrames(1);
        float start = obj.EulerAnglesWorld.Z;

        // The object is moved by hand before every frame, so each frame has a step to turn into
        // rotation: 30 steps give 30 degrees, one per frame.
        for (int i = 0; i < 30; i++) { obj.Position += new Vec3(0.05f, 0f, 0f); run.Game.RunFrames(1); }
        Assert.Equal(-30f, Wrapped(obj.EulerAnglesWorld.Z - start), 0);
        // The same distance back must undo the turn, measured from the first angle and rounded to
        // whole degrees.
        for (int i = 0; i < 30; i++) { obj.Position -= new Vec3(0.05f, 0f, 0f); run.Game.RunFrames(1); }
        Assert.Equal(0f, Wrapped(obj.EulerAnglesWorld.Z - start), 0);
    }
}
