using Glimmerfen.Host.UI;
using System.Text.RegularExpressions;
using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Host.Input;
using Glimmerfen.Runner;

namespace Glimmerfen.Tests.Runner;

/// <summary>The --timings lines of a run from the launch through the menus into level 1, the frames shown as the window shows them.</summary>
public sealed class StartupTimingsTests : IDisposable
{
    readonly TestData data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void The_launch_steps_the_first_frame_and_each_load_from_its_button_press_are_logged_once()
    {
        GlobalValue.levelPlaying = -1;
        var timings = new StartupTimings();
        timings.Mark("sound device opened");
        var game = new HeadlessGame(data.Folder, rethrow: true);
        timings.Attach(game.Host);
        Assert.True(new GameApp(game.Host).StartAtTheBeginning());
        // A player who has seen the opening story: level 1's button loads the level itself.
        GlobalValue.SetInt(StoryComic.SeenKey(StoryScenes.Opening), 1);

        void Frame()
        {
            game.RunFrames(1);
            timings.FrameShown();
        }
        for (int i = 0; i < 300 && MainMenuHomeScene.Instance?.StartMenu?.ActiveInHierarchy != true; i++) Frame();
        for (int i = 0; i < UISystem.ConfirmGuardFrames; i++) Frame();
        game.Press(Key.Enter);
        Frame();
        game.Release(Key.Enter);
        Frame();
        for (int i = 0; i < UISystem.ConfirmGuardFrames; i++) Frame();
        // The frame that handles the press is numbered as an input recording numbers it.
        int pressed = game.Host.Frame;
        game.Press(Key.Enter);
        Frame();
        game.Release(Key.Enter);
        for (int i = 0; i < 120; i++) Frame();

        var lines = game.Host.Log.Entries.Select(e => e.Message).Where(m => m.StartsWith("Timings: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(4, lines.Count);
        Assert.Matches(@"^Timings: sound device opened \d+ ms after launch$", lines[0]);
        Assert.Matches(@"^Timings: first frame shown \(""Splash""\) \d+ ms after launch$", lines[1]);
        Assert.Matches(@"^Timings: ""MainMenu"" shown \d+ ms after its load was asked for in frame \d+, built after \d+ ms$", lines[2]);
        var level = Regex.Match(lines[3], @"^Timings: ""Playing"" shown \d+ ms after its load was asked for in frame (\d+), built after \d+ ms$");
        Assert.True(level.Success, lines[3]);
        Assert.Equal(pressed, int.Parse(level.Groups[1].Value));
    }
}
