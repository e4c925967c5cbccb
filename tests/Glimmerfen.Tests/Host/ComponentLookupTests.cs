using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Host;

/// <summary>
/// Finding a component by type on an object that carries many (a tile layer's thousands of colliders) gives the
/// first one of that type, exactly as a look at every component in turn does, while components come and go.
/// </summary>
public sealed class ComponentLookupTests : IDisposable
{
    readonly TestData data = new();
    readonly HeadlessGame game;

    public ComponentLookupTests() => game = new HeadlessGame(data.Folder, rethrow: true);

    public void Dispose() => data.Dispose();

    sealed class Marker : ScriptComponent, IComparable<Marker>
    {
        public int CompareTo(Marker? other) => 0;
    }

    static void AssertFirstOfEachType(SceneObject obj)
    {
        // The lookup by a type known only at run time (as the level loader has it).
        var circleType = Type.GetType(typeof(CircleCollider).AssemblyQualifiedName!)!;
        Assert.Same(obj.Components.OfType<Collider>().FirstOrDefault(), obj.GetComponent<Collider>());
        Assert.Same(obj.Components.OfType<BoxCollider>().FirstOrDefault(), obj.GetComponent<BoxCollider>());
        Assert.Same(obj.Components.OfType<CircleCollider>().FirstOrDefault(), obj.GetComponent<CircleCollider>());
        Assert.Same(obj.Components.OfType<ScriptComponent>().FirstOrDefault(), obj.GetComponent<ScriptComponent>());
        Assert.Same(obj.Components.OfType<IComparable<Marker>>().FirstOrDefault(), obj.GetComponent<IComparable<Marker>>());
        Assert.Same(obj.Components.OfType<Component>().First(), obj.GetComponent<Component>());
        Assert.Null(obj.GetComponent<SpriteRenderer>());
        Assert.Same(obj.Components.OfType<CircleCollider>().FirstOrDefault(), obj.GetComponent(circleType));
    }

    [Fact]
    public void An_object_of_many_components_finds_the_first_of_each_type_as_they_come_and_go()
    {
        var obj = game.Host.CreateObject("tiles");
        for (int i = 0; i < 40; i++) obj.AddComponent<BoxCollider>().offset = new Vec2(i, 0);
        AssertFirstOfEachType(obj);
        var circle = obj.AddComponent<CircleCollider>();
        obj.AddComponent<Marker>();
        obj.AddComponent<CircleCollider>();
        AssertFirstOfEachType(obj);

        var firstBox = obj.GetComponent<BoxCollider>()!;
        game.Host.DestroyComponent(firstBox);
        game.Host.DestroyComponent(circle);
        game.RunFrames(1);
        AssertFirstOfEachType(obj);
        Assert.Equal(new Vec2(1, 0), obj.GetComponent<BoxCollider>()!.offset);

        foreach (var box in obj.Components.OfType<BoxCollider>().ToList()) game.Host.DestroyComponent(box);
        game.RunFrames(1);
        AssertFirstOfEachType(obj);
        Assert.IsType<CircleCollider>(obj.GetComponent<Collider>());
    }
}
