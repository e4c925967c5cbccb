using System.Diagnostics;
using System.Runtime;
using Glimmerfen.Host;
using Glimmerfen.Host.Input;

namespace Glimmerfen.Runner;

/// <summary>
/// Times a map's simulation headless. The first play is the cold figure: what a player's first minute costs while
/// the runtime is still compiling and re-optimising the game's code. The map is then played again from its start,
/// in a fresh game in the same process, until a whole play compiles no method: that play is the steady figure.
/// </summary>
public static class LevelBench
{
    public const int WarmupFrames = 240;
    public const int MeasuredFrames = 1800;

    /// <summary>Plays after the cold one before giving up on the runtime settling (the last is reported anyway).</summary>
    const int MostPlays = 12;

    /// <summary>The runtime re-optimises hot code on a background thread after a short delay: let it catch up between plays.</summary>
    static readonly TimeSpan BetweenPlays = TimeSpan.FromMilliseconds(150);

    public static LevelBenchFigures Measure(BenchTarget target, ulong seed, string dataRoot)
    {
        var cold = Play(target, seed, dataRoot);
        var steady = cold;
        int plays = 1;
        bool settled = false;
        while (plays < MostPlays && !settled)
        {
            Thread.Sleep(BetweenPlays);
            steady = Play(target, seed, dataRoot);
            plays++;
            settled = steady.MethodsCompiled == 0;
        }
        return new LevelBenchFigures(target, MeasuredFrames, cold, steady, plays, settled);
    }

    /// <summary>One play: the map from its start, the warm-up frames, then every measured frame timed.</summary>
    static FramePass Play(BenchTarget target, ulong seed, string dataRoot)
    {
        var input = new ScriptedInput();
        if (File.Exists(target.SolutionPath)) InputRecording.Load(target.SolutionPath).QueueOn(input);
        else input.Press(Key.Right);
        var data = Path.Combine(dataRoot, Guid.NewGuid().ToString("N"));
        try
        {
            using var app = new GameApp(new GameHostOptions { DataFolder = data, Input = input, Seed = seed, LogEcho = null });
            Start(app, target);
            var host = app.Host;
            host.RunFrames(WarmupFrames);
            var times = new double[MeasuredFrames];
            long compiledBefore = JitInfo.GetCompiledMethodCount(currentThread: false);
            long bytes = 0, most = 0;
            int allocating = 0;
            for (int i = 0; i < MeasuredFrames; i++)
            {
                long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                host.RunFrame();
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                long made = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                bytes += made;
                most = Math.Max(most, made);
                if (made > 0) allocating++;
            }
            long compiled = JitInfo.GetCompiledMethodCount(currentThread: false) - compiledBefore;
            Array.Sort(times);
            return new FramePass(Percentile.Of(times, 0.5), Percentile.Of(times, 0.99), bytes / (double)MeasuredFrames, allocating, most, compiled);
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    static void Start(GameApp app, BenchTarget target)
    {
        if (target.Level is int level)
        {
            app.StartLevel(level);
            return;
        }
        if (!app.StartMap(target.MapPath, out var error)) throw new InvalidDataException(error);
    }
}
