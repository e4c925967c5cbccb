/*
 * Runs the benchmark command and reports its figures as JSON. Run checks the requested level,
 * picks a data folder, then hands over to RunAll, which writes one compact line per target, or to
 * RunOne, which writes a single indented object that also covers content startup, ray casts and,
 * where possible, sprite drawing. Both get their level figures from LevelBench and write them
 * through WriteFigures, so the two reports share the same field names. An InvalidDataException
 * raised during either becomes a refusal message and its return code; other exceptions reach the
 * caller.
 */
using System.Diagnostics;
using System.Text.Json;
using Glimmerfen.Host;
using Glimmerfen.Host.Input;

namespace Glimmerfen.Runner;

/// <summary>
/// Measures the game: maps simulated headless (milliseconds per frame, median and 99th percentile, and bytes
/// allocated per frame, steady and cold), ray casts through our physics layer against the raw engine, and, when a
/// display is there, drawing 10,000 sprites through our renderer against raw calls.
/// </summary>
public static class Bench
{
    /// <summary>
    /// Returns 0 once the report is written, otherwise whatever GameApp.Refuse returns. The level
    /// number is checked first, even when a map file or the all-levels option would later take
    /// precedence over it.
    /// </summary>
    public static int Run(CommandLine options, TextWriter output, TextWriter error)
    {
        if (options.Level is int asked && !LevelFiles.Levels().Contains(asked)) return GameApp.Refuse(error, GameApp.NoSuchLevel(asked));
        var dataRoot = options.DataFolder != null
            ? Path.GetFullPath(options.DataFolder)
            : Path.Combine(Path.GetTempPath(), "glimmerfen-bench");
        try
        {
            return options.All ? RunAll(options, dataRoot, output) : RunOne(options, dataRoot, output, error);
        }
        catch (InvalidDataException e)
        {
            return GameApp.Refuse(error, e.Message);
        }
    }

    /// <summary>Every shipped level and sample map, one JSON line each, then a line naming the costliest.</summary>
    static int RunAll(CommandLine options, string dataRoot, TextWriter output)
    {
        LevelBenchFigures? costliest = null;
        foreach (var target in BenchTarget.All())
        {
            var figures = LevelBench.Measure(target, options.Seed, dataRoot);
            output.WriteLine(Line(json => WriteFigures(json, figures)));
            // Compares unrounded medians with a strict greater-than, so a tie keeps the earlier
            // target: 1.2, 1.5, 1.5 names the second.
            if (costliest == null || figures.Steady.Median > costliest.Steady.Median) costliest = figures;
        }
        if (costliest != null)
        {
            output.WriteLine(Line(json =>
            {
                json.WriteString("costliest", costliest.Target.Name);
                json.WriteNumber("steadyMsPerFrameMedian", Math.Round(costliest.Steady.Median, 4));
            }));
        }
        return 0;
    }

    /// <summary>One map (the costliest shipped level unless --level or --map names one), rays and drawing.</summary>
    static int RunOne(CommandLine options, string dataRoot, TextWriter output, TextWriter error)
    {
        // Taken before the level measurements, so the figure stands for a first load and not one
        // that follows them.
        double startupMs = MeasureContentStartup();
        // A map file wins over a level number; with neither, every shipped level is measured just
        // to find the one to report.
        var sim = options.MapFile != null ? LevelBench.Measure(BenchTarget.ForMap(options.MapFile), options.Seed, dataRoot)
            : options.Level is int level ? LevelBench.Measure(BenchTarget.ForLevel(level), options.Seed, dataRoot)
            : Costliest(options.Seed, dataRoot);
        var rays = RaycastBench.Run();
        RenderBenchmarkResult? draw = null;
        // Without a DISPLAY value drawing is skipped silently. If drawing throws
        // InvalidOperationException, a note goes to the error writer and the other figures are
        // still reported.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            try { draw = RenderBenchmark.Run(); }
            catch (InvalidOperationException e) { error.WriteLine("glimmerfen: drawing not measured: " + e.Message); }
        }

