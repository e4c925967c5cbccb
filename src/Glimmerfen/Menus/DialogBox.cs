using Glimmerfen.Host;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// Builds the gameplay scene's dialog box: a framed strip along the bottom with the two portraits, the line typed
/// between them, and the next and skip buttons; with the character portraits it looks moods up in.
/// </summary>
internal static class DialogBox
{
    static readonly Vec2 BoxSize = new(1160, 230);
    static readonly Vec2 PortraitSize = new(150, 150);

    /// <summary>The silent speaker's portrait is dimmed to this.</summary>
    static readonly Color Silent = new(0.55f, 0.55f, 0.6f, 1f);

    public static void Build(GameHost host, SceneObject canvas, NamedClips sounds)
    {
        var holder = UiKit.Screen(host, "Dialogs", canvas);
        holder.AddComponent<DialogPlayerImages>().listPlayerImage = DialogPlayerImages.OfCharacters(host);
        var manager = holder.AddComponent<DialogManager>();
        manager.colorNoTalk = Silent;
        // Along the top, so the speakers in the level stay in sight below it.
        var panel = UiKit.Panel(holder, "Panel", new Vec2(0, -225), BoxSize);
        panel.sprite = UiSkin.Get(UiSkin.DialogBox) ?? panel.sprite;
        manager.Panel = panel.Object;
        manager.leftIconImage = Portrait(panel.Object, "LeftIcon", -480);
        manager.rightIconImage = Portrait(panel.Object, "RightIcon", 480);
        manager.Container = MenuParts.ClearBox(panel.Object, "Lines", new Vec2(0, -20), new Vec2(760, 160));
        manager.LeftDialog = LineWidget("Dialog Line Left", PlayerInk, sounds);
        manager.RightDialog = LineWidget("Dialog Line Right", OtherInk, sounds);

        sounds.Give(ref manager.nextSound, "sfx/dialog_next");
        sounds.Give(ref manager.skipSound, "sfx/dialog_skip");
        var next = UiKit.Button(panel.Object, "Next", "NEXT", new Vec2(300, 80), manager.NextPressed, new Vec2(180, 54), 24f);
        UiKit.Button(panel.Object, "Skip", "SKIP", new Vec2(100, 80), manager.SkipPressed, new Vec2(160, 54), 22f);
        var focus = panel.Object.AddComponent<PanelFocus>();
        focus.buttons.Add(next);
    }

    static UIImage Portrait(SceneObject panel, string name, float x)
    {
        var frame = UiKit.Panel(panel, name + "Frame", new Vec2(x, -10), PortraitSize + new Vec2(20, 20), dark: true);
        var image = UiKit.Image(frame.Object, name, "", Vec2.Zero, PortraitSize);
        return image;
    }

    /// <summary>Dark inks that read on the parchment of the box: the player's lines blue-black, the other's brown.</summary>
    static readonly Color PlayerInk = Color.FromBytes(39, 47, 98);
    static readonly Color OtherInk = Color.FromBytes(86, 52, 42);

    /// <summary>A line's text, typed with the two soft ticks.</summary>
    static ObjectTemplate LineWidget(string name, Color ink, NamedClips sounds) => new(name, root =>
    {
        var label = root.AddComponent<UIText>();
        label.size = new Vec2(760, 150);
        label.fontSize = 28f;
        label.color = ink;
        label.outline = false;
        label.alignment = TextAlign.Left;
        var typer = root.AddComponent<TextTyper>();
        typer.text = label;
        sounds.Give(ref typer.typeSound1, "sfx/type1");
        sounds.Give(ref typer.typeSound2, "sfx/type2");
    });
}
