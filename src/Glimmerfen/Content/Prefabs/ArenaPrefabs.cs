using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// What a designer lays out an arena with: the arena's area (where the player sets it off), a wave marker for each
/// wave naming its foes, the point the camera looks at, the stake walls that shut the arena, and the spawner's nest
/// that brings out foes one after another.
/// </summary>
public static class ArenaPrefabs
{
    public const string Arena = "Arena";
    public const string ArenaWave = "ArenaWave";
    public const string ArenaLookPoint = "ArenaLookPoint";
    public const string ArenaBarrier = "ArenaBarrier";
    public const string Spawner = "Spawner";

    /// <summary>The arena's area when the map gives it no rectangle: a tile wide, as tall as a jump.</summary>
    public static readonly Vec2 TriggerSize = new(1f, 3f);

    /// <summary>The risen wall, its foot on the object's place: narrower than a tile, taller than a double jump.</summary>
    public static readonly Vec2 WallSize = new(0.8f, 4f);

    /// <summary>
    /// The arena's camera pans out and back in two thirds of a second each: long enough for the warning to be read
    /// (the component's own default, a fifth of a second, is only a glance).
    /// </summary>
    public const float PanSpeed = 1.5f;

    internal static void Register()
    {
        Prefabs.Register(new ObjectTemplate(Arena, BuildArena), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(ArenaWave, obj => obj.AddComponent<ArenaWave>()), PrefabUse.Placed);
        // Only a place: the camera pans to it.
        Prefabs.Register(new ObjectTemplate(ArenaLookPoint, _ => { }), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(ArenaBarrier, BuildBarrier), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(Spawner, BuildSpawner), PrefabUse.Placed);
    }

    /// <summary>An invisible area the player walks into; the rectangle drawn in the map sizes it.</summary>
    static void BuildArena(SceneObject obj)
    {
        PrefabKit.Box(obj, TriggerSize, trigger: true);
        var arena = obj.AddComponent<GroupEnemySystem>();
        arena.moveCameraSpeed = PanSpeed;
        var clips = NamedClips.OfPrefab(obj);
        clips.Give(ref arena.soundShowUp, "sfx/arena_showup");
        clips.Give(ref arena.soundWarning, "sfx/warning");
        clips.Give(ref arena.soundClean, "sfx/arena_clear");
        clips.Give(ref arena.soundGetKey, "sfx/arena_key");
    }

    /// <summary>The stakes, drawn sunk until they rise, and their solid part on the Ground layer, there only while risen.</summary>
    static void BuildBarrier(SceneObject obj)
    {
        var barrier = obj.AddComponent<ArenaBarrier>();
        barrier.anim = PrefabKit.Dress(obj, "arena/barrier", SortingLayers.Default, 2);
        var block = obj.Host.NewObject("Wall", obj);
        PrefabKit.OnLayer(block, "Ground");
        PrefabKit.Box(block, WallSize, trigger: false).offset = new Vec2(0f, WallSize.Y / 2f);
        barrier.block = block;
        var clips = NamedClips.OfPrefab(obj);
        clips.Give(ref barrier.soundClose, "sfx/barrier_close");
        clips.Give(ref barrier.soundOpen, "sfx/barrier_open");
    }

    /// <summary>A burrow mound that puffs as each foe climbs out of it, its foot on the object's place.</summary>
    static void BuildSpawner(SceneObject obj)
    {
        var spawner = obj.AddComponent<AutoSpawn>();
        spawner.anim = PrefabKit.Dress(obj, "arena/spawner", SortingLayers.Default, -1);
        spawner.TimeMin = 1.5f;
        spawner.TimeMax = 2.5f;
        spawner.maxItemsSpawned = 3;
        NamedClips.OfPrefab(obj).Give(ref spawner.spawnSound, "sfx/spawner_spawn");
    }
}
