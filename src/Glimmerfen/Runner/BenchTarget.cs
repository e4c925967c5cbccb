namespace Glimmerfen.Runner;

/// <summary>
/// A map the bench plays: a shipped level (loaded by its number, as the level map's button does) or a map file
/// played as the test level. Its solution, when one sits beside the map, is replayed; without one the player runs
/// right.
/// </summary>
public sealed record BenchTarget(string Name, string MapPath, int? Level)
{
    public string SolutionPath => Path.ChangeExtension(MapPath, ".solution");

    public static BenchTarget ForLevel(int level) => new($"level-{level}", LevelFiles.MapPath(level), level);

    public static BenchTarget ForMap(string path) => new(Path.GetFileNameWithoutExtension(path), Path.GetFullPath(path), null);

    /// <summary>Every shipped level, then the samples of objects and foes, the maps of the other worlds and the bench's own fixtures.</summary>
    public static List<BenchTarget> All()
    {
        var all = LevelFiles.Levels().ConvertAll(ForLevel);
        foreach (var folder in new[] { LevelFiles.SamplesFolder, LevelFiles.WorldsFolder, LevelFiles.BenchFolder })
        {
            if (!Directory.Exists(folder)) continue;
            var maps = Array.FindAll(Directory.GetFiles(folder), m => Path.GetExtension(m) is ".tmj" or ".tmx");
            Array.Sort(maps, StringComparer.Ordinal);
            foreach (var map in maps) all.Add(ForMap(map));
        }
        return all;
    }
}
