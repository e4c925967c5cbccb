using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Host.Physics;

/// <summary>
/// While nothing moves (no dynamic body, every kinematic one asleep) the engine's step is left out; what happens
/// when something starts again is exactly what happens in the same world kept awake by a body pacing far away.
/// </summary>
public sealed class RestingWorldTests
{
    public enum Start { CrateSpawned, PlankLetGo, LiftGivenSpeed, ZoneSwitchedOn, PlankLetGoAfterAShapeCame }

    /// <summary>The watched body's position and speed, bit for bit, step by step, after a long rest.</summary>
    static List<string> Play(Start start, bool keptAwake, out int stepsAtRest)
    {
        using var scene = new TestScene();
        scene.Box("floor", new Vec2(0, -0.5f), new Vec2(20, 1));
        // The plank lies on the floor: let go, it meets the floor at once.
        var (plank, plankBody) = scene.BoxBody("plank", new Vec2(-3, 0.125f), new Vec2(2, 0.25f), RigidbodyType.Kinematic);
        var (lift, liftBody) = scene.BoxBody("lift", new Vec2(3, 1), new Vec2(2, 0.25f), RigidbodyType.Kinematic);
        var zone = scene.Box("zone", new Vec2(3, 2), new Vec2(1, 1), "Default", trigger: true);
        zone.GetComponent<BoxCollider>()!.enabled = false;
        if (keptAwake) scene.BoxBody("pacer", new Vec2(500, 5), Vec2.One, RigidbodyType.Kinematic).Body.velocity = new Vec2(0.5f, 0);
        for (int i = 0; i < 120; i++)
        {
            // A shape coming into the world while all rests is taken in by the engine's next step as ever.
            if (i == 60 && start == Start.PlankLetGoAfterAShapeCame) zone.GetComponent<BoxCollider>()!.enabled = true;
            scene.Game.RunFrames(1);
        }

        SceneObject watched;
        switch (start)
        {
            case Start.CrateSpawned:
                watched = scene.BoxBody("crate", new Vec2(-3, 5), Vec2.One, RigidbodyType.Dynamic).Obj;
                break;
            case Start.PlankLetGo or Start.PlankLetGoAfterAShapeCame:
                plankBody.isKinematic = false;
                watched = plank;
                break;
            case Start.LiftGivenSpeed:
                liftBody.velocity = new Vec2(0, 1.5f);
                watched = lift;
                break;
            default:
                zone.GetComponent<BoxCollider>()!.enabled = true;
                watched = scene.BoxBody("crate", new Vec2(3, 4), new Vec2(0.5f, 0.5f), RigidbodyType.Dynamic).Obj;
                break;
        }
        var body = watched.GetComponent<Rigidbody>()!;
        var trace = new List<string>();
        string Bits(float v) => BitConverter.SingleToInt32Bits(v).ToString("x8");
        for (int i = 0; i < 150; i++)
        {
            scene.Game.RunFrames(1);
            var p = watched.Position;
            var v = body.velocity;
            trace.Add($"{Bits(p.X)} {Bits(p.Y)} {Bits(body.rotation)} {Bits(v.X)} {Bits(v.Y)}");
        }
        stepsAtRest = scene.Host.Physics.StepsAtRest;
        return trace;
    }

    [Theory]
    [InlineData(Start.CrateSpawned)]
    [InlineData(Start.PlankLetGo)]
    [InlineData(Start.LiftGivenSpeed)]
    [InlineData(Start.ZoneSwitchedOn)]
    [InlineData(Start.PlankLetGoAfterAShapeCame)]
    public void What_starts_moving_after_a_rest_moves_exactly_as_in_a_world_never_at_rest(Start start)
    {
        var rested = Play(start, keptAwake: false, out int restedSteps);
        var awake = Play(start, keptAwake: true, out int awakeSteps);
        Assert.True(restedSteps > 30, $"the engine rested {restedSteps} steps");
        Assert.Equal(0, awakeSteps);
        Assert.Equal(awake, rested);
        Assert.NotEqual(awake[0], awake[^1]);
    }
}
