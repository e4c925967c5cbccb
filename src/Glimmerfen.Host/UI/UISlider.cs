using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Host.UI;

/// <summary>A horizontal slider between a minimum and a maximum.</summary>
public sealed class UISlider : UIElement
{
    float current;

    public UISlider() => raycastTarget = true;

    public float minValue;
    public float maxValue = 1f;
    public bool interactable = true;

    /// <summary>Pictures of the track, of its filled part and of the handle; plain colours when unset.</summary>
    public Sprite? backgroundSprite;
    public Sprite? fillSprite;
    public Sprite? handleSprite;

    /// <summary>Pixels of the track's and fill's pictures kept at their ends when drawn nine-sliced; 0 stretches them whole.</summary>
    public int border;

    /// <summary>Reference pixels covered by one pixel of those pictures' edges, as for a <see cref="UIPanel"/>.</summary>
    public float borderScale = 2f;

    /// <summary>How much of the slider's height its track takes (a bar that only shows a value takes all of it).</summary>
    public float trackThickness = 0.4f;

    /// <summary>Whether the handle is drawn on the value; a loading bar has none.</summary>
    public bool showHandle = true;

    public float value
    {
        get => current;
        set
        {
            float v = Math.Clamp(value, minValue, maxValue);
            if (v == current) return;
            current = v;
            onValueChanged?.Invoke(v);
        }
    }

    /// <summary>Sets the value without telling the listeners.</summary>
    public void SetValueWithoutNotify(float v) => current = Math.Clamp(v, minValue, maxValue);

    public event Action<float>? onValueChanged;

    /// <summary>Enabled, interactable, on an active object and not locked by a group.</summary>
    public bool CanInteract => interactable && enabled && Object.ActiveInHierarchy && GroupsAllowInteraction;

    /// <summary>Moves the value to where the pointer is along the slider (dragging or clicking the track).</summary>
    internal void DragTo(float referenceX)
    {
        var (x, _, w, _) = ScreenRect;
        float t = w <= 0f ? 0f : Math.Clamp((referenceX - x) / w, 0f, 1f);
        value = minValue + (maxValue - minValue) * t;
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float normalizedValue => maxValue == minValue ? 0f : (current - minValue) / (maxValue - minValue);
}
