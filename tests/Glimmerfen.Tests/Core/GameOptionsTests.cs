/*
 * Drives a full gameplay run on a headless host and changes one option or binding at a time, then
 * looks at what the player, the sound, the clock or the panels do. Nearly every test builds its
 * own GameplayRun and calls Playing before it sets anything, so the level is loaded and the start
 * screen has handed over. Input is fed as held keys, pad buttons or stick, and time passes only by
 * running frames, 60 to the second, which lets the tests state delays and distances as frame
 * counts. Options and bindings are static and are stored through the run's host.
 */
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Tests.Core;

/// <summary>
/// The player's options in the real gameplay scene: each is kept over a restart of the application, and each does
/// what it says to the sound, the keys, the jumps, the clock and the pause.
/// </summary>
public sealed class GameOptionsTests
{
    /// <summary>
    /// Each name must have a case in Option. One without a case falls to the default branch there
    /// and would test the best time again under another name.
    /// </summary>
    public static TheoryData<string> Options() => new()
    {
        "music volume", "effects volume", "full screen", "whole-number scaling", "vsync", "screen shake",
        "on-screen controls", "pause on focus loss", "game speed", "invincible", "unlimited darts", "forgiving jumps",
        "first key", "second key", "pad button", "pad move button", "best time",
    };

    /// <summary>Sets the option away from its default, or reads it back, as a text to compare.</summary>
    static string Option(string name, bool set)
    {
        // Setting and reading share one case, so the text returned after a set is what the option
        // itself reports, not the value that was passed in.
        switch (name)
        {
            case "music volume": if (set) GameOptions.MusicVolume = 30; return GameOptions.MusicVolume.ToString();
            case "effects volume": if (set) GameOptions.EffectsVolume = 70; return GameOptions.EffectsVolume.ToString();
            case "full screen": if (set) GameOptions.FullScreen = true; return GameOptions.FullScreen.ToString();
            case "whole-number scaling": if (set) GameOptions.WholeNumberScaling = true; return GameOptions.WholeNumberScaling.ToString();
            case "vsync": if (set) GameOptions.VSync = false; return GameOptions.VSync.ToString();
            case "screen shake": if (set) GameOptions.ScreenShake = false; return GameOptions.ScreenShake.ToString();
            case "on-screen controls": if (set) GameOptions.OnScreenControls = OnScreenControls.Never; return GameOptions.OnScreenControls.ToString();
            case "pause on focus loss": if (set) GameOptions.PauseOnFocusLoss = false; return GameOptions.PauseOnFocusLoss.ToString();
            case "game speed": if (set) GameOptions.GameSpeed = 60; return GameOptions.GameSpeed.ToString();
            case "invincible": if (set) GameOptions.Invincible = true; return GameOptions.Invincible.ToString();
            case "unlimited darts": if (set) GameOptions.UnlimitedDarts = true; return GameOptions.UnlimitedDarts.ToString();
            case "forgiving jumps": if (set) GameOptions.ForgivingJumps = true; return GameOptions.ForgivingJumps.ToString();
            case "first key": if (set) KeyBindings.Bind(GameAction.Jump, 1, Key.K); return KeyBindings.Key1(GameAction.Jump).ToString();
            case "second key": if (set) KeyBindings.Bind(GameAction.Throw, 2, Key.L); return KeyBindings.Key2(GameAction.Throw).ToString();
            case "pad button": if (set) KeyBindings.BindPad(GameAction.Jump, GamepadButton.North); return KeyBindings.Pad(GameAction.Jump).ToString();
            case "pad move button": if (set) KeyBindings.BindPad(GameAction.MoveLeft, GamepadButton.LeftShoulder); return KeyBindings.Pad(GameAction.MoveLeft).ToString();
            // Before a time is offered, BestTime is null and its text differs from that of the
            // stored time, so the caller's check for a change holds here too.
            default: if (set) GameOptions.OfferTime(1, 65_432); return GameOptions.BestTime(1).ToString()!;
        }
    }

