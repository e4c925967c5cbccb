/*
 * Checks the player's basic movement by building a small level, feeding it input and stepping the
 * simulation a known number of frames. A test lays its floor and obstacles, usually starts the run
 * with Play, changes input or state, runs frames, then compares speed, position or sound counts.
 * Input shows its effect only once a frame has run after it. Jump speeds are expected one gravity
 * step below the launch speed, because the frame that launches the player also applies gravity:
 * 37.5 / 60 = 0.625. xUnit creates the class anew for a test case, so the level field is not
 * carried from one case to the next.
 */
using Glimmerfen.Host.Input;

namespace Glimmerfen.Tests.Players;

public sealed class PlayerMovementTests : IDisposable
{
    readonly PlayerLevel level = new();

    public void Dispose() => level.Dispose();

    /// <summary>Runs frames until the player stops rising; returns the height gained and the frames it took.</summary>
    (float Height, int Frames) RiseToApex(float startFeet)
    {
        // The last frame run is the one that failed to gain height, so it is taken off the result:
        // rising on frames 1 to 23 and not on 24 returns 23. The limit of 120 frames, two seconds,
        // keeps a player that never stops rising from hanging the test.
        int frames = 0;
        float top = level.Feet;
        while (frames < 120)
        {
            level.RunFrames(1);
            frames++;
            if (level.Feet <= top) break;
            top = level.Feet;
        }
        return (top - startFeet, frames - 1);
    }

