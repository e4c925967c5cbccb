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

    /// <summary>Reachable by keyboard and gamepad focus; in-game controls (pause, touch pads) turn this off.</summary>
    public bool navigable = true;

    // The frames the interface last saw this button on screen and since when without a break (a confirm guard).
    internal int lastShownFrame = int.MinValue / 2;
    internal int shownSinceFrame;

    public Sprite? normalSprite;
    public Sprite? hoverSprite;
    public Sprite? pressedSprite;
    public Sprite? disabledSprite;

    /// <summary>Pixels of the looks' pictures kept at their edges when drawn nine-sliced; 0 stretches the whole picture.</summary>
    public int border;

    /// <summary>Reference pixels covered by one pixel of the pictures' edges, as for a <see cref="UIPanel"/>.</summary>
    public float borderScale = 2f;

    /// <summary>The ring drawn around the button while it is lit (clear: none), so the lit button shows at a glance.</summary>
    public Color highlightRing = Color.Clear;

    /// <summary>Thickness of <see cref="highlightRing"/> in reference pixels, drawn just outside the button.</summary>
    public float highlightRingWidth = 5f;

    /// <summary>Called on click.</summary>
    public event Action? onClick;

    /// <summary>Called when the pointer goes down on the button (held touch controls).</summary>
    public event Action? onPointerDown;

    /// <summary>Called when the pointer that went down on the button is let go, wherever it is.</summary>
    public event Action? onPointerUp;

    /// <summary>Hovered by the pointer or focused by keys.</summary>
    public bool IsHighlighted { get; internal set; }
    public bool IsPressed { get; internal set; }

    /// <summary>Enabled, interactable, on an active object and not locked by a group.</summary>
    public bool CanInteract => interactable && enabled && Object.ActiveInHierarchy && GroupsAllowInteraction;

    /// <summary>Clicks the button as a player would (only when it can be clicked).</summary>
    public bool Click()
    {
        if (!CanInteract) return false;
        onClick?.Invoke();
        return true;
    }

    internal void PointerDown() => onPointerDown?.Invoke();
    internal void PointerUp() => onPointerUp?.Invoke();

    public void RemoveAllListeners()
    {
        onClick = null;
        onPointerDown = null;
        onPointerUp = null;
    }
}
