/*
 * Checks the GameMode component on a headless host: the frame rate and resolution it applies, the
 * overlay it draws, and how it opens the store page. Each test goes through Add, which tunes the
 * component before it is spawned and then runs one frame, so the assertions see its start-up work
 * already done. The links handed to the host are collected in one list instead of reaching a
 * browser. The store tests also read the saved rate flag and the recorded sounds, because both
 * change only after a successful opening.
 */
using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.UI;

namespace Glimmerfen.Tests.Core;

public sealed class GameModeTests : HeadlessTest
{
    readonly List<string> opened = new();

    /// <summary>
    /// The tuning runs between AddComponent and Spawn, so the component starts with the test's
    /// values; set after the spawn, the frame rate and resolution would come too late for the
    /// start-up step.
    /// </summary>
    GameMode Add(Action<GameMode>? tune = null)
    {
        Host.OpenUrl = url => { opened.Add(url); return true; };
        var obj = Host.NewObject("GameMode");
        var mode = obj.AddComponent<GameMode>();
        tune?.Invoke(mode);
        Host.Spawn(obj);
        game.RunFrames(1);
        return mode;
    }

    [Fact]
    public void Settings_apply_at_the_start_and_the_object_is_kept_across_scenes()
    {
        var mode = Add(m => { m.setFPS = 30; m.screenResolution = new Vec2(1600, 900); });
        var display = Host.Screen;
        Assert.Same(mode, GameMode.Instance);
        Assert.Equal(30, display.TargetFrameRate);
        Assert.Equal((1600, 900, true), (display.Width, display.Height, display.FullScreen));
        Assert.True(mode.Object.SurvivesSceneLoad);
    }

    [Fact]
    public void Without_the_resolution_switch_the_window_keeps_its_size()
    {
        Add(m => { m.setScreenResolution = false; m.screenResolution = new Vec2(640, 480); });
        var display = Host.Screen;
        Assert.Equal((1280, 720, false), (display.Width, display.Height, display.FullScreen));
    }

    [Fact]
    public void The_overlay_shows_the_smoothed_frame_time_and_the_screen_size()
    {
        var mode = Add(m => m.setScreenResolution = false);
        // The shown time is smoothed, so 300 frames let it settle at 1/60 s, which is 16.67 ms and
        // prints as "16.7 ms (60 fps)".
        game.RunFrames(300);
        Assert.Equal(1f / 60f, mode.deltaTime, 5);
        var labels = Overlay.Of(Host).Items;
        Assert.Equal(2, labels.Count);
        Assert.Equal((0f, 0f, "16.7 ms (60 fps)", 14, Color.White), (labels[0].X, labels[0].Y, labels[0].Text, labels[0].FontSize, labels[0].Color));
        Assert.Equal((250f, 0f, "1280x720", 14, Color.White), (labels[1].X, labels[1].Y, labels[1].Text, labels[1].FontSize, labels[1].Color));

        var text = labels[0].Text;
        // Assert.Same compares references: a further frame with unchanged figures must reuse the
        // very same string, not build an equal one.
        game.RunFrames(1);
        Assert.Same(text, Overlay.Of(Host).Items[0].Text);
    }

    [Fact]
    public void The_overlay_can_be_switched_off()
    {
        Add(m => m.showInfor = false);
        game.RunFrames(2);
        Assert.Empty(Overlay.Of(Host).Items);
    }

    [Fact]
    public void Opening_the_store_page_thanks_the_player_the_first_time_only()
    {
        var sound = Host.CreateObject("Sound").AddComponent<SoundManager>();
        sound.soundPurchased = GameplayRun.Silence("purchased");
        var mode = Add(m => m.androidLink = "https://glimmerfen.example/store");

        mode.OpenStoreLink();
        mode.OpenStoreLink();
        mode.OpenGooglePlayLink();

        Assert.Equal(3, opened.Count);
        Assert.All(opened, url => Assert.Equal("https://glimmerfen.example/store", url));
        // Three openings but one sound: the first sets isOpenRateButton, and the later calls,
        // through either method, find it set.
        Assert.Single(game.Recorder!.Played, p => p.Clip == "purchased");
        Assert.True(GlobalValue.isOpenRateButton);
    }

    [Theory]
    [InlineData("")]
    [InlineData("glimmerfen.example/store")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://glimmerfen.example/store")]
    [InlineData("/usr/bin/xterm")]
    public void A_store_link_that_is_not_a_web_page_is_refused_with_a_log_line(string link)
    {
        Host.CreateObject("Sound").AddComponent<SoundManager>().soundPurchased = GameplayRun.Silence("purchased");
        var mode = Add(m => m.androidLink = link);

        mode.OpenStoreLink();
        mode.OpenGooglePlayLink();

        Assert.Empty(opened);
        // One warning for each of the two calls shows that both methods check the link before it
        // gets to the host.
        Assert.Equal(2, Host.Log.Count(LogLevel.Warning, $"The store link \"{link}\" was not opened: only http and https links open"));
        Assert.False(GlobalValue.isOpenRateButton);
        Assert.False(game.Recorder!.WasPlayed("purchased"));
    }

    [Fact]
    public void A_store_page_the_system_could_not_open_does_not_count_as_opened()
    {
        Host.CreateObject("Sound").AddComponent<SoundManager>().soundPurchased = GameplayRun.Silence("purchased");
        var mode = Add(m => m.androidLink = "http://glimmerfen.example/store");
        // This must follow Add, which installs its own handler that returns true. The link still
        // reaches the host here, but the false answer must keep the flag and the sound back.
        Host.OpenUrl = url => { opened.Add(url); return false; };

        mode.OpenStoreLink();

        Assert.Single(opened);
        Assert.False(GlobalValue.isOpenRateButton);
        Assert.False(game.Recorder!.WasPlayed("purchased"));
    }
}
