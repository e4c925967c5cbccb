using Glimmerfen.Host.Scene;

namespace Glimmerfen.Host.Physics;

/// <summary>
/// A collision shape on a scene object; solid or trigger. Objects with colliders and no rigid body are static.
/// </summary>
public abstract class Collider : Component
{
    bool isEnabled = true;

    /// <summary>Triggers report overlaps and never block rigid bodies; queries still see them.</summary>
    public bool isTrigger;

    /// <summary>Offset of the shape from the object's origin, in local units.</summary>
    public Vec2 offset;

    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value) return;
            isEnabled = value;
            EnabledChanged();
        }
    }

    /// <summary>The physics world got or lost this collider.</summary>
    private protected virtual void EnabledChanged() { }

    public SceneObject gameObject => Object;
    public string tag => Object.Tag;
}
