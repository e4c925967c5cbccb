using Glimmerfen.Host;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// Builds the gameplay scene's picture tutorial: a shaded screen with a framed picture of the move, its line naming
/// the keys, and the button that closes it (focused, so Enter or the jump key closes it too).
/// </summary>
internal static class TutorialBox
{
    /// <summary>The tutorial pictures are drawn 160×112 pixels; shown three times as large.</summary>
    static readonly Vec2 PictureSize = new(480, 336);

    public static void Build(GameHost host, SceneObject canvas, NamedClips sounds)
    {
        var holder = UiKit.Screen(host, "Tutorial", canvas);
        var tutorial = holder.AddComponent<Tutorial>();
        sounds.Give(ref tutorial.sound, "sfx/tutorial");

        var panel = UiKit.Screen(host, "Panel", holder, UiSkin.Shade);
        tutorial.Panel = panel;
        var frame = UiKit.Panel(panel, "Frame", new Vec2(0, -10), new Vec2(720, 560)).Object;
        UiKit.Label(frame, "Title", "HOW TO PLAY", new Vec2(0, -235), 34f, UiSkin.TitleColor, 680);
        var pictureFrame = UiKit.Panel(frame, "PictureFrame", new Vec2(0, -20), PictureSize + new Vec2(16, 16), dark: true).Object;
        tutorial.ImageTut = UiKit.Image(pictureFrame, "Picture", "", Vec2.Zero, PictureSize);
        tutorial.CaptionTut = UiKit.Label(frame, "Caption", "", new Vec2(0, 175), 24f, width: 680);
        var ok = UiKit.Button(frame, "Close", "GOT IT", new Vec2(0, 235), tutorial.Close, new Vec2(200, 56), 24f);
        panel.AddComponent<PanelFocus>().buttons.Add(ok);
    }
}
