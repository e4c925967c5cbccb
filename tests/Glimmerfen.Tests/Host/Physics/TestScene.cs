using Glimmerfen.Host;
using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Host.Physics;

/// <summary>A headless game with helpers that place boxes, slopes and bodies in a few lines.</summary>
public sealed class TestScene : IDisposable
{
    readonly TestData data = new();

    public TestScene()
    {
        Game = new HeadlessGame(data.Folder, rethrow: true);
    }

    public HeadlessGame Game { get; }
    public GameHost Host => Game.Host;

    public static int Layer(string name) => LayerMask.NameToLayer(name);

    /// <summary>A live object with a box collider of the given size centred on <paramref name="center"/>.</summary>
    public SceneObject Box(string name, Vec2 center, Vec2 size, string layer = "Ground", string tag = "Untagged", bool trigger = false)
    {
        var obj = Host.NewObject(name);
        obj.Position = new Vec3(center, 0f);
        obj.Layer = Layer(layer);
        obj.Tag = tag;
        var box = obj.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return Host.Spawn(obj);
    }

    /// <summary>
    /// A slope rising to the right at <paramref name="degrees"/>: a right triangle whose foot starts at
    /// <paramref name="foot"/> and whose top is <paramref name="height"/> up.
    /// </summary>
    public SceneObject Slope(string name, Vec2 foot, float degrees, float height, string layer = "Ground")
    {
        float run = height / MathF.Tan(degrees * MathF.PI / 180f);
        var obj = Host.NewObject(name);
        obj.Position = new Vec3(foot, 0f);
        obj.Layer = Layer(layer);
        var poly = obj.AddComponent<PolygonCollider>();
        poly.points = new[] { Vec2.Zero, new Vec2(run, 0f), new Vec2(run, height) };
        return Host.Spawn(obj);
    }

    /// <summary>A body with a box collider, not yet moving.</summary>
    public (SceneObject Obj, Rigidbody Body) BoxBody(string name, Vec2 center, Vec2 size, RigidbodyType type, string layer = "Default", bool trigger = false)
    {
        var obj = Host.NewObject(name);
        obj.Position = new Vec3(center, 0f);
        obj.Layer = Layer(layer);
        var box = obj.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        var body = obj.AddComponent<Rigidbody>();
        body.bodyType = type;
        Host.Spawn(obj);
        return (obj, body);
    }

    public void Dispose() => data.Dispose();
}
