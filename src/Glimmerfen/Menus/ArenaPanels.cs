using Glimmerfen.Host;
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The arena's banners across the upper middle of the screen: the striped warning as an arena wakes, and the
/// laurelled clean banner when it is cleared. Neither takes clicks or the focus; the play goes on under them.
/// </summary>
internal static class ArenaPanels
{
    public const string Warning = "ui/arena_warning";
    public const string Clean = "ui/arena_clean";

    /// <summary>Each banner's picture is 160×40 texels, shown four times over.</summary>
    static readonly Vec2 BannerSize = new(640, 160);

    static readonly Vec2 BannerPlace = new(0, -150);

    public static void Build(GameHost host, SceneObject canvas)
    {
        var holder = UiKit.Screen(host, "ArenaPanels", canvas);
        var panels = holder.AddComponent<GroupEnemySystemUI>();
        panels.warning = Banner(host, holder, "Warning", Warning, "WARNING!", "FOES AHEAD", UiSkin.WarningColor);
        panels.clean = Banner(host, holder, "Clean", Clean, "ARENA CLEAR!", "THE WAY IS OPEN", UiSkin.TitleColor);
    }

    static SceneObject Banner(GameHost host, SceneObject holder, string name, string picture, string title, string line, Color titleColor)
    {
        var image = UiKit.Image(holder, name, picture, BannerPlace, BannerSize);
        var animation = host.Animations.Get(picture.Replace('/', '_'));
        if (animation != null) image.Object.AddComponent(new AnimationController(animation)).image = image;
        UiKit.Label(image.Object, "Title", title, new Vec2(0, -14), 44f, titleColor, 560);
        UiKit.Label(image.Object, "Line", line, new Vec2(0, 32), 22f, width: 560);
        image.Object.SetActive(false);
        return image.Object;
    }
}
