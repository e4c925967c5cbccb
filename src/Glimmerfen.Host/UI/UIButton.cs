using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Host.UI;

/// <summary>
/// A clickable element with normal, hover, pressed and disabled looks; clicks come from the pointer,
/// or from the keyboard and gamepad when it has the focus.
/// </summary>
public sealed class UIButton : UIElement
{
    public UIButton() => raycastTarget = true;

    public bool interactable = true;

    public Sprite? normalSprite;
    public Sprite? hoverSprite;
    public Sprite? pressedSprite;
    public Sprite? disabledSprite;

    /// <summary>Called on click.</summary>
    public event Action? onClick;

    /// <summary>Hovered by the pointer or focused by keys.</summary>
    public bool IsHighlighted { get; internal set; }
    public bool IsPressed { get; internal set; }

    /// <summary>Clicks the button as a player would (only when it can be clicked).</summary>
    public bool Click()
    {
        if (!interactable || !Object.ActiveInHierarchy || !GroupsAllowInteraction) return false;
        onClick?.Invoke();
        return true;
    }

    public void RemoveAllListeners() => onClick = null;
}
