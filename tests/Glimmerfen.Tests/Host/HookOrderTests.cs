/*
 * Runs scripts in a headless game and compares what they logged with the exact order or frame
 * number expected. Recorder and Early write their hooks to the shared static list calls, while
 * Sequencer and Ticker keep logs of their own for sequences and scheduled calls. Work done inside
 * a call such as Spawn shows up at once; the rest appears only after RunFrames. A frame advances
 * the clock by 1/60 s, which is how the tests turn seconds into frame counts. The last test
 * follows objects across a scene change.
 */
using System.Collections;
using Glimmerfen.Host;
using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;

namespace Glimmerfen.Tests.Host;

public sealed class HookOrderTests : IDisposable
{
    readonly TestData data = new();
    readonly HeadlessGame game;
    /// <summary>
    /// Static so that scripts built inside templates can reach it without a reference to the test.
    /// The constructor empties it, since xUnit makes a new instance of the class for each test.
    /// </summary>
    static readonly List<string> calls = new();

    public HookOrderTests()
    {
        calls.Clear();
        game = new HeadlessGame(data.Folder, rethrow: true);
    }

    public void Dispose() => data.Dispose();

    sealed class Recorder : ScriptComponent
    {
        public string label = "";
        public ObjectTemplate? spawnOnFrame;
        public override void onCreate() => calls.Add(label + ".create");
        public override void onActivated() => calls.Add(label + ".activated");
        public override void onBegin() => calls.Add(label + ".begin");
        public override void onFrame()
        {
            // The frame number, counted from 0, shows when a call came as well as its place in the
            // order.
            calls.Add(label + ".frame" + Host.Frame);
            // Cleared after use, so one child is spawned and not one per frame.
            if (spawnOnFrame != null) { spawn(spawnOnFrame); spawnOnFrame = null; }
        }
        public override void onDeactivated() => calls.Add(label + ".deactivated");
        public override void onDestroyed() => calls.Add(label + ".destroyed");
    }

    sealed class Early : ScriptComponent
    {
        public override int CreateOrder => -100;
        public override void onCreate() => calls.Add("early.create");
    }

    /// <summary>
    /// The label is set while the object is being built, before onCreate runs, so even the create
    /// entry carries it.
    /// </summary>
    static ObjectTemplate Template(string label) => new(label, o => o.AddComponent<Recorder>().label = label);

    [Fact]
    public void Spawned_object_gets_create_and_activated_then_begin_before_its_first_frame()
    {
        game.Host.Spawn(Template("a"));
        // Both hooks run inside Spawn, before any frame; begin waits for the next frame to run.
        Assert.Equal(new[] { "a.create", "a.activated" }, calls);
        game.RunFrames(2);
        Assert.Equal(new[] { "a.create", "a.activated", "a.begin", "a.frame0", "a.frame1" }, calls);
    }

