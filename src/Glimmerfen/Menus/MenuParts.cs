using Glimmerfen.Host;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>The pieces the main menu's screens share: screens with their focus and back, titles, the coin badge, pager controls, pictures.</summary>
internal static class MenuParts
{
    public static readonly Color Background = Color.FromBytes(22, 34, 46);
    public static readonly Color StarEmptyColor = Color.FromBytes(70, 78, 96);
    public static readonly Color LockColor = Color.FromBytes(150, 156, 170);

    /// <summary>A full-screen screen of the menu, hidden until the home scene shows it.</summary>
    public static SceneObject Screen(GameHost host, string name, SceneObject parent, Color? shade = null)
    {
        var screen = UiKit.Screen(host, name, parent, shade);
        screen.SetActive(false);
        return screen;
    }

    /// <summary>Gives a screen its focus and back behaviour.</summary>
    public static MainMenu_StartMenu Navigation(SceneObject screen, UIButton? firstButton, UIButton? backButton)
    {
        var piece = screen.AddComponent<MainMenu_StartMenu>();
        piece.firstButton = firstButton;
        piece.backButton = backButton;
        return piece;
    }

    public static UIText Title(SceneObject parent, string text, float y = -290f) =>
        UiKit.Label(parent, "Title", text, new Vec2(0, y), 48f, UiSkin.TitleColor, 900f);

    /// <summary>The back button in the top-left corner.</summary>
    public static UIButton BackButton(SceneObject parent, Action onClick) =>
        UiKit.Button(parent, "Back", "Back", new Vec2(110, 50), onClick, new Vec2(180, 60)).Anchor(0, 0);

    /// <summary>The coin balance in the top-right corner.</summary>
    public static void CoinBadge(SceneObject parent)
    {
        var badge = UiKit.Panel(parent, "Coins", new Vec2(-140, 50), new Vec2(240, 60), dark: true).Anchor(1, 0);
        badge.raycastTarget = false;
        UiKit.Label(badge.Object, "Caption", "Coins", new Vec2(-50, 0), 22f, width: 100f);
        var amount = UiKit.Label(badge.Object, "Amount", "", new Vec2(50, 0), 28f, UiSkin.TitleColor, 120f);
        badge.Object.AddComponent<MainMenuUpdateCoins>().coins = amount;
    }

    /// <summary>A strip for pages side by side, page p at x = step × p.</summary>
    public static SceneObject Strip(SceneObject parent, int pages, float step, out List<SceneObject> pageObjects)
    {
        var strip = ClearBox(parent, "Pages", Vec2.Zero, new Vec2(Camera.ReferenceWidth, Camera.ReferenceHeight));
        pageObjects = new List<SceneObject>(pages);
        for (int p = 0; p < pages; p++)
            pageObjects.Add(ClearBox(strip, "Page " + (p + 1), new Vec2(step * p, 0), new Vec2(Camera.ReferenceWidth, Camera.ReferenceHeight)));
        return strip;
    }

    /// <summary>The previous and next arrows at the sides and the page dots at the bottom.</summary>
    public static (UIButton Previous, UIButton Next, List<UIImage> Dots) PagerControls(SceneObject parent, int pages, Action previous, Action next, float y = 20f)
    {
        var pre = UiKit.Button(parent, "Previous", "<", new Vec2(-560, y), previous, new Vec2(88, 88), 44f);
        var nxt = UiKit.Button(parent, "Next", ">", new Vec2(560, y), next, new Vec2(88, 88), 44f);
        // Left and Right turn the page at the end of a row; the keys never stop on the arrows.
        pre.navigable = nxt.navigable = false;
        var dots = new List<UIImage>(pages);
        for (int p = 0; p < pages; p++)
            dots.Add(Picture(parent, "Dot " + (p + 1), UiSkin.PageDot, new Vec2((p - (pages - 1) / 2f) * 56f, 310), new Vec2(28, 28), Color.White));
        return (pre, nxt, dots);
    }

    /// <summary>A picture of the skin; where the art lacks it, a plain patch of the given colour.</summary>
    public static UIImage Picture(SceneObject parent, string name, string spriteName, Vec2 center, Vec2 size, Color fallback)
    {
        var image = UiKit.Image(parent, name, spriteName, center, size);
        if (image.sprite == null) image.color = fallback;
        return image;
    }

    /// <summary>An invisible rectangle that only holds and places its children.</summary>
    public static SceneObject ClearBox(SceneObject parent, string name, Vec2 center, Vec2 size)
    {
        var obj = parent.Host.NewObject(name, parent);
        var box = obj.AddComponent<UIPanel>();
        box.color = Color.Clear;
        box.anchoredPosition = center;
        box.size = size;
        return obj;
    }

    /// <summary>
    /// A character standing and breathing: its idle frames cycled on a picture. Null when the art has no such
    /// character, so a decoration never shows as a blank patch.
    /// </summary>
    public static UIImage? Character(SceneObject parent, GameCharacter character, Vec2 center, float size)
    {
        var sprites = parent.Host.Sprites;
        var frames = new List<Sprite>();
        for (var frame = sprites.Get(character.Frame("idle", 0)); frame != null; frame = sprites.Get(character.Frame("idle", frames.Count)))
            frames.Add(frame);
        if (frames.Count == 0) return null;
        var image = UiKit.Image(parent, character.DisplayName, character.Frame("idle", 0), center, new Vec2(size, size));
        var animation = image.Object.AddComponent<SimpleAnimation>();
        animation.image = image;
        animation.spriters = frames;
        animation.ratePerSprite = 1f / 6f;
        return image;
    }
}
