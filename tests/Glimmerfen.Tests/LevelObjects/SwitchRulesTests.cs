/*
 * Checks the rules of objects that change state over time, by playing past the moment they first
 * react. Most tests call Placed, which puts one object and the player in the map, registers its
 * sounds and starts the scene; they then move the player by keys or by setting the position, and
 * step frames until a flag on the object's script turns. Waiting on after that is often the point,
 * as it shows that nothing happens a second time. Played and Bundles count what has happened so
 * far.
 */
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.LevelObjects;

/// <summary>
/// The balance's limits, the lookout shown once, the crate that comes back at a respawn, the fireflies left alone
/// while the game is paused or over, the sign that keeps one dart bundle, the plank's steps and the ball's swing:
/// met by the real player in the real gameplay scene on small maps.
/// </summary>
public sealed class SwitchRulesTests : IDisposable
{
    readonly GameplayRun run = new();

    public void Dispose() => run.Dispose();

    static readonly Vec2 Start = new(GameplayRun.PlayerStart.X, GameplayRun.PlayerStart.Y);

    /// <summary>
    /// Counts from the start of the scene, so a test that expects one play would also notice a
    /// second one made much later.
    /// </summary>
    int Played(string clip) => run.Recorder.Played.Count(p => p.Clip == clip);

    /// <summary>
    /// Map and sounds are set up before Playing(), so the object is built with the level and not
    /// spawned into it afterwards. Changes to its fields come after this returns, before the player
    /// has reached it.
    /// </summary>
    SceneObject Placed(string prefab, Vec2 at, Vec2 playerAt, params string[] sounds)
    {
        run.Map.Remove(Prefabs.Player).Place(Prefabs.Player, playerAt).Place(prefab, at, "Under test");
        run.AddToScene = h => { foreach (var name in sounds) h.Audio.Register(GameplayRun.Silence(name)); };
        run.Playing();
        return run.Host.Objects.Find("Under test")!;
    }

    [Fact]
    public void A_loaded_pan_sinks_until_the_other_reaches_its_top_and_once_free_both_go_back_level_and_stop()
    {
        var at = new Vec2(20f, 6f);
        // The left pan hangs PanSpread to the left of the balance's centre; the player starts 0.8
        // above it and drops onto it.
        var balance = Placed(SwitchPrefabs.Balance, at, at + new Vec2(-SwitchPrefabs.PanSpread, 0.8f), "sfx/balance_creak");
        var controller = balance.GetComponent<TruckleController>()!;
        var (left, right) = (controller.firstPlatform!, controller.secondPlatform!);

        // Both flags are needed: isLimited is also true of an empty balance at rest, as the wait
        // further down shows, and isPlayerStand alone is true while the pan is still sinking.
        Assert.True(run.Game.RunUntil(() => controller.isLimited && controller.isPlayerStand, 240), "the loaded balance never stopped");
        Assert.Equal(at.Y + SwitchPrefabs.PanRise, right.Position.Y, 2);
        Assert.Equal(at.Y - SwitchPrefabs.PanRise, left.Position.Y, 2);
        // The player rode the sinking pan down.
        Assert.True(run.Player.isGrounded);
        // Half the pan's height above its centre is its upper face, where the player's position
        // has to be if they rode down on it.
        Assert.Equal(left.Position.Y + SwitchPrefabs.PanSize.Y / 2f, run.Player.Object.Position.Y, 1);
        run.RunSeconds(0.5f);
        // Half a second later the pan is still at its limit, so the weight on the other side does
        // not push it further.
        Assert.Equal(at.Y + SwitchPrefabs.PanRise, right.Position.Y, 2);

        // Off to the left, onto the floor: both pans go back to where they hung and stay there.
        run.Game.Press(Key.Left);
        Assert.True(run.Game.RunUntil(() => !controller.isPlayerStand, 90), "stepping off did not free the pan");
        run.Game.Release(Key.Left);
        // With nobody on it the balance has up to five seconds to return, and the same flag now
        // marks the level position.
        Assert.True(run.Game.RunUntil(() => controller.isLimited, 300), "the free balance never came to rest");
        Assert.Equal(at.Y, left.Position.Y, 2);
        Assert.Equal(at.Y, right.Position.Y, 2);
        run.RunSeconds(0.5f);
        Assert.Equal(at.Y, right.Position.Y, 2);
    }