    [Theory]
    [MemberData(nameof(Options))]
    public void Each_option_is_kept_over_a_restart_and_reset_to_defaults_puts_it_back(string name)
    {
        using var run = new GameplayRun();
        run.Playing();
        string before = Option(name, set: false);
        string chosen = Option(name, set: true);
        // Guards the test itself: if the chosen value equalled the default, the check after the
        // restart would pass even when nothing had been saved.
        Assert.NotEqual(before, chosen);

        // Restart disposes the old host, which writes the settings out, and opens a new one on the
        // same folder. The value read next has therefore come through the disk.
        run.Restart();
        run.StartLevel();
        Assert.Equal(chosen, Option(name, set: false));

        GameOptions.ResetToDefaults();
        // Options and bindings are reset separately; without this second call the four key and pad
        // cases would keep their chosen value.
        KeyBindings.ResetToDefaults();
        // The best time is a record of play, not an option: it stays.
        Assert.Equal(name == "best time" ? chosen : before, Option(name, set: false));
    }

    /// <summary>
    /// The effects level is the slider divided by 100, so 40 gives 0.4. Music gets half of that
    /// share: 100 gives 0.5 and 20 gives 0.1.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 1f, 0.5f)]
    [InlineData(40, 100, 0.4f, 0.5f)]
    [InlineData(100, 20, 1f, 0.1f)]
    [InlineData(0, 0, 0f, 0f)]
    public void The_volume_sliders_set_the_level_the_sound_device_is_given(int effects, int music, float effectsLevel, float musicLevel)
    {
        using var run = new GameplayRun();
        run.Playing();
        SoundSwitches.SetEffectsVolume(effects);
        SoundSwitches.SetMusicVolume(music);
        // Drops what the start of the level played, so that only sounds started with the new
        // volumes are measured.
        run.Recorder.Clear();

        SoundManager.PlaySfx(run.Clip("sfx/click"));
        // Starts the music again, which puts a fresh entry with the current level in the recorder
        // for the check below.
        SoundManager.ResetMusic();

        var click = Assert.Single(run.Recorder.Played, p => p.Clip == "sfx/click");
        Assert.Equal(effectsLevel, click.Volume, 3);
        var musicPlayed = run.Recorder.Played.Last(p => !p.OneShot);
        Assert.Equal(musicLevel, musicPlayed.Volume, 3);

        // A switch turned off mutes whatever the slider says; on again, the slider's level comes back.
        GlobalValue.isSound = false;
        // Writing the switch only stores it; ApplySaved carries it over to the sound manager's
        // volume.
        SoundSwitches.ApplySaved();
        Assert.Equal(0f, SoundManager.SoundVolume);
        GlobalValue.isSound = true;
        SoundSwitches.ApplySaved();
        Assert.Equal(effectsLevel, SoundManager.SoundVolume, 3);
    }

    /// <summary>
    /// The two slots are rebound on their own: D is the default first key for moving right and the
    /// right arrow the second. Each row replaces one of them and presses the one replaced.
    /// </summary>
    [Theory]
    [InlineData(1, Key.D, Key.K)]
    [InlineData(2, Key.Right, Key.L)]
    public void A_rebound_key_moves_the_player_and_the_key_it_replaced_does_not(int slot, Key old, Key rebound)
    {
        using var run = new GameplayRun();
        run.Playing();
        KeyBindings.Bind(GameAction.MoveRight, slot, rebound);

        float start = run.Player.transform.Position.X;
        run.Game.Hold(old, 30);
        run.Game.RunFrames(5);
        // The old key must leave the player where it was to three decimals, while the new one must
        // carry it more than a whole unit, so a slight drift satisfies neither check.
        Assert.Equal(start, run.Player.transform.Position.X, 3);

        run.Game.Hold(rebound, 30);
        Assert.True(run.Player.transform.Position.X > start + 1f, "the new key does not move the player");
    }

    [Fact]
    public void A_rebound_gamepad_button_jumps_and_the_old_one_does_not()
    {
        using var run = new GameplayRun();
        run.Playing();
        KeyBindings.BindPad(GameAction.Jump, GamepadButton.North);
        run.Game.Input.SetButton(GamepadButton.South, true);
        run.Game.RunFrames(3);
        run.Game.Input.SetButton(GamepadButton.South, false);
        // Three frames with the old button held must leave the player standing. This also makes
        // sure that the jump seen below starts from the ground and comes from the new button.
        Assert.True(run.Player.isGrounded);
        run.Game.Input.SetButton(GamepadButton.North, true);
        run.Game.RunFrames(3);
        Assert.False(run.Player.isGrounded);
    }

