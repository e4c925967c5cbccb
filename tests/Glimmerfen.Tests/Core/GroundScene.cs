using Glimmerfen.Host;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Core;

/// <summary>
/// The gameplay scene on a level whose map has only the player: the test's floor (its top at y = 0 from x = −10 to 50)
/// is built with the scene, the player waits at the far left of it until a test moves it, the effect pool holds a
/// test's effects as well as the game's, and, when asked, the menu's defaults and application settings come along.
/// Things are placed with <see cref="Place"/>.
/// </summary>
public sealed class GroundScene : IDisposable
{
    /// <summary>A pooled effect: it switches itself off when done.</summary>
    public static readonly ObjectTemplate Spark = new("Spark", o => o.AddComponent<AutoDestroy>().onlyDisactive = true);

    /// <summary>A fresh effect: it removes itself when done.</summary>
    public static readonly ObjectTemplate Burst = new("Burst", o => o.AddComponent<AutoDestroy>());

    readonly List<(ObjectTemplate Template, int Copies)> pooled = new() { (Spark, 4) };
    readonly List<Action<SpawnSystemHelper>> poolFillers = new();
    readonly List<Action<GameHost>> extras = new();

    public GroundScene(int levelPlaying = 1)
    {
        Playing = new GameplayRun(levelPlaying) { AddToScene = Build };
        Playing.Map.FloorTop = 0;
        Playing.Map.Remove(LevelObjectPrefabs.FinishFlag);
    }

    public GameplayRun Playing { get; }
    public GameHost Host => Playing.Host;
    public RecordingAudioBackend Recorder => Playing.Recorder;
    public GameManager Manager => Playing.Manager;
    public Player Player => Playing.Player;

    /// <summary>Set before <see cref="Start"/>: the main menu's defaults and the application settings came along.</summary>
    public bool WithMenuDefaults;

    /// <summary>Set before <see cref="Start"/>: more templates for the effect pool.</summary>
    public void Pool(ObjectTemplate template, int copies) => pooled.Add((template, copies));

    /// <summary>Set before <see cref="Start"/>: templates a prefab family lists in the effect pool.</summary>
    public void Pool(Action<SpawnSystemHelper> fill) => poolFillers.Add(fill);

    /// <summary>Set before <see cref="Start"/>: more objects built with the scene (again after a restart).</summary>
    public void AddToScene(Action<GameHost> build) => extras.Add(build);

    /// <summary>Loads the scene, begins it and lets the start screen start the run, as in the game.</summary>
    public GroundScene Start()
    {
        Playing.Load();
        MovePlayerTo(ParkingSpot);
        Assert.True(Playing.Game.RunUntil(() => Manager.State == GameState.Playing, 150));
        return this;
    }

    /// <summary>A new run of the application on the same data folder, started again.</summary>
    public GroundScene Restart()
    {
        Playing.Restart();
        return Start();
    }

    /// <summary>A short clip of silence under a name, for telling which sound played.</summary>
    public static AudioClip Clip(string name) => GameplayRun.Silence(name);

    public void RunSeconds(float seconds) => Playing.RunSeconds(seconds);

    public void RunFrames(int frames) => Playing.Game.RunFrames(frames);

    public void MovePlayerTo(Vec2 position) => Player.transform.Position = new Vec3(position, 0f);

    /// <summary>A live object at <paramref name="at"/> with a circle collider, dressed by <paramref name="build"/>.</summary>
    public SceneObject Place(string name, Vec2 at, Action<SceneObject> build, string layer = "Items", float radius = 0.4f, bool trigger = true)
    {
        var obj = Host.NewObject(name);
        obj.Position = new Vec3(at, 0f);
        obj.Layer = LayerMask.NameToLayer(layer);
        var circle = obj.AddComponent<CircleCollider>();
        circle.radius = radius;
        circle.isTrigger = trigger;
        build(obj);
        return Host.Spawn(obj);
    }

    /// <summary>A static box (a wall, a crate) centred on <paramref name="center"/>.</summary>
    public SceneObject Box(string name, Vec2 center, Vec2 size, string layer = "Ground")
    {
        var obj = Host.NewObject(name);
        obj.Position = new Vec3(center, 0f);
        obj.Layer = LayerMask.NameToLayer(layer);
        obj.AddComponent<BoxCollider>().size = size;
        return Host.Spawn(obj);
    }

    /// <summary>A moving body that is not the player (a crate pushed along, an enemy walking by).</summary>
    public SceneObject Bystander(string name, Vec2 at)
    {
        var obj = Host.NewObject(name);
        obj.Position = new Vec3(at, 0f);
        obj.AddComponent<BoxCollider>().size = Vec2.One;
        obj.AddComponent<Rigidbody>().bodyType = RigidbodyType.Kinematic;
        return Host.Spawn(obj);
    }

    /// <summary>Copies of a template that are switched on.</summary>
    public List<SceneObject> ActiveCopies(ObjectTemplate template) =>
        Host.Objects.FindObjectsOfType<Component>().Select(c => c.Object).Distinct()
            .Where(o => o.Template == template && !o.IsDestroyed).ToList();

    static readonly Vec2 ParkingSpot = new(-8f, 0.5f);

    void Build(GameHost h)
    {
        var floor = h.CreateObject("Floor");
        floor.Layer = LayerMask.NameToLayer("Ground");
        floor.Position = new Vec3(20f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vec2(60f, 1f);

        // The scene's own pool, before it fills itself as it begins.
        var pool = SpawnSystemHelper.instance!;
        foreach (var (template, copies) in pooled)
        {
            pool.objectsToPreload.Add(template);
            pool.objectsToPreloadTimes.Add(copies);
        }
        foreach (var fill in poolFillers) fill(pool);

        if (WithMenuDefaults)
        {
            h.CreateObject("DefaultValue").AddComponent<DefaultValue>();
            h.CreateObject("GameMode").AddComponent<GameMode>().setScreenResolution = false;
        }
        foreach (var extra in extras) extra(h);
    }

    public void Dispose() => Playing.Dispose();
}
