using Glimmerfen.Host;
using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Physics;

/// <summary>
/// The gameplay camera with a stand-in player: a 0.8 × 1 box with a collision controller (and a kinematic body, so
/// zones feel it) that the test moves by code, the game manager playing, the sound manager it needs. The player's
/// own behaviour is switched off, so only the test moves it. The camera starts at size 5.625 (half-width 10) with
/// look-ahead 4, focus area 2 × 3, vertical offset 1 and limits far away unless a test sets others.
/// </summary>
public sealed class CameraScene : IDisposable
{
    public const float StartSize = 5.625f;
    public const float HalfWidth = 10f;
    public static readonly Vec2 BoxSize = new(0.8f, 1f);

    readonly TestData data = new();

    public CameraScene(Vec2 feet, Action<CameraFollow>? tune = null)
    {
        Game = new HeadlessGame(data.Folder, rethrow: true);
        Host.CreateObject("Sound").AddComponent<SoundManager>();
        Target = SpawnTarget(feet);
        Player = Target.Object.GetComponent<Player>()!;
        Manager = Host.CreateObject("GameManager").AddComponent<GameManager>();
        var cameraObject = Host.NewObject("Main Camera");
        cameraObject.Position = new Vec3(feet, CameraFollow.CameraDepth);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.orthographicSize = StartSize;
        Follow = cameraObject.AddComponent<CameraFollow>();
        Follow.limitLeft = Follow.limitDown = -1000f;
        Follow.lookAheadDstX = 4f;
        Follow.focusAreaSize = new Vec2(2f, 3f);
        Follow.verticalOffset = 1f;
        tune?.Invoke(Follow);
        Host.Spawn(cameraObject);
        Game.RunFrames(1);
        Manager.State = GameState.Playing;
    }

    public HeadlessGame Game { get; }
    public GameHost Host => Game.Host;
    public Controller2D Target { get; }
    public Player Player { get; }
    public GameManager Manager { get; }
    public Camera Camera { get; }
    public CameraFollow Follow { get; }

    public Vec3 CameraPosition => Camera.Object.Position;

    Controller2D SpawnTarget(Vec2 feet)
    {
        var obj = Host.NewObject("Player");
        obj.Layer = LayerMask.NameToLayer("Player");
        obj.Position = new Vec3(feet.X, feet.Y + BoxSize.Y / 2f, 0f);
        obj.AddComponent<BoxCollider>().size = BoxSize;
        obj.AddComponent<Rigidbody>().bodyType = RigidbodyType.Kinematic;
        var controller = obj.AddComponent<Controller2D>();
        obj.AddComponent<Player>().enabled = false;
        Host.Spawn(obj);
        return controller;
    }

    /// <summary>One frame in which the player moved by (dx, dy), steered with <paramref name="inputX"/>.</summary>
    public void Step(float dx, float dy = 0f, float inputX = 0f)
    {
        Player.input = new Vec2(inputX, 0f);
        Target.Move(new Vec3(dx, dy, 0f), new Vec2(inputX, 0f), false);
        Game.RunFrames(1);
    }

    public void Steps(int frames, float dx, float dy = 0f, float inputX = 0f)
    {
        for (int i = 0; i < frames; i++) Step(dx, dy, inputX);
    }

    public void RunSeconds(float seconds) => Game.RunFrames((int)MathF.Round(seconds * 60f));

    public void Dispose() => data.Dispose();
}
