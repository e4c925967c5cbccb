using Glimmerfen.Host.Scene;

namespace Glimmerfen.Host.Physics;

/// <summary>A solid contact of a dynamic body, as its scripts are told about it.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Collider otherCollider, Vec2 point, Vec2 normal, Vec2 relativeVelocity)
    {
        this.collider = collider;
        this.otherCollider = otherCollider;
        this.point = point;
        this.normal = normal;
        this.relativeVelocity = relativeVelocity;
    }

    /// <summary>The other object's collider.</summary>
    public Collider collider { get; }

    /// <summary>This object's own collider.</summary>
    public Collider otherCollider { get; }

    public SceneObject gameObject => collider.Object;
    public Vec2 point { get; }

    /// <summary>Points from the other object towards this one.</summary>
    public Vec2 normal { get; }
    public Vec2 relativeVelocity { get; }
}