    [Fact]
    public void A_lookout_pans_the_camera_for_the_player_only_and_only_the_first_time()
    {
        var look = Placed(SwitchPrefabs.Lookout, Start + new Vec2(3f, 0f), Start, "sfx/lookout_horn", "music/boss");
        var point = look.GetComponent<CameraLookPoint>()!;
        point.targetCameraLook = new Vec3(40f, 6f, 0f);
        // The arena features are switched off here, so nothing but the camera's pan remains to be
        // checked; the next test turns them on.
        point.setCameraLimitMin = point.setCameraLimitMax = point.movePlayerToPoint = point.changeGameMusic = false;
        var camera = CameraFollow.Instance!;

        // A crate dropped through it is not the player.
        run.Host.Spawn(Prefabs.Require(BlockPrefabs.Crate), look.Position + new Vec3(0f, 3f, 0f));
        // The crate has a second to fall through the lookout from 3 units up, and isWorked must
        // still be false.
        run.RunSeconds(1f);
        Assert.False(point.isWorked);

        run.Game.Press(Key.Right);
        Assert.True(run.Game.RunUntil(() => point.isWorked, 90), "walking in did not set the lookout off");
        run.Game.Release(Key.Right);
        Assert.False(camera.isFollowing);
        Assert.True(run.Game.RunUntil(() => camera.Object.Position.X > 39.5f, 90), "the camera never reached the point shown");
        // The player's place is noted while the camera is away and compared once it is back, to
        // show that they stood still in between.
        float heldAt = run.Player.Object.Position.X;
        Assert.True(run.Game.RunUntil(() => camera.isFollowing, 120), "the camera was never given back");
        Assert.Equal(heldAt, run.Player.Object.Position.X, 2);
        Assert.Equal(1, Played("sfx/lookout_horn"));

        // Back out and in again: nothing more.
        run.Game.Press(Key.Left);
        run.RunSeconds(1f);
        run.Game.Release(Key.Left);
        run.Game.Press(Key.Right);
        // The walk to the right lasts longer than the one to the left, 1.2 seconds against 1, so
        // the player gets back as far as the lookout and a little beyond.
        run.RunSeconds(1.2f);
        run.Game.Release(Key.Right);
        Assert.True(camera.isFollowing);
        Assert.Equal(1, Played("sfx/lookout_horn"));
    }

    [Fact]
    public void A_lookout_with_an_arena_narrows_the_camera_walks_the_player_in_closes_the_gate_behind_and_changes_the_music()
    {
        var look = Placed(SwitchPrefabs.Lookout, Start + new Vec2(3f, 0f), Start, "sfx/lookout_horn", "music/boss");
        // The gate stands 1 unit along, between the player's start and the lookout at 3, so it
        // ends up behind them.
        var gate = run.Host.Spawn(Prefabs.Require(MechanismPrefabs.Gate), new Vec3(Start.X + 1f, Start.Y + 1.5f, 0f));
        var point = look.GetComponent<CameraLookPoint>()!;
        point.setCameraLimitMin = point.setCameraLimitMax = point.movePlayerToPoint = point.changeGameMusic = true;
        point.theGate = gate;
        point.targetCameraLook = new Vec3(30f, 5f, 0f);
        point.limitMinPos = new Vec3(Start.X + 2f, 0f, 0f);
        point.limitMaxPos = new Vec3(40f, 0f, 0f);
        point.movePlayerToPointPos = new Vec3(Start.X + 8f, 0f, 0f);
        // The gate gets one frame switched on before it is put away; that it is active at the end
        // must then be the lookout's doing.
        run.Game.RunFrames(1);
        gate.SetActive(false);
        var camera = CameraFollow.Instance!;

        run.Game.Press(Key.Right);
        Assert.True(run.Game.RunUntil(() => point.isWorked, 90), "walking in did not set the lookout off");
        run.Game.Release(Key.Right);
        // The limits are already in force when the lookout has just gone off, not only after the
        // pan. Of the two points given, the left edge of one and the right edge of the other are
        // checked.
        Assert.Equal((Start.X + 2f, 40f), (camera._min.X, camera._max.X));
        // Six seconds are allowed, more than without an arena, because the player is also walked
        // to the point 8 units along before the camera is given back.
        Assert.True(run.Game.RunUntil(() => camera.isFollowing, 360), "the camera was never given back");
        // Panned back to the arena's left edge, the player walked in, the gate shut behind them, the new music on.
        Assert.Equal(Start.X + 8f, run.Player.Object.Position.X, 1);
        Assert.True(gate.ActiveSelf);
        Assert.Equal("music/boss", run.Sound.musicAudio.clip?.Name);
        Assert.False(run.Sound.musicAudio.mute);
    }

