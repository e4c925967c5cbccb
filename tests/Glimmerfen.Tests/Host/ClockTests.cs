using System.Collections;
using Glimmerfen.Host;
using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;

namespace Glimmerfen.Tests.Host;

/// <summary>
/// The clock: physics steps of 0.02 scaled seconds, at most eight in one frame, and every scaled timer (waits,
/// scheduled calls, delayed destroys) running faster or slower with the time scale while real waits keep real time.
/// </summary>
public sealed class ClockTests : IDisposable
{
    readonly TestData data = new();
    readonly HeadlessGame game;

    public ClockTests() => game = new HeadlessGame(data.Folder, logEcho: null, rethrow: true);

    public void Dispose() => data.Dispose();

    GameHost Host => game.Host;

    sealed class Timers : ScriptComponent
    {
        public int steps;
        public int scaledWaitEnded = -1, realWaitEnded = -1, scheduledCall = -1, destroyed = -1;

        public override void onPhysicsStep() => steps++;

        public IEnumerator ScaledWait(float seconds)
        {
            yield return Wait.Seconds(seconds);
            scaledWaitEnded = Host.Frame;
        }

        public IEnumerator RealWait(float seconds)
        {
            yield return Wait.RealSeconds(seconds);
            realWaitEnded = Host.Frame;
        }

        public void Due() => scheduledCall = Host.Frame;

        public readonly List<int> secondsEnded = new();

        public IEnumerator Seconds(int count)
        {
            for (int i = 0; i < count; i++)
            {
                yield return Wait.Seconds(1f);
                secondsEnded.Add(Host.Frame);
            }
        }
    }

    /// <summary>Tells the first script when its own object is destroyed.</summary>
    sealed class Doomed : ScriptComponent
    {
        public Timers? watcher;
        public override void onDestroyed() => watcher!.destroyed = Host.Frame;
    }

    Timers Begun()
    {
        var timers = Host.CreateObject("timers").AddComponent<Timers>();
        game.RunFrames(1);
        return timers;
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 25)]
    [InlineData(1f, 50)]
    [InlineData(2f, 100)]
    [InlineData(3f, 150)]
    // A frame at ten times the speed owes eight and a third steps: eight run and the rest is dropped.
    [InlineData(10f, 480)]
    public void A_second_of_frames_runs_the_physics_steps_its_scaled_time_holds_up_to_eight_a_frame(float scale, int steps)
    {
        var timers = Begun();
        float fixedTime = Host.Time.FixedTime;
        Host.Time.TimeScale = scale;
        game.RunFrames(60);
        Assert.Equal(steps, timers.steps);
        Assert.Equal(steps * GameTime.FixedStep, Host.Time.FixedTime - fixedTime, 3);
    }

    [Fact]
    public void A_frame_owing_more_than_eight_steps_runs_eight_and_the_next_frames_owe_nothing_from_it()
    {
        var timers = Begun();
        game.RunFrames(4);
        var perFrame = new List<int>();
        float scaledBefore = Host.Time.TimeSinceStart, fixedBefore = Host.Time.FixedTime;

        // One frame worth half a second of play (25 steps), then normal speed again.
        Host.Time.TimeScale = 30f;
        for (int i = 0; i < 5; i++)
        {
            int before = timers.steps;
            game.RunFrames(1);
            perFrame.Add(timers.steps - before);
            Host.Time.TimeScale = 1f;
        }

        Assert.Equal(new[] { 8, 0, 1, 1, 1 }, perFrame);
        Assert.Equal(0.5f + 4f / 60f, Host.Time.TimeSinceStart - scaledBefore, 4);
        Assert.Equal(11 * GameTime.FixedStep, Host.Time.FixedTime - fixedBefore, 4);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(3f)]
    [InlineData(4f)]
    public void Scaled_timers_run_with_the_time_scale_and_real_waits_keep_real_time(float scale)
    {
        var timers = Begun();
        var doomed = Host.CreateObject("doomed").AddComponent<Doomed>();
        doomed.watcher = timers;
        Host.Time.TimeScale = scale;
        int start = Host.Frame;
        int scaledSecond = (int)(60 / scale);

        timers.StartSequence(timers.ScaledWait(1f));
        timers.StartSequence(timers.RealWait(1f));
        timers.scheduleCall(nameof(Timers.Due), 1f);
        Host.Destroy(doomed.Object, 1f);
        game.RunFrames(61);

        Assert.Equal(scale / 60f, Host.Time.DeltaTime, 6);
        Assert.Equal(1f / 60f, Host.Time.UnscaledDeltaTime, 6);
        // Calls and destroys count from this frame; sequences begin counting their waits next frame.
        Assert.Equal(start + scaledSecond - 1, timers.scheduledCall);
        Assert.Equal(start + scaledSecond - 1, timers.destroyed);
        Assert.Equal(start + scaledSecond, timers.scaledWaitEnded);
        Assert.Equal(start + 60, timers.realWaitEnded);
    }

    [Fact]
    public void Sequences_waiting_the_same_length_each_wait_it_from_their_own_start()
    {
        var timers = Begun();
        int start = Host.Frame;
        timers.StartSequence(timers.Seconds(2));
        game.RunFrames(20);
        timers.StartSequence(timers.Seconds(1));
        game.RunFrames(140);

        // One wait object serves every one-second wait; each sequence still counts its own.
        Assert.Same(Wait.Seconds(1f), Wait.Seconds(1f));
        Assert.Equal(new[] { start + 60, start + 80, start + 120 }, timers.secondsEnded);
    }
}