    /// <summary>How far the player goes with <paramref name="press"/> held on the pad for 30 frames, then let go until the player stands still.</summary>
    static float PadMove(GameplayRun run, Action<bool> press)
    {
        float start = run.Player.transform.Position.X;
        press(true);
        run.Game.RunFrames(30);
        press(false);
        run.Game.RunFrames(30);
        return run.Player.transform.Position.X - start;
    }

    /// <summary>
    /// The last value is the direction of the move. Multiplying the distance by it lets one check
    /// serve both rows: a walk of -3 to the left times -1 is 3, which passes the limit of 1.
    /// </summary>
    [Theory]
    [InlineData(GameAction.MoveRight, GamepadButton.DpadRight, GamepadButton.RightShoulder, 1f)]
    [InlineData(GameAction.MoveLeft, GamepadButton.DpadLeft, GamepadButton.North, -1f)]
    public void A_move_rebound_to_a_pad_button_moves_the_player_the_old_button_does_not_and_the_stick_still_does(
        GameAction move, GamepadButton old, GamepadButton rebound, float way)
    {
        using var run = new GameplayRun();
        run.Playing();
        // Proves first that the old button did move the player; otherwise its standing still after
        // the rebinding would show nothing.
        Assert.True(PadMove(run, down => run.Game.Input.SetButton(old, down)) * way > 1f, "the default d-pad does not move the player");

        KeyBindings.BindPad(move, rebound);
        Assert.Equal(0f, PadMove(run, down => run.Game.Input.SetButton(old, down)), 3);
        Assert.True(PadMove(run, down => run.Game.Input.SetButton(rebound, down)) * way > 1f, "the new button does not move the player");
        // The stick is not part of the binding, so it must go on working after the d-pad button
        // has been replaced.
        Assert.True(PadMove(run, down => run.Game.Input.SetStick(down ? new Vec2(way, 0f) : Vec2.Zero)) * way > 1f, "the stick no longer moves the player");

        // Over a restart the button still moves the player.
        run.Restart();
        // The new host has no level loaded yet, so the run has to be started again before the pad
        // can move anyone.
        run.Playing();
        Assert.True(PadMove(run, down => run.Game.Input.SetButton(rebound, down)) * way > 1f, "the binding did not survive a restart");
    }

    /// <summary>
    /// Checked at the player's input vector: Y is -1 while the bound button is held and returns to
    /// 0 one frame after it is let go.
    /// </summary>
    [Fact]
    public void A_pad_button_rebound_to_drop_drops_through_a_thin_platform()
    {
        using var run = new GameplayRun();
        run.Playing();
        KeyBindings.BindPad(GameAction.MoveDown, GamepadButton.East);
        run.Game.Input.SetButton(GamepadButton.East, true);
        run.Game.RunFrames(1);
        Assert.Equal(-1f, run.Player.input.Y);
        run.Game.Input.SetButton(GamepadButton.East, false);
        run.Game.RunFrames(1);
        Assert.Equal(0f, run.Player.input.Y);
    }

    [Fact]
    public void Keys_used_twice_are_conflicts()
    {
        using var run = new GameplayRun();
        run.Playing();
        // The default first keys are free of conflicts, so those found below come from the
        // bindings made here.
        Assert.DoesNotContain(KeyBindings.Actions, a => KeyBindings.IsConflict(a, 1, KeyBindings.Key1(a)));
        KeyBindings.Bind(GameAction.Throw, 2, Key.Space);
        // A conflict is seen from both sides, by the action that took the key and by the one that
        // had it already. J is used by Throw alone and stays free of conflict.
        Assert.True(KeyBindings.IsConflict(GameAction.Throw, 2, Key.Space));
        Assert.True(KeyBindings.IsConflict(GameAction.Jump, 1, Key.Space));
        Assert.False(KeyBindings.IsConflict(GameAction.Throw, 1, Key.J));
        Assert.DoesNotContain(KeyBindings.Actions, KeyBindings.IsPadConflict);
        KeyBindings.BindPad(GameAction.Throw, GamepadButton.South);
        Assert.True(KeyBindings.IsPadConflict(GameAction.Jump));
        KeyBindings.BindPad(GameAction.Pause, GamepadButton.DpadDown);
        // Moves count as well: the d-pad's down button belongs to MoveDown by default, so giving
        // it to Pause makes MoveDown conflict.
        Assert.True(KeyBindings.IsPadConflict(GameAction.MoveDown));
    }

