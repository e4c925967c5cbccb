/*
 * Runs the gameplay scene headless and checks how its menu manager moves between start screen,
 * HUD, pause panel and loading screen, and what each move does to game state, time scale, sound
 * and focus. A test calls StartLevel to stand on the start screen, or Playing to have the run
 * under way, and then calls the menu's methods or its buttons. Game state sits in statics such as
 * GlobalValue and the Instance fields, so objects are looked up again after a scene load, and
 * anything a scene must find as it starts is set before StartLevel.
 */
using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.Menus;

/// <summary>
/// xUnit builds a new instance for each test case, so each fact and each theory row gets its own
/// GameplayRun, disposed afterwards.
/// </summary>
public sealed class MenuManagerTests : IDisposable
{
    readonly GameplayRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void The_start_screen_shows_the_level_for_two_seconds_then_the_hud_and_the_run()
    {
        run.StartLevel(3);
        var menu = run.Menu;
        Assert.True(GameplayRun.Shown(menu.Startmenu));
        foreach (var panel in new[] { menu.GUI, menu.Gameover, menu.GameFinish, menu.GamePause, menu.SaveMe, menu.Loading })
            Assert.False(GameplayRun.Shown(panel));
        Assert.Equal("LEVEL: 3", run.Script<Menu_StartScreen>().worldTxt!.text);
        Assert.Equal(GameState.Menu, run.Manager.State);

        // The two waits bracket the two-second mark: at 1.94 s the start screen must still be up,
        // and at 2.04 s the run must have begun.
        run.RunSeconds(1.94f);
        Assert.Equal(GameState.Menu, run.Manager.State);
        Assert.True(GameplayRun.Shown(menu.Startmenu));

        run.RunSeconds(0.1f);
        Assert.Equal(GameState.Playing, run.Manager.State);
        Assert.False(GameplayRun.Shown(menu.Startmenu));
        Assert.True(GameplayRun.Shown(menu.GUI));
        // The whole list is compared, so a second IPlay or any other event heard by now would
        // fail.
        Assert.Equal(new[] { "IPlay" }, run.Probe.heard);
        // Assert.Single returns the one match: exactly one looping, audible track may have been
        // started. One-shot effects and tracks started at volume zero are filtered out.
        Assert.Equal("music/world1", Assert.Single(run.Recorder.Played, p => !p.OneShot && p.Volume > 0).Clip);
    }

    [Fact]
    public void The_start_screen_plays_its_closing_animation_half_a_second_before_the_run()
    {
        run.StartLevel();
        // The animator can only be added once StartLevel has built the start screen. The trigger
        // is then looked for at 1.45 s and 1.55 s, on either side of 2 - 0.5 = 1.5 s.
        var anim = TestAnimator.AddTo(run.Menu.Startmenu!, triggers: new[] { "play" });
        run.RunSeconds(1.45f);
        Assert.False(anim.GetTrigger("play"));
        run.RunSeconds(0.1f);
        Assert.True(anim.GetTrigger("play"));
        Assert.Equal(GameState.Menu, run.Manager.State);
    }

    [Fact]
    public void Level_number_loads_that_levels_template_and_test_play_loads_the_test_level()
    {
        run.StartLevel(4);
        Assert.NotNull(LevelMapType.Instance);
        // A numbered level and the test level both give an object called "Test Level" here, so the
        // name can't tell the two routes apart. For test play, the start screen's text and the
        // identity of the template do that.
        Assert.Equal("Test Level", LevelMapType.Instance!.Object.Name);
        Assert.Equal(GameplayRun.PlayerStart, run.Player.transform.Position);

        // From here on the static Instance fields are read for this second run, which is disposed
        // before the first one.
        using var direct = new GameplayRun();
        direct.StartTestPlay();
        Assert.Equal("TEST GAMEPLAY", direct.Script<Menu_StartScreen>().worldTxt!.text);
        Assert.Equal("Test Level", LevelMapType.Instance!.Object.Name);
        Assert.Same(direct.Host.LoadResource<ObjectTemplate>(LevelResources.TestLevelPath), LevelManager.Instance!.testLevelMap);
        Assert.NotNull(direct.Manager.Player);
    }

    [Fact]
    public void A_level_placed_in_the_scene_by_hand_wins_and_nothing_is_loaded()
    {
        // Registering under the same name and build index makes StartLevel load this builder
        // instead. It has to happen first, and it adds the placed level on top of the normal
        // scene.
        run.Host.Scenes.Register(PlayingScene.Name, PlayingScene.BuildIndex, h =>
        {
            PlayingScene.Build(h);
            var placed = h.NewObject("Placed Level");
            placed.AddComponent<LevelMapType>();
            TestPlayers.Standing(h.NewObject("Player", placed));
            h.Spawn(placed);
        });
        run.StartLevel(2);
        Assert.Equal(1, run.Host.Log.Count(LogLevel.Error, "Notice: There are a Level on this scene!"));
        Assert.Null(run.Host.Objects.Find("Test Level"));
        Assert.Equal("Placed Level", LevelMapType.Instance!.Object.Name);
    }

