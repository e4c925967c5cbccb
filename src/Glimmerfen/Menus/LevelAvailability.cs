namespace Glimmerfen;

/// <summary>
/// Which levels the game has: a level whose map is not shipped yet shows on the map as coming, and cannot be entered.
/// </summary>
public static class LevelAvailability
{
    /// <summary>Whether level N can be played; tests and tools put their own answer here.</summary>
    public static Func<int, bool> Exists = HasMapFile;

    /// <summary>Where level N's map lives, in the content folder next to the game.</summary>
    public static string MapPath(int level) => Path.Combine(AppContext.BaseDirectory, "content", "levels", $"level-{level}.tmj");

    /// <summary>The shipped answer: the level's map file is there.</summary>
    public static bool HasMapFile(int level) => level > 0 && File.Exists(MapPath(level));
}