    [Fact]
    public void A_returning_crate_is_back_where_it_was_placed_after_every_respawn_and_the_old_one_is_gone()
    {
        var home = new Vec2(12f, 5f);
        var crate = Placed(SwitchPrefabs.ReturningCrate, home, Start, "sfx/crate_hit");
        // The crate has to be more than 2 units below its home before the respawn, or a crate left
        // lying could not be told from one put back.
        Assert.True(run.Game.RunUntil(() => crate.Position.Y < home.Y - 2f, 120), "the crate did not fall");

        // The second round matters: it respawns the replacement, which shows that the replacement
        // can be replaced in its turn.
        for (int respawn = 0; respawn < 2; respawn++)
        {
            run.Manager.Continue();
            run.Game.RunFrames(2);
            Assert.True(crate.IsDestroyed);
            // A guard's spare copy is not active in the scene and is filtered out; Single then
            // fails if no crate came back or if two did.
            var back = run.Host.Objects.FindObjectsOfType<RespawnObjGuard>().Select(g => g.Object).Single(o => o.ActiveInHierarchy);
            Assert.Equal("Under test", back.Name);
            // The new crate may already have started to fall in the two frames just played, so up
            // to 0.3 below home is accepted.
            Assert.True(back.Position.Y > home.Y - 0.3f, "the crate came back where it lay, not where it was placed");
            Assert.Equal(home.X, back.Position.X, 2);
            // It falls again, and guards itself.
            Assert.True(run.Game.RunUntil(() => back.Position.Y < home.Y - 2f, 120));
            // The crate that came back holds a copy for the next respawn, without which the second
            // round would find none.
            Assert.NotNull(back.GetComponent<RespawnObjGuard>()!._cloneOwner);
            crate = back;
        }
    }

    [Fact]
    public void Fireflies_wake_as_the_player_comes_near_and_are_left_as_they_are_while_paused_or_over()
    {
        var swarmAt = new Vec2(60f, 3f);
        var fireflies = Placed(SwitchPrefabs.Fireflies, swarmAt, Start);
        var swarms = fireflies.Children;
        run.RunSeconds(0.5f);
        Assert.All(swarms, s => Assert.False(s.ActiveSelf, "a swarm far from the player is on"));

        run.Menu.Pause();
        // The player is set down 2 units from the swarms while the game is paused, near enough to
        // wake them if they were being watched.
        run.Player.Object.Position = new Vec3(swarmAt.X - 2f, Start.Y, 0f);
        run.RunSeconds(1f);
        Assert.All(swarms, s => Assert.False(s.ActiveSelf, "a swarm was switched while the game was paused"));
        // The same call that paused the game lets it run again, and the swarms, with the player
        // already beside them, now come on.
        run.Menu.Pause();
        run.RunSeconds(0.5f);
        Assert.All(swarms, s => Assert.True(s.ActiveSelf, "a swarm near the player stayed off"));

        run.Manager.GameOver(false);
        run.Game.RunFrames(2);
        Assert.NotEqual(GameState.Playing, run.Manager.State);
        // This time the move is away from the swarms. In a running game that would put them out,
        // so their staying on shows that they are no longer switched.
        run.Player.Object.Position = new Vec3(Start.X, Start.Y, 0f);
        run.RunSeconds(1f);
        Assert.All(swarms, s => Assert.True(s.ActiveSelf, "a swarm was switched after the attempt ended"));
    }

