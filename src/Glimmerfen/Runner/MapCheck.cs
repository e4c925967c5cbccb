using Glimmerfen.Content.Levels;
using Glimmerfen.Content.Tiled;
using Glimmerfen.Host;

namespace Glimmerfen.Runner;

/// <summary>
/// check-map FILE…: loads each map as the game does and prints every problem found, each with its place (file,
/// layer, object id, property). Exit 1 when a map has an error; warnings alone pass.
/// </summary>
public static class MapCheck
{
    public static int Run(IReadOnlyList<string> files, TextWriter output)
    {
        int failed = 0;
        WithGame(host =>
        {
            foreach (var file in files)
                if (!Report(file, Check(host, file), output)) failed++;
        });
        return failed == 0 ? 0 : 1;
    }

    /// <summary>Prints the problems and a summary line; true when the map has no error.</summary>
    public static bool Report(string file, MapProblems problems, TextWriter output)
    {
        foreach (var problem in problems.All) output.WriteLine(problem);
        int errors = problems.All.Count(p => p.IsError), warnings = problems.All.Count - errors;
        output.WriteLine(problems.All.Count == 0 ? $"{file}: no problems" : $"{file}: {errors} error(s), {warnings} warning(s)");
        return errors == 0;
    }

    /// <summary>Every problem of one map; a map the game refuses has that refusal among its errors.</summary>
    public static MapProblems Check(GameHost host, string path)
    {
        var problems = new MapProblems();
        try { LevelLoader.LoadMapFile(host, path, problems: problems); }
        catch (TiledMapException refused)
        {
            if (!problems.All.Any(p => p.Message == refused.Message)) problems.Error(refused);
        }
        return problems;
    }

    /// <summary>The game's prefabs, art and sounds, as a map is loaded in play, on a progress folder of its own.</summary>
    public static void WithGame(Action<GameHost> use)
    {
        var data = Path.Combine(Path.GetTempPath(), "glimmerfen-check", Guid.NewGuid().ToString("N"));
        try
        {
            using var app = new GameApp(new GameHostOptions { DataFolder = data, LogEcho = null });
            use(app.Host);
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
