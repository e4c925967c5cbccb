/*
 * Drives the on-screen controls through ControllerInput and checks what reaches the player, the
 * pause and the visible buttons. A test lays a floor, calls level.Play to get the player, and then
 * either calls the button methods directly or moves a simulated pointer, key or gamepad button.
 * Direct calls such as MoveRight show in the flags and the player's input, while simulated devices
 * need a frame to be noticed. The PlayerLevel is shared by the helpers and disposed after the
 * test.
 */
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen.Tests.Players;

public sealed class ControllerInputTests : IDisposable
{
    readonly PlayerLevel level = new();

    public void Dispose() => level.Dispose();

    ControllerInput Input => ControllerInput.Instance!;

    UIButton Button(string name) => Input.touchControls!.FindDescendant(name)!.GetComponent<UIButton>()!;

    /// <summary>
    /// The state is changed after Play, so the player is ready and the state alone blocks the
    /// buttons. The five frames give a wrongly accepted jump time to lift the player off the
    /// ground, which isGrounded would reveal.
    /// </summary>
    [Theory]
    [InlineData(GameState.Menu)]
    [InlineData(GameState.Waiting)]
    [InlineData(GameState.Dead)]
    [InlineData(GameState.Finish)]
    public void Buttons_do_nothing_unless_the_game_is_being_played(GameState state)
    {
        level.Floor();
        var player = level.Play();
        level.Manager.State = state;

        Input.MoveRight();
        Input.MoveLeft();
        Input.Jump();
        Input.FallDown();
        level.RunFrames(5);

        Assert.False(Input.isMovingLeft);
        Assert.False(Input.isMovingRight);
        Assert.Equal(Vec2.Zero, player.input);
        Assert.True(player.isGrounded);
    }

    /// <summary>
    /// Both flags stay up while both directions are held, and the later press decides the input:
    /// (1, 0) for right. StopMove takes no direction, so it drops both flags and zeroes the input
    /// at once, without a frame in between.
    /// </summary>
    [Fact]
    public void Right_pressed_while_left_is_held_wins_and_releasing_either_stops_both()
    {
        level.Floor();
        var player = level.Play();
        Input.MoveLeft();
        level.RunFrames(10);
        Assert.True(player.velocity.X < 0f);

        Input.MoveRight();
        // Twenty frames leave time for the leftward speed to be overcome before the sign is
        // checked.
        level.RunFrames(20);
        Assert.True(Input.isMovingLeft && Input.isMovingRight);
        Assert.Equal(new Vec2(1, 0), player.input);
        Assert.True(player.velocity.X > 0f);

        Input.StopMove();
        Assert.False(Input.isMovingLeft || Input.isMovingRight);
        Assert.Equal(Vec2.Zero, player.input);
    }

    [Fact]
    public void A_held_button_keeps_steering_against_other_input_and_a_re_shown_panel_holds_nothing()
    {
        level.Floor();
        var player = level.Play();
        Input.MoveRight();
        // This clears the player's input behind the controller's back. The controller still counts
        // right as held and writes (1, 0) again on the next frame.
        player.StopMove();
        level.RunFrames(1);
        Assert.Equal(new Vec2(1, 0), player.input);

        // Switching the panel off and on must drop the hold, or the player would keep running with
        // no finger on the button.
        Input.gameObject.SetActive(false);
        Input.gameObject.SetActive(true);

        Assert.False(Input.isMovingRight);
        Assert.Equal(Vec2.Zero, player.input);
    }

    [Theory]
    [InlineData(CONTROLLER.PLATFORM)]
    [InlineData(CONTROLLER.RUNNER)]
    public void Only_the_control_group_of_the_levels_scheme_is_shown(CONTROLLER scheme)
    {
        // The scheme is put into the scene before Play, so that it is there when the controls
        // choose their group.
        level.Host.CreateObject("Level Type").AddComponent<LevelMapType>().controllerType = scheme;
        level.Floor();
        level.Play();
        Assert.Equal(scheme == CONTROLLER.PLATFORM, Input.PLATFORM!.ActiveSelf);
        Assert.Equal(scheme == CONTROLLER.RUNNER, Input.RUNNER!.ActiveSelf);
    }

    [Fact]
    public void On_the_desktop_the_controls_show_once_asked_for_and_hide_again()
    {
        level.Floor();
        level.Play();
        Assert.False(Input.touchControls!.ActiveSelf);
        // The flag is static and is only a wish: the panel follows it when the next frame runs.
        ControllerInput.TouchControlsWanted = true;
        level.RunFrames(1);
        Assert.True(Input.touchControls.ActiveSelf);
        ControllerInput.TouchControlsWanted = false;
        level.RunFrames(1);
        Assert.False(Input.touchControls.ActiveSelf);
        // The panel is hidden by now, so inactive buttons have to be included; otherwise the list
        // could be empty and the check would pass without testing anything.
        Assert.All(Input.touchControls.GetComponentsInChildren<UIButton>(includeInactive: true), b => Assert.False(b.navigable));
    }