        using var json = new Utf8JsonWriter(Console.OpenStandardOutput(), new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("contentStartupMs", Math.Round(startupMs, 1));
        WriteFigures(json, sim);
        json.WriteNumber("rayCastsPerSecond", Math.Round(rays.NearestPerSecond));
        json.WriteNumber("rawRayCastsPerSecond", Math.Round(rays.RawNearestPerSecond));
        json.WriteNumber("rayCastRatio", Math.Round(rays.NearestRatio, 3));
        json.WriteNumber("rayCastAllRatio", Math.Round(rays.AllRatio, 3));
        json.WriteNumber("bytesPerRayCast", Math.Round(rays.BytesPerCast, 2));
        // The sprite fields are left out altogether when drawing was not measured, so a reader of
        // the report must treat them as optional.
        if (draw is { } d)
        {
            json.WriteNumber("spritesDrawn", d.Sprites);
            json.WriteNumber("spriteFps", Math.Round(d.OursFps, 1));
            json.WriteNumber("rawSpriteFps", Math.Round(d.RawFps, 1));
            json.WriteNumber("spriteRatio", Math.Round(d.Ratio, 3));
        }
        json.WriteEndObject();
        // The writer holds text back until flushed; flushing here puts the object out ahead of the
        // line break that follows.
        json.Flush();
        output.WriteLine();
        return 0;
    }

    /// <summary>Every shipped level measured; the one with the largest steady median is reported.</summary>
    static LevelBenchFigures Costliest(ulong seed, string dataRoot)
    {
        LevelBenchFigures? costliest = null;
        foreach (int level in LevelFiles.Levels())
        {
            var figures = LevelBench.Measure(BenchTarget.ForLevel(level), seed, dataRoot);
            if (costliest == null || figures.Steady.Median > costliest.Steady.Median) costliest = figures;
        }
        // With no levels this throws the exception type that Run turns into a refusal.
        return costliest ?? throw new InvalidDataException("no level to measure in " + LevelFiles.Folder);
    }

    /// <summary>
    /// Writes properties only, so the caller must already have opened a JSON object and must close
    /// it. The level number appears only for a target that has one.
    /// </summary>
    static void WriteFigures(Utf8JsonWriter json, LevelBenchFigures f)
    {
        json.WriteString("map", f.Target.Name);
        if (f.Target.Level is int level) json.WriteNumber("level", level);
        json.WriteNumber("frames", f.Frames);
        json.WriteNumber("msPerFrameMedian", Math.Round(f.Steady.Median, 4));
        json.WriteNumber("msPerFrameP99", Math.Round(f.Steady.P99, 4));
        json.WriteNumber("bytesAllocatedPerFrame", Math.Round(f.Steady.BytesPerFrame, 2));
        json.WriteNumber("framesAllocating", f.Steady.AllocatingFrames);
        json.WriteNumber("mostBytesInAFrame", f.Steady.MostBytesInAFrame);
        json.WriteNumber("coldMsPerFrameMedian", Math.Round(f.Cold.Median, 4));
        json.WriteNumber("coldMsPerFrameP99", Math.Round(f.Cold.P99, 4));
        json.WriteNumber("coldBytesAllocatedPerFrame", Math.Round(f.Cold.BytesPerFrame, 2));
        json.WriteNumber("plays", f.Plays);
        json.WriteBoolean("settled", f.Settled);
    }

    static string Line(Action<Utf8JsonWriter> write)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        // Disposing the writer at the end of this block flushes it into the buffer, which must
        // happen before the bytes are read below.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            write(json);
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Time to make the game's pictures, animations and sounds ready, the first time in this process.</summary>
    static double MeasureContentStartup()
    {
        // A new GUID-named folder gives each call its own data, apart from the data root used for
        // the levels.
        var data = Path.Combine(Path.GetTempPath(), "glimmerfen-bench", Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new GameHost(new GameHostOptions { DataFolder = data, LogEcho = null });
            // The clock starts after the host is built, so only loading the content is timed.
            long start = Stopwatch.GetTimestamp();
            Content.GameContent.LoadInto(host);
            return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        finally
        {
            // The host is disposed on leaving the try block, before this deletion. A folder that
            // cannot be removed is left behind, so cleanup trouble of these two kinds does not
            // lose the measurement.
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

}
