using System.Globalization;
using Glimmerfen.Content.Tiled;
using Glimmerfen.Host;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Content.Levels;

/// <summary>
/// Levels are maps made in the editor: a map becomes the level's object template, whose root carries the level's
/// <see cref="LevelMapType"/> and <see cref="LevelBounds"/>. Level N is the file content/levels/level-N.tmj next to
/// the game, loaded through the resource "LevelMap/Final Level/Level Map N".
/// </summary>
public static class LevelLoader
{
    /// <summary>The folder of the level files shipped with the game.</summary>
    public static string ShippedLevels => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    /// <summary>"level-3.tmj" for level 3.</summary>
    public static string LevelFileName(int level) => $"level-{level.ToString(CultureInfo.InvariantCulture)}.tmj";

    /// <summary>
    /// The level template of a map. A map the game cannot use throws <see cref="TiledMapException"/> naming the file,
    /// layer, object and property. Pictures the art lacks are logged as errors; those tiles are not drawn.
    /// </summary>
    /// <param name="prefabs">Finds a prefab by name; the game's <see cref="Prefabs"/> when not given.</param>
    /// <param name="problems">
    /// Gets every problem found (what the map check reports); without it, the problems of a map that loads are
    /// logged as warnings.
    /// </param>
    public static ObjectTemplate FromMap(GameHost host, TiledMap map, string name, Func<string, ObjectTemplate?>? prefabs = null,
        MapProblems? problems = null)
    {
        var found = problems ?? new MapProblems();
        var template = LevelConversion.Convert(host, map, name, prefabs ?? Prefabs.Get, found);
        if (problems == null)
            foreach (var problem in found.All)
                host.Log.Warning(problem.IsError ? problem.Message + " (the map check fails on this)" : problem.Message);
        return template;
    }

    /// <summary>Reads a map file (--map FILE) and makes its template, named after the file; throws as <see cref="FromMap"/>.</summary>
    public static ObjectTemplate LoadMapFile(GameHost host, string path, Func<string, ObjectTemplate?>? prefabs = null,
        MapProblems? problems = null) =>
        FromMap(host, TiledMap.Load(path), Path.GetFileNameWithoutExtension(path), prefabs, problems);

    /// <summary>
    /// Lets the host's resources answer "LevelMap/Final Level/Level Map N" with the template of level-N.tmj in the folder
    /// (the shipped levels by default). A map that cannot be used is logged as an error and the resource is null.
    /// </summary>
    public static void AddResolver(GameHost host, string? levelsFolder = null, Func<string, ObjectTemplate?>? prefabs = null)
    {
        var folder = levelsFolder ?? ShippedLevels;
        host.Resources.AddResolver(path => Resolve(host, folder, path, prefabs));
    }

    static ObjectTemplate? Resolve(GameHost host, string folder, string path, Func<string, ObjectTemplate?>? prefabs)
    {
        if (LevelNumber(path) is not { } level) return null;
        // The template is named as the resource's last part: "Level Map 3".
        return TryLoad(host, Path.Combine(folder, LevelFileName(level)), path[(path.LastIndexOf('/') + 1)..], prefabs);
    }

    /// <summary>The level a resource path names, or null when it names no level.</summary>
    public static int? LevelNumber(string path)
    {
        if (!path.StartsWith(LevelManager.LevelResourcePrefix, StringComparison.Ordinal)) return null;
        var digits = path[LevelManager.LevelResourcePrefix.Length..];
        // Levels are named in plain decimal, as the level manager writes the number: "Level Map 05" is no level.
        if (!int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level < 1
            || digits != level.ToString(CultureInfo.InvariantCulture)) return null;
        return level;
    }

    /// <summary>The template of a map file, or null with the reason logged as an error.</summary>
    public static ObjectTemplate? TryLoad(GameHost host, string path, string name, Func<string, ObjectTemplate?>? prefabs = null)
    {
        try { return FromMap(host, TiledMap.Load(path), name, prefabs); }
        catch (TiledMapException e)
        {
            host.Log.Error(e.Message);
            return null;
        }
    }
}