    [Fact]
    public void Pause_stops_time_and_shows_the_pause_panel_with_the_focus_on_resume_and_pausing_again_resumes()
    {
        run.Playing();
        var input = ControllerInput.Instance!;
        // Stands for a move button held down as the pause comes; Pause has to clear it.
        input.isMovingRight = true;

        run.Menu.Pause();

        Assert.Equal(0f, run.Host.Time.TimeScale);
        Assert.True(GameplayRun.Shown(run.Menu.GamePause));
        Assert.False(GameplayRun.Shown(run.Menu.GUI));
        Assert.True(SoundManager.Instance!.musicAudio.mute);
        Assert.False(input.isMovingRight);
        Assert.Same(run.Button("GamePause", "Resume"), run.Host.UI.Focused);
        Assert.Single(run.Recorder.Played, p => p.Clip == "sfx/click");
        // Pausing works through the time scale and the panels alone; listeners in the level are
        // not told.
        Assert.DoesNotContain(run.Probe.heard, h => h is "IPause" or "IUnPause");

        // The pause panel is played with the keyboard: confirming the focused button resumes.
        run.Game.RunFrames(UISystem.ConfirmGuardFrames);
        // The key is held for one frame, after the guard frames in which a confirm on a newly
        // shown panel is ignored.
        run.Game.Press(Key.Enter);
        run.Game.RunFrames(1);
        run.Game.Release(Key.Enter);

        Assert.Equal(1f, run.Host.Time.TimeScale);
        Assert.False(GameplayRun.Shown(run.Menu.GamePause));
        Assert.True(GameplayRun.Shown(run.Menu.GUI));
        Assert.False(SoundManager.Instance.musicAudio.mute);
    }

    [Fact]
    public void Pausing_while_time_is_already_stopped_resumes()
    {
        run.Playing();
        // No pause panel is open here, yet Pause resumes: a time scale of 0 is what it takes as
        // paused.
        run.Host.Time.TimeScale = 0f;
        run.Menu.Pause();
        Assert.Equal(1f, run.Host.Time.TimeScale);
        Assert.True(GameplayRun.Shown(run.Menu.GUI));
        Assert.False(GameplayRun.Shown(run.Menu.GamePause));
    }

    [Fact]
    public void The_huds_pause_button_pauses_on_click_but_is_never_reached_by_the_keys()
    {
        run.Playing();
        var pause = run.Button("GUI", "PauseButton");
        Assert.False(pause.navigable);
        run.Game.Press(Key.Enter);
        run.Game.RunFrames(1);
        run.Game.Release(Key.Enter);
        Assert.Null(run.Host.UI.Focused);
        Assert.Equal(1f, run.Host.Time.TimeScale);

        pause.Click();
        Assert.Equal(0f, run.Host.Time.TimeScale);
    }

    [Theory]
    [InlineData("sound")]
    [InlineData("music")]
    public void The_switches_toggle_their_sound_and_swap_their_icons(string which)
    {
        run.Playing();
        bool sound = which == "sound";
        var switches = run.Menu.Object.GetComponent<SoundSwitches>()!;
        var icon = sound ? switches.soundImage! : switches.musicImage!;
        Assert.Same(sound ? switches.soundImageOn : switches.musicImageOn, icon.sprite);
        // Assert.Same also passes when both sprites are null, so the icon is checked for a real
        // one.
        Assert.NotNull(icon.sprite);
        var source = sound ? SoundManager.Instance!.soundFx : SoundManager.Instance!.musicAudio;
        // The volume to come back to differs: effects return to full, music to its own in-game
        // level.
        float onVolume = sound ? 1f : SoundManager.Instance.musicsGameVolume;
        run.Menu.Pause();

        run.Button("GamePause", sound ? "SoundSwitch" : "MusicSwitch").Click();
        Assert.False(sound ? GlobalValue.isSound : GlobalValue.isMusic);
        Assert.Same(sound ? switches.soundImageOff : switches.musicImageOff, icon.sprite);
        // The switch works on the volume, while pausing mutes the music source, so the volume can
        // be checked during the pause.
        Assert.Equal(0f, source.volume);

        run.Button("GamePause", sound ? "SoundSwitch" : "MusicSwitch").Click();
        Assert.True(sound ? GlobalValue.isSound : GlobalValue.isMusic);
        Assert.Equal(onVolume, source.volume);
        // Over the paused game the switches turn quietly: the one click is the pause's own.
        Assert.Single(run.Recorder.Played, p => p.Clip == "sfx/click");
    }

