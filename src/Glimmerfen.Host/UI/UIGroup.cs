using Glimmerfen.Host.Scene;

namespace Glimmerfen.Host.UI;

/// <summary>Fades and locks a whole branch of the interface (alpha group).</summary>
public sealed class UIGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}
