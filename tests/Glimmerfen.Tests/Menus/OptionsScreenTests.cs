/*
 * Drives the options screen through its buttons, keys and pad buttons, and checks the captions,
 * the stored options and bindings, and the effect on the host. Tests from the main menu make their
 * own MenuGame, while the pause test uses a GameplayRun; both are disposed when the test ends. To
 * rebind, a test focuses a binding button, confirms it so that the screen listens, then taps the
 * new key. Focus is checked as well, since keyboard play depends on it returning to the button
 * that opened a screen.
 */
using Glimmerfen.Host.Input;
using Glimmerfen.Host.UI;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.Menus;

/// <summary>The options screen played with the keyboard, from the main menu's settings and from the pause panel.</summary>
public sealed class OptionsScreenTests
{
    /// <summary>
    /// Settings is the options screen's own object, and is found even while it is closed. The menu
    /// must have been loaded first.
    /// </summary>
    static Menu_Options OptionsOf(MenuGame game) => game.Home.Settings!.GetComponent<Menu_Options>()!;

    static UIButton Button(Menu_Options options, string name) => MenuGame.Button(options.Object, name);

    /// <summary>The options opened from the main menu's settings, on the controls page.</summary>
    static Menu_Options ControlsPage(MenuGame game)
    {
        game.Menu();
        game.Click(MenuGame.Button(game.Home.StartMenu!, "Settings"));
        var options = OptionsOf(game);
        // The binding buttons are on this page, so the tab has to be opened before they are used.
        game.Click(Button(options, "Tab Controls"));
        return options;
    }

    static string CaptionOf(UIButton button) => button.Object.FindChild("Caption")!.GetComponent<UIText>()!.text;

    [Fact]
    public void A_key_chosen_on_the_controls_page_is_bound_shown_and_a_key_used_twice_shows_as_a_conflict()
    {
        using var game = new MenuGame();
        var options = ControlsPage(game);
        Assert.Equal(2, options.Page);

        // Button names join the action and the slot: Key1 and Key2 are its two keys, Pad its
        // gamepad button.
        var jump = Button(options, "Jump Key1");
        game.Host.UI.Focus(jump);
        // This Enter confirms the focused button and starts listening; it must not itself be taken
        // as the new key.
        game.Tap(Key.Enter);
        Assert.True(options.IsListening);
        Assert.Equal(Menu_Options.ListeningText, CaptionOf(jump));
        // Arrows and Enter are keys to bind now, not menu moves.
        game.Tap(Key.K);
        Assert.False(options.IsListening);
        Assert.Equal(Key.K, KeyBindings.Jump);
        Assert.Equal("K", CaptionOf(jump));
        // Binding leaves the focus where it was, so the player can carry on from the same button.
        Assert.Same(jump, game.Host.UI.Focused);

        var throwSecond = Button(options, "Throw Key2");
        game.Host.UI.Focus(throwSecond);
        game.Tap(Key.Enter);
        // K is already the jump key. The second use is accepted and not refused, and both captions
        // turn to the warning colour.
        game.Tap(Key.K);
        // Kept in a variable because its colour is checked again after the reset.
        var caption = throwSecond.Object.FindChild("Caption")!.GetComponent<UIText>()!;
        Assert.Equal(UiSkin.WarningColor, caption.color);
        Assert.Equal(UiSkin.WarningColor, jump.Object.FindChild("Caption")!.GetComponent<UIText>()!.color);

        // One click restores the key, its caption and the normal colour, as the conflict is gone
        // with it.
        game.Click(Button(options, "Reset Keys"));
        Assert.Equal(Key.Space, KeyBindings.Jump);
        Assert.Equal("Space", CaptionOf(jump));
        Assert.Equal(UiSkin.TextColor, caption.color);
    }

    [Fact]
    public void A_move_gets_a_pad_button_on_the_controls_page_shown_red_when_used_twice_and_reset_to_the_d_pad()
    {
        using var game = new MenuGame();
        var options = ControlsPage(game);

        var right = Button(options, "MoveRight Pad");
        Assert.Equal("D-Right", CaptionOf(right));
        game.Host.UI.Focus(right);
        game.Tap(Key.Enter);
        // A pad slot shows a different prompt from a key slot while it waits.
        Assert.Equal(Menu_Options.ListeningPadText, CaptionOf(right));
        game.Tap(GamepadButton.RightShoulder);
        Assert.False(options.IsListening);
        Assert.Equal(GamepadButton.RightShoulder, KeyBindings.Pad(GameAction.MoveRight));
        Assert.Equal("R-Shldr", CaptionOf(right));

        var left = Button(options, "MoveLeft Pad");
        game.Host.UI.Focus(left);
        game.Tap(Key.Enter);
        // Gives MoveLeft the button MoveRight has just taken, so the conflict must show on both
        // captions, including the one not being edited.
        game.Tap(GamepadButton.RightShoulder);
        Assert.Equal(UiSkin.WarningColor, right.Object.FindChild("Caption")!.GetComponent<UIText>()!.color);
        Assert.Equal(UiSkin.WarningColor, left.Object.FindChild("Caption")!.GetComponent<UIText>()!.color);

        game.Click(Button(options, "Reset Keys"));
        Assert.Equal("D-Right", CaptionOf(right));
        Assert.Equal("D-Left", CaptionOf(left));
        Assert.Equal(UiSkin.TextColor, left.Object.FindChild("Caption")!.GetComponent<UIText>()!.color);
    }

