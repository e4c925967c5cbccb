using Glimmerfen.Host;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// Builds the pieces every menu is made of (screens, panels, buttons, labels, icons, bars) with the skin,
/// as children of a parent object, laid out on the 1280×720 reference screen.
/// </summary>
public static class UiKit
{
    /// <summary>A full-screen root with an alpha group: one per panel so it can be shown, hidden and faded.</summary>
    public static SceneObject Screen(GameHost host, string name, SceneObject? parent = null, Color? shade = null)
    {
        var obj = host.NewObject(name, parent);
        var panel = obj.AddComponent<UIPanel>();
        panel.Stretch();
        panel.color = shade ?? Color.Clear;
        panel.raycastTarget = shade is { A: > 0 };
        obj.AddComponent<UIGroup>();
        return obj;
    }

    /// <summary>A framed panel of the given size centred on a point of the parent (offsets from its centre).</summary>
    public static UIPanel Panel(SceneObject parent, string name, Vec2 center, Vec2 size, bool dark = false)
    {
        var obj = parent.Host.NewObject(name, parent);
        var panel = obj.AddComponent<UIPanel>();
        panel.anchoredPosition = center;
        panel.size = size;
        panel.sprite = UiSkin.Get(dark ? UiSkin.PanelDark : UiSkin.Panel);
        panel.border = UiSkin.FrameBorder;
        panel.color = panel.sprite == null ? UiSkin.PanelColor : Color.White;
        panel.raycastTarget = true;
        return panel;
    }

    /// <summary>A text at a point of the parent.</summary>
    public static UIText Label(SceneObject parent, string name, string text, Vec2 center, float fontSize = 28f, Color? color = null, float width = 600f, TextAlign align = TextAlign.Center)
    {
        var obj = parent.Host.NewObject(name, parent);
        var label = obj.AddComponent<UIText>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color ?? UiSkin.TextColor;
        label.anchoredPosition = center;
        label.size = new Vec2(width, fontSize * 1.4f);
        label.alignment = align;
        return label;
    }

    /// <summary>Puts an element's pivot on a point of the reference screen, whatever UI it sits in (a text over a point of the world).</summary>
    public static void PlaceAt(UIElement element, Vec2 screenPoint)
    {
        var parent = element.ParentElement;
        var (x, y, _, _) = parent?.ScreenRect ?? (0f, 0f, Camera.ReferenceWidth, Camera.ReferenceHeight);
        element.anchorMin = element.anchorMax = Vec2.Zero;
        element.anchoredPosition = screenPoint - new Vec2(x, y);
    }

    /// <summary>A skinned button with a caption that calls <paramref name="onClick"/>.</summary>
    public static UIButton Button(SceneObject parent, string name, string caption, Vec2 center, Action onClick, Vec2? size = null, float fontSize = 26f)
    {
        var obj = parent.Host.NewObject(name, parent);
        var button = obj.AddComponent<UIButton>();
        button.anchoredPosition = center;
        button.size = size ?? new Vec2(240, 64);
        button.normalSprite = UiSkin.Get(UiSkin.ButtonNormal);
        button.hoverSprite = UiSkin.Get(UiSkin.ButtonHover);
        button.pressedSprite = UiSkin.Get(UiSkin.ButtonPressed);
        button.disabledSprite = UiSkin.Get(UiSkin.ButtonDisabled);
        button.border = UiSkin.FrameBorder;
        button.color = button.normalSprite == null ? UiSkin.ButtonColor : Color.White;
        button.highlightRing = UiSkin.FocusRing;
        button.onClick += onClick;
        if (caption.Length > 0)
        {
            var label = Label(obj, "Caption", caption, Vec2.Zero, fontSize, width: button.size.X);
            label.Stretch();
        }
        return button;
    }

    /// <summary>A square icon button (sound, music, pause, arrows) showing a picture instead of a caption.</summary>
    public static UIButton IconButton(SceneObject parent, string name, string spriteName, Vec2 center, Action onClick, float size = 72f)
    {
        var button = Button(parent, name, "", center, onClick, new Vec2(size, size));
        Image(button.Object, "Icon", spriteName, Vec2.Zero, new Vec2(size * 0.6f, size * 0.6f));
        return button;
    }

    /// <summary>A picture at a point of the parent.</summary>
    public static UIImage Image(SceneObject parent, string name, string spriteName, Vec2 center, Vec2 size)
    {
        var obj = parent.Host.NewObject(name, parent);
        var image = obj.AddComponent<UIImage>();
        image.sprite = UiSkin.Get(spriteName);
        image.anchoredPosition = center;
        image.size = size;
        image.preserveAspect = true;
        return image;
    }

    /// <summary>A bar that shows a value from 0 to 1 and cannot be dragged (loading, health): gold filling a dark frame.</summary>
    public static UISlider Bar(SceneObject parent, string name, Vec2 center, Vec2 size)
    {
        var obj = parent.Host.NewObject(name, parent);
        var slider = obj.AddComponent<UISlider>();
        slider.anchoredPosition = center;
        slider.size = size;
        slider.interactable = false;
        slider.raycastTarget = false;
        slider.backgroundSprite = UiSkin.Get(UiSkin.LoadingBar);
        slider.fillSprite = UiSkin.Get(UiSkin.LoadingFill);
        slider.border = UiSkin.BarBorder;
        slider.trackThickness = 1f;
        slider.showHandle = false;
        return slider;
    }

    /// <summary>Anchors an element to a corner or edge of its parent: (0,0) top-left … (1,1) bottom-right.</summary>
    public static T Anchor<T>(this T element, float x, float y) where T : UIElement
    {
        element.anchorMin = element.anchorMax = new Vec2(x, y);
        return element;
    }
}
