using System.Numerics;
using Glimmerfen.Host.Ads;
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Mathematics;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Storage;
using Glimmerfen.Host.Timing;
using Glimmerfen.Host.UI;

namespace Glimmerfen.Host;

/// <summary>
/// The engine: owns the scene graph, the clock, input, sound, storage and the frame loop.
/// One host runs at a time; <see cref="Current"/> is how static game helpers reach it.
/// </summary>
public sealed class GameHost : IDisposable
{
    readonly List<(SceneObject Target, float Remaining)> delayedDestroys = new();
    readonly List<SceneObject> destroyQueue = new();
    readonly List<Component> componentDestroyQueue = new();
    readonly List<IFrameSystem> systems = new();
    int frame;

    public GameHost(GameHostOptions options)
    {
        Current = this;
        Options = options;
        Time = new GameTime();
        Log = new GameLog(() => frame) { Echo = options.LogEcho };
        Random = new GameRandom(options.Seed);
        Objects = new ObjectRegistry(this);
        Scenes = new SceneManager(this);
        Resources = new ResourceRegistry(this);
        Sequences = new SequenceRunner(this);
        Scheduler = new CallScheduler(this);
        Input = new InputState();
        InputSource = options.Input ?? new ScriptedInput();
        Audio = new AudioSystem(options.Audio ?? new SilentAudioBackend(), Log);
        Renderer = options.Renderer ?? new NullRenderBackend();
        Settings = new SettingsStore(SettingsStore.ResolveFolder(options.DataFolder), Log);
        UI = new UISystem(this);
        AddSystem(UI);
        // Made now rather than by the first animated object, which may appear while the systems are running.
        AnimationSystem.Of(this);
        Physics = new PhysicsWorld(this);
        AddSystem(Physics);
        var ads = new LocalAdService(this);
        Ads = ads;
        AddSystem(ads);
    }

    /// <summary>The running host (the latest one made).</summary>
    public static GameHost Current { get; private set; } = null!;

    public GameHostOptions Options { get; }
    public GameTime Time { get; }
    public GameLog Log { get; }
    public GameRandom Random { get; }
    public ObjectRegistry Objects { get; }
    public SceneManager Scenes { get; }
    public ResourceRegistry Resources { get; }
    public SequenceRunner Sequences { get; }
    public CallScheduler Scheduler { get; }
    public InputState Input { get; }
    public IInputSource InputSource { get; set; }
    public AudioSystem Audio { get; }
    public IRenderBackend Renderer { get; set; }
    public SettingsStore Settings { get; }

    /// <summary>The advertising service (on the desktop, the game's own local one).</summary>
    public IAdService Ads { get; }

    /// <summary>Pointer, keyboard and gamepad input of the user interface: hover, clicks, focus, back.</summary>
    public UISystem UI { get; }

    /// <summary>Colliders, rigid bodies, contacts and the queries of <see cref="Physics2D"/>.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>The game's pictures by name.</summary>
    public SpriteLibrary Sprites { get; } = new();

    /// <summary>The game's animation state machines by name.</summary>
    public AnimationLibrary Animations { get; } = new();

    /// <summary>The window's size, full screen and frame rate (the reference screen when there is no window).</summary>
    public Screen Screen { get; } = new();

    /// <summary>Set when the game asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Frames simulated so far.</summary>
    public int Frame => frame;

    /// <summary>Opens a link in the system's browser (the window sets this; headless runs only log it).</summary>
    public Func<string, bool> OpenUrl { get; set; } = _ => false;

    public void Quit() => QuitRequested = true;

    /// <summary>Ends the game's hold on what it keeps open (the progress store's writer) when the run is over.</summary>
    public void Dispose() => Settings.Dispose();

