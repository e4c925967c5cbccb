/*
 * Runs an AnimationController on a headless game and checks its states, clock, pictures and events
 * frame by frame. The tests share one JSON clip set, which Spawn parses and puts on an object
 * beside a SpriteRenderer and an event counter. A test then sets parameters or calls Play,
 * advances the game with RunFrames or RunUntil, and reads the controller, the sprite on show and
 * the counter. Parameters take effect when the controller next steps, so a frame has to run
 * between a set and its check. Frame counts follow from the clip lengths at 10 pictures a second,
 * so changing the JSON shifts the expected numbers.
 */
using Glimmerfen.Host;
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Host.Animation;

/// <summary>
/// xUnit builds a new instance for each test case, so every case gets its own data folder, game and
/// log, and no parameter or warning carries over.
/// </summary>
public sealed class AnimationControllerTests : IDisposable
{
    // At 10 frames a second every picture shows for 6 game frames (the game runs at 60).
    internal const string Hero = """
    {
      "name": "hero",
      "defaultState": "idle",
      "parameters": [
        {"name":"speed","type":"float","default":0},
        {"name":"isGrounded","type":"bool","default":true},
        {"name":"weapon","type":"int","default":0},
        {"name":"hurt","type":"trigger"},
        {"name":"dance","type":"trigger"}
      ],
      "states": [
        {"name":"idle","frames":["hero/idle/0","hero/idle/1"],"fps":10,"loop":true},
        {"name":"run","frames":["hero/run/0","hero/run/1","hero/run/2","hero/run/3"],"fps":10,"loop":true,"events":[{"frame":0,"method":"AnimStep"}]},
        {"name":"jump","frames":["hero/jump/0"],"fps":10,"loop":true},
        {"name":"throw","frames":["hero/throw/0","hero/throw/1","hero/throw/2"],"fps":10,"loop":false,"events":[{"frame":1,"method":"AnimThrow"}]},
        {"name":"aim","frames":["hero/throw/0"],"fps":10,"loop":true},
        {"name":"hurt","frames":["hero/hurt/0","hero/hurt/1"],"fps":10,"loop":false},
        {"name":"die","frames":["hero/die/0","hero/die/1","hero/die/2"],"fps":10,"loop":false}
      ],
      "transitions": [
        {"from":"idle","to":"run","conditions":[{"param":"speed","op":"greater","value":0.1}]},
        {"from":"run","to":"idle","conditions":[{"param":"speed","op":"less","value":0.1}]},
        {"from":"idle","to":"jump","conditions":[{"param":"isGrounded","op":"false"}]},
        {"from":"jump","to":"idle","conditions":[{"param":"isGrounded","op":"true"}]},
        {"from":"idle","to":"throw","conditions":[{"param":"weapon","op":"equals","value":1}]},
        {"from":"idle","to":"aim","conditions":[{"param":"weapon","op":"notEquals","value":0},{"param":"weapon","op":"notEquals","value":1}]},
        {"from":"throw","to":"idle","exitTime":1.0},
        {"from":"hurt","to":"idle","exitTime":1.0},
        {"from":"any","to":"hurt","conditions":[{"param":"hurt","op":"trigger"}]}
      ]
    }
    """;

    readonly TestData data = new();
    readonly HeadlessGame game;

    /// <summary>
    /// The folder exists by now because field initialisers run before the constructor body. With
    /// rethrow on, an exception in a script fails the test instead of ending up as a log entry.
    /// </summary>
    public AnimationControllerTests() => game = new HeadlessGame(data.Folder, rethrow: true);

    public void Dispose() => data.Dispose();

    GameHost Host => game.Host;

    /// <summary>Counts the animation events its object receives.</summary>
    sealed class EventProbe : ScriptComponent
    {
        /// <summary>
        /// The two methods below are found through the "method" names in the JSON events, so
        /// renaming one means changing the JSON as well.
        /// </summary>
        public int throws, steps;
        public void AnimThrow() => throws++;
        public void AnimStep() => steps++;
    }

    (AnimationController Anim, SpriteRenderer Sprite, EventProbe Probe) Spawn(string json = Hero)
    {
        var anim = AnimationData.Parse(json, "hero.json");
        var texture = new Texture("hero", 8, 8);
        // Registers a sprite under each frame name, which lets the tests compare sprite names with
        // the JSON. The Contains check is needed because states share pictures: hero/throw/0 is in
        // both throw and aim.
        foreach (var s in anim.States)
            foreach (var f in s.Frames)
                if (!Host.Sprites.Contains(f)) Host.Sprites.Add(new Sprite(f, texture));
        // The object gets all its components before Host.Spawn, so it enters the scene complete,
        // with a renderer to draw on and a probe to hear events.
        var obj = Host.NewObject("hero");
        var sprite = obj.AddComponent<SpriteRenderer>();
        var probe = obj.AddComponent<EventProbe>();
        var controller = obj.AddComponent(new AnimationController(anim));
        Host.Spawn(obj);
        return (controller, sprite, probe);
    }

