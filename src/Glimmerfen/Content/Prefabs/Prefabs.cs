using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// Every prefab of the game by name: what an object's type in a level map builds, and what code spawns by name.
/// The game's own prefabs are registered on first use, each subsystem's by its prefab file; a name always gives
/// the same template, so pooled effects share one pool. Each prefab is registered as placed in levels or spawned by
/// the game (<see cref="PrefabUse"/>), which is how the designers' guide tells the two apart.
/// </summary>
public static class Prefabs
{
    public const string Player = "Player";
    public const string PlayerFox = "PlayerFox";
    public const string PlayerFrog = "PlayerFrog";

    /// <summary>The player's hearts on the HUD (not "HealthBar", the resource of the enemies' floating bar).</summary>
    public const string PlayerHealthBar = "PlayerHealthBar";

    public const string Dart = "Dart";
    public const string JumpEffect = "JumpEffect";
    public const string LandingEffect = "LandingEffect";
    public const string HurtEffect = "HurtEffect";
    public const string RespawnEffect = "RespawnEffect";
    public const string DartBounceEffect = "DartBounceEffect";
    public const string DartHitEffect = "DartHitEffect";
    public const string FloatingText = "FloatingText";

    static readonly Dictionary<string, ObjectTemplate> templates = new(StringComparer.Ordinal);
    static readonly Dictionary<string, PrefabUse> uses = new(StringComparer.Ordinal);

    static Prefabs()
    {
        EffectPrefabs.Register();
        DartPrefab.Register();
        PlayerPrefab.Register();
        HealthBarPrefab.Register();
        Content.Levels.LevelPrefabs.Register();
        PickupPrefabs.RegisterAll(Register);
        ProjectilePrefabs.RegisterAll(Register);
        LevelObjectPrefabs.Register();
        SwitchPrefabs.Register();
        EnemyPrefabs.Register();
        SentryPrefabs.Register();
        SmallFoePrefabs.Register();
        ArenaPrefabs.Register();
        CreaturePrefabs.Register();
        FloatingTextPrefab.Register();
        PathPrefabs.Register();
        TeachingPrefabs.Register();
    }

    /// <summary>Adds a prefab; a name can be given once (two builders of one name would make levels ambiguous).</summary>
    public static void Register(string name, ObjectTemplate template, PrefabUse use)
    {
        if (!templates.TryAdd(name, template))
            throw new ArgumentException($"a prefab named '{name}' is already registered", nameof(name));
        uses[name] = use;
    }

    /// <summary>Adds a prefab under its template's own name.</summary>
    public static void Register(ObjectTemplate template, PrefabUse use) => Register(template.Name, template, use);

    /// <summary>The prefab of that name, or null when there is none.</summary>
    public static ObjectTemplate? Get(string name) => templates.GetValueOrDefault(name);

    /// <summary>The prefab of that name, for the game's own code, which only names prefabs it registered.</summary>
    public static ObjectTemplate Require(string name) =>
        Get(name) ?? throw new KeyNotFoundException($"no prefab is named '{name}'");

    public static bool Contains(string name) => templates.ContainsKey(name);

    /// <summary>Whether a registered prefab is meant to be placed in level maps.</summary>
    public static bool IsPlaced(string name) => uses.GetValueOrDefault(name) == PrefabUse.Placed && Contains(name);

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
