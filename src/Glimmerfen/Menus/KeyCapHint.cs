using Glimmerfen.Host.Input;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// A key cap in the world that names what the player bound to an action (<see cref="KeyBindings.Hint(GameAction)"/>:
/// the key, or the pad's button while a pad is connected). The cap is drawn as wide as the name needs and the name
/// is the interface's lettering laid over its face every frame, at the cap's size under the camera's zoom. It shows
/// only while the cap does, under every panel.
/// </summary>
public sealed class KeyCapHint : ScriptComponent
{
    /// <summary>The blank caps, narrowest first, and the longest name each holds.</summary>
    public static readonly (string Sprite, int Letters)[] Caps =
    {
        ("sign/key_cap/narrow/0", 2),
        ("sign/key_cap/medium/0", 5),
        ("sign/key_cap/wide/0", int.MaxValue),
    };

    /// <summary>The action whose key the cap names.</summary>
    public GameAction action = GameAction.Throw;

    /// <summary>Height of the name's line, in the art's pixels (the cap's face is ten).</summary>
    public float letterPixels = 9f;

    /// <summary>Where the name's middle sits from the cap's pivot, world units (the face is above the rim's foot).</summary>
    public Vec2 faceOffset = new(0f, 0.08f);

    /// <summary>Drawn under every panel of the in-play interface.</summary>
    const int UnderPanels = -1000;

    internal UIText? label;
    internal SpriteRenderer? cap;
    int shownVersion = -1;
    bool shownOnPad;

    public override void onActivated()
    {
        cap ??= Object.GetComponent<SpriteRenderer>();
        if (label == null && BuildLabel() is { } built)
        {
            label = built;
            shownVersion = -1;
        }
        label?.Object.SetActive(true);
        ShowName();
        Place();
    }

    public override void onDeactivated() => label?.Object.SetActive(false);

    public override void onDestroyed()
    {
        if (label is { Object.IsDestroyed: false }) Host.Destroy(label.Object);
    }

    public override void onLateFrame()
    {
        ShowName();
        Place();
    }

    UIText? BuildLabel()
    {
        var menu = MenuManager.Instance;
        if (menu == null) return null;
        var text = UiKit.Label(menu.gameObject, Object.Name + " Key Name", "", default, 18f, UiSkin.InkColor, 200f);
        text.outline = false;
        text.drawOrder = UnderPanels;
        Host.Spawn(text.Object);
        return text;
    }

    /// <summary>Writes the name again only when a binding or the pad changed, so a steady frame makes nothing new.</summary>
    void ShowName()
    {
        bool onPad = Host.Input.PadConnected;
        if (shownVersion == KeyBindings.Version && shownOnPad == onPad) return;
        shownVersion = KeyBindings.Version;
        shownOnPad = onPad;
        string name = KeyBindings.Hint(action, onPad);
        if (label != null) label.text = name;
        if (cap != null) cap.sprite = Host.Sprites.Get(CapFor(name)) ?? cap.sprite;
    }

    /// <summary>The narrowest cap the name fits on.</summary>
    public static string CapFor(string name) => Caps.First(c => name.Length <= c.Letters).Sprite;

    void Place()
    {
        var camera = Camera.main;
        if (label == null || camera == null) return;
        float screenPerWorld = Camera.ReferenceHeight / (2f * camera.orthographicSize);
        label.fontSize = letterPixels / Sprite.DefaultPixelsPerUnit * screenPerWorld;
        label.size = new Vec2(label.size.X, label.fontSize * 1.4f);
        UiKit.PlaceAt(label, camera.WorldToScreenPoint(new Vec3(Object.Position2 + faceOffset, 0f)));
    }
}
