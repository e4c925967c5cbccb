using Glimmerfen.Host;
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.Players;

/// <summary>
/// A small level for the player: the gameplay scene on a map that has only the game's own player (feet at its
/// origin), and floors, walls, ledges, one-way platforms and zones placed in a few lines. Loaded at once; tune the
/// player and build the level, then <see cref="Play"/>. The player's sounds and animation are the game's own.
/// </summary>
public sealed class PlayerLevel : IDisposable
{
    public const float Frame = 1f / 60f;

    public PlayerLevel(Action<GameManager>? configureManager = null)
    {
        Scene = new GameplayRun(levelPlaying: 1) { ConfigureManager = configureManager };
        Scene.Map.FloorTop = 0;
        Scene.Map.Remove(LevelObjectPrefabs.FinishFlag).Remove(Prefabs.Player).Place(Prefabs.Player, Vec2.Zero);
        Scene.Load();
    }

    public GameplayRun Scene { get; }
    public GameHost Host => Scene.Host;
    public Glimmerfen.Player Player => Scene.Player;
    public Controller2D Controller => Player.controller;
    public AnimationController Anim => Player.anim!;
    public GameManager Manager => Scene.Manager;

    public void Dispose() => Scene.Dispose();

    // ---- the map (top of the floor at y = 0 unless said) -----------------------------------

    public SceneObject Box(string name, Vec2 center, Vec2 size, string layer = "Ground", string tag = "Untagged", bool trigger = false)
    {
        var obj = Host.NewObject(name);
        obj.Position = new Vec3(center, 0f);
        obj.Layer = LayerMask.NameToLayer(layer);
        obj.Tag = tag;
        var box = obj.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return Host.Spawn(obj);
    }

    public SceneObject Floor(float fromX = -30f, float toX = 60f, float top = 0f) =>
        Box("floor", new Vec2((fromX + toX) / 2f, top - 0.5f), new Vec2(toX - fromX, 1f));

    /// <summary>A tall wall whose face (the side the player meets) is at <paramref name="face"/>; <paramref name="side"/> +1 lies to the right of it.</summary>
    public SceneObject Wall(float face, int side, string layer = "Ground") =>
        Box("wall", new Vec2(face + side * 0.5f, 10f), new Vec2(1f, 40f), layer);

    /// <summary>A one-way platform whose top is at <paramref name="top"/>.</summary>
    public SceneObject Through(float fromX, float toX, float top) =>
        Box("through", new Vec2((fromX + toX) / 2f, top - 0.1f), new Vec2(toX - fromX, 0.2f), "Platform", "Through");

    public TestCamera Camera(Vec2 min, Vec2 max)
    {
        var camera = Host.CreateObject("Camera").AddComponent<TestCamera>();
        camera.LimitMin = min;
        camera.LimitMax = max;
        return camera;
    }

    /// <summary>A trigger area that the player walks into, with a damageable target on it when asked.</summary>
    public SceneObject Zone(string name, Vec2 center, string tag = "Untagged", string layer = "Default") =>
        Box(name, center, new Vec2(1f, 1f), layer, tag, trigger: true);

    // ---- running ---------------------------------------------------------------------------

    /// <summary>Puts the player's feet at the point.</summary>
    public void Place(Vec2 feet) => Player.transform.Position = new Vec3(feet, 0f);

    /// <summary>Begins every component and lets the start screen start the run, as in the game; one more frame of play has run.</summary>
    public Glimmerfen.Player Play()
    {
        Assert.True(Scene.Game.RunUntil(() => Manager.State == GameState.Playing, 150));
        Scene.Game.RunFrames(1);
        return Player;
    }

    public void RunFrames(int frames) => Scene.Game.RunFrames(frames);

    public void RunSeconds(float seconds) => Scene.RunSeconds(seconds);

    public void Press(Key key) => Scene.Game.Press(key);

    public void Release(Key key) => Scene.Game.Release(key);

    /// <summary>Presses, runs one frame, and reads the player in that very frame.</summary>
    public void Tap(Key key)
    {
        Press(key);
        RunFrames(1);
        Release(key);
    }

    public float Feet => Player.transform.Position.Y;

    public int Played(string clip) => Scene.Recorder.Played.Count(p => p.Clip == clip);
}