    /// <summary>
    /// Each row starts from idle and names the state expected one frame after its parameter is set.
    /// </summary>
    [Theory]
    [InlineData("float greater", "run")]
    [InlineData("float less", "idle")]
    [InlineData("bool false", "jump")]
    [InlineData("bool true", "idle")]
    [InlineData("int equals", "throw")]
    [InlineData("int notEquals", "aim")]
    [InlineData("trigger", "hurt")]
    public void Each_kind_of_parameter_drives_its_transition(string kind, string expected)
    {
        var (anim, _, _) = Spawn();
        // Puts idle's clock above zero, so the zero checked at the end shows that entering a state
        // starts the clock again.
        game.RunFrames(3);
        switch (kind)
        {
            case "float greater": anim.SetFloat("speed", 0.5f); break;
            // Idle is also the starting state, so this case goes to run first and confirms it;
            // otherwise the final check would pass with no transition at all. The bool true case
            // does the same through jump.
            case "float less": anim.SetFloat("speed", 1f); game.RunFrames(1); Assert.True(anim.IsInState("run")); anim.SetFloat("speed", 0.05f); break;
            case "bool false": anim.SetBool("isGrounded", false); break;
            case "bool true": anim.SetBool("isGrounded", false); game.RunFrames(1); Assert.True(anim.IsInState("jump")); anim.SetBool("isGrounded", true); break;
            case "int equals": anim.SetInteger("weapon", 1); break;
            // 2 meets both notEquals conditions of aim. A weapon of 1 would fail the second and 0
            // the first, so this also shows that conditions are combined with and.
            case "int notEquals": anim.SetInteger("weapon", 2); break;
            case "trigger": anim.SetTrigger("hurt"); break;
        }
        game.RunFrames(1);
        Assert.Equal(expected, anim.CurrentStateName);
        Assert.Equal(0f, anim.CurrentStateTime);
    }

    [Fact]
    public void A_trigger_is_used_up_by_the_transition_and_any_state_does_not_restart_itself()
    {
        var (anim, _, _) = Spawn();
        anim.SetFloat("speed", 1f);
        game.RunFrames(2);
        Assert.True(anim.IsInState("run"));

        anim.SetTrigger("hurt");
        Assert.True(anim.GetTrigger("hurt"));
        game.RunFrames(1);
        Assert.True(anim.IsInState("hurt"));
        Assert.False(anim.GetTrigger("hurt"));

        // Hurt again while hurting: the trigger waits, the state goes on, then it fires once more from idle.
        game.RunFrames(5);
        anim.SetTrigger("hurt");
        game.RunFrames(1);
        // Five frames since entering plus this one. A restart would have put the clock back to 0.
        Assert.Equal(6 / 60f, anim.CurrentStateTime, 4);
        Assert.True(anim.GetTrigger("hurt"));

        // Keeps idle from leaving for run, so the waiting trigger is what moves it next, and idle
        // can hold at the end.
        anim.SetFloat("speed", 0f);
        Assert.True(game.RunUntil(() => anim.IsInState("idle"), 30));
        game.RunFrames(1);
        Assert.True(anim.IsInState("hurt"));
        Assert.False(anim.GetTrigger("hurt"));
        Assert.True(game.RunUntil(() => anim.IsInState("idle"), 30));
        // A trigger left set would bring hurt back on the very next frame; 30 quiet frames show it
        // was spent.
        game.RunFrames(30);
        Assert.True(anim.IsInState("idle"));

        // A trigger no transition uses stays set until it is reset.
        anim.SetTrigger("dance");
        game.RunFrames(5);
        Assert.True(anim.GetTrigger("dance"));
        anim.ResetTrigger("dance");
        Assert.False(anim.GetTrigger("dance"));
    }

    [Fact]
    public void Any_state_can_restart_itself_when_the_data_allows_it()
    {
        // The replaced text must match Hero exactly, spacing included. If it stops matching,
        // Replace changes nothing and the clock check below fails with 5/60 instead of 0.
        var (anim, _, _) = Spawn(Hero.Replace("""{"from":"any","to":"hurt",""", """{"from":"any","to":"hurt","canTransitionToSelf":true,"""));
        anim.SetTrigger("hurt");
        game.RunFrames(5);
        anim.SetTrigger("hurt");
        game.RunFrames(1);
        Assert.True(anim.IsInState("hurt"));
        Assert.Equal(0f, anim.CurrentStateTime);
    }