    [Fact]
    public void Escape_while_a_key_is_awaited_keeps_the_old_key_and_the_screen_open_and_then_goes_back()
    {
        using var game = new MenuGame();
        var options = ControlsPage(game);
        game.Click(Button(options, "MoveLeft Key1"));
        Assert.True(options.IsListening);

        // While listening, Escape cancels the binding and is neither bound nor passed on to close
        // the screen. MoveLeft keeps its A.
        game.Tap(Key.Escape);
        Assert.False(options.IsListening);
        Assert.Equal(Key.A, KeyBindings.MoveLeft);
        Assert.True(game.Home.Settings!.ActiveSelf);

        // With nothing awaited, the same key closes the screen and returns the focus to the
        // Settings button of the start menu.
        game.Tap(Key.Escape);
        Assert.False(game.Home.Settings.ActiveSelf);
        Assert.Same(MenuGame.Button(game.Home.StartMenu!, "Settings"), game.Host.UI.Focused);
    }

    [Fact]
    public void The_volume_and_speed_buttons_step_the_stored_values_and_the_toggles_turn_theirs()
    {
        using var game = new MenuGame();
        game.Menu();
        game.Click(MenuGame.Button(game.Home.StartMenu!, "Settings"));
        var options = OptionsOf(game);
        game.Click(Button(options, "Music volume Down"));
        game.Click(Button(options, "Music volume Down"));
        // Two steps down leave 80 per cent, which scales the game's own music level: 0.8 times
        // musicsGameVolume.
        Assert.Equal(80, GameOptions.MusicVolume);
        Assert.Equal(0.8f * SoundManager.Instance!.musicsGameVolume, SoundManager.MusicVolume, 3);
        game.Click(Button(options, "Tab Assist"));
        // Seven presses must end on the lowest allowed speed, which the host then runs as 0.5,
        // half speed.
        for (int i = 0; i < 7; i++) game.Click(Button(options, "Game speed Down"));
        Assert.Equal(GameOptions.SlowestSpeed, GameOptions.GameSpeed);
        Assert.Equal(0.5f, game.Host.Time.Speed);
        game.Click(Button(options, "Forgiving jumps"));
        Assert.True(GameOptions.ForgivingJumps);
        Assert.Equal("On", CaptionOf(Button(options, "Forgiving jumps")));
        game.Click(Button(options, "Tab Screen"));
        game.Click(Button(options, "Scaling"));
        // The toggle has to reach the host's screen, not just the stored option.
        Assert.True(game.Host.Screen.WholeNumberScaling);
    }

    [Fact]
    public void From_the_pause_panel_the_options_open_and_escape_goes_back_to_the_paused_run_on_the_options_button()
    {
        using var run = new GameplayRun();
        run.Playing();
        run.Menu.Pause();
        var opener = run.Button("GamePause", "Options");
        run.Host.UI.Focus(opener);
        // Waits out the UI's confirm guard after the panel opens, so that the Enter below is taken
        // as a press of the button.
        run.Game.RunFrames(UISystem.ConfirmGuardFrames);
        run.Game.Hold(Key.Enter, 1);
        Assert.True(GameplayRun.Shown(run.Menu.Options));
        Assert.False(GameplayRun.Shown(run.Menu.GamePause));

        // Closing the options must lead back to the pause panel and not resume the run, hence the
        // check that TimeScale is still 0.
        run.Game.Hold(Key.Escape, 1);
        run.Game.RunFrames(2);

        Assert.False(GameplayRun.Shown(run.Menu.Options));
        Assert.True(GameplayRun.Shown(run.Menu.GamePause));
        Assert.Equal(0f, run.Host.Time.TimeScale);
        Assert.Same(opener, run.Host.UI.Focused);
    }

    [Fact]
    public void How_to_play_names_the_keys_as_bound()
    {
        using var game = new MenuGame();
        game.Menu();
        // Bound after the menu has loaded but before the help opens, so the help must read the
        // current bindings when it is opened. Only slot 1 of Jump changes, which leaves its second
        // key: "K or Up".
        KeyBindings.Bind(GameAction.Jump, 1, Key.K);
        KeyBindings.Bind(GameAction.Throw, 1, Key.L);
        KeyBindings.Bind(GameAction.Throw, 2, Key.Alpha1);
        // Only the left move is changed on the pad, so the gamepad line must mix the new North
        // with the unchanged D-Right.
        KeyBindings.BindPad(GameAction.MoveLeft, GamepadButton.North);
        game.Click(MenuGame.Button(game.Home.StartMenu!, "HowToPlay"));
        var help = game.Home.StartMenu!.GetComponent<MainMenuHelper>()!;
        var text = string.Join("\n", help.lines.Select(l => l.text));
        Assert.Contains("Jump: K or Up", text);
        Assert.Contains("Throw a dart: L or 1", text);
        Assert.Contains("Pause: Esc or P", text);
        Assert.Contains("Gamepad: stick or North / D-Right to move, South jumps, West throws", text);
    }
}