    /// <summary>
    /// Counts the dart bundles lying active in the scene, not the darts the player carries.
    /// </summary>
    int Bundles() => run.Host.Objects.FindObjectsOfType<ItemType>().Count(i => i.itemType == ItemType.Type.bullet && i.Object.ActiveInHierarchy);

    [Fact]
    public void A_sign_keeps_one_dart_bundle_by_it_and_drops_another_only_once_that_one_is_taken()
    {
        var sign = Placed(SwitchPrefabs.DartSign, Start + new Vec2(4f, 0f), Start, "sfx/sign_chime", "sfx/dart_bundle");
        var reader = sign.GetComponent<InformationSign>()!;
        run.Game.Press(Key.Right);
        Assert.True(run.Game.RunUntil(() => reader.playerInArea, 120), "the sign never saw the player");
        run.Game.Release(Key.Right);
        Assert.True(reader.inforContainer!.ActiveSelf);
        Assert.Equal(1, Played("sfx/sign_chime"));

        // Left waiting for three of the sign's rounds: still one bundle.
        run.RunSeconds(reader.spawnDelay * 3f);
        Assert.Equal(1, Bundles());

        // Taking the bundle shows as a rise in the player's darts, so the count is read before
        // they walk on.
        int darts = GlobalValue.Bullets;
        run.Game.Press(Key.Right);
        Assert.True(run.Game.RunUntil(() => GlobalValue.Bullets > darts, 120), "the bundle by the sign could not be taken");
        run.Game.Release(Key.Right);
        Assert.Equal(0, Bundles());
        // The wait is one spawn delay in frames plus ten to spare; a delay of 2 seconds would give
        // 130 frames.
        Assert.True(run.Game.RunUntil(() => Bundles() == 1, (int)(reader.spawnDelay * 60f) + 10), "no new bundle after the first was taken");
        run.RunSeconds(reader.spawnDelay * 2f);
        Assert.Equal(1, Bundles());
    }

