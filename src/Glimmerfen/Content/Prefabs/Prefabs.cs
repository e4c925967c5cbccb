using Glimmerfen.Content.Levels;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// Every prefab of the game by name: what an object's type in a level map builds, and what code spawns by name.
/// The game's own prefabs are registered on first use.
/// </summary>
public static class Prefabs
{
    static readonly Dictionary<string, ObjectTemplate> templates = new(StringComparer.Ordinal);

    static Prefabs() => LevelPrefabs.Register();

    /// <summary>Adds a prefab; a name can be given once (two builders of one name would make levels ambiguous).</summary>
    public static void Register(string name, ObjectTemplate template)
    {
        if (!templates.TryAdd(name, template))
            throw new ArgumentException($"a prefab named '{name}' is already registered", nameof(name));
    }

    /// <summary>The prefab of that name, or null when there is none.</summary>
    public static ObjectTemplate? Get(string name) => templates.GetValueOrDefault(name);

    /// <summary>Every registered name, in alphabetical order.</summary>
    public static IReadOnlyList<string> Names
    {
        get
        {
            var names = new List<string>(templates.Keys);
            names.Sort(StringComparer.Ordinal);
            return names;
        }
    }
}
