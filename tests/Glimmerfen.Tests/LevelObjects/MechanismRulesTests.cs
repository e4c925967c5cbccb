/*
 * Each test puts mechanism prefabs into a running gameplay scene, drives the player with key
 * presses or drops an object, and checks positions, flags and the sounds the recorder has noted.
 * PlaceGate and PlaceSwitch do the shared setup, and they sit on opposite sides of run.Playing():
 * the gate is put in the map before it, while switches and pads are spawned after it. Sounds are
 * registered as silent clips through AddToScene, which is also set before Playing.
 */
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Scene;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.LevelObjects;

/// <summary>
/// The gate and its key, the floor switch and the teleport pads, met by the real player in the real gameplay
/// scene on small maps.
/// </summary>
public sealed class MechanismRulesTests : IDisposable
{
    readonly GameplayRun run = new();

    public void Dispose() => run.Dispose();

    static readonly Vec2 Start = new(GameplayRun.PlayerStart.X, GameplayRun.PlayerStart.Y);

    static readonly string[] GateSounds = { "sfx/gate", "sfx/locked", "sfx/unlock" };

    /// <summary>
    /// Counts every play since the scene began, so later checks in a test compare running totals.
    /// </summary>
    int Played(string clip) => run.Recorder.Played.Count(p => p.Clip == clip);

    /// <summary>
    /// Calls Playing itself, so a test must not have started the scene already. The gate goes three
    /// units to the right of the player's start and is raised by half the door's height, then found
    /// again by the name given here.
    /// </summary>
    SceneObject PlaceGate()
    {
        run.Map.Place(MechanismPrefabs.Gate, Start + new Vec2(3f, MechanismPrefabs.DoorSize.Y / 2f), "gate");
        run.AddToScene = h => { foreach (var clip in GateSounds) h.Audio.Register(GameplayRun.Silence(clip)); };
        run.Playing();
        return run.Host.Objects.Find("gate")!;
    }

    /// <summary>
    /// Releases the key at the end, so the next stage of a test begins with no key held.
    /// </summary>
    void Walk(Key key, float seconds)
    {
        run.Game.Press(key);
        run.RunSeconds(seconds);
        run.Game.Release(key);
    }

    /// <summary>
    /// Walking into the gate and then waiting two seconds must give one refusal in total. Only
    /// stepping away to the left and coming back brings the count to two.
    /// </summary>
    [Fact]
    public void A_locked_gate_refuses_the_player_without_a_key_at_every_new_approach_and_never_while_they_wait()
    {
        var gate = PlaceGate();
        var door = gate.GetComponent<TheGate>()!.gate!;
        var closed = door.Position;

        Walk(Key.Right, 1.5f);
        run.RunSeconds(2f);
        Assert.Equal(1, Played("sfx/locked"));
        Assert.Equal(closed, door.Position);
        Assert.True(run.Player.Object.Position.X < door.Position.X, "the player got past a locked gate");

        Walk(Key.Left, 1f);
        Walk(Key.Right, 1.5f);
        Assert.Equal(2, Played("sfx/locked"));
        Assert.Equal(closed, door.Position);
    }

    [Fact]
    public void The_key_opens_a_locked_gate_once_and_the_gate_stays_open_without_it()
    {
        var gate = PlaceGate();
        var theGate = gate.GetComponent<TheGate>()!;
        var door = theGate.gate!;
        var closed = door.Position;
        // The key is given through isHasKey, and the check that it was spent reads hasKey.
        run.Manager.isHasKey = true;

        Walk(Key.Right, 1f);
        Assert.False(run.Manager.hasKey);
        Assert.False(theGate.isLocked);
        Assert.Equal(1, Played("sfx/unlock"));
        // A second after the key turns the door rises its height, at its speed.
        run.RunSeconds(TheGate.OpenDelay + theGate.moveY / theGate.speed + 0.2f);
        // The wait above adds up the delay, the time to rise moveY at the gate's speed, and 0.2
        // seconds of slack.
        Assert.Equal(closed.Y + theGate.moveY, door.Position.Y, 2);
        Assert.Equal(1, Played("sfx/gate"));

        // A second walk with the key already gone: the player must pass the gate, and neither the
        // refusal nor the unlocking may sound again.
        Walk(Key.Right, 2f);
        Assert.True(run.Player.Object.Position.X > gate.Position.X + 1f, "the open gate still held the player");
        Assert.Equal(0, Played("sfx/locked"));
        Assert.Equal(1, Played("sfx/unlock"));
    }

    /// <summary>Something the switch tells "On" and "Off".</summary>
    sealed class Receiver : ScriptComponent
    {
        /// <summary>
        /// Keeps the calls in order, so a repeated or missing one shows up in the comparison. The
        /// switch is given only the scene object and cannot see this private class, so On and Off
        /// have to keep their names.
        /// </summary>
        public readonly List<string> heard = new();
        public void On() => heard.Add("On");
        public void Off() => heard.Add("Off");
    }

    (PressureSwitchEvent Switch, SceneObject Door, Receiver Heard) PlaceSwitch(Vec2 at)
    {
        var button = run.Host.Spawn(Prefabs.Require(MechanismPrefabs.PressureSwitch), new Vec3(at, 0f)).GetComponent<PressureSwitchEvent>()!;
        var door = run.Host.Spawn(run.Host.NewObject("door"));
        door.Position = new Vec3(at.X + 5f, 6f, 0f);
        var heard = run.Host.Spawn(run.Host.NewObject("receiver")).AddComponent<Receiver>();
        // The two local positions are offsets from where the door stands: pressed, it goes from y
        // 6 to 9, and released, it returns to 6. All settings are in place before the first frame
        // runs.
        button.moveTarget = true;
        button.target = door;
        button.localActive = new Vec2(0f, 3f);
        button.localDisactive = Vec2.Zero;
        button.targetObject = heard.Object;
        run.Game.RunFrames(1);
        return (button, door, heard);
    }