    /// <summary>
    /// Aims at the middle of the button's screen rectangle: one starting at x 100 with width 80 is
    /// touched at 140. It only places the pointer, so the caller must run a frame for the press or
    /// release to count.
    /// </summary>
    void Touch(string button, bool down)
    {
        var (x, y, w, h) = Button(button).ScreenRect;
        level.Scene.Game.Input.SetPointer(new Vec2(x + w / 2, y + h / 2), down, touch: true);
    }

    [Fact]
    public void After_a_touch_the_on_screen_buttons_drive_the_player_in_the_frame_they_are_pressed()
    {
        level.Floor();
        var player = level.Play();
        // The controls start hidden here, so a first touch brings them up. It is released again so
        // that the touch on Right below is a new press.
        level.Scene.Game.Input.SetPointer(new Vec2(640, 300), true, touch: true);
        level.RunFrames(1);
        level.Scene.Game.Input.SetPointer(new Vec2(640, 300), false, touch: true);
        level.RunFrames(1);
        Assert.True(Input.touchControls!.ActiveSelf);

        // Taken before the press, so that a single frame is enough to prove both speed and
        // movement.
        float x = player.transform.Position.X;
        Touch("Right", true);
        level.RunFrames(1);
        Assert.True(player.velocity.X > 0f);
        Assert.True(player.transform.Position.X > x);
        level.RunFrames(10);
        Touch("Right", false);
        level.RunFrames(1);
        Assert.Equal(Vec2.Zero, player.input);
        Assert.False(Input.isMovingRight);

        Touch("Jump", true);
        level.RunFrames(1);
        // One frame of gravity has already been added to the jump speed when it is read, hence the
        // second term; the values are compared to three decimals.
        Assert.Equal(player.maxJumpVelocity + player.gravity * PlayerLevel.Frame, player.velocity.Y, 3);
        Touch("Jump", false);
        level.RunFrames(1);
        // Letting go cuts the jump short.
        Assert.Equal(player.minJumpVelocity + player.gravity * PlayerLevel.Frame, player.velocity.Y, 3);
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("P")]
    [InlineData("Start")]
    public void The_pause_key_stops_time_and_pressed_again_resumes(string how)
    {
        level.Floor();
        level.Play();
        // Presses and releases the chosen control, with a frame after each change of the gamepad
        // button so that both are seen. Names other than Start and P fall through to Escape.
        void Tap()
        {
            if (how == "Start")
            {
                level.Scene.Game.Input.SetButton(GamepadButton.Start, true);
                level.RunFrames(1);
                level.Scene.Game.Input.SetButton(GamepadButton.Start, false);
                level.RunFrames(1);
            }
            else
            {
                level.Tap(how == "P" ? Key.P : Key.Escape);
                level.RunFrames(1);
            }
        }
        // Right is held going into the pause to show that pausing lets go of it.
        Input.MoveRight();

        Tap();
        Assert.Equal(0f, level.Host.Time.TimeScale);
        Assert.True(level.Scene.Sound.musicAudio.mute);
        Assert.False(Input.isMovingRight);
        Tap();
        Assert.Equal(1f, level.Host.Time.TimeScale);
        Assert.False(level.Scene.Sound.musicAudio.mute);
    }

    /// <summary>
    /// TurnJump and TurnRange act at once, so no frame is run between a call and its check.
    /// </summary>
    [Fact]
    public void Signs_can_hide_the_jump_and_dart_buttons()
    {
        level.Floor();
        level.Play();
        Input.TurnJump(false);
        Input.TurnRange(false);
        Assert.False(Input.btnJump!.ActiveSelf);
        Assert.False(Input.btnRange!.ActiveSelf);
        Input.TurnJump(true);
        Input.TurnRange(true);
        Assert.True(Input.btnJump.ActiveSelf && Input.btnRange.ActiveSelf);
    }

    /// <summary>
    /// The player is switched off and Play is not called, so the controller finds nobody and logs
    /// its error once. The calls at the end have no assertion: an exception from them would fail
    /// the test.
    /// </summary>
    [Fact]
    public void Without_a_player_in_the_scene_the_controller_says_so()
    {
        level.Player.gameObject.SetActive(false);
        level.RunFrames(1);
        Assert.Equal(1, level.Host.Log.Count(Glimmerfen.Host.Diagnostics.LogLevel.Error, "There are no Player character on scene"));
        // Buttons are ignored in other states, so Playing is needed for these calls to get as far
        // as the absent player.
        level.Manager.State = GameState.Playing;
        Input.MoveRight();
        Input.Jump();
        level.RunFrames(1);
    }
}
