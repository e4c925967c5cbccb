using Glimmerfen.Host;
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.Players;

/// <summary>
/// A small level for the player: the gameplay scene with the game's own player (feet at its origin), and
/// floors, walls, ledges, one-way platforms and zones placed in a few lines. Loaded at once; tune the player
/// and build the map, then <see cref="Play"/>. The player's sounds and animation parameters are real clips and
/// a real animation, so tests can hear and read them.
/// </summary>
public sealed class PlayerLevel : IDisposable
{
    public const float Frame = 1f / 60f;

    static readonly string[] SoundNames =
    {
        "sfx/jump", "sfx/land", "sfx/wall_slide", "sfx/hurt", "sfx/death", "sfx/respawn", "sfx/dart_shout", "sfx/dart_throw", "sfx/invincible",
    };

    const string Animation = """
        {"name":"ninja","parameters":[
          {"name":"speed","type":"float"},{"name":"height_speed","type":"float"},
          {"name":"isGrounded","type":"bool","default":true},{"name":"isWall","type":"bool"},
          {"name":"hurt","type":"trigger"},{"name":"dead","type":"trigger"},{"name":"doubleJump","type":"trigger"},
          {"name":"range_attack","type":"trigger"},{"name":"finish","type":"trigger"},{"name":"reset","type":"trigger"}],
         "states":[{"name":"idle","frames":["ninja/idle/0"],"fps":6}]}
        """;

    public PlayerLevel(Action<GameManager>? configureManager = null)
    {
        Scene = new Tests.Core.PlayingScene();
        foreach (var name in SoundNames) Host.Audio.Register(Tests.Core.PlayingScene.Clip(name));
        Host.Animations.Add(AnimationData.Parse(Animation, "ninja.json"));
        Scene.ConfigureManager = m =>
        {
            m.groundLayer = LayerMask.GetMask("Ground");
            configureManager?.Invoke(m);
        };
        Scene.LevelContent = root => PlayerPrefab.Assemble(Host.NewObject("Player", root), GameCharacters.Ninja);
        Scene.AddToScene = h => h.CreateObject("Keys").AddComponent<DefaultValueKeyboard>();
        Scene.Load();
    }

    public Tests.Core.PlayingScene Scene { get; }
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

    /// <summary>Puts the player's feet at the point (before <see cref="Play"/>).</summary>
    public void Place(Vec2 feet) => Player.transform.Position = new Vec3(feet, 0f);

    /// <summary>Begins every component, lets the player settle for a frame and starts the run.</summary>
    public Glimmerfen.Player Play()
    {
        Scene.Game.RunFrames(1);
        Manager.StartGame();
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
