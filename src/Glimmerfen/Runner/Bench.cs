using System.Diagnostics;
using System.Text.Json;
using Glimmerfen.Host;
using Glimmerfen.Host.Input;

namespace Glimmerfen.Runner;

/// <summary>
/// Measures the game: a level simulated headless (milliseconds per frame, median and 99th percentile, and bytes
/// allocated per frame in steady play), ray casts through our physics layer against the raw engine, and, when a
/// display is there, drawing 10,000 sprites through our renderer against raw calls.
/// </summary>
public static class Bench
{
    const int WarmupFrames = 240;
    const int MeasuredFrames = 1800;

    public static int Run(CommandLine options, TextWriter output, TextWriter error)
    {
        double startupMs = MeasureContentStartup();
        var levels = LevelFiles.Levels();
        int level = options.Level ?? (levels.Count > 0 ? LargestLevel(levels) : 1);
        var sim = SimulateLevel(level, options.MapFile, options.Seed);
        var rays = RaycastBench.Run();
        RenderBenchmarkResult? draw = null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            try { draw = RenderBenchmark.Run(); }
            catch (InvalidOperationException e) { error.WriteLine("glimmerfen: drawing not measured: " + e.Message); }
        }

        using var json = new Utf8JsonWriter(Console.OpenStandardOutput(), new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("contentStartupMs", Math.Round(startupMs, 1));
        if (options.MapFile != null) json.WriteString("map", options.MapFile);
        else json.WriteNumber("level", level);
        json.WriteNumber("frames", sim.Frames);
        json.WriteNumber("msPerFrameMedian", Math.Round(sim.Median, 4));
        json.WriteNumber("msPerFrameP99", Math.Round(sim.P99, 4));
        json.WriteNumber("bytesAllocatedPerFrame", Math.Round(sim.BytesPerFrame, 2));
        json.WriteNumber("rayCastsPerSecond", Math.Round(rays.NearestPerSecond));
        json.WriteNumber("rawRayCastsPerSecond", Math.Round(rays.RawNearestPerSecond));
        json.WriteNumber("rayCastRatio", Math.Round(rays.NearestRatio, 3));
        json.WriteNumber("rayCastAllRatio", Math.Round(rays.AllRatio, 3));
        json.WriteNumber("bytesPerRayCast", Math.Round(rays.BytesPerCast, 2));
        if (draw is { } d)
        {
            json.WriteNumber("spritesDrawn", d.Sprites);
            json.WriteNumber("spriteFps", Math.Round(d.OursFps, 1));
            json.WriteNumber("rawSpriteFps", Math.Round(d.RawFps, 1));
            json.WriteNumber("spriteRatio", Math.Round(d.Ratio, 3));
        }
        json.WriteEndObject();
        json.Flush();
        output.WriteLine();
        return 0;
    }

    /// <summary>Time to make the game's pictures, animations and sounds ready, the first time in this process.</summary>
    static double MeasureContentStartup()
    {
        var data = Path.Combine(Path.GetTempPath(), "glimmerfen-bench", Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new GameHost(new GameHostOptions { DataFolder = data, LogEcho = null });
            long start = Stopwatch.GetTimestamp();
            Content.GameContent.LoadInto(host);
            return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    static int LargestLevel(List<int> levels)
    {
        int best = levels[0];
        long bestSize = -1;
        foreach (int n in levels)
        {
            long size = new FileInfo(LevelFiles.MapPath(n)).Length;
            if (size > bestSize) { bestSize = size; best = n; }
        }
        return best;
    }

    readonly record struct Simulation(int Frames, double Median, double P99, double BytesPerFrame);

    /// <summary>
    /// Plays the level's solution (or holds right when it has none) and times every frame after a warm-up. A map file
    /// is played as test play with the player standing still, so what is measured is the map's own objects.
    /// </summary>
    static Simulation SimulateLevel(int level, string? map, ulong seed)
    {
        var input = new ScriptedInput();
        if (map == null)
        {
            if (File.Exists(LevelFiles.SolutionPath(level))) InputRecording.Load(LevelFiles.SolutionPath(level)).QueueOn(input);
            else input.Press(Key.Right);
        }
        var data = Path.Combine(Path.GetTempPath(), "glimmerfen-bench", Guid.NewGuid().ToString("N"));
        try
        {
            using var app = new GameApp(new GameHostOptions { DataFolder = data, Input = input, Seed = seed, LogEcho = null });
            if (map == null) app.StartLevel(level);
            else if (!app.StartMap(map, out string? fault)) throw new InvalidDataException(fault);
            var host = app.Host;
            host.RunFrames(WarmupFrames);
            var times = new double[MeasuredFrames];
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < MeasuredFrames; i++)
            {
                long start = Stopwatch.GetTimestamp();
                host.RunFrame();
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            Array.Sort(times);
            return new Simulation(MeasuredFrames, Percentile.Of(times, 0.5), Percentile.Of(times, 0.99), bytes / (double)MeasuredFrames);
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
