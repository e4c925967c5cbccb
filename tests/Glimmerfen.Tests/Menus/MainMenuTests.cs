/*
 * Drives the main menu through clicks, keys and gamepad on a MenuGame and checks screens, focus,
 * sound, stored values and scene changes. Most tests call game.Menu() first and then reach the
 * screens through Home; the splash tests load their scene themselves, and the world button test
 * builds its own objects. Home and Switches are looked up at each use, so after a menu is loaded
 * again they give the current objects, while a local taken earlier still points to the old ones.
 */
using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Input;
using Glimmerfen.Host.UI;

namespace Glimmerfen.Tests.Menus;

public sealed class MainMenuTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one, theory rows
    /// included, starts with its own MenuGame and disposes it at the end.
    /// </summary>
    readonly MenuGame game = new();

    public void Dispose() => game.Dispose();

    MainMenuHomeScene Home => game.Home;
    SoundSwitches Switches => Home.Object.GetComponent<SoundSwitches>()!;

    [Fact]
    public void A_fresh_install_goes_from_the_splash_to_the_start_menu_with_the_first_run_values_and_the_menu_music()
    {
        var host = game.Host;
        host.Scenes.LoadNow(SplashScene.Name);
        var flash = host.Objects.FindObjectOfType<FlashScene>()!;
        var percents = new List<string>();
        int frames = 0;
        // The scene name is tested before the counter goes up, so on leaving the splash frames
        // equals the number of frames run. The limit of 200 keeps a stuck splash from looping
        // forever; the scene assertion below then fails.
        while (host.Scenes.ActiveScene.Name == SplashScene.Name && frames++ < 200)
        {
            game.Game.RunFrames(1);
            // Only changes of the text are kept. The list starts empty, so the first frame's text
            // goes in as percents[0].
            if (percents.LastOrDefault() != flash.progressText!.text) percents.Add(flash.progressText.text);
        }

        Assert.Equal(MainMenuScene.Name, host.Scenes.ActiveScene.Name);
        Assert.InRange(frames, 120, 130);
        // The sounds are made from the first frame, so the bar stands at their share, then the menu's load fills it.
        Assert.Equal("90%", percents[0]);
        Assert.Equal("100%", percents[^1]);
        // The bar may never run backwards. The numbers are parsed because as text "100%" would
        // sort before "90%".
        Assert.Equal(percents.OrderBy(p => int.Parse(p.TrimEnd('%'))), percents);
        game.Game.RunFrames(1);

        Assert.True(GlobalValue.isSetDefaultValue);
        Assert.Equal((100, 3, 0), (GlobalValue.SavedCoins, GlobalValue.SaveLives, GlobalValue.Bullets));
        Assert.True(Home.StartMenu!.ActiveSelf);
        Assert.All(new[] { Home.WorldsChoose, Home.LoadingScreen, Home.Settings, Home.CharacterChoose }, p => Assert.False(p!.ActiveSelf));
        Assert.Same(MenuGame.Button(Home.StartMenu, "Play"), host.UI.Focused);
        // Clicks and other one-shot sounds are left out, so the last remaining entry is the music
        // that was started most recently.
        var music = game.Recorder.Played.Last(p => !p.OneShot);
        Assert.Equal(("music/menu", true), (music.Clip, music.Loop));
    }

    [Fact]
    public void The_splash_bar_follows_the_sounds_still_being_made_from_its_first_frame()
    {
        var host = game.Host;
        var making = new List<TaskCompletionSource>();
        // Each clip carries a task that stays incomplete until the test completes it, so the
        // splash must count these three as still being made.
        for (int i = 0; i < 3; i++)
        {
            var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            making.Add(done);
            host.Audio.Register(new Glimmerfen.Host.Audio.AudioClip("sfx/being_made_" + i, new float[16], done.Task));
        }
        // Counted after registering, so the total includes the three pending clips. With 10 clips
        // in all, the bar would stand at 7/10 of SoundShare, then at 9/10 once two are done, and
        // at the full share after the last.
        int all = host.Audio.Clips.Count();
        host.Scenes.LoadNow(SplashScene.Name);
        game.Game.RunFrames(1);
        var flash = host.Objects.FindObjectOfType<FlashScene>()!;
        Assert.Equal(FlashScene.SoundShare * (all - 3) / all, flash.slider!.value, 3);

        making[0].SetResult();
        making[1].SetResult();
        game.Game.RunFrames(1);
        Assert.Equal(FlashScene.SoundShare * (all - 1) / all, flash.slider.value, 3);
        making[2].SetResult();
        game.Game.RunFrames(1);
        Assert.Equal(FlashScene.SoundShare, flash.slider.value, 3);
    }

    [Fact]
    public void Coming_back_from_a_level_shows_the_start_menu_again_without_a_second_set_of_kept_objects()
    {
        // A level is entered first so that the objects kept across scenes already exist when the
        // menu loads again. Assert.Single then fails on a duplicate as well as on a missing one.
        game.Menu().OpenMap();
        game.Click(game.Level(1).button!);
        Assert.True(game.Game.RunUntil(() => game.Host.Scenes.ActiveScene.Name == MenuGame.Playing, 20));
        game.Host.Scenes.LoadScene(MainMenuScene.Name);
        game.Game.RunFrames(2);

        Assert.True(Home.StartMenu!.ActiveSelf);
        Assert.Single(game.Host.Objects.FindObjectsOfType<DefaultValue>());
        Assert.Single(game.Host.Objects.FindObjectsOfType<GameMode>());
        Assert.Single(game.Host.Objects.FindObjectsOfType<CharacterHolder>());
    }

    [Fact]
    public void Sound_and_music_switches_set_the_volumes_and_a_new_menu_starts_with_them()
    {
        game.Menu();
        Home.OpenSettings(true);
        // The count is taken once the settings are open, so only the two switch clicks add to it.
        int clicks = game.Recorder.Played.Count(p => p.Clip == "sfx/click");
        game.Click(MenuGame.Button(Home.Settings!, "Sound"));
        game.Click(MenuGame.Button(Home.Settings!, "Music"));
        // In the menu's settings each turn clicks.
        Assert.Equal(clicks + 2, game.Recorder.Played.Count(p => p.Clip == "sfx/click"));

        Assert.False(GlobalValue.isSound);
        Assert.False(GlobalValue.isMusic);
        Assert.Equal(("Sound: Off", "Music: Off"), (Switches.soundText!.text, Switches.musicText!.text));
        Assert.Equal((0f, 0f), (SoundManager.SoundVolume, SoundManager.MusicVolume));

        // The menu is loaded again while both switches are off: volumes and label must come from
        // the stored choice, not from the defaults.
        game.Menu();
        Assert.Equal((0f, 0f), (SoundManager.SoundVolume, SoundManager.MusicVolume));
        Assert.Equal("Sound: Off", Switches.soundText!.text);

        // Turning both on brings music back at 0.5 and sound at 1, so the two full volumes differ.
        Switches.TurnMusic();
        Switches.TurnSound();
        Assert.Equal((1f, 0.5f), (SoundManager.SoundVolume, SoundManager.MusicVolume));
        Assert.Equal(("Sound: On", "Music: On"), (Switches.soundText.text, Switches.musicText!.text));
    }

    [Theory]
    [InlineData("Play")]
    [InlineData("Characters")]
    [InlineData("Settings")]
    public void Each_screen_opens_from_the_start_menu_and_back_returns_to_it_by_keyboard_and_gamepad(string button)
    {
        game.Menu();
        var opened = button switch
        {
            "Play" => Home.WorldsChoose!,
            "Characters" => Home.CharacterChoose!,
            _ => Home.Settings!,
        };
        // Both ways back run in the same menu, so the second round also proves that a screen can
        // be opened again after it was closed.
        foreach (var back in new Action[] { () => game.Tap(Key.Escape), () => game.Tap(GamepadButton.East) })
        {
            game.Click(MenuGame.Button(Home.StartMenu!, button));
            Assert.True(opened.ActiveSelf);
            Assert.False(Home.StartMenu!.ActiveSelf);
            Assert.NotNull(game.Host.UI.Focused);
            Assert.True(game.Host.UI.Focused!.Object.IsChildOf(opened));

            back();
            Assert.False(opened.ActiveSelf);
            Assert.True(Home.StartMenu.ActiveSelf);
            // The focus is back on the button that opened the screen.
            Assert.Same(MenuGame.Button(Home.StartMenu, button), game.Host.UI.Focused);
        }
        Assert.Equal("music/menu", game.Recorder.Played.Last(p => !p.OneShot).Clip);
    }

    [Fact]
    public void An_open_overlay_hides_each_button_beneath_it_whole_or_leaves_it_whole()
    {
        game.Menu();
        var help = Home.StartMenu!.GetComponent<MainMenuHelper>()!.Helper!;
        var confirm = Home.Settings!.FindChild("Erase Confirm")!;
        // Each pair is a screen and the overlay that opens over it. Inactive buttons are included
        // because the settings screen has not been opened here.
        foreach (var (beneath, overlay) in new[] { (Home.StartMenu, help), (Home.Settings, confirm) })
        {
            var (px, py, pw, ph) = overlay.FindChild("Panel")!.GetComponent<UIPanel>()!.ScreenRect;
            foreach (var button in beneath.GetComponentsInChildren<UIButton>(includeInactive: true))
            {
                // The overlay lies inside the screen it covers, so its own buttons turn up in the
                // search and must be skipped.
                if (button.Object.IsChildOf(overlay)) continue;
                var (x, y, w, h) = button.ScreenRect;
                // Touching edges count as whole. Across a panel from 100 to 300, a button from 120
                // to 180 can be inside, one from 300 to 360 is apart, and one from 280 to 340 at
                // the panel's height is neither and fails.
                bool inside = x >= px && y >= py && x + w <= px + pw && y + h <= py + ph;
                bool apart = x >= px + pw || x + w <= px || y >= py + ph || y + h <= py;
                // A button cut by the panel's edge shows a sliver of itself beside the panel.
                Assert.True(inside || apart, $"{button.Object.Name} of {beneath.Name} peeks out from under {overlay.Name}");
            }
        }
    }

    [Fact]
    public void Back_closes_only_the_overlay_on_top()
    {
        game.Menu();
        game.Click(MenuGame.Button(Home.StartMenu!, "HowToPlay"));
        var help = Home.StartMenu!.GetComponent<MainMenuHelper>()!.Helper!;
        Assert.True(help.ActiveSelf);
        Assert.Same(MenuGame.Button(help, "Close"), game.Host.UI.Focused);
        // One press may close the help only; the start menu beneath must stay open. The same is
        // checked below for the erase question over the settings.
        game.Tap(Key.Escape);
        Assert.False(help.ActiveSelf);
        Assert.True(Home.StartMenu.ActiveSelf);

        Home.OpenSettings(true);
        game.Click(MenuGame.Button(Home.Settings!, "Erase"));
        var confirm = Home.Settings!.FindChild("Erase Confirm")!;
        Assert.True(confirm.ActiveSelf);
        game.Tap(Key.Escape);
        Assert.False(confirm.ActiveSelf);
        Assert.True(Home.Settings.ActiveSelf);
    }

    [Fact]
    public void Erasing_progress_asks_first_and_then_clears_the_store()
    {
        game.Menu();
        GlobalValue.LevelHighest = 12;
        var fox = GameCharacters.All[1].Template;
        // Both the stored id and the live pick are set to the fox, so the final check on the first
        // character cannot pass merely because nothing was ever chosen.
        game.Host.Settings.SetInt("ChoosenCharacterInstanceID", fox.Id);
        CharacterHolder.Instance!.CharacterPicked = fox;
        Home.OpenSettings(true);
        game.Click(MenuGame.Button(Home.Settings!, "Erase"));
        game.Click(MenuGame.Button(Home.Settings!, "Keep"));
        Assert.Equal(12, GlobalValue.LevelHighest);

        game.Click(MenuGame.Button(Home.Settings!, "Erase"));
        // The button that asks and the one that confirms are both named "Erase", so the second is
        // looked up inside the confirm overlay.
        var erase = Home.Settings!.FindChild("Erase Confirm")!.FindDescendant("Erase")!.GetComponent<UIButton>()!;
        game.Click(erase);
        game.Game.RunFrames(6);
        Assert.Equal(1, GlobalValue.LevelHighest);
        Assert.True(Home.StartMenu!.ActiveSelf);
        Assert.Same(GameCharacters.All[0].Template, CharacterHolder.Instance!.CharacterPicked);
    }

    [Fact]
    public void The_rate_button_opens_the_store_page_and_exit_quits()
    {
        game.Menu();
        Home.OpenSettings(true);
        game.Click(MenuGame.Button(Home.Settings!, "Rate"));
        Assert.Equal(new[] { MainMenuScene.StoreLink }, game.Opened);
        Assert.True(GlobalValue.isOpenRateButton);

        // Exit sits on the start menu, so the settings are closed first. The check before the
        // click shows that the click itself asks to quit.
        Home.OpenSettings(false);
        Assert.False(game.Host.QuitRequested);
        game.Click(MenuGame.Button(Home.StartMenu!, "Exit"));
        Assert.True(game.Host.QuitRequested);
    }

    [Fact]
    public void The_coin_badge_follows_the_stored_coins()
    {
        game.Menu();
        var amount = Home.StartMenu!.FindDescendant("Coins")!.FindChild("Amount")!.GetComponent<UIText>()!;
        Assert.Equal("100", amount.text);
        // The text component found before the change is read again after one frame, so the badge
        // must update in place without a menu reload.
        GlobalValue.SavedCoins = 1234;
        game.Game.RunFrames(1);
        Assert.Equal("1234", amount.text);
    }

    [Fact]
    public void A_button_that_opens_a_scene_leaves_any_level_and_an_unknown_scene_keeps_the_menu()
    {
        game.Menu();
        // A level number other than -1 is set so that the reset can be seen; it must happen even
        // though the scene asked for does not exist.
        GlobalValue.levelPlaying = 4;
        var opener = Home.StartMenu!.AddComponent<OpenScene>();
        opener.sceneName = "story1";
        opener.Open();
        Assert.Equal(-1, GlobalValue.levelPlaying);
        Assert.Equal(1, game.Host.Log.Count(LogLevel.Error, "The scene \"story1\" is not in the game"));
        Assert.True(Home.StartMenu.ActiveSelf);
        Assert.False(Home.LoadingScreen!.ActiveSelf);

        // The same opener is used again with a known scene: now the loading screen shows at once
        // and the scene follows within 10 frames.
        opener.sceneName = MenuGame.Playing;
        opener.Open();
        Assert.True(Home.LoadingScreen.ActiveSelf);
        Assert.True(game.Game.RunUntil(() => game.Host.Scenes.ActiveScene.Name == MenuGame.Playing, 10));
    }

    /// <summary>
    /// A null means nothing is stored, which counts as world 1 reached: world 1 is open and world 2
    /// locked. With 2 stored, world 2 opens and world 3 stays locked.
    /// </summary>
    [Theory]
    [InlineData(1, null, false)]
    [InlineData(2, null, true)]
    [InlineData(2, 2, false)]
    [InlineData(3, 2, true)]
    public void A_world_button_is_locked_above_the_world_reached(int world, int? reached, bool locked)
    {
        if (reached is { } w) game.Host.Settings.SetInt("WorldReached", w);
        var button = game.Host.CreateObject("World").AddComponent<UIButton>();
        var badge = game.Host.CreateObject("Locked", button.Object);
        var script = button.Object.AddComponent<MainMenu_World>();
        // The number and badge are set before the first frame runs, and the lock state is read
        // only after it.
        script.worldNumber = world;
        script.Locked = badge;
        game.Game.RunFrames(1);
        Assert.Equal(locked, badge.ActiveSelf);
        Assert.Equal(!locked, button.interactable);
    }
}
