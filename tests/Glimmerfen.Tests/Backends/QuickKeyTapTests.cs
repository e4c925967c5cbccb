using Glimmerfen.Host.Input;
using Glimmerfen.Runner;

namespace Glimmerfen.Tests.Backends;

/// <summary>
/// The game in its real window on a virtual display, with keys tapped by the X server's test extension: a tap
/// whose press and release both arrive between two frames still reaches the game, once.
/// </summary>
public sealed class QuickKeyTapTests : IDisposable
{
    readonly TestData data = new();

    public void Dispose() => data.Dispose();

    /// <summary>Starts the game, waits for its window, taps Enter and J, and lets the game stop after its frames.</summary>
    const string TapScript = """
        "$1" "$2" --data "$3" --frames 420 --record "$4" &
        game=$!
        xdotool search --sync --onlyvisible --name Glimmerfen >/dev/null
        sleep 1
        xdotool key Return
        sleep 0.5
        xdotool key j
        wait $game
        """;

    [QuickTapFact]
    public void A_key_pressed_and_released_within_one_frame_is_seen_pressed_for_one_frame()
    {
        string recording = Path.Combine(data.Folder, "taps.rec");
        var (code, output) = WindowRunner.Start(WindowRunner.VirtualDisplay!, new List<string>
        {
            "-a", "-s", "-screen 0 1280x720x24", "bash", "-c", TapScript, "taps",
            WindowRunner.Dotnet, Path.Combine(AppContext.BaseDirectory, "Glimmerfen.dll"), data.Folder, recording,
        }, null, TimeSpan.FromSeconds(120));
        Assert.True(code == 0, $"the game with its taps ended with {code}:\n{output}");

        var changes = InputRecording.Load(recording).Changes;
        foreach (var key in new[] { Key.Enter, Key.J })
        {
            var press = Assert.Single(changes, c => c.Key == key && c.Down);
            var release = Assert.Single(changes, c => c.Key == key && !c.Down);
            Assert.Equal(press.Frame + 1, release.Frame);
        }
    }
}