    [Fact]
    public void A_switch_the_player_presses_slides_its_door_open_in_a_second_and_back_in_a_third_the_moment_they_jump()
    {
        run.Playing();
        var (button, door, heard) = PlaceSwitch(Start + new Vec2(2f, 0f));
        float shut = door.Position.Y;

        // Walk onto the switch and stand there.
        run.Game.Press(Key.Right);
        Assert.True(run.Game.RunUntil(() => button.state, 90), "walking onto the switch did not press it");
        run.Game.Release(Key.Right);
        // A few frames more on the switch must not bring a second "On".
        run.Game.RunFrames(6);
        Assert.Equal(new[] { "On" }, heard.heard);
        run.RunSeconds(1f);
        Assert.Equal(shut + 3f, door.Position.Y, 1);

        run.Game.Press(Key.Space);
        // Waits for the player to leave the ground, then gives the switch one frame to notice.
        Assert.True(run.Game.RunUntil(() => !run.Player.isGrounded, 10));
        run.Game.RunFrames(1);
        run.Game.Release(Key.Space);
        Assert.False(button.state);
        Assert.Equal(new[] { "On", "Off" }, heard.heard);
        // Slightly more than the third of a second the door needs to slide back.
        run.RunSeconds(0.36f);
        Assert.Equal(shut, door.Position.Y, 1);

        // Landing on it again is a new press.
        Assert.True(run.Game.RunUntil(() => button.state, 90), "landing back on the switch did not press it again");
        Assert.Equal(new[] { "On", "Off", "On" }, heard.heard);
    }

    /// <summary>
    /// The crate starts two units above the switch and falls onto it. While it rests there for two
    /// seconds, "On" must be heard just once.
    /// </summary>
    [Fact]
    public void A_crate_left_on_a_switch_keeps_it_pressed()
    {
        run.Playing();
        var (button, _, heard) = PlaceSwitch(new Vec2(40f, 2f));
        run.Host.Spawn(Prefabs.Require(BlockPrefabs.Crate), new Vec3(40f, 4f, 0f));

        Assert.True(run.Game.RunUntil(() => button.state, 90), "the crate did not press the switch");
        run.RunSeconds(2f);
        Assert.True(button.state);
        Assert.Equal(new[] { "On" }, heard.heard);
    }

    [Fact]
    public void A_switch_without_a_receiver_says_so_and_still_moves_its_target()
    {
        run.Playing();
        var (button, door, _) = PlaceSwitch(new Vec2(40f, 2f));
        // Takes away the receiver that PlaceSwitch set; the door stays as the target.
        button.targetObject = null;
        float shut = door.Position.Y;
        // Presses the switch by a direct call, with a bare object as the one standing on it, so no
        // fall or walk is needed.
        button.StandOnEvent(run.Host.Spawn(run.Host.NewObject("stone")));
        run.RunSeconds(1.1f);

        Assert.Equal(shut + 3f, door.Position.Y, 1);
        Assert.Contains(run.Host.Log.Entries, e => e.Message == "NEED SET TARGET TO THIS: " + button.Object.Name);
    }

    [Fact]
    public void A_teleport_pad_sends_the_player_to_the_other_and_the_other_sends_them_back()
    {
        run.AddToScene = h => h.Audio.Register(GameplayRun.Silence("sfx/teleport"));
        run.Playing();
        var link = run.Host.Spawn(Prefabs.Require(MechanismPrefabs.Teleporter), new Vec3(30f, 2f, 0f)).GetComponent<Teleport>()!;
        var near = run.Host.Spawn(Prefabs.Require(MechanismPrefabs.TeleportPad), new Vec3(Start.X + 2f, Start.Y, 0f));
        var far = run.Host.Spawn(Prefabs.Require(MechanismPrefabs.TeleportPad), new Vec3(40f, Start.Y, 0f));
        // The link runs both ways: each pad knows the Teleport, and the Teleport knows both pads.
        foreach (var pad in new[] { near, far }) pad.GetComponent<TeleportPoint>()!.Teleport = link;
        link.position1 = near;
        link.position2 = far;

        run.Game.Press(Key.Right);
        Assert.True(run.Game.RunUntil(() => run.Player.Object.Position.X > 39f, 180), "the near pad did not send the player on");
        run.Game.Release(Key.Right);
        Assert.Equal(far.Position.X, run.Player.Object.Position.X, 1);
        // The player rests on the far pad for a while. Being sent back from here would add to the
        // sound count checked at the end.
        run.RunSeconds(2.5f);
        Assert.True(run.Player.isPlaying);

        // Step off and back on: the far pad sends them home.
        run.Game.Press(Key.Right);
        run.RunSeconds(0.6f);
        run.Game.Release(Key.Right);
        run.Game.Press(Key.Left);
        Assert.True(run.Game.RunUntil(() => run.Player.Object.Position.X < 10f, 240), "the far pad did not send the player back");
        run.Game.Release(Key.Left);
        Assert.Equal(near.Position.X, run.Player.Object.Position.X, 1);
        // One sound for each trip, so arriving on a pad did not set off a further jump.
        Assert.Equal(2, run.Recorder.Played.Count(p => p.Clip == "sfx/teleport"));
    }
}
