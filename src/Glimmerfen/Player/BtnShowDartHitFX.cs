using System.Numerics;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// A button that shows a dart striking where it was pressed, then, a moment later, calls a method by name on another
/// object (the menu it opens, the level it starts), so the strike is seen before anything changes.
/// </summary>
public sealed class BtnShowDartHitFX : ScriptComponent
{
    public ObjectTemplate? dartFX;
    public SceneObject? targetScript;
    public float timeCallFunction = 0.25f;
    public string functionCall = "Play";

    public override void onBegin()
    {
        var button = Object.GetComponent<UIButton>();
        if (button != null) button.onClick += OnClick;
    }

    public void OnClick()
    {
        if (dartFX != null) PlaceAtPointer(spawn(dartFX, Vec3.Zero, Quaternion.Identity, Object));
        cancelScheduledCall(nameof(CallFunction));
        scheduleCall(nameof(CallFunction), timeCallFunction);
    }

    /// <summary>The strike's centre on the pointer, in the button's own layout.</summary>
    void PlaceAtPointer(SceneObject fx)
    {
        var element = fx.GetComponent<UIElement>();
        if (element == null) return;
        var parentRect = element.ParentElement?.ScreenRect ?? default;
        element.anchorMin = element.anchorMax = Vec2.Zero;
        element.anchoredPosition = Host.Input.PointerPosition - new Vec2(parentRect.X, parentRect.Y);
    }

    public void CallFunction() => targetScript?.SendMessage(functionCall);

    public override void onDeactivated() => cancelScheduledCall(nameof(CallFunction));
}
