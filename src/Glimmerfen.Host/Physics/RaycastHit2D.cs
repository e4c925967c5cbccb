using Glimmerfen.Host.Scene;

namespace Glimmerfen.Host.Physics;

/// <summary>
/// What a ray, line or shape cast found. An empty hit has no collider and converts to false.
/// </summary>
public struct RaycastHit2D
{
    /// <summary>The collider hit, or null when nothing was hit.</summary>
    public Collider? collider;

    /// <summary>Where the cast touched the collider, in world space.</summary>
    public Vec2 point;

    /// <summary>The surface normal at the point; against the cast direction when the cast started inside.</summary>
    public Vec2 normal;

    /// <summary>From the cast origin to the hit; 0 when the cast started inside the collider.</summary>
    public float distance;

    /// <summary>The distance as a fraction of the cast length.</summary>
    public float fraction;

    /// <summary>Where the cast shape's centre was when it touched (the point itself for rays).</summary>
    public Vec2 centroid;

    public readonly SceneObject? transform => collider?.Object;
    public readonly SceneObject? gameObject => collider?.Object;
    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider != null;

    public override readonly string ToString() =>
        collider == null ? "no hit" : $"{collider.Object.Name} at {point} (normal {normal}, distance {distance})";
}