    [Fact]
    public void A_switch_turned_off_stays_off_in_the_next_scene()
    {
        run.Playing();
        run.Menu.Object.GetComponent<SoundSwitches>()!.TurnMusic();
        run.Menu.RestartGame();
        // Waits out the load's preparation frames and two more, after which SoundManager and the
        // menu are those of the new scene.
        run.Game.RunFrames(SceneManager.AsyncPreparationFrames + 2);
        Assert.Equal(0f, SoundManager.Instance!.musicAudio.volume);
        var switches = run.Menu.Object.GetComponent<SoundSwitches>()!;
        Assert.Same(switches.musicImageOff, switches.musicImage!.sprite);
    }

    /// <summary>
    /// The bar shows progress / 0.9, capped at 1: 0.45 gives 0.5, 0.3 gives 0.3333 and the label
    /// "33%", and both 0.9 and 1 give a full bar.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 0.5f, "50%")]
    [InlineData(0f, 0f, "0%")]
    [InlineData(0.3f, 0.3333f, "33%")]
    [InlineData(0.9f, 1f, "100%")]
    [InlineData(1f, 1f, "100%")]
    public void Loading_progress_fills_the_bar_to_the_full_at_nine_tenths(float progress, float bar, string label)
    {
        run.StartLevel();
        run.Menu.ShowLoadingProgress(progress);
        Assert.Equal(bar, run.Menu.slider!.value, 3);
        Assert.Equal(label, run.Menu.progressText!.text);
    }

    /// <summary>
    /// Each row holds the button, the scene it leads to and the level number afterwards: only
    /// "next" raises it, from 1 to 2.
    /// </summary>
    public static TheoryData<string, string, int> Loads => new()
    {
        { "restart", PlayingScene.Name, 1 },
        { "next", PlayingScene.Name, 2 },
        { "home", MenuManager.MainMenuScene, 1 },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void Retry_next_and_home_load_behind_the_loading_screen(string button, string scene, int level)
    {
        run.Playing();
        var manager = run.Manager;
        // Time is stopped as on the pause panel; each way out has to set it running again.
        run.Host.Time.TimeScale = 0f;
        var percents = new List<string>();
        switch (button)
        {
            case "restart": run.Menu.RestartGame(); break;
            case "next": run.Menu.NextLevel(); break;
            default: run.Menu.HomeScene(); break;
        }
        Assert.Equal(1f, run.Host.Time.TimeScale);
        Assert.True(GameplayRun.Shown(run.Menu.Loading));
        Assert.Contains(run.Recorder.Played, p => p.Clip == "sfx/click");
        Assert.Equal(level, GlobalValue.levelPlaying);

        // Label and bar are kept from the old scene, since run.Menu may no longer lead to them
        // once the load is done.
        var label = run.Menu.progressText!;
        var bar = run.Menu.slider!;
        // A changed GameManager.Instance marks the scene's replacement. The limit of 10 ends the
        // loop if the load never completes.
        do
        {
            run.Game.RunFrames(1);
            percents.Add(label.text);
        } while (GameManager.Instance == manager && percents.Count < 10);
        // The bar is full for the frame the load is ready in; the scene comes in at the end of the next.
        Assert.Equal(new[] { "0%", "100%" }, percents);
        Assert.Equal(1f, bar.value, 4);
        Assert.Equal(scene, run.Host.Scenes.ActiveScene.Name);
        // The reloaded scene has a new manager, which waits on its start screen again.
        if (scene == PlayingScene.Name) Assert.Equal(GameState.Menu, run.Manager.State);
    }

    [Fact]
    public void Forcing_the_finish_and_the_skip_button_shown_only_when_the_settings_ask()
    {
        run.Playing();
        Assert.False(GameplayRun.Shown(run.Menu.passLevelButton));
        run.Menu.ForceFinishLevel();
        Assert.Equal(GameState.Finish, run.Manager.State);

        using var withButton = new GameplayRun();
        // The GameMode has to exist before StartLevel so that the level starts under its settings.
        var mode = withButton.Host.CreateObject("Mode").AddComponent<GameMode>();
        mode.showPassLevelButton = true;
        mode.showInfor = false;
        withButton.StartLevel();
        withButton.Menu.Pause();
        Assert.True(GameplayRun.Shown(withButton.Menu.passLevelButton));
    }

    [Fact]
    public void Turning_the_hud_and_the_controls_on_and_off()
    {
        run.Playing();
        run.Menu.TurnGUI(false);
        Assert.False(GameplayRun.Shown(run.Menu.GUI));
        run.Menu.TurnGUI(true);
        Assert.True(GameplayRun.Shown(run.Menu.GUI));
        // hideGUI outranks the call: even TurnGUI(true) then leaves the HUD hidden.
        run.Manager.hideGUI = true;
        run.Menu.TurnGUI(true);
        Assert.False(GameplayRun.Shown(run.Menu.GUI));
    }
}
