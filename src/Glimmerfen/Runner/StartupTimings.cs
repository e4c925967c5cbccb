using System.Diagnostics;
using System.Globalization;
using Glimmerfen.Host;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Runner;

/// <summary>
/// How long the player waits, written to the log as "Timings: ..." lines: the steps of the start-up counted
/// from the launch of the process (the first frame shown among them), and for every scene load the time from
/// the start of the frame that asked for it (the frame a button press was handled in) to the first frame
/// showing the scene.
/// </summary>
public sealed class StartupTimings : IFrameSystem
{
    readonly long launch;
    readonly List<(string What, long At)> early = new();
    GameHost? host;
    long frameStart;
    int framesShown;
    GameScene? shownScene;
    string? asked;
    int askedFrame;
    long askedAt;
    long builtAt;

    /// <summary>Starts counting; the launch is when the system started the process.</summary>
    public StartupTimings()
    {
        long now = Stopwatch.GetTimestamp();
        using var process = Process.GetCurrentProcess();
        var sinceLaunch = DateTime.Now - process.StartTime;
        launch = now - (long)(Math.Max(0, sinceLaunch.TotalSeconds) * Stopwatch.Frequency);
    }

    /// <summary>Before anything else of the frame, so a load asked for by this frame's presses counts from its start.</summary>
    int IFrameSystem.Order => int.MinValue;

    void IFrameSystem.BeforeFrame() => frameStart = Stopwatch.GetTimestamp();

    /// <summary>Notes a step of the start-up now; it is logged as soon as the host is there.</summary>
    public void Mark(string what)
    {
        long now = Stopwatch.GetTimestamp();
        if (host == null) early.Add((what, now));
        else Log(what, now);
    }

    /// <summary>Follows the host's scene loads and the frames shown from now on.</summary>
    public void Attach(GameHost gameHost)
    {
        host = gameHost;
        foreach (var (what, at) in early) Log(what, at);
        early.Clear();
        host.AddSystem(this);
        host.Scenes.LoadRequested += LoadRequested;
        host.Scenes.SceneLoaded += SceneLoaded;
    }

    void LoadRequested(string name)
    {
        asked = name;
        askedFrame = host!.Frame;
        askedAt = frameStart != 0 ? frameStart : Stopwatch.GetTimestamp();
        builtAt = 0;
    }

    void SceneLoaded(GameScene scene)
    {
        if (scene.Name == asked) builtAt = Stopwatch.GetTimestamp();
    }

    /// <summary>Call right after a frame's picture is shown.</summary>
    public void FrameShown()
    {
        long now = Stopwatch.GetTimestamp();
        var scene = host!.Scenes.ActiveScene;
        if (framesShown++ == 0) Log($"first frame shown (\"{scene.Name}\")", now);
        if (scene == shownScene) return;
        shownScene = scene;
        if (asked != scene.Name) return;
        asked = null;
        string built = builtAt == 0 ? "" : string.Create(CultureInfo.InvariantCulture, $", built after {Milliseconds(askedAt, builtAt):0} ms");
        host.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Timings: \"{scene.Name}\" shown {Milliseconds(askedAt, now):0} ms after its load was asked for in frame {askedFrame}{built}"));
    }

    void Log(string what, long at) =>
        host!.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Timings: {what} {Milliseconds(launch, at):0} ms after launch"));

    static double Milliseconds(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;
}