    /// <summary>A floor ending at x = 16: the player runs off its end.</summary>
    static GameplayRun Ledge(bool forgiving)
    {
        // The width has to be set before Playing, because the map is written and loaded when the
        // level starts.
        var run = new GameplayRun();
        run.Map.Width = 16;
        run.Playing();
        GameOptions.ForgivingJumps = forgiving;
        return run;
    }

    [Theory]
    [InlineData(false, 3, false)]
    [InlineData(true, 2, true)]   // 0.05 s after the last frame on the ledge
    [InlineData(true, 4, true)]   // 0.083 s
    [InlineData(true, 8, false)]  // 0.15 s: too late even when forgiving
    public void A_jump_pressed_just_after_running_off_a_ledge_jumps_only_with_forgiving_jumps(bool forgiving, int framesLate, bool jumps)
    {
        using var run = Ledge(forgiving);
        run.Game.Press(Key.D);
        Assert.True(run.Game.RunUntil(() => !run.Player.isGrounded, 400), "the player never left the ledge");
        // RunUntil has stopped on the first frame in the air, and the press takes a frame of its
        // own. The press thus comes framesLate + 1 frames after the last one on the ledge: for 2
        // that is 3/60 = 0.05 s, for 8 it is 9/60 = 0.15 s.
        run.Game.RunFrames(framesLate - 1);
        // The player must not be rising yet, so an upward speed after the press can only come from
        // that press.
        Assert.True(run.Player.velocity.Y <= 0f);

        run.Game.Hold(Key.Space, 1);

        Assert.Equal(jumps, run.Player.velocity.Y > 0f);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_jump_pressed_just_before_landing_jumps_on_landing_only_with_forgiving_jumps(bool forgiving, bool jumpsAgain)
    {
        using var run = Ledge(forgiving);
        run.Game.Hold(Key.Space, 1);
        // The air jump is spent first, so a press in the air has nothing else to do.
        run.Game.RunFrames(10);
        for (int i = 0; i < run.Player.numberOfJumpMax; i++) run.Game.Hold(Key.Space, 1);
        Assert.True(run.Game.RunUntil(() => run.Player.velocity.Y < 0f, 200));
        // Falling: stop at the frame before the player would land, press, and let it land.
        Assert.True(run.Game.RunUntil(() => run.Player.transform.Position.Y + run.Player.velocity.Y * 4f / 60f <= GameplayRun.PlayerStart.Y, 200));
        // The wait above looks four frames ahead at the present falling speed: at -15 units a
        // second that is 1 unit, so it stops once the player is at most 1 above the starting
        // height. The press must still come in the air, since on the ground it would be an
        // ordinary jump.
        Assert.False(run.Player.isGrounded);
        run.Game.Hold(Key.Space, 1);
        // Rising ends the wait too, because a jump remembered from the air may start at once on
        // landing, before a grounded frame can be seen.
        Assert.True(run.Game.RunUntil(() => run.Player.isGrounded || run.Player.velocity.Y > 0f, 10));
        run.Game.RunFrames(2);

        Assert.Equal(jumpsAgain, run.Player.velocity.Y > 0f);
    }

    [Theory]
    [InlineData(50, 0.5f)]
    [InlineData(80, 0.8f)]
    public void At_a_slower_game_speed_the_player_covers_that_share_of_the_distance_in_the_same_frames(int speed, float share)
    {
        // Each speed gets a run of its own, so both distances start from the same place and the
        // same state.
        float Distance(int percent)
        {
            using var run = new GameplayRun();
            run.Playing();
            GameOptions.GameSpeed = percent;
            // Setting GameSpeed only stores the percentage; ApplyTo hands it to the host that runs
            // the clock.
            GameOptions.ApplyTo(run.Host);
            run.Game.Press(Key.D);
            // The first 60 frames bring the player up to speed and are not measured. Only the next
            // 60 count, so the ratio compares steady running: half the distance at 50.
            run.Game.RunFrames(60);
            float from = run.Player.transform.Position.X;
            run.Game.RunFrames(60);
            return run.Player.transform.Position.X - from;
        }

        float full = Distance(100);
        Assert.Equal(share, Distance(speed) / full, 2);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Losing_the_windows_focus_pauses_the_run_when_the_player_wants_it(bool option, bool pauses)
    {
        using var run = new GameplayRun();
        run.Playing();
        GameOptions.PauseOnFocusLoss = option;

        run.Host.Screen.HasFocus = false;
        run.Game.RunFrames(2);

        Assert.Equal(pauses, GameplayRun.Shown(run.Menu.GamePause));
        // A paused run has its time scale at 0, so the panel and the clock must agree; with the
        // option off the clock stays at 1.
        Assert.Equal(pauses ? 0f : 1f, run.Host.Time.TimeScale);
        // Coming back does not resume on its own: the player resumes.
        run.Host.Screen.HasFocus = true;
        run.Game.RunFrames(2);
        Assert.Equal(pauses, GameplayRun.Shown(run.Menu.GamePause));
    }

    [Fact]
    public void Invincibility_turns_hits_away_and_unlimited_darts_keep_the_stock()
    {
        using var run = new GameplayRun();
        run.Playing();
        GameOptions.Invincible = true;
        GameOptions.UnlimitedDarts = true;
        GlobalValue.Bullets = 2;
        run.Player.TakeDamage(1, Vec2.Zero, null, Vec3.Zero);
        Assert.Equal(run.Player.maxHealth, run.Player.Health);
        var darts = run.Player.Object.GetComponentInChildren<RangeAttack>()!;
        Assert.True(darts.Fire(false));
        // The dart did fly, as Fire returned true, yet the stock of 2 is untouched. With the
        // option off, the same call below takes it to 1.
        Assert.Equal(2, GlobalValue.Bullets);

        GameOptions.Invincible = false;
        GameOptions.UnlimitedDarts = false;
        // Lets half a second pass between the two throws, the same spacing that ThrowUntil uses.
        run.Game.RunFrames(30);
        run.Player.TakeDamage(1, Vec2.Zero, null, Vec3.Zero);
        Assert.Equal(run.Player.maxHealth - 1, run.Player.Health);
        Assert.True(darts.Fire(false));
        Assert.Equal(1, GlobalValue.Bullets);
    }

    [Fact]
    public void Shakes_are_not_started_while_the_player_switched_them_off()
    {
        using var run = new GameplayRun();
        run.Playing();
        GameOptions.ScreenShake = false;
        CameraPlay.EarthQuakeShake();
        // A running shake is a component on the main camera's object, so its absence shows that
        // none was started. This has to be checked before the second call, which adds one.
        Assert.Null(Camera.main!.Object.GetComponent<CameraPlay_Shake>());
        GameOptions.ScreenShake = true;
        CameraPlay.EarthQuakeShake();
        Assert.NotNull(Camera.main!.Object.GetComponent<CameraPlay_Shake>());
    }

    [Fact]
    public void Erasing_the_progress_keeps_the_options_and_bindings_but_not_the_best_times()
    {
        using var run = new GameplayRun();
        run.Playing();
        GameOptions.MusicVolume = 30;
        KeyBindings.Bind(GameAction.Jump, 1, Key.K);
        GameOptions.OfferTime(1, 5000);
        GlobalValue.LevelHighest = 7;

        GlobalValue.DeleteAll();

        // Erasing removes the stored level, and the absent key reads as 1 again.
        Assert.Equal(1, GlobalValue.LevelHighest);
        Assert.Null(GameOptions.BestTime(1));
        Assert.Equal(30, GameOptions.MusicVolume);
        Assert.Equal(Key.K, KeyBindings.Jump);
    }

    [Theory]
    [InlineData(OnScreenControls.Auto, false)]
    [InlineData(OnScreenControls.Always, true)]
    [InlineData(OnScreenControls.Never, false)]
    public void The_on_screen_controls_show_as_the_option_says(OnScreenControls choice, bool shown)
    {
        using var run = new GameplayRun();
        run.Playing();
        GameOptions.OnScreenControls = choice;
        run.Game.RunFrames(2);
        var pads = ControllerInput.Instance!.touchControls!;
        // Auto hides the controls here as long as nothing has asked for them, so this must be
        // checked before the request below, which makes Auto show them.
        Assert.Equal(shown, pads.ActiveSelf);
        // Asked for in the old way too: never still wins.
        ControllerInput.TouchControlsWanted = true;
        run.Game.RunFrames(2);
        // With the request made, Auto joins Always in showing the controls, and Never alone keeps
        // them hidden.
        Assert.Equal(choice != OnScreenControls.Never, pads.ActiveSelf);
    }
}
