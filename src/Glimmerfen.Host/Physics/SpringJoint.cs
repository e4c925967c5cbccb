using Glimmerfen.Host.Scene;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Glimmerfen.Host.Physics;

/// <summary>
/// Holds this object's rigid body at a distance from another body or from a fixed point in the world,
/// as a spring (<see cref="frequency"/> above 0) or as a rigid rod (frequency 0).
/// </summary>
public sealed class SpringJoint : Component
{
    /// <summary>The other end's body; without one the joint hangs from <see cref="connectedAnchor"/> in the world.</summary>
    public Rigidbody? connectedBody;

    /// <summary>This end, in the object's local space.</summary>
    public Vec2 anchor;

    /// <summary>The other end: local to <see cref="connectedBody"/>, or a world point when there is none.</summary>
    public Vec2 connectedAnchor;

    /// <summary>When set, the rest length is the distance between the ends when the joint comes into being.</summary>
    public bool autoConfigureDistance = true;

    /// <summary>The rest length in world units.</summary>
    public float distance = 1f;

    /// <summary>Oscillations per second of the spring; 0 makes the joint a rigid rod.</summary>
    public float frequency = 1f;

    /// <summary>0 keeps the spring swinging, 1 stops it without overshoot.</summary>
    public float dampingRatio;

    /// <summary>A disabled joint lets its bodies go.</summary>
    public bool enabled = true;

    internal DistanceJoint? Joint;

    internal bool WantsWorld => enabled && Object.IsLive && Object.ActiveInHierarchy && !Object.IsDestroyed;

    /// <summary>The ends in world space.</summary>
    internal void WorldEnds(out Vec2 a, out Vec2 b)
    {
        var p = Object.TransformPoint(new Vec3(anchor, 0f));
        a = new Vec2(p.X, p.Y);
        if (connectedBody != null)
        {
            var q = connectedBody.Object.TransformPoint(new Vec3(connectedAnchor, 0f));
            b = new Vec2(q.X, q.Y);
        }
        else b = connectedAnchor;
    }

    internal void ApplySettings()
    {
        if (Joint == null) return;
        Joint.Length = MathF.Max(0.0001f, distance);
        Joint.Frequency = MathF.Max(0f, frequency);
        Joint.DampingRatio = MathF.Max(0f, dampingRatio);
    }

    internal static AVec ToAether(Vec2 v) => new(v.X, v.Y);

    internal override void Attached() => Object.Host.Physics.AddJoint(this);

    internal override void Removed() => Host.Physics.RemoveJoint(this);

    public SceneObject gameObject => Object;
}
