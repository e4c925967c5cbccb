namespace Glimmerfen.LevelGen;

/// <summary>The characters of a layout that are tiles rather than objects.</summary>
public static class Terrain
{
    /// <summary>Ground, wall and slope characters: the Ground layer, auto-tiled.</summary>
    public static bool IsSolid(char c) => c is '#' or 'W' or '/' or '\\';

    /// <summary>A flat block (something can stand on its top).</summary>
    public static bool IsBlock(char c) => c is '#' or 'W';

    public static bool IsPlatform(char c) => c == '=';

    /// <summary>Water ('~', drawn in front) and a sign post ('?', drawn behind); neither collides.</summary>
    public static bool IsScenery(char c) => c is '~' or '?';

    public static bool IsEmpty(char c) => c is ' ' or '.';

    public static bool IsTerrain(char c) => IsSolid(c) || IsPlatform(c) || IsScenery(c) || IsEmpty(c);
}
