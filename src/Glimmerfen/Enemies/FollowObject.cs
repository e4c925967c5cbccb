using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>Keeps its object on a target (the main camera when none is set), offset, on the axes chosen; its depth stays.</summary>
public sealed class FollowObject : ScriptComponent
{
    /// <summary>What it keeps to (the main camera when unset).</summary>
    public SceneObject? target;
    /// <summary>Where it sits from the target, world units.</summary>
    public Vec2 offset;
    /// <summary>Follows the target sideways.</summary>
    public bool followX = true;
    /// <summary>Follows the target up and down.</summary>
    public bool followY = true;

    public void Init(SceneObject target) => this.target = target;

    public override void onBegin() => target ??= Camera.main?.Object;

    public override void onFrame()
    {
        if (target == null || target.IsDestroyed) return;
        var at = Object.Position;
        var to = target.Position;
        var next = new Vec3(followX ? to.X + offset.X : at.X, followY ? to.Y + offset.Y : at.Y, at.Z);
        if (next != at) Object.Position = next;
    }
}