    [Theory]
    [InlineData(true, 3f, 0.15f, 0.4f)]
    // A tap still rises one frame at full speed before the release is seen.
    [InlineData(false, 1f, 0.2f, 0.25f)]
    public void A_held_jump_rises_three_units_in_four_tenths_and_a_tapped_one_about_one(bool held, float height, float heightTolerance, float seconds)
    {
        level.Floor();
        var player = level.Play();
        // The three numbers belong together: 15 / 37.5 = 0.4 s to the apex, 15² / (2 × 37.5) = 3
        // units of height, and a low jump of one unit needs √(2 × 37.5 × 1) = 8.660. Changing one
        // means working out the others and the rows above again.
        Assert.Equal(-37.5f, player.gravity, 4);
        Assert.Equal(15f, player.maxJumpVelocity, 4);
        Assert.Equal(8.660f, player.minJumpVelocity, 3);
        float start = level.Feet;

        level.Press(Key.Space);
        level.RunFrames(1);
        // The release comes after a frame has run with the key down, so the jump starts at full
        // speed and is cut on the second frame.
        if (!held)
        {
            level.Release(Key.Space);
            level.RunFrames(1);
            // The rise is cut to the low jump's speed (less this frame's gravity).
            Assert.Equal(player.minJumpVelocity + player.gravity * PlayerLevel.Frame, player.velocity.Y, 3);
        }
        var (rise, frames) = RiseToApex(start);
        level.Release(Key.Space);

        // The simulation steps 1/60 s, so the peak lands within about a step's worth of the ideal.
        Assert.Equal(height, rise, heightTolerance);
        // Adds the frames run before RiseToApex began counting: one for the held jump, two for the
        // tapped one. The tap's ideal is one frame plus 8.660 / 37.5 = 0.231 s, about 0.25 s.
        Assert.Equal(seconds, (frames + (held ? 1 : 2)) / 60f, 0.04f);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_second_press_in_the_air_jumps_again_only_with_two_jumps_and_then_low(int jumps, bool airJump)
    {
        // The allowance is set before Play. After 20 frames gravity has taken 12.5 from the
        // vertical speed, more than the low jump's 8.660, so the second press comes while the
        // player falls.
        level.Floor();
        level.Player.numberOfJumpMax = jumps;
        var player = level.Play();
        level.Tap(Key.Space);
        level.RunFrames(20);
        float before = player.velocity.Y;

        level.Tap(Key.Space);

        if (airJump)
        {
            // An air jump replaces the falling speed instead of adding to it, and uses the low
            // jump's speed: 8.660 - 0.625 = 8.035.
            Assert.Equal(player.minJumpVelocity + player.gravity * PlayerLevel.Frame, player.velocity.Y, 3);
            Assert.True(level.Anim.IsInState("double_jump"));
        }
        else
        {
            // A refused press leaves nothing but one frame of gravity between the two readings, so
            // this also relies on Tap advancing the simulation by exactly one frame.
            Assert.Equal(before + player.gravity * PlayerLevel.Frame, player.velocity.Y, 3);
            Assert.False(level.Anim.IsInState("double_jump"));
        }
        // Never a third.
        level.RunFrames(5);
        float falling = player.velocity.Y;
        level.Tap(Key.Space);
        Assert.Equal(falling + player.gravity * PlayerLevel.Frame, player.velocity.Y, 3);
        // The sound count covers all three presses: one sound with a single jump allowed, two with
        // an air jump, so a refused press is silent as well.
        Assert.Equal(1 + (airJump ? 1 : 0), level.Played("sfx/jump"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Walking_off_a_ledge_gives_no_jump_in_the_air(int jumps)
    {
        // The floor ends at x = 2, so holding D carries the player over the edge without a jump
        // having been spent.
        level.Floor(-10f, 2f);
        level.Player.numberOfJumpMax = jumps;
        var player = level.Play();
        level.Press(Key.D);
        Assert.True(level.Scene.Game.RunUntil(() => !player.isGrounded, 120));
        level.RunFrames(3);
        level.Release(Key.D);
        float falling = player.velocity.Y;

        level.Tap(Key.Space);

        // A jump would turn the speed upwards, so a speed still dropping shows the press did
        // nothing, even with an allowance of three.
        Assert.True(player.velocity.Y < falling);
        Assert.Equal(0, level.Played("sfx/jump"));
    }

    [Fact]
    public void A_spring_push_refills_the_jumps_and_other_pushes_are_refused_while_blinking()
    {
        level.Floor(-10f, 2f);
        level.Player.numberOfJumpMax = 2;
        var player = level.Play();
        // Moved past the floor's end at x = 2, the player has nothing to land on for the rest of
        // the test.
        player.transform.Position = new Vec3(8, 5, 0);
        level.RunFrames(2);

        player.SetForce(new Vec2(0, 12), true);
        // Checked before another frame runs: SetForce replaces the velocity at once, so no gravity
        // is taken off yet.
        Assert.Equal(new Vec3(0, 12, 0), player.velocity);
        level.RunFrames(10);
        // Ten frames take 6.25 off the push, leaving the player rising at 5.75. Jumping to 8.035
        // from there shows that the push gave back a jump in mid-air.
        level.Tap(Key.Space);
        Assert.Equal(player.minJumpVelocity + player.gravity * PlayerLevel.Frame, player.velocity.Y, 3);

        player.isBlinking = true;
        var kept = player.velocity;
        // While blinking, SetForce with false leaves the velocity alone, but AddForce below is
        // still added to it.
        player.SetForce(new Vec2(5, 5), false);
        Assert.Equal(kept, player.velocity);
        player.AddForce(new Vec2(1, 2));
        Assert.Equal(kept + new Vec3(1, 2, 0), player.velocity);
    }

    public static TheoryData<string> Inputs => new() { "D", "Right", "stick", "dpad" };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void A_press_moves_the_player_in_the_frame_it_happens(string how)
    {
        level.Floor();
        var player = level.Play();
        float x = player.transform.Position.X;
        var pad = level.Scene.Game.Input;
        switch (how)
        {
            case "D": level.Press(Key.D); break;
            case "Right": level.Press(Key.Right); break;
            case "stick": pad.SetStick(new Vec2(0.9f, 0.1f)); break;
            case "dpad": pad.SetButton(GamepadButton.DpadRight, true); break;
        }

        // A single frame is allowed, so input must be read before movement within the same frame;
        // reading it afterwards would leave the player still here.
        level.RunFrames(1);

        Assert.True(player.velocity.X > 0f);
        Assert.True(player.transform.Position.X > x);
        Assert.True(player.isFacingRight);
    }

    [Theory]
    [InlineData("Space")]
    [InlineData("Up")]
    [InlineData("South")]
    public void A_jump_press_leaves_the_ground_in_the_frame_it_happens(string how)
    {
        level.Floor();
        var player = level.Play();
        float feet = level.Feet;
        if (how == "South") level.Scene.Game.Input.SetButton(GamepadButton.South, true);
        else level.Press(how == "Space" ? Key.Space : Key.Up);

        level.RunFrames(1);

        // The full jump less one gravity step: 15 - 0.625 = 14.375.
        Assert.Equal(player.maxJumpVelocity + player.gravity * PlayerLevel.Frame, player.velocity.Y, 3);
        Assert.True(level.Feet > feet);
        Assert.False(player.isGrounded);
    }

    [Fact]
    public void Moves_and_jumps_are_ignored_before_the_run_starts_but_gravity_acts()
    {
        level.Floor();
        // Play is not called, so the run has not started. From two units up the fall takes about
        // 0.33 s, some 20 frames, and the 30 frames below leave time to land.
        level.Place(new Vec2(0, 2));
        level.RunFrames(1);
        level.Press(Key.D);
        level.Press(Key.Space);
        level.RunFrames(30);
        Assert.Equal(0f, level.Player.transform.Position.X, 4);
        Assert.Equal(0f, level.Feet, 3);
        Assert.True(level.Player.isGrounded);
    }

    [Theory]
    [InlineData("Platform", 3)]
    [InlineData("Ground", 0)]
    public void A_head_bump_stops_the_rise_and_tells_a_block_on_the_platform_layer_once_per_ray(string layer, int bumps)
    {
        level.Floor();
        // The block's underside is at 2.5 - 0.5 = 2, low enough for the head to meet it before a
        // held jump reaches its three units.
        var ceiling = level.Box("block", new Vec2(0, 2.5f), new Vec2(2, 1), layer);
        var block = ceiling.AddComponent<CountingBlock>();
        var player = level.Play();

        level.Press(Key.Space);
        Assert.True(level.Scene.Game.RunUntil(() => level.Controller.collisions.above, 30));
        Assert.Equal(0f, player.velocity.Y);
        level.RunFrames(1);

        // Read one frame after the contact, so a bump reported again on the next frame would show
        // up here. The component is on the block in both rows; only the layer decides whether it
        // is told.
        Assert.Equal(bumps, block.bumps);
        Assert.True(player.velocity.Y < 0f);
    }

    [Fact]
    public void Down_drops_through_a_one_way_platform_and_left_or_right_held_replaces_the_down_input()
    {
        level.Floor();
        level.Through(-3f, 3f, 2f);
        level.Place(new Vec2(0, 2.5f));
        var player = level.Play();
        level.RunFrames(30);
        // Dropped from half a unit above, the player has come to rest on the platform and not on
        // the floor below it.
        Assert.Equal(2f, level.Feet, 3);

        level.Press(Key.S);
        level.RunFrames(1);
        Assert.Equal(new Vec2(0, -1), player.input);
        level.Press(Key.D);
        level.RunFrames(1);
        // S is still held, yet the input is (1, 0) and not (1, -1).
        Assert.Equal(new Vec2(1, 0), player.input);
        level.Release(Key.D);
        level.Release(Key.S);
        level.RunFrames(60);

        Assert.Equal(0f, level.Feet, 3);
    }

    [Fact]
    public void The_camera_limits_stop_the_player_at_the_sides_and_dropping_below_ends_the_attempt()
    {
        // The floor runs on to x = -10, so only the camera's limit at -2 can stop the player on
        // the left. On the right it ends at 4, well before the limit at 20, so the player falls
        // there.
        level.Floor(-10f, 4f);
        var camera = level.Camera(new Vec2(-2, -3), new Vec2(20, 30));
        var player = level.Play();
        Assert.True(camera.steeredByPlayer);
        Assert.True(camera.follows > 0);

        level.Press(Key.A);
        level.RunSeconds(2f);
        level.Release(Key.A);
        // The limit applies to the body's edge, so half its width is taken from the centre.
        float left = player.transform.Position.X - PlayerPrefab.BodySize.X / 2f;
        Assert.InRange(left, -2.1f, -1.9f);
        Assert.Equal(GameState.Playing, level.Manager.State);

        level.Press(Key.D);
        Assert.True(level.Scene.Game.RunUntil(() => level.Manager.State != GameState.Playing, 300));
        level.Release(Key.D);
        Assert.True(level.Feet < -3f);
        Assert.Equal(GameState.Waiting, level.Manager.State);
        Assert.True(player.isDead);
        // The repeats while the body keeps falling change nothing.
        int follows = camera.follows;
        level.RunFrames(30);
        Assert.Equal(GameState.Waiting, level.Manager.State);
        Assert.Equal(follows, camera.follows);
    }

    [Fact]
    public void Frozen_the_player_hangs_still_and_released_it_starts_from_rest()
    {
        level.Floor();
        var player = level.Play();
        player.transform.Position = new Vec3(0, 3, 0);
        level.RunFrames(5);
        player.Frozen(true);
        var at = player.transform.Position;
        // The key is held throughout the freeze and is still down at release, so the zero velocity
        // below shows that neither the earlier fall nor the input was stored up.
        level.Press(Key.D);
        level.RunFrames(30);
        Assert.Equal(at, player.transform.Position);
        Assert.False(level.Anim.enabled);

        player.Frozen(false);
        Assert.Equal(Vec3.Zero, player.velocity);
        Assert.True(level.Anim.enabled);
        level.RunFrames(1);
        Assert.True(player.transform.Position.Y < at.Y);
        level.Release(Key.D);
    }

    [Fact]
    public void What_the_player_stands_on_is_told_every_frame()
    {
        level.Floor(-30f, -2f);
        // The step spans x = -2 to 2 with its top at 0, carrying on from the floor's end, so the
        // player at x = 0 stands on it alone.
        var step = level.Box("step", new Vec2(0, -0.5f), new Vec2(4, 1));
        var counter = step.AddComponent<TouchCounter>();
        level.Play();
        // Calls made while the run was starting are left out of the count.
        int before = counter.calls.Count;
        level.RunFrames(10);
        Assert.Equal(before + 10, counter.calls.Count);
        Assert.Same(level.Player.gameObject, counter.lastInstigator);
    }

    [Fact]
    public void Landing_plays_its_sound_once_per_touch_down()
    {
        level.Floor();
        var player = level.Play();
        // Starting the run may already have played a landing, so later counts are compared with
        // this one.
        int landed = level.Played("sfx/land");
        level.RunFrames(20);
        Assert.Equal(landed, level.Played("sfx/land"));
        level.Tap(Key.Space);
        // The tap must have lifted the player already; if it were still grounded, this wait would
        // end at once without a new landing.
        Assert.True(level.Scene.Game.RunUntil(() => player.isGrounded, 120));
        level.RunFrames(5);
        Assert.Equal(landed + 1, level.Played("sfx/land"));
    }
}