    [Fact]
    public void A_state_waiting_for_a_parameter_keeps_its_clock_and_its_picture_and_moves_on_the_frame_it_changes()
    {
        var (anim, sprite, _) = Spawn();
        float clock = 0f;
        for (int i = 0; i < 40; i++)
        {
            game.RunFrames(1);
            clock += Host.Time.DeltaTime;
            if (i == 20) sprite.sprite = null;
        }
        // Compared bit for bit: the clock must be the plain running sum of frame times. 40 frames
        // are over three passes of the 0.2 second clip, so wrapping the clock at a loop would fail
        // here.
        Assert.Equal(BitConverter.SingleToInt32Bits(clock), BitConverter.SingleToInt32Bits(anim.CurrentStateTime));
        // A picture put on by someone else is replaced by the waiting state's own at its next step.
        Assert.Equal("hero/idle/" + anim.CurrentFrame, sprite.sprite?.Name);
        anim.SetFloat("speed", 0.5f);
        game.RunFrames(1);
        Assert.Equal("run", anim.CurrentStateName);
    }

    [Fact]
    public void Exit_time_waits_for_the_clip_and_a_one_shot_clip_holds_its_last_frame()
    {
        var (anim, sprite, _) = Spawn();
        Assert.Equal(0.2f, anim.GetClipLength("hurt"), 5);
        anim.SetTrigger("hurt");
        game.RunFrames(1);
        // 10/60 is about 0.167 seconds, past the second picture's start at 0.1 but short of the
        // exit at 0.2. The next two frames reach 12/60, one full pass, and the exit is taken.
        game.RunFrames(10);
        Assert.True(anim.IsInState("hurt"));
        Assert.Equal("hero/hurt/1", sprite.sprite?.Name);
        game.RunFrames(2);
        Assert.True(anim.IsInState("idle"));
        Assert.Equal("hero/idle/0", sprite.sprite?.Name);

        // No transition leaves die except the hurt trigger, which is not set, so the clip stays
        // finished.
        anim.Play("die");
        game.RunFrames(120);
        Assert.True(anim.IsInState("die"));
        Assert.Equal(2, anim.CurrentFrame);
        Assert.Equal("hero/die/2", sprite.sprite?.Name);
        // Normalized time keeps counting after a one-shot clip ends: 2 seconds over 0.3 is about
        // 6.67.
        Assert.True(anim.NormalizedTime > 6f);
    }

    [Fact]
    public void Frames_follow_the_frame_rate_and_loop()
    {
        var (anim, sprite, _) = Spawn();
        var seen = new List<string?>();
        for (int i = 0; i < 24; i++)
        {
            // Entry i is recorded after i + 1 frames, so a change at game frame 6 is found at
            // index 5.
            game.RunFrames(1);
            seen.Add(sprite.sprite?.Name);
        }
        // Frame 0 shows from the start; each picture lasts 6 game frames.
        Assert.Equal(5, seen.FindIndex(n => n == "hero/idle/1"));
        // The search starts at 11, so a result of 11 means that very entry shows picture 0 again.
        Assert.Equal(11, seen.FindIndex(11, n => n == "hero/idle/0"));
        Assert.Equal("hero/idle/1", seen[17]);
        Assert.Equal("hero/idle/0", seen[23]);
    }

    [Theory]
    [InlineData(1f, 1)]
    [InlineData(15f, 1)] // 2.5 frames a game frame: frame 1 is never on show, its event still fires
    public void An_event_fires_once_per_pass_at_its_frame_even_when_the_frame_is_skipped(float speed, int expectedThrows)
    {
        var (anim, _, probe) = Spawn();
        anim.speed = speed;
        anim.SetInteger("weapon", 1);
        game.RunFrames(1);
        Assert.True(anim.IsInState("throw"));
        Assert.Equal(0, probe.throws);
        // Cleared while the throw still plays; left at 1, idle would start another throw on its
        // return and the event would be counted again.
        anim.SetInteger("weapon", 0);
        Assert.True(game.RunUntil(() => anim.IsInState("idle"), 40));
        Assert.Equal(expectedThrows, probe.throws);
        game.RunFrames(30);
        Assert.Equal(expectedThrows, probe.throws);
    }