    [Fact]
    public void Object_spawned_inactive_is_created_only_when_first_activated()
    {
        var obj = game.Host.NewObject("sleeper");
        obj.AddComponent<Recorder>().label = "s";
        obj.SetActive(false);
        game.Host.Spawn(obj);
        game.RunFrames(2);
        Assert.Empty(calls);
        obj.SetActive(true);
        game.RunFrames(1);
        // Frames 0 and 1 passed while it slept, so its first frame is number 2.
        Assert.Equal(new[] { "s.create", "s.activated", "s.begin", "s.frame2" }, calls);
        obj.SetActive(false);
        obj.SetActive(true);
        // Toggling calls the hooks at once, and a second activation does not repeat create.
        Assert.Equal(new[] { "s.create", "s.activated", "s.begin", "s.frame2", "s.deactivated", "s.activated" }, calls);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame()
    {
        var obj = game.Host.Spawn(Template("d"));
        game.RunFrames(1);
        calls.Clear();
        game.Host.Destroy(obj);
        // Destroy only marks the object. It still gets its frame hook in the coming frame, then
        // deactivated and destroyed.
        Assert.False(obj.IsDestroyed);
        game.RunFrames(1);
        Assert.Equal(new[] { "d.frame1", "d.deactivated", "d.destroyed" }, calls);
        Assert.True(obj.IsDestroyed);
        game.RunFrames(1);
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void A_destroyed_component_leaves_its_object_at_the_end_of_the_frame_and_the_rest_stays()
    {
        var obj = game.Host.Spawn(Template("kept"));
        var leaving = obj.AddComponent(new Recorder { label = "gone" });
        var sprite = obj.AddComponent<Glimmerfen.Host.Rendering.SpriteRenderer>();
        game.RunFrames(1);
        calls.Clear();
        game.Host.DestroyComponent(leaving);
        // Asking twice must not run the closing hooks twice; the exact list below would show a
        // duplicate.
        game.Host.DestroyComponent(leaving);
        game.Host.DestroyComponent(sprite);
        Assert.Contains(leaving, obj.Components);
        game.RunFrames(1);
        Assert.Equal(new[] { "kept.frame1", "gone.frame1", "gone.deactivated", "gone.destroyed" }, calls);
        Assert.DoesNotContain(leaving, obj.Components);
        Assert.DoesNotContain(sprite, obj.Components);
        // A destroyed sprite has to leave the render list as well as its object, or it would go on
        // being drawn.
        Assert.DoesNotContain(sprite, Glimmerfen.Host.Rendering.RenderList.Of(game.Host).Items);
        Assert.False(obj.IsDestroyed);
        game.RunFrames(1);
        Assert.Equal(new[] { "kept.frame1", "gone.frame1", "gone.deactivated", "gone.destroyed", "kept.frame2" }, calls);
    }

    [Fact]
    public void Destroy_with_delay_waits_scaled_seconds()
    {
        var obj = game.Host.Spawn(Template("late"));
        game.Host.Destroy(obj, 0.5f);
        // Half a second is 30 frames. Checking after 29 and again after 31 leaves room for
        // rounding in the summed frame times.
        game.RunFrames(29);
        Assert.False(obj.IsDestroyed);
        game.RunFrames(2);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Component_made_during_a_frame_starts_the_next_frame()
    {
        var parent = game.Host.Spawn(Template("p"));
        parent.GetComponent<Recorder>()!.spawnOnFrame = Template("child");
        game.RunFrames(2);
        // The child is created in the middle of p.frame0, but its begin waits until that frame
        // hook has returned, and its first frame is number 1.
        Assert.Equal(new[] { "p.create", "p.activated", "p.begin", "p.frame0", "child.create", "child.activated", "child.begin", "p.frame1", "child.frame1" }, calls);
    }

    [Fact]
    public void Lower_create_order_runs_first_within_one_spawn()
    {
        var t = new ObjectTemplate("scene", o =>
        {
            o.AddComponent<Recorder>().label = "manager";
            // Early sits on a child object and is added last, yet it is created first: the order
            // applies across the whole spawned tree. The manager is activated only after both
            // creates.
            var level = o.Host.NewObject("level", o);
            level.AddComponent<Early>();
        });
        game.Host.Spawn(t);
        Assert.Equal(new[] { "early.create", "manager.create", "manager.activated" }, calls);
    }

    sealed class Sequencer : ScriptComponent
    {
        public readonly List<string> log = new();
        public IEnumerator Run()
        {
            log.Add("start");
            yield return Wait.Seconds(1f);
            log.Add("scaled");
            yield return Wait.RealSeconds(0.5f);
            log.Add("real");
        }
        public void Ping() => log.Add("ping@" + Host.Frame);
    }

    [Fact]
    public void Sequence_ends_when_its_owner_is_deactivated()
    {
        var obj = game.Host.CreateObject("seq");
        var s = obj.AddComponent<Sequencer>();
        var seq = s.StartSequence(s.Run());
        // StartSequence runs the body up to its first wait straight away, without a frame.
        Assert.Equal(new[] { "start" }, s.log);
        game.RunFrames(10);
        obj.SetActive(false);
        obj.SetActive(true);
        // 120 frames are 2 s, longer than both waits together, so a sequence that had merely been
        // paused would have logged more.
        game.RunFrames(120);
        Assert.False(seq.IsRunning);
        Assert.Equal(new[] { "start" }, s.log);
    }

    [Fact]
    public void Scaled_waits_freeze_at_time_scale_zero_while_real_waits_and_frames_go_on()
    {
        var obj = game.Host.CreateObject("seq");
        var s = obj.AddComponent<Sequencer>();
        game.Host.Time.TimeScale = 0f;
        s.StartSequence(s.Run());
        // Five seconds of frames pass and the frame counter moves, but at scale 0 the scaled wait
        // gets no nearer its end.
        game.RunFrames(300);
        Assert.Equal(new[] { "start" }, s.log);
        Assert.Equal(300, game.Host.Frame);
        game.Host.Time.TimeScale = 1f;
        // One second is 60 frames, with one to spare. The real wait has then barely begun, so
        // "real" must still be missing.
        game.RunFrames(61);
        Assert.Equal(new[] { "start", "scaled" }, s.log);
        game.Host.Time.TimeScale = 0f;
        game.RunFrames(31);
        Assert.Equal(new[] { "start", "scaled", "real" }, s.log);
    }

    [Fact]
    public void Scheduled_call_repeats_until_cancelled()
    {
        var obj = game.Host.CreateObject("sched");
        var s = obj.AddComponent<Sequencer>();
        s.scheduleCall("Ping", 0.5f, 0.25f);
        game.RunFrames(60);
        // Calls fall at 0.5, 0.75 and 1.0 s, all within the first 60 frames.
        Assert.Equal(3, s.log.Count);
        s.cancelScheduledCall("Ping");
        game.RunFrames(60);
        Assert.Equal(3, s.log.Count);
        Assert.False(s.isCallScheduled("Ping"));
    }

    [Fact]
    public void By_name_call_reaches_every_script_with_the_method_and_ignores_the_rest()
    {
        var obj = game.Host.CreateObject("multi");
        var a = obj.AddComponent<Sequencer>();
        var b = obj.AddComponent<Sequencer>();
        obj.AddComponent<Recorder>().label = "r";
        obj.SendMessage("Ping");
        // Recorder lacks Ping and no script has this second name; neither case may log an error.
        obj.SendMessage("NoSuchMethod");
        Assert.Single(a.log);
        Assert.Single(b.log);
        Assert.DoesNotContain(game.Host.Log.Entries, e => e.Level == Glimmerfen.Host.Diagnostics.LogLevel.Error);
    }

    sealed class Ticker : ScriptComponent
    {
        public readonly List<int> ticks = new();
        public bool open;
        public bool busy = true;

        /// <summary>
        /// Ticks once inside StartSequence and then once per resumed frame.
        /// </summary>
        public IEnumerator EveryFrame()
        {
            while (true)
            {
                ticks.Add(Host.Frame);
                yield return null;
            }
        }

        public IEnumerator Waits()
        {
            yield return null;
            ticks.Add(Host.Frame);
            yield return Wait.NextFrame;
            ticks.Add(Host.Frame);
            yield return Wait.Until(() => open);
            ticks.Add(Host.Frame);
            yield return Wait.While(() => busy);
            ticks.Add(Host.Frame);
        }
    }

    [Fact]
    public void One_frame_until_and_while_waits_resume_in_the_frame_their_condition_holds()
    {
        var t = game.Host.CreateObject("waits").AddComponent<Ticker>();
        var seq = t.StartSequence(t.Waits());
        game.RunFrames(10);
        // A sequence started before frame 0 does not resume in that frame: the first one-frame
        // wait ends in frame 1, the second in frame 2.
        Assert.Equal(new[] { 1, 2 }, t.ticks);
        t.open = true;
        game.RunFrames(1);
        // The condition is tested again in every frame, so setting the flag before frame 10
        // resumes the sequence in frame 10 itself.
        Assert.Equal(new[] { 1, 2, 10 }, t.ticks);
        game.RunFrames(5);
        t.busy = false;
        game.RunFrames(1);
        Assert.Equal(new[] { 1, 2, 10, 16 }, t.ticks);
        Assert.False(seq.IsRunning);
    }

    public static TheoryData<string> Endings => new() { "stop", "stop all", "destroy", "parent deactivated" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_sequence_ends_for_good_when_stopped_or_its_owner_goes(string ending)
    {
        var parent = game.Host.CreateObject("parent");
        var t = game.Host.CreateObject("ticker", parent).AddComponent<Ticker>();
        var other = game.Host.CreateObject("bystander").AddComponent<Ticker>();
        var first = t.StartSequence(t.EveryFrame());
        var second = t.StartSequence(t.EveryFrame());
        // The bystander shows that ending one owner's sequences leaves those of others alone.
        other.StartSequence(other.EveryFrame());
        game.RunFrames(3);

        switch (ending)
        {
            case "stop": t.StopSequence(first); break;
            case "stop all": t.StopAllSequences(); break;
            case "destroy": game.Host.Destroy(t.Object); break;
            default: parent.SetActive(false); break;
        }
        int ticksThen = t.ticks.Count;
        game.RunFrames(1);
        // Reactivated only after a frame has passed, to show that the ended sequences do not come
        // back to life.
        if (ending == "parent deactivated") parent.SetActive(true);
        game.RunFrames(5);

        Assert.False(first.IsRunning);
        // Stopping one leaves the owner's other sequence running; the rest ends them all.
        Assert.Equal(ending == "stop", second.IsRunning);
        // Six more frames follow. After "stop" the second sequence ticks in all six. After
        // "destroy" both tick once more, because the object lives to the end of the frame. The
        // other endings take effect at once.
        int expected = ending switch { "stop" => ticksThen + 6, "destroy" => ticksThen + 2, _ => ticksThen };
        Assert.Equal(expected, t.ticks.Count);
        // One tick at the start plus one in each of frames 1 to 8.
        Assert.Equal(9, other.ticks.Count);
    }

    [Fact]
    public void Scheduled_calls_come_on_time_cancel_all_ends_them_and_a_name_nobody_has_is_ignored()
    {
        var obj = game.Host.CreateObject("sched");
        var s = obj.AddComponent<Sequencer>();
        s.scheduleCall("Ping", 0.5f, 0.25f);
        s.scheduleCall("NoSuchMethod", 0.1f);
        game.RunFrames(61);
        // 0.5 s is up in the 30th frame, which is number 29, and each 0.25 s after that adds 15
        // frames.
        Assert.Equal(new[] { "ping@29", "ping@44", "ping@59" }, s.log);
        // A one-time call leaves the schedule when its time comes, even if no script has the
        // method.
        Assert.False(s.isCallScheduled("NoSuchMethod"));

        s.scheduleCall("Ping", 0.1f);
        s.cancelAllScheduledCalls();
        game.RunFrames(60);
        Assert.Equal(3, s.log.Count);
        Assert.False(s.isCallScheduled("Ping"));

        // A call still pending when its object is destroyed never reaches it.
        s.scheduleCall("Ping", 0.5f);
        // The object goes at the end of the next frame, long before the 30 frames the call would
        // need.
        game.Host.Destroy(obj);
        game.RunFrames(60);
        Assert.Equal(3, s.log.Count);
        // Stricter than a check for errors: a warning about the unknown name would fail here too.
        Assert.DoesNotContain(game.Host.Log.Entries, e => e.Level != Glimmerfen.Host.Diagnostics.LogLevel.Information);
    }

    [Fact]
    public void Survivor_moves_to_the_next_scene_and_the_rest_is_destroyed()
    {
        SceneObject? keeper = null, local = null;
        game.Host.Scenes.Register("One", 0, h =>
        {
            keeper = h.CreateObject("keeper");
            // Marks this object to outlive the scene that built it; local has no such mark and
            // must go.
            keeper.DontDestroyOnLoad();
            local = h.CreateObject("local");
        });
        game.Host.Scenes.Register("Two", 1, h => h.CreateObject("two"));
        game.Host.Scenes.LoadNow("One");
        // The index 1 is the one given when "Two" was registered.
        var op = game.Host.Scenes.LoadSceneAsync(1);
        var progress = new List<float>();
        // Progress is read after each frame, including the one that finishes the load, so the last
        // reading must be 1.
        while (!op.IsDone) { game.RunFrames(1); progress.Add(op.Progress); }
        Assert.Equal("Two", game.Host.Scenes.ActiveScene.Name);
        Assert.True(local!.IsDestroyed);
        Assert.False(keeper!.IsDestroyed);
        // The survivor must belong to the new scene, not keep pointing at the one it came from.
        Assert.Equal(game.Host.Scenes.ActiveScene, keeper.Scene);
        // Equal to its own sorted copy means the progress never went backwards.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Equal(1f, progress[^1]);
        // A value strictly between 0 and 1 proves that the load was spread over more than one
        // frame.
        Assert.Contains(progress, p => p > 0f && p < 1f);
    }
}
