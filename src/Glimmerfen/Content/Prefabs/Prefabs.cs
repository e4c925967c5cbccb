using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// Every prefab of the game by name: the names levels use for their objects (a Tiled object's class is the
/// prefab name) and code uses to spawn or pool them. Each subsystem's prefab file registers its own here.
/// A name always gives the same template, so pooled effects share one pool.
/// </summary>
public static class Prefabs
{
    public const string Player = "Player";
    public const string PlayerFox = "PlayerFox";
    public const string PlayerFrog = "PlayerFrog";

    /// <summary>The player's hearts on the HUD (not "HealthBar", which is the enemies' floating bar).</summary>
    public const string PlayerHealthBar = "PlayerHealthBar";

    public const string Dart = "Dart";
    public const string JumpEffect = "JumpEffect";
    public const string LandingEffect = "LandingEffect";
    public const string HurtEffect = "HurtEffect";
    public const string RespawnEffect = "RespawnEffect";
    public const string DartBounceEffect = "DartBounceEffect";
    public const string DartHitEffect = "DartHitEffect";

    static readonly Dictionary<string, ObjectTemplate> templates = new(StringComparer.Ordinal);

    static Prefabs()
    {
        EffectPrefabs.Register();
        DartPrefab.Register();
        PlayerPrefab.Register();
        HealthBarPrefab.Register();
        Content.Levels.LevelPrefabs.Register();
        LevelObjectPrefabs.Register();
    }

    /// <summary>Adds a template under its own name; a second one of that name is refused.</summary>
    public static void Register(ObjectTemplate template)
    {
        if (!templates.TryAdd(template.Name, template))
            throw new InvalidOperationException($"Two prefabs are named '{template.Name}'");
    }

    /// <summary>The template of that name, or none.</summary>
    public static ObjectTemplate? Get(string name) => templates.TryGetValue(name, out var t) ? t : null;

    /// <summary>The template of that name; a missing one is a fault of the game's own code.</summary>
    public static ObjectTemplate Require(string name) =>
        Get(name) ?? throw new KeyNotFoundException($"No prefab is named '{name}'");

    public static bool Contains(string name) => templates.ContainsKey(name);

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