    [Fact]
    public void A_looping_state_fires_its_events_every_pass_and_speed_scales_time()
    {
        var (anim, _, probe) = Spawn();
        anim.SetFloat("speed", 1f);
        game.RunFrames(1);
        Assert.Equal(1, probe.steps); // frame 0 on entering
        game.RunFrames(48);            // two more passes of 24 game frames
        Assert.Equal(3, probe.steps);

        // 20 times faster: 200 pictures a second, 3.33 a game frame; 31 frames reach picture 103.
        probe.steps = 0;
        // Play with time 0 restarts run although it is already the current state. The counter is
        // cleared beforehand so that the event on entering is counted.
        anim.Play("run", 0f);
        anim.speed = 20f;
        game.RunFrames(31);
        // Picture 0 comes round at pictures 0, 4, 8 and so on up to 100, which makes 26 events
        // although most game frames move on by three pictures or more.
        Assert.Equal(26, probe.steps);

        anim.speed = 2f;
        // Run to idle and any to hurt now both hold, and hurt is expected to win. The zero also
        // keeps idle in place once hurt ends, 6 frames later at double speed.
        anim.SetFloat("speed", 0f);
        anim.SetTrigger("hurt");
        game.RunFrames(1);
        Assert.True(anim.IsInState("hurt"));
        game.RunFrames(6);
        Assert.True(anim.IsInState("idle"));
    }

    [Fact]
    public void A_disabled_controller_or_a_stopped_clock_freezes_it()
    {
        var (anim, sprite, probe) = Spawn();
        anim.SetFloat("speed", 1f);
        // One frame enters run and seven more bring the clock to 7/60, well short of the second
        // pass at 24 frames, so a controller that kept stepping would raise the step count.
        game.RunFrames(8);
        float t = anim.CurrentStateTime;
        var shown = sprite.sprite;

        anim.enabled = false;
        anim.SetTrigger("hurt");
        game.RunFrames(30);
        Assert.True(anim.IsInState("run"));
        Assert.Equal(t, anim.CurrentStateTime);
        Assert.Same(shown, sprite.sprite);
        Assert.Equal(1, probe.steps);

        // The trigger set while disabled was kept, and is used on the first frame after enabling.
        anim.enabled = true;
        game.RunFrames(1);
        Assert.True(anim.IsInState("hurt"));

        Host.Time.TimeScale = 0f;
        game.RunFrames(30);
        Assert.True(anim.IsInState("hurt"));
        Assert.Equal(0f, anim.CurrentStateTime);
        // Unscaled time moves on although the time scale is still 0, so hurt's 12 frames pass
        // within the 13 run here.
        anim.unscaledTime = true;
        anim.SetFloat("speed", 0f);
        game.RunFrames(13);
        Assert.True(anim.IsInState("idle"));
    }

    [Fact]
    public void Each_activation_starts_over_in_the_default_state_with_default_parameters()
    {
        var (anim, sprite, _) = Spawn();
        anim.SetFloat("speed", 1f);
        anim.SetBool("isGrounded", false);
        // Both idle to run and idle to jump hold; run is listed first and is the one taken.
        game.RunFrames(10);
        Assert.True(anim.IsInState("run"));

        anim.Object.SetActive(false);
        // No frame runs before the checks, so the reset has to happen during activation itself,
        // picture included.
        anim.Object.SetActive(true);
        Assert.True(anim.IsInState("idle"));
        Assert.Equal(0f, anim.GetFloat("speed"));
        Assert.True(anim.GetBool("isGrounded"));
        Assert.Equal("hero/idle/0", sprite.sprite?.Name);
    }

    [Fact]
    public void Misuse_by_game_code_is_reported_once_and_changes_nothing()
    {
        var (anim, _, _) = Spawn();
        // Three rounds of the same mistakes, so a warning logged per call would give a count of 3
        // instead of 1.
        for (int i = 0; i < 3; i++)
        {
            anim.SetBool("flying", true);
            anim.SetFloat("isGrounded", 0f);
            anim.Play("swim");
            game.RunFrames(1);
        }
        Assert.Equal(1, Host.Log.Count(LogLevel.Warning, "Animation 'hero' has no parameter 'flying'"));
        Assert.Equal(1, Host.Log.Count(LogLevel.Warning, "Animation 'hero': parameter 'isGrounded' is a bool, not a float"));
        Assert.Equal(1, Host.Log.Count(LogLevel.Warning, "Animation 'hero' has no state 'swim'"));
        Assert.True(anim.GetBool("isGrounded"));
        Assert.True(anim.IsInState("idle"));
        // An unknown state gives length 0, while TryGetClipLength reports it by returning false.
        Assert.Equal(0f, anim.GetClipLength("swim"));
        Assert.False(anim.TryGetClipLength("swim", out _));
    }
}
