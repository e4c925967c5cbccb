/*
 * Checks the shipped maps, then replays recorded solutions and turns the outcome into an exit
 * code. Levels and samples each load their recording first, and both end in the same private Play,
 * which drives a headless game one frame at a time until the game state is Finish or a frame limit
 * is reached. That state is read through the static GameManager.Instance after each frame. Each
 * replay gets its own game and data folder, so no saved progress passes from one to the next.
 */
using Glimmerfen.Host;
using Glimmerfen.Host.Input;

namespace Glimmerfen.Runner;

/// <summary>
/// Replays each level's recorded solution headless from a fresh install and reports whether it reaches the finish.
/// </summary>
public static class LevelVerifier
{
    /// <summary>Frames allowed after the recording's last key change for the run to reach the flag.</summary>
    public const int GraceFrames = 600;

    /// <summary>
    /// Returns 0 only when no map has an error and every replay finishes; finding no level solution
    /// at all also returns 1. The closing line counts levels alone, so "5 of 5 levels finish" can
    /// appear with exit code 1 when a map or a sample failed.
    /// </summary>
    public static int Run(TextWriter output, TextWriter error)
    {
        var levels = LevelFiles.Levels().FindAll(static n => File.Exists(LevelFiles.SolutionPath(n)));
        if (levels.Count == 0)
        {
            error.WriteLine("glimmerfen: no level has a recorded solution in " + LevelFiles.Folder);
            return 1;
        }
        int mapsFailed = CheckShippedMaps(output);
        int failed = 0;
        foreach (int level in levels)
        {
            var result = Verify(level, error);
            output.WriteLine(result.Line);
            if (!result.Finished) failed++;
        }
        int samplesFailed = 0;
        foreach (var (map, solution) in LevelFiles.SampleSolutions())
        {
            var result = VerifySample(map, solution, error);
            output.WriteLine(result.Line);
            if (!result.Finished) samplesFailed++;
        }
        output.WriteLine($"{levels.Count - failed} of {levels.Count} levels finish");
        return mapsFailed + failed + samplesFailed == 0 ? 0 : 1;
    }

    /// <summary>A sample map played as --map plays it, with its recorded solution beside it.</summary>
    public static Result VerifySample(string map, string solutionPath, TextWriter log)
    {
        var name = "samples/" + Path.GetFileName(map);
        try
        {
            var solution = InputRecording.Load(solutionPath);
            return Play(name, app => app.StartMap(map, out _), solution, log);
        }
        catch (Exception e) when (e is IOException or FormatException)
        {
            return new Result(0, false, 0, $"{name}: the solution cannot be read: {e.Message}");
        }
    }

    /// <summary>The map check on every shipped map (the levels, the worlds' starting maps, the samples); the number failing.</summary>
    static int CheckShippedMaps(TextWriter output)
    {
        int failed = 0;
        // One game serves all the maps. A map without problems prints nothing, and one with
        // warnings alone is printed but not counted, because Report returns true when there are no
        // errors.
        MapCheck.WithGame(host =>
        {
            foreach (var map in LevelFiles.ShippedMaps())
            {
                var problems = MapCheck.Check(host, map);
                if (problems.All.Count == 0) continue;
                if (!MapCheck.Report(Path.GetRelativePath(LevelFiles.Folder, map), problems, output)) failed++;
            }
        });
        return failed;
    }

    /// <summary>
    /// Level stays 0 for a sample, and Frame is 0 when the recording could not be read.
    /// </summary>
    public readonly record struct Result(int Level, bool Finished, int Frame, string Line);

    public static Result Verify(int level, TextWriter log)
    {
        InputRecording solution;
        try
        {
            solution = InputRecording.Load(LevelFiles.SolutionPath(level));
        }
        catch (Exception e) when (e is IOException or FormatException)
        {
            return new Result(level, false, 0, $"level {level}: the solution cannot be read: {e.Message}");
        }
        return Play(level, solution, log);
    }

    /// <summary>Plays <paramref name="solution"/> on level <paramref name="level"/> from a fresh install.</summary>
    public static Result Play(int level, InputRecording solution, TextWriter log) =>
        Play($"level {level}", app => app.StartLevel(level), solution, log) with { Level = level };

    static Result Play(string name, Action<GameApp> start, InputRecording solution, TextWriter log)
    {
        var data = Path.Combine(Path.GetTempPath(), "glimmerfen-verify", Guid.NewGuid().ToString("N"));
        try
        {
            var input = new ScriptedInput();
            solution.QueueOn(input);
            using var app = new GameApp(new GameHostOptions { DataFolder = data, Input = input, LogEcho = null });
            start(app);
            // With a LastFrame of 1500 the loop gives up at frame 2100; reaching the finish ends
            // it sooner.
            int limit = solution.LastFrame + GraceFrames;
            var host = app.Host;
            while (host.Frame < limit)
            {
                host.RunFrame();
                if (GameManager.Instance?.State == GameState.Finish)
                    return new Result(0, true, host.Frame, $"{name}: finished at frame {host.Frame}");
            }
            var state = GameManager.Instance?.State.ToString() ?? "no game";
            var p = GameManager.Instance?.Player?.Object.Position;
            string where = p is { } pos ? $" with the player at ({pos.X:0.0}, {pos.Y:0.0})" : "";
            // The host's error entries are copied to the log only for a run that did not finish.
            foreach (var e in host.Log.Entries)
                if (e.Level == Host.Diagnostics.LogLevel.Error) log.WriteLine($"  {name}: {e.Message}");
            return new Result(0, false, host.Frame, $"{name}: did not finish: {state} at frame {host.Frame}{where}");
        }
        finally
        {
            // The game is disposed on leaving the try block, before this delete. A folder that
            // still cannot be removed is left behind without changing the result.
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
