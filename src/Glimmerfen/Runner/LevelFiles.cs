using Glimmerfen.Content;

namespace Glimmerfen.Runner;

/// <summary>The levels shipped in the content folder: level-N.tmj and its recorded solution level-N.solution.</summary>
public static class LevelFiles
{
    public static string Folder => Path.Combine(GameContent.Folder, "levels");

    /// <summary>One small map for each world beyond the fen, to start a level of that world from.</summary>
    public static string WorldsFolder => Path.Combine(Folder, "worlds");

    /// <summary>Small maps that show the objects and foes at work, for designers and the tests.</summary>
    public static string SamplesFolder => Path.Combine(Folder, "samples");

    /// <summary>Maps made to measure the game at sizes no shipped level has yet (not levels of the game).</summary>
    public static string BenchFolder => Path.Combine(Folder, "bench");

    public static string MapPath(int level) => Path.Combine(Folder, $"level-{level}.tmj");
    public static string SolutionPath(int level) => Path.Combine(Folder, $"level-{level}.solution");

    /// <summary>Every map shipped under the levels folder and its subfolders (.tmj and .tmx), in name order.</summary>
    public static List<string> ShippedMaps()
    {
        var maps = new List<string>();
        if (!Directory.Exists(Folder)) return maps;
        foreach (var path in Directory.EnumerateFiles(Folder, "*.*", SearchOption.AllDirectories))
            if (Path.GetExtension(path) is ".tmj" or ".tmx") maps.Add(path);
        maps.Sort(StringComparer.Ordinal);
        return maps;
    }

    /// <summary>The sample maps (samples/NAME.tmx or .tmj) that have a recorded solution samples/NAME.solution, in name order.</summary>
    public static List<(string Map, string Solution)> SampleSolutions()
    {
        var found = new List<(string, string)>();
        var folder = SamplesFolder;
        if (!Directory.Exists(folder)) return found;
        foreach (var map in ShippedMaps())
        {
            if (Path.GetDirectoryName(map) != folder) continue;
            var solution = Path.ChangeExtension(map, ".solution");
            if (File.Exists(solution)) found.Add((map, solution));
        }
        return found;
    }

    /// <summary>Level numbers that have a map, in order.</summary>
    public static List<int> Levels()
    {
        var list = new List<int>();
        if (!Directory.Exists(Folder)) return list;
        foreach (var path in Directory.EnumerateFiles(Folder, "level-*.tmj"))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            if (int.TryParse(name.AsSpan("level-".Length), out int n) && n > 0) list.Add(n);
        }
        list.Sort();
        return list;
    }
}