    /// <summary>Adds an engine part that runs in the frame (physics, animation, particles, UI).</summary>
    public void AddSystem(IFrameSystem system)
    {
        systems.Add(system);
        systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in systems) if (s is T t) return t;
        return null;
    }

    /// <summary>The engine part of that kind, added on first use.</summary>
    public T GetOrAddSystem<T>() where T : class, IFrameSystem, new() => GetOrAddSystem(static _ => new T());

    /// <summary>The engine part of this type, made and added the first time it is asked for.</summary>
    public T GetOrAddSystem<T>(Func<GameHost, T> create) where T : class, IFrameSystem
    {
        var system = GetSystem<T>();
        if (system != null) return system;
        system = create(this);
        AddSystem(system);
        return system;
    }

    // ---- objects ---------------------------------------------------------------------------

    /// <summary>A new empty object, not yet in the scene: add components, then <see cref="Spawn(SceneObject)"/> it.</summary>
    public SceneObject NewObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        if (parent != null) obj.SetParentOffline(parent);
        return obj;
    }

    /// <summary>A new empty object already in the scene.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        if (parent != null && parent.IsLive) obj.SetParent(parent, false);
        else
        {
            if (parent != null) obj.SetParent(parent, false);
            Objects.GoLive(obj);
        }
        return obj;
    }

    /// <summary>Brings an offline object (and its children) into the scene.</summary>
    public SceneObject Spawn(SceneObject offline)
    {
        if (!offline.IsLive) Objects.GoLive(offline);
        return offline;
    }

    public SceneObject Spawn(ObjectTemplate template) => Spawn(template, Vec3.Zero, Quaternion.Identity, null, keepTemplatePose: true);

    public SceneObject Spawn(ObjectTemplate template, Vec3 position) => Spawn(template, position, Quaternion.Identity, null);

    public SceneObject Spawn(ObjectTemplate template, Vec3 position, Quaternion rotation, SceneObject? parent = null) =>
        Spawn(template, position, rotation, parent, keepTemplatePose: false);

    SceneObject Spawn(ObjectTemplate template, Vec3 position, Quaternion rotation, SceneObject? parent, bool keepTemplatePose)
    {
        var obj = template.Build(this);
        if (parent != null) obj.SetParentOffline(parent);
        if (!keepTemplatePose)
        {
            obj.Position = position;
            obj.Rotation = rotation;
        }
        Objects.GoLive(obj);
        return obj;
    }

    /// <summary>Removes an object at the end of the frame, or after a delay in scaled seconds.</summary>
    public void Destroy(SceneObject? target, float delay = 0f)
    {
        if (target == null || target.IsDestroyed) return;
        if (delay > 0f)
        {
            delayedDestroys.Add((target, delay));
            return;
        }
        if (target.DestroyPending) return;
        target.DestroyPending = true;
        destroyQueue.Add(target);
    }

    /// <summary>Takes a component off its object at the end of the frame; the object and its other components stay.</summary>
    public void DestroyComponent(Component? component)
    {
        if (component == null || component.Object == null || componentDestroyQueue.Contains(component)) return;
        componentDestroyQueue.Add(component);
    }

    /// <summary>Loads a template (or another resource) by path.</summary>
    public T? LoadResource<T>(string path) where T : class => Resources.Load<T>(path);

    // ---- the frame -------------------------------------------------------------------------

    /// <summary>Simulates one frame at the fixed 60 frames per second and draws it.</summary>
    public void RunFrame()
    {
        Time.BeginFrame(frame);
        Input.BeginFrame(InputSource, frame);
        ForSystems(static (s) => s.BeforeFrame());

        RunFixedSteps();
        RunBegins();
        ForScripts(Hook.Frame);
        ForSystems(static (s) => s.AfterFrameHooks());
        Sequences.Step(endOfFrame: false);
        Scheduler.Step();
        ForScripts(Hook.LateFrame);
        ForSystems(static (s) => s.AfterLateFrame());

        Renderer.Draw(this);
        Audio.Backend.Frame();

        Sequences.Step(endOfFrame: true);
        StepDelayedDestroys();
        FlushDestroys();
        Scenes.ProcessPending();
        Objects.Compact();
        frame++;
    }

    /// <summary>Runs the given number of frames.</summary>
    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    void RunFixedSteps()
    {
        // A frame with a small time scale may run no step; a long one at most a few, so the game never spirals.
        int steps = 0;
        while (Time.FixedAccumulator >= GameTime.FixedStep - 1e-6f && steps < 8)
        {
            Time.FixedAccumulator -= GameTime.FixedStep;
            Time.FixedTime += GameTime.FixedStep;
            ForScripts(Hook.PhysicsStep);
            ForSystems(static (s) => s.FixedStep(GameTime.FixedStep));
            steps++;
        }
        if (steps == 8) Time.FixedAccumulator = 0;
    }

    void RunBegins()
    {
        var walk = new ScriptPassList.Walk(Objects.BeginPass, Objects.Scripts.Count);
        Objects.PassesRunning++;
        try
        {
            while (walk.Next(out var s))
            {
                if (s.Begun || !s.Activated || !s.enabled || s.Object.IsDestroyed) continue;
                Objects.BeginPass.Remove(s);
                s.Begun = true;
                GameCode.Run(this, s, nameof(s.onBegin), s, static c => c.onBegin());
            }
        }
        finally
        {
            Objects.PassesRunning--;
        }
    }

    enum Hook { Frame, LateFrame, PhysicsStep }

    /// <summary>Calls one hook on the active scripts that have it, in creation order; scripts made during the pass wait for the next.</summary>
    void ForScripts(Hook hook)
    {
        var list = hook switch
        {
            Hook.Frame => Objects.FramePass,
            Hook.LateFrame => Objects.LateFramePass,
            _ => Objects.PhysicsStepPass,
        };
        var walk = new ScriptPassList.Walk(list, Objects.Scripts.Count);
        Objects.PassesRunning++;
        try
        {
            while (walk.Next(out var s))
            {
                if (!s.RunsHooks) continue;
                switch (hook)
                {
                    case Hook.Frame: GameCode.Run(this, s, nameof(s.onFrame), s, static c => c.onFrame()); break;
                    case Hook.LateFrame: GameCode.Run(this, s, nameof(s.onLateFrame), s, static c => c.onLateFrame()); break;
                    case Hook.PhysicsStep: GameCode.Run(this, s, nameof(s.onPhysicsStep), s, static c => c.onPhysicsStep()); break;
                }
            }
        }
        finally
        {
            Objects.PassesRunning--;
        }
    }

    void ForSystems(Action<IFrameSystem> call)
    {
        for (int i = 0; i < systems.Count; i++) call(systems[i]);
    }

    void StepDelayedDestroys()
    {
        if (delayedDestroys.Count == 0) return;
        float dt = Time.DeltaTime;
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, remaining) = delayedDestroys[i];
            remaining -= dt;
            if (remaining <= 1e-6f || target.IsDestroyed)
            {
                delayedDestroys.RemoveAt(i);
                Destroy(target);
            }
            else delayedDestroys[i] = (target, remaining);
        }
    }

    void FlushDestroys()
    {
        for (int i = 0; i < componentDestroyQueue.Count; i++) Objects.RemoveComponentNow(componentDestroyQueue[i]);
        componentDestroyQueue.Clear();
        // Destroy hooks may destroy more objects; they go in the same pass.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var obj = destroyQueue[i];
            Objects.DestroyNow(obj);
        }
        destroyQueue.Clear();
    }

    // ---- scene changes ---------------------------------------------------------------------

    readonly List<SceneObject> survivors = new();

    internal void UnloadSceneObjects()
    {
        survivors.Clear();
        var roots = Objects.Roots;
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            var r = roots[i];
            if (r.SurvivesSceneLoad) survivors.Add(r);
            else Objects.DestroyNow(r);
        }
        destroyQueue.Clear();
        componentDestroyQueue.Clear();
        delayedDestroys.Clear();
        Objects.Compact();
        ForSystems(static s => s.SceneUnloaded());
    }

    internal void AdoptSurvivors(GameScene scene)
    {
        foreach (var s in survivors) SetScene(s, scene);
        survivors.Clear();
    }

    static void SetScene(SceneObject obj, GameScene scene)
    {
        obj.Scene = scene;
        foreach (var c in obj.Children) SetScene(c, scene);
    }
}
