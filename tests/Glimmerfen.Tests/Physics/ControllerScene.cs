using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;
using Glimmerfen.Tests.Host.Physics;

namespace Glimmerfen.Tests.Physics;

/// <summary>
/// Small levels for the collision controller: a floor whose top is y = 0, and walls, ceilings, slopes,
/// one-way platforms and hidden blocks where a test wants them. Characters are 0.8 wide and 1 tall.
/// </summary>
public sealed class ControllerScene : IDisposable
{
    public static readonly LayerMask Solid = LayerMask.GetMask("Ground", "Platform");

    public ControllerScene() => Scene = new TestScene();

    public TestScene Scene { get; }

    public void Dispose() => Scene.Dispose();

    public SceneObject Floor(float fromX = -50f, float toX = 50f) =>
        Scene.Box("floor", new Vec2((fromX + toX) / 2f, -0.5f), new Vec2(toX - fromX, 1f));

    /// <summary>A wall whose left face is at <paramref name="x"/>.</summary>
    public SceneObject Wall(float x) => Scene.Box("wall", new Vec2(x + 0.5f, 5f), new Vec2(1f, 10f));

    /// <summary>A ceiling whose underside is at <paramref name="y"/>.</summary>
    public SceneObject Ceiling(float y) => Scene.Box("ceiling", new Vec2(0f, y + 0.5f), new Vec2(100f, 1f));

    /// <summary>A slope rising to the right from the floor at <paramref name="footX"/>, 3 units high, flat on top after.</summary>
    public SceneObject Slope(float footX, float degrees)
    {
        var slope = Scene.Slope($"slope{degrees}", new Vec2(footX, 0f), degrees, 3f);
        float run = 3f / MathF.Tan(degrees * MathF.PI / 180f);
        Scene.Box("plateau", new Vec2(footX + run + 5f, 1.5f), new Vec2(10f, 3f));
        return slope;
    }

    /// <summary>A thin one-way platform whose top is at <paramref name="top"/>.</summary>
    public SceneObject Through(float centerX, float top, float width = 6f) =>
        Scene.Box("through", new Vec2(centerX, top - 0.1f), new Vec2(width, 0.2f), "Platform", "Through");

    public SceneObject HiddenBox(Vec2 center, bool shown)
    {
        var box = Scene.Box("hidden", center, Vec2.One, "Platform", "HiddenBox");
        box.AddComponent<TestBlock>().isShowed = shown;
        return box;
    }

    /// <summary>A character whose feet are at <paramref name="feet"/>, begun and ready to move.</summary>
    public Controller2D Character(Vec2 feet, string name = "hero") => Character(Scene.Game, feet, name);

    /// <summary>A character in any headless game (a loaded level, say), begun and ready to move.</summary>
    public static Controller2D Character(HeadlessGame game, Vec2 feet, string name = "hero")
    {
        var obj = game.Host.NewObject(name);
        obj.Layer = LayerMask.NameToLayer("Player");
        obj.Position = new Vec3(feet.X, feet.Y + 0.5f, 0f);
        obj.AddComponent<BoxCollider>().size = new Vec2(0.8f, 1f);
        var controller = obj.AddComponent<Controller2D>();
        controller.collisionMask = Solid;
        game.Host.Spawn(obj);
        game.RunFrames(1);
        return controller;
    }

    public static float Feet(Controller2D c) => c.Object.Position.Y - 0.5f;

    /// <summary>Moves like a character in a frame: gravity keeps it pressed to the ground.</summary>
    public static void Walk(Controller2D c, float dx, int moves, float dy = -0.05f)
    {
        for (int i = 0; i < moves; i++) c.Move(new Vec3(dx, dy, 0f), false);
    }
}

/// <summary>A hidden block as the level has them: shown or not yet.</summary>
public sealed class TestBlock : ScriptComponent, IHiddenBlock
{
    public bool isShowed { get; set; }
}
