using Glimmerfen.Host;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Core;

/// <summary>
/// The gameplay scene with a floor to stand on: the ground's top is at y = 0 from x = −10 to 50, the player (given a
/// character's trigger box on a kinematic body when it has no body) waits at the far left, and the scene has an effect pool, the HUD's scroll marks and,
/// when asked, the menu's defaults and application settings. Things are placed with <see cref="Place"/>.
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
        Playing = new PlayingScene(levelPlaying)
        {
            ConfigureManager = m => m.groundLayer = LayerMask.GetMask("Ground"),
            AddToScene = Build,
        };
    }

    public PlayingScene Playing { get; }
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

    /// <summary>Loads the scene, begins it and starts the run.</summary>
    public GroundScene Start()
    {
        Playing.Load();
        GiveThePlayerABody();
        Playing.Game.RunFrames(1);
        Manager.StartGame();
        return this;
    }

    /// <summary>A new run of the application on the same data folder, started again.</summary>
    public GroundScene Restart()
    {
        Playing.Restart();
        return Start();
    }

    /// <summary>A short clip of silence under a name, for telling which sound played.</summary>
    public static AudioClip Clip(string name) => PlayingScene.Clip(name);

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

    /// <summary>
    /// A player without a body of its own gets the one a character has: a trigger box on a kinematic body. Either way
    /// it waits out of the way, at the far left of the floor, until a test moves it.
    /// </summary>
    void GiveThePlayerABody()
    {
        var body = Player.Object;
        MovePlayerTo(ParkingSpot);
        if (body.GetComponent<Collider>() != null) return;
        body.Tag = "Player";
        body.Layer = LayerMask.NameToLayer("Player");
        var box = body.AddComponent<BoxCollider>();
        box.size = Vec2.One;
        box.isTrigger = true;
        body.AddComponent<Rigidbody>().bodyType = RigidbodyType.Kinematic;
    }

    static readonly Vec2 ParkingSpot = new(-8f, 0.5f);

    void Build(GameHost h)
    {
        var floor = h.CreateObject("Floor");
        floor.Layer = LayerMask.NameToLayer("Ground");
        floor.Position = new Vec3(20f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vec2(60f, 1f);

        var poolObject = h.NewObject("Pool");
        var pool = poolObject.AddComponent<SpawnSystemHelper>();
        foreach (var (template, copies) in pooled)
        {
            pool.objectsToPreload.Add(template);
            pool.objectsToPreloadTimes.Add(copies);
        }
        foreach (var fill in poolFillers) fill(pool);
        h.Spawn(poolObject);

        var hud = h.CreateObject("HUD").AddComponent<Menu_GUI>();
        for (int i = 0; i < 3; i++) hud.stars[i] = h.CreateObject("Mark" + (i + 1), hud.Object);
        h.CreateObject("Main Camera").AddComponent<Camera>();
        if (WithMenuDefaults)
        {
            h.CreateObject("DefaultValue").AddComponent<DefaultValue>();
            h.CreateObject("GameMode").AddComponent<GameMode>().setScreenResolution = false;
        }
        foreach (var extra in extras) extra(h);
    }

    public void Dispose() => Playing.Dispose();
}
