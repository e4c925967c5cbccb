using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// Builds the on-screen controls under the input controller: left, right and down for the platformer scheme,
/// down alone for the runner scheme, and jump and dart shared by both (the heads-up display's own pause button
/// serves touch too). Held buttons act on the press and on the release; none of them takes the keyboard or gamepad focus.
/// </summary>
public static class TouchControls
{
    public const string LeftPicture = "ui/touch_left";
    public const string RightPicture = "ui/touch_right";
    public const string DownPicture = "ui/touch_down";
    public const string JumpPicture = "ui/touch_jump";
    public const string DartPicture = "ui/touch_dart";

    /// <summary>Returns the root of the controls (switched off until they are to be shown).</summary>
    public static SceneObject Build(ControllerInput input)
    {
        var host = input.Host;
        var root = UiKit.Screen(host, "Touch Controls", input.Object);

        var platform = UiKit.Screen(host, "PLATFORM", root);
        Held(platform, "Left", LeftPicture, 0f, new Vec2(120, -120), 150, input.MoveLeft, input.StopMove);
        Held(platform, "Right", RightPicture, 0f, new Vec2(300, -120), 150, input.MoveRight, input.StopMove);
        Held(platform, "Down", DownPicture, 0f, new Vec2(210, -275), 110, input.FallDown, input.StopMove);

        var runner = UiKit.Screen(host, "RUNNER", root);
        Held(runner, "Down", DownPicture, 0f, new Vec2(130, -130), 150, input.FallDown, input.StopMove);

        input.btnJump = Held(root, "Jump", JumpPicture, 1f, new Vec2(-140, -130), 180, input.Jump, input.JumpOff).Object;
        input.btnRange = DartButton(root);

        input.PLATFORM = platform;
        input.RUNNER = runner;
        host.Spawn(root);
        runner.SetActive(false);
        root.SetActive(false);
        return root;
    }

    /// <summary>The dart button: it throws when tapped, shows the stock of darts on it and the strike under the finger.</summary>
    static SceneObject DartButton(SceneObject root)
    {
        var button = Button(root, "Dart", DartPicture, new Vec2(1f, 1f), new Vec2(-340, -105), 130);
        var dart = button.Object.AddComponent<BtnDartUI>();
        dart.bulletTxt = UiKit.Label(button.Object, "Count", "0", new Vec2(44, 44), 38f, width: 80);
        button.Object.AddComponent<BtnShowDartHitFX>().dartFX = DartStrike;
        return button.Object;
    }

    /// <summary>How long the dart's strike stays under the finger, seconds.</summary>
    const float StrikeTime = 0.3f;

    /// <summary>The dart's strike on the button, gone again after <see cref="StrikeTime"/>.</summary>
    static readonly ObjectTemplate DartStrike = new("DartStrike", root =>
    {
        var image = root.AddComponent<UIImage>();
        image.sprite = UiSkin.Get("fx/dart_hit/0");
        image.size = new Vec2(64, 64);
        image.raycastTarget = false;
        root.AddComponent<AutoDestroy>().destroyAfterTime = StrikeTime;
    });

    /// <summary>A button along the bottom edge (left corner when <paramref name="side"/> is 0, right when 1) that acts while pressed.</summary>
    static UIButton Held(SceneObject parent, string name, string picture, float side, Vec2 position, float size, Action press, Action? release)
    {
        var button = Button(parent, name, picture, new Vec2(side, 1f), position, size);
        button.onPointerDown += press;
        if (release != null) button.onPointerUp += release;
        return button;
    }

    static UIButton Button(SceneObject parent, string name, string picture, Vec2 anchor, Vec2 position, float size)
    {
        var button = UiKit.Button(parent, name, "", Vec2.Zero, static () => { }, new Vec2(size, size)).Anchor(anchor.X, anchor.Y);
        button.anchoredPosition = position;
        // The picture is the whole round button; pressing shades it.
        button.normalSprite = UiSkin.Get(picture);
        button.hoverSprite = button.pressedSprite = button.disabledSprite = null;
        button.border = 0;
        button.color = button.normalSprite == null ? UiSkin.ButtonColor : Color.White;
        button.navigable = false;
        return button;
    }
}
