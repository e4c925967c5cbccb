using Glimmerfen.Host.Scene;

namespace Glimmerfen.Host.Rendering;

/// <summary>
/// Anything drawn in the world: a sorting layer, an order in it, a tint, and whether it shows.
/// </summary>
public abstract class Renderer : Component
{
    bool isEnabled = true;

    public SortingLayer sortingLayer = SortingLayer.Default;
    public int sortingOrder;
    public Color color = Color.White;

    public bool enabled
    {
        get => isEnabled;
        set => isEnabled = value;
    }

    /// <summary>Drawn this frame: enabled and on an active object.</summary>
    public bool IsVisible => isEnabled && Object.ActiveInHierarchy && Object.IsLive;

    internal override void ActiveChanged(bool active)
    {
        if (active) RenderList.Of(Host).Add(this);
        else RenderList.Of(Host).Remove(this);
    }

    internal override void Removed() => RenderList.Of(Host).Remove(this);
}
