using System.Globalization;
using Glimmerfen.Host;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// Where the gameplay scene finds its levels: level N is the resource "LevelMap/Final Level/Level Map N", answered
/// by whatever makes level templates (the map files of content/levels, or templates registered by hand).
/// </summary>
public static class LevelResources
{
    /// <summary>The level played when "Playing" is started directly (a map opened on its own, a test).</summary>
    public const string TestLevelPath = "LevelMap/Test Level";

    /// <summary>The resource path of level <paramref name="level"/>, the number in decimal.</summary>
    public static string PathOf(int level) => LevelManager.LevelResourcePrefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The level number a resource path names; false for any other path.</summary>
    public static bool TryParseLevel(string path, out int level)
    {
        level = 0;
        if (!path.StartsWith(LevelManager.LevelResourcePrefix, StringComparison.Ordinal)) return false;
        var number = path.AsSpan(LevelManager.LevelResourcePrefix.Length);
        return int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out level) && level >= 1;
    }

    /// <summary>
    /// Lets level paths without a registered template be answered by <paramref name="loadLevel"/> (a level number in,
    /// its template or null out). A loader that fails is reported and answers nothing, so the scene merely has no level.
    /// </summary>
    public static void AddResolver(GameHost host, Func<int, ObjectTemplate?> loadLevel) =>
        host.Resources.AddResolver(path => TryParseLevel(path, out int level) ? Load(host, loadLevel, level) : null);

    static ObjectTemplate? Load(GameHost host, Func<int, ObjectTemplate?> loadLevel, int level)
    {
        try
        {
            return loadLevel(level);
        }
        catch (Exception e)
        {
            // A broken or unreadable map is the level's fault, not the game's: say which and go on without it.
            host.Log.Error($"Level {level} could not be loaded: {e.Message}");
            return null;
        }
    }

    /// <summary>The template registered for test play, or null (without a warning) when there is none.</summary>
    public static ObjectTemplate? TestLevel(GameHost host) =>
        host.Resources.Contains(TestLevelPath) ? host.LoadResource<ObjectTemplate>(TestLevelPath) : null;
}
