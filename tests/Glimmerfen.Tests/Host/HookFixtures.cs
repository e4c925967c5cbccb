using Glimmerfen.Host;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen.Tests.Host;

/// <summary>Small set-ups that make the engine call an object's scripts: a trigger being stood in, a button to point at.</summary>
internal static class HookFixtures
{
    /// <summary>The middle of the reference screen, where <see cref="AddButton"/> puts its button.</summary>
    public static readonly Vec2 Middle = new(640, 360);

    /// <summary>Makes the (not yet spawned) object a 2×2 trigger box and spawns a kinematic body standing in it.</summary>
    public static SceneObject AddTriggerWithVisitor(GameHost host, SceneObject obj)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.size = new Vec2(2, 2);
        box.isTrigger = true;
        var visitor = host.NewObject("visitor");
        visitor.AddComponent<BoxCollider>().size = Vec2.One;
        visitor.AddComponent<Rigidbody>().bodyType = RigidbodyType.Kinematic;
        return host.Spawn(visitor);
    }

    /// <summary>A 100×50 button on the object, in the middle of the screen.</summary>
    public static UIButton AddButton(SceneObject obj)
    {
        var button = obj.AddComponent<UIButton>();
        button.anchorMin = button.anchorMax = Vec2.Zero;
        button.anchoredPosition = Middle;
        button.size = new Vec2(100, 50);
        return button;
    }
}
