using System.Collections;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;
using Glimmerfen.Tests.Host.Physics;

namespace Glimmerfen.Tests.Host;

/// <summary>
/// The frame loop itself makes no garbage: with scripts that allocate nothing, a scene with bodies resting on the ground
/// and in a trigger, lookups by type, a repeating by-name call and a running sequence plays on without allocating.
/// </summary>
[Collection(QuietRuntime.Name)]
public sealed class FrameLoopAllocationTests : IDisposable
{
    readonly TestScene scene = new();

    public void Dispose() => scene.Dispose();

    sealed class Busy : ScriptComponent
    {
        public int frames, lateFrames, steps, ticks, stays, sequenceFrames;
        Rigidbody? body;

        public override void onBegin()
        {
            scheduleCall(nameof(Tick), 0.1f, 0.1f);
            StartSequence(Pulse());
        }

        public override void onFrame()
        {
            frames++;
            // Looked up every frame on purpose: a lookup by type must not allocate either.
            body = Object.GetComponent<Rigidbody>();
            if (Object.GetComponent<CircleCollider>() != null) frames--;
        }

        public override void onLateFrame() => lateFrames++;

        public override void onPhysicsStep()
        {
            steps++;
            if (body != null) body.velocity = new Vec2(steps % 60 < 30 ? 1f : -1f, body.velocity.Y);
        }

        public override void onContactStay(Collider other) => stays++;

        public void Tick() => ticks++;

        IEnumerator Pulse()
        {
            while (true)
            {
                sequenceFrames++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Steady_play_of_allocation_free_scripts_allocates_nothing()
    {
        scene.Box("ground", new Vec2(0, -1), new Vec2(40, 1));
        scene.Box("zone", new Vec2(0, 0.5f), new Vec2(20, 2), "Default", trigger: true);
        var busy = new List<Busy>();
        for (int i = 0; i < 4; i++)
        {
            var (obj, _) = scene.BoxBody("crate" + i, new Vec2(-6 + 4 * i, 1), Vec2.One, RigidbodyType.Dynamic);
            busy.Add(obj.AddComponent<Busy>());
        }
        scene.Game.RunFrames(240);

        // Every window on its own: garbage made by the loop shows up in any of them. A window in which the runtime
        // was still compiling methods (it does so on the playing thread now and then on a busy machine) says nothing
        // about the loop and is played again, up to a bound.
        const int Windows = 3, WindowFrames = 300, MostWindows = 12;
        var windows = new List<long>();
        int played = 240;
        for (int tries = 0; windows.Count < Windows && tries < MostWindows; tries++)
        {
            long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
            long before = GC.GetAllocatedBytesForCurrentThread();
            scene.Game.RunFrames(WindowFrames);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            played += WindowFrames;
            if (System.Runtime.JitInfo.GetCompiledMethodCount() == compiled) windows.Add(allocated);
        }

        Assert.Equal(new long[Windows], windows);
        Assert.All(busy, b =>
        {
            Assert.Equal(played, b.frames);
            Assert.Equal(played, b.lateFrames);
            Assert.True(b.steps > 600, $"{b.steps} fixed steps");
            Assert.True(b.ticks > 150, $"{b.ticks} scheduled calls");
            Assert.True(b.stays > 600, $"{b.stays} contacts in the zone");
            Assert.True(b.sequenceFrames > 1100, $"{b.sequenceFrames} sequence frames");
        });
    }
}
