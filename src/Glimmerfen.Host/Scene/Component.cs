namespace Glimmerfen.Host.Scene;

/// <summary>
/// Anything attached to a <see cref="SceneObject"/>: colliders, sprites, audio sources and the game's scripts.
/// </summary>
public abstract class Component
{
    protected Component() => Kind = ComponentKind.Of(GetType());

    /// <summary>The component's class and what it derives from, for lookups by type.</summary>
    internal ComponentKind Kind { get; }

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Object { get; internal set; } = null!;

    /// <summary>The object's transform (the object itself), named the way level scripts read it.</summary>
    public SceneObject transform => Object;

    public GameHost Host => Object.Host;

    /// <summary>Called once the component is attached to its object.</summary>
    internal virtual void Attached() { }

    /// <summary>Called when the object's active-in-hierarchy flag changes.</summary>
    internal virtual void ActiveChanged(bool active) { }

    /// <summary>Called when the object is removed for good.</summary>
    internal virtual void Removed() { }

    /// <summary>Called after the object's world transform changed.</summary>
    internal virtual void TransformChanged() { }
}
