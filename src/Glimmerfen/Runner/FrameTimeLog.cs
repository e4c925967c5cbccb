using System.Diagnostics;
using System.Globalization;

namespace Glimmerfen.Runner;

/// <summary>
/// The real display-frame times of a window run: the time from each frame's picture having gone to the display to
/// the next one's, the time between the game handing the pictures over (the same less the display's varying copy
/// time), how long the game was busy making it (the rest of the frame is the frame cap's wait), and the scene it
/// showed. At the end they are written one frame a line and summed up per scene (frames, seconds, median,
/// 99th percentile, longest, and the median and 99th percentile of the hand-over intervals and of the busy time).
/// </summary>
public sealed class FrameTimeLog
{
    readonly List<string> sceneNames = new();
    readonly List<Frame> frames;
    long lastShown;
    double lastHandedOver;
    string? lastScene;
    int lastSceneIndex = -1;

    readonly record struct Frame(float Milliseconds, float HandedOverMilliseconds, float BusyMilliseconds, int Scene);

    public FrameTimeLog(int expectedFrames = 0) => frames = new List<Frame>(Math.Max(16, expectedFrames));

    /// <summary>Intervals measured so far (one fewer than the frames shown).</summary>
    public int Count => frames.Count;

    /// <summary>
    /// Call right after a frame's picture is shown, with the milliseconds the game was busy making it and the second
    /// (on the <see cref="Stopwatch"/> clock) it was handed to the display.
    /// </summary>
    public void FrameShown(double busyMilliseconds, double handedOverSeconds, string scene)
    {
        long now = Stopwatch.GetTimestamp();
        if (lastShown != 0)
            Add(Stopwatch.GetElapsedTime(lastShown, now).TotalMilliseconds, busyMilliseconds, scene, (handedOverSeconds - lastHandedOver) * 1000.0);
        lastShown = now;
        lastHandedOver = handedOverSeconds;
    }

    /// <summary>
    /// One display frame: its time since the one before, its busy time, the scene it showed, and the time since the
    /// picture before was handed over (when not measured apart, the same as the first).
    /// </summary>
    internal void Add(double milliseconds, double busyMilliseconds, string scene, double? handedOverMilliseconds = null) =>
        frames.Add(new Frame((float)milliseconds, (float)(handedOverMilliseconds ?? milliseconds), (float)busyMilliseconds, SceneIndex(scene)));

    int SceneIndex(string scene)
    {
        if (scene == lastScene) return lastSceneIndex;
        lastScene = scene;
        int i = sceneNames.IndexOf(scene);
        if (i < 0)
        {
            sceneNames.Add(scene);
            i = sceneNames.Count - 1;
        }
        return lastSceneIndex = i;
    }

    /// <summary>A comment line, then one line a frame: "FRAME_MS BUSY_MS SCENE".</summary>
    public void Write(TextWriter writer)
    {
        writer.WriteLine("# display frames: milliseconds since the frame before, since the picture before was handed over, busy making it; scene shown");
        foreach (var f in frames)
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{f.Milliseconds:0.000} {f.HandedOverMilliseconds:0.000} {f.BusyMilliseconds:0.000} {sceneNames[f.Scene]}"));
    }

    /// <summary>The figures of every scene shown (in the order first shown), then of the whole run ("all").</summary>
    public List<FrameTimeSummary> Summaries()
    {
        var list = new List<FrameTimeSummary>();
        for (int s = 0; s < sceneNames.Count; s++) list.Add(Summarise(sceneNames[s], s));
        list.Add(Summarise("all", -1));
        return list;
    }

    FrameTimeSummary Summarise(string name, int scene)
    {
        var times = new List<double>();
        var handedOver = new List<double>();
        var busy = new List<double>();
        foreach (var f in frames)
        {
            if (scene >= 0 && f.Scene != scene) continue;
            times.Add(f.Milliseconds);
            handedOver.Add(f.HandedOverMilliseconds);
            busy.Add(f.BusyMilliseconds);
        }
        var sorted = Sorted(times);
        var sortedHandedOver = Sorted(handedOver);
        var sortedBusy = Sorted(busy);
        return new FrameTimeSummary(name, sorted.Length, sorted.Sum() / 1000.0, Percentile.Of(sorted, 0.5), Percentile.Of(sorted, 0.99),
            sorted.Length == 0 ? 0 : sorted[^1], Percentile.Of(sortedHandedOver, 0.5), Percentile.Of(sortedHandedOver, 0.99),
            Percentile.Of(sortedBusy, 0.5), Percentile.Of(sortedBusy, 0.99));
    }

    static double[] Sorted(List<double> values)
    {
        var array = values.ToArray();
        Array.Sort(array);
        return array;
    }
}