    /// <summary>
    /// The longer the name, the wider the cap: one letter gets the narrow one, Space the medium and
    /// R-Shldr the wide. The last row binds both a key and a pad button and expects the button's
    /// name.
    /// </summary>
    [Theory]
    [InlineData(Key.K, null, "K", "sign/key_cap/narrow/0")]
    [InlineData(Key.Space, null, "Space", "sign/key_cap/medium/0")]
    [InlineData(Key.J, GamepadButton.RightShoulder, "R-Shldr", "sign/key_cap/wide/0")]
    public void The_dart_sign_names_the_throw_as_bound_on_a_cap_it_fits_and_follows_a_rebinding(Key key, GamepadButton? pad, string name, string cap)
    {
        KeyBindings.Bind(GameAction.Throw, 1, key);
        if (pad is { } button)
        {
            KeyBindings.BindPad(GameAction.Throw, button);
            // The stick is touched, though left centred, as well as the button being bound; the
            // sign is then expected to name the pad's button and not the J key.
            run.Game.Input.SetStick(Vec2.Zero);
        }
        // Sign and player share one spot, so the player is in its area without a key being
        // pressed.
        var sign = Placed(SwitchPrefabs.DartSign, Start, Start, "sfx/sign_chime", "sfx/dart_bundle");
        var reader = sign.GetComponent<InformationSign>()!;
        Assert.True(run.Game.RunUntil(() => reader.playerInArea, 120), "the sign never saw the player");
        run.Game.RunFrames(1);

        var hint = reader.windowsTut!.GetComponent<KeyCapHint>()!;
        var label = hint.label!;
        Assert.True(label.Object.ActiveInHierarchy);
        Assert.Equal(name, label.text);
        Assert.Equal(cap, hint.cap!.sprite!.Name);
        // The cap lies in the world and the name is placed on the screen, so the middle of the
        // cap's face is converted to screen coordinates first. The two may be less than 1 apart.
        var face = Camera.main!.WorldToScreenPoint(new Vec3(hint.Object.Position2 + hint.faceOffset, 0f));
        Assert.True(Vec2.Distance(face, label.ScreenCenter) < 1f, $"the name is drawn at {label.ScreenCenter}, the cap's face is at {face}");

        // Bound again while the sign is read (from the pause panel's options): the name follows on the next frame.
        if (pad is { } padButton) KeyBindings.BindPad(GameAction.Throw, padButton == GamepadButton.North ? GamepadButton.East : GamepadButton.North);
        else KeyBindings.Bind(GameAction.Throw, 1, Key.L);
        run.Game.RunFrames(1);
        Assert.Equal(pad == null ? "L" : "North", label.text);

        // Walked away from, the sign hides its message and the name with it.
        run.Player.Object.Position = new Vec3(Start.X + 12f, Start.Y, 0f);
        Assert.True(run.Game.RunUntil(() => !reader.playerInArea, 60), "the sign never saw the player go");
        Assert.False(label.Object.ActiveInHierarchy);
    }

    [Fact]
    public void A_turning_plank_takes_one_step_per_hit_and_ignores_a_hit_while_it_turns()
    {
        var plank = Placed(SwitchPrefabs.TurningPlank, new Vec2(30f, 4f), Start);
        var turner = plank.GetComponent<RotateObjController>()!;
        var board = turner.target!;
        float upright = board.LocalEulerAngles.Z;

        // The two hits come with no frame between them, so the second arrives while the first turn
        // is under way. Had it counted, the board would be two steps round after 0.3 seconds
        // instead of one.
        turner.TakeDamage(1, Vec2.Zero, null, Vec3.Zero);
        turner.TakeDamage(1, Vec2.Zero, null, Vec3.Zero);
        Assert.True(plank.GetComponent<AnimationController>()!.GetBool(RotateObjController.OpenParameter));
        run.RunSeconds(0.3f);
        Assert.Equal(upright + turner.angleStep, board.LocalEulerAngles.Z, 1);
        Assert.False(turner.isRotating);

        // The turn is over, so this hit counts, and the total is two steps from upright although
        // three hits were given.
        turner.TakeDamage(1, Vec2.Zero, null, Vec3.Zero);
        run.RunSeconds(0.3f);
        Assert.Equal(upright + 2f * turner.angleStep, board.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void A_swinging_ball_sweeps_between_its_two_angles_for_good()
    {
        var ball = Placed(SwitchPrefabs.SwingingBall, new Vec2(30f, 9f), Start);
        var swing = ball.GetComponent<SmartRotationObject>()!;
        // Both extremes start from zero and can only move outwards, so each reaches its expected
        // value only if the ball swings to that side.
        float least = 0f, most = 0f;
        for (int frame = 0; frame < 60 * 5; frame++)
        {
            run.Game.RunFrames(1);
            float z = Signed(ball.LocalEulerAngles.Z);
            least = Math.Min(least, z);
            most = Math.Max(most, z);
        }
        // Precision 0 compares whole degrees, since the frames looked at need not fall exactly on
        // the turning points.
        Assert.Equal(-swing.angle, least, 0);
        Assert.Equal(swing.angle, most, 0);
        Assert.True(swing.isWorking);
    }

    /// <summary>
    /// Brings an angle into the range from -180 to 180 by taking off or adding one full turn: 350
    /// becomes -10, and -200 becomes 160. Without it a swing to the negative side, if given as 350,
    /// would be taken for the largest angle.
    /// </summary>
    static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
}
