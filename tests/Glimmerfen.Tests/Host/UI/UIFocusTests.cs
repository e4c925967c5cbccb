using Glimmerfen.Host;
using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen.Tests.Host.UI;

public sealed class UIFocusTests : IDisposable
{
    readonly TestData data = new();
    readonly HeadlessGame game;
    readonly List<string> clicks = new();

    public UIFocusTests() => game = new HeadlessGame(data.Folder, rethrow: true);

    public void Dispose() => data.Dispose();

    GameHost Host => game.Host;

    UIButton Button(string name, Vec2 center, SceneObject? parent = null)
    {
        // Both anchors at zero make anchoredPosition count from the screen's origin, so the same
        // numbers serve for placing a button and for pointing at it. The popup's children can use
        // them too, because the popup is stretched over the screen.
        var b = Host.CreateObject(name, parent).AddComponent<UIButton>();
        b.anchorMin = b.anchorMax = Vec2.Zero;
        b.anchoredPosition = center;
        b.size = new Vec2(120, 60);
        b.onClick += () => clicks.Add(name);
        return b;
    }

    /// <summary>A 2×2 menu: top-left, top-right, bottom-left, bottom-right.</summary>
    (UIButton TL, UIButton TR, UIButton BL, UIButton BR) Grid() =>
        (Button("tl", new Vec2(500, 300)), Button("tr", new Vec2(780, 300)),
         Button("bl", new Vec2(500, 450)), Button("br", new Vec2(780, 450)));

    /// <summary>Pushes one way for a frame and lets go for a frame, on the given device.</summary>
    void Push(string device, char way)
    {
        Set(device, way, true);
        game.RunFrames(1);
        Set(device, way, false);
        game.RunFrames(1);
    }

    /// <summary>
    /// Letters other than U, D and L mean right, and an unknown device name presses nothing.
    /// Letting go of the stick centres it whatever the direction.
    /// </summary>
    void Set(string device, char way, bool down)
    {
        switch (device)
        {
            case "arrows": SetKey(way switch { 'U' => Key.Up, 'D' => Key.Down, 'L' => Key.Left, _ => Key.Right }, down); break;
            case "wasd": SetKey(way switch { 'U' => Key.W, 'D' => Key.S, 'L' => Key.A, _ => Key.D }, down); break;
            case "dpad": game.Input.SetButton(way switch { 'U' => GamepadButton.DpadUp, 'D' => GamepadButton.DpadDown, 'L' => GamepadButton.DpadLeft, _ => GamepadButton.DpadRight }, down); break;
            // Some tilts are slightly off axis, so the stronger axis has to decide: (0.1, 0.9) is
            // up. Up is positive on the stick, while screen positions grow downward.
            case "stick": game.Input.SetStick(down ? way switch { 'U' => new Vec2(0.1f, 0.9f), 'D' => new Vec2(0, -0.8f), 'L' => new Vec2(-1, 0.2f), _ => new Vec2(0.7f, 0) } : Vec2.Zero); break;
        }
    }

    void SetKey(Key key, bool down)
    {
        if (down) game.Press(key);
        else game.Release(key);
    }

    void Tap(Key key)
    {
        // The extra frame shows the key as up, so that the next tap counts as a new press.
        game.Hold(key, 1);
        game.RunFrames(1);
    }

    [Theory]
    [InlineData("arrows")]
    [InlineData("wasd")]
    [InlineData("dpad")]
    [InlineData("stick")]
    public void Directions_move_the_focus_to_the_nearest_button_that_way(string device)
    {
        var (tl, tr, bl, br) = Grid();
        game.RunFrames(1);
        Assert.Null(Host.UI.Focused);

        // The first push picks the top-left button and does not move yet.
        Push(device, 'R');
        Assert.Same(tl, Host.UI.Focused);
        Assert.True(tl.IsHighlighted);

        Push(device, 'R');
        Assert.Same(tr, Host.UI.Focused);
        Assert.False(tl.IsHighlighted);
        // Nothing lies to the right of the top-right button, so the focus stays there and does not
        // wrap around.
        Push(device, 'R');
        Assert.Same(tr, Host.UI.Focused);
        Push(device, 'D');
        Assert.Same(br, Host.UI.Focused);
        Push(device, 'L');
        Assert.Same(bl, Host.UI.Focused);
        Push(device, 'U');
        Assert.Same(tl, Host.UI.Focused);
        Assert.True(tl.IsHighlighted);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Whoever_moved_last_leads_so_one_button_is_lit_and_the_keys_go_on_from_the_pointers()
    {
        var (tl, tr, bl, br) = Grid();
        Host.UI.Focus(tl);
        game.RunFrames(1);

        // The pointer comes to rest on the bottom-right button: it alone is lit and takes the focus.
        game.Input.SetPointer(new Vec2(780, 450), false);
        game.RunFrames(1);
        Assert.Same(br, Host.UI.Focused);
        Assert.Equal(new[] { false, false, false, true }, new[] { tl.IsHighlighted, tr.IsHighlighted, bl.IsHighlighted, br.IsHighlighted });

        // A key moves on from there; the button under the resting pointer goes dark.
        Push("arrows", 'L');
        Assert.Same(bl, Host.UI.Focused);
        Assert.Equal(new[] { false, false, true, false }, new[] { tl.IsHighlighted, tr.IsHighlighted, bl.IsHighlighted, br.IsHighlighted });

        // The pointer moves off every button: nothing is lit until a key or the pointer picks one again.
        game.Input.SetPointer(new Vec2(100, 100), false);
        game.RunFrames(1);
        Assert.DoesNotContain(true, new[] { tl.IsHighlighted, tr.IsHighlighted, bl.IsHighlighted, br.IsHighlighted });
        Push("arrows", 'U');
        Assert.Same(tl, Host.UI.Focused);
        Assert.True(tl.IsHighlighted);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_held_stick_moves_once_until_it_comes_back()
    {
        var (tl, tr, _, _) = Grid();
        // A third button in the same row exposes unwanted repeats: if a held stick kept moving,
        // ten frames would carry the focus past 780 to this one at 1060.
        var far = Button("far", new Vec2(1060, 300));
        Host.UI.Focus(tl);
        game.Input.SetStick(new Vec2(1, 0));
        game.RunFrames(10);
        Assert.Same(tr, Host.UI.Focused);
        // The stick has to be seen at rest for a frame before another tilt counts.
        game.Input.SetStick(Vec2.Zero);
        game.RunFrames(1);
        game.Input.SetStick(new Vec2(1, 0));
        game.RunFrames(1);
        Assert.Same(far, Host.UI.Focused);
    }

    [Fact]
    public void Focus_skips_locked_and_hidden_buttons_and_stays_inside_a_popup_over_the_menu()
    {
        var (tl, tr, bl, br) = Grid();
        var hud = Button("pause", new Vec2(640, 300));
        hud.navigable = false;
        tr.interactable = false;
        // The in-game pause button and the locked one are passed over; right stays in its row, so with nothing
        // else in it the focus stays and the end of the row is announced (a paged menu turns its page there).
        var edges = new List<Vec2>();
        Host.UI.EdgeReached += edges.Add;
        Host.UI.Focus(tl);
        Tap(Key.Right);
        Assert.Same(tl, Host.UI.Focused);
        Tap(Key.Down);
        Tap(Key.Right);
        Assert.Same(br, Host.UI.Focused);

        tr.interactable = true;
        tr.Object.SetActive(false);
        Host.UI.Focus(tl);
        Tap(Key.Right);
        Assert.Same(tl, Host.UI.Focused);
        Assert.Equal(new[] { new Vec2(1, 0), new Vec2(1, 0) }, edges);
        Host.UI.Focus(tl);

        // A popup whose backdrop covers the whole menu: only its own buttons can be reached.
        var popup = Host.CreateObject("popup").AddComponent<UIPanel>();
        popup.Stretch();
        popup.raycastTarget = true;
        var yes = Button("yes", new Vec2(560, 360), popup.Object);
        var no = Button("no", new Vec2(720, 360), popup.Object);
        Tap(Key.Down);
        Assert.Same(yes, Host.UI.Focused);
        Tap(Key.Right);
        Assert.Same(no, Host.UI.Focused);
        Tap(Key.Down);
        Assert.Same(no, Host.UI.Focused);

        popup.Object.SetActive(false);
        game.RunFrames(1);
        Assert.Null(Host.UI.Focused);
        Tap(Key.Down);
        Assert.Same(tl, Host.UI.Focused);
        Tap(Key.Down);
        Assert.Same(bl, Host.UI.Focused);
        Tap(Key.Right);
        Assert.Same(br, Host.UI.Focused);
    }

    [Theory]
    [InlineData(Key.Enter, null)]
    [InlineData(Key.Space, null)]
    [InlineData(Key.None, GamepadButton.South)]
    public void Confirm_clicks_the_focused_button_once_per_press(Key key, GamepadButton? pad)
    {
        var (tl, tr, _, _) = Grid();
        void SetConfirm(bool down)
        {
            if (pad is { } b) game.Input.SetButton(b, down);
            else SetKey(key, down);
        }

        // With nothing focused the first confirm only shows where the focus is.
        SetConfirm(true);
        game.RunFrames(1);
        SetConfirm(false);
        game.RunFrames(1);
        Assert.Same(tl, Host.UI.Focused);
        Assert.Empty(clicks);

        Host.UI.Focus(tr);
        game.RunFrames(UISystem.ConfirmGuardFrames);
        SetConfirm(true);
        game.RunFrames(5);
        Assert.True(tr.IsPressed);
        SetConfirm(false);
        game.RunFrames(1);
        Assert.False(tr.IsPressed);
        Assert.Equal(new[] { "tr" }, clicks);

        tr.interactable = false;
        SetConfirm(true);
        game.RunFrames(1);
        Assert.Equal(new[] { "tr" }, clicks);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(UISystem.ConfirmGuardFrames - 1)]
    public void A_confirm_pressed_before_a_new_button_was_in_sight_long_enough_does_not_click_it(int framesShown)
    {
        var first = Button("first", new Vec2(500, 300));
        first.Object.SetActive(false);
        game.RunFrames(1);
        // The panel that replaces another opens, focused, and a press comes after this many frames of it.
        first.Object.SetActive(true);
        Host.UI.Focus(first);
        game.RunFrames(framesShown);
        game.Hold(Key.Enter, 1);
        game.RunFrames(1);
        Assert.Empty(clicks);

        // A press of its own, once it was seen, clicks; hiding and showing it again starts the wait over.
        game.RunFrames(UISystem.ConfirmGuardFrames);
        game.Hold(Key.Enter, 1);
        Assert.Equal(new[] { "first" }, clicks);
        first.Object.SetActive(false);
        game.RunFrames(1);
        first.Object.SetActive(true);
        Host.UI.Focus(first);
        game.Hold(Key.Enter, 1);
        Assert.Equal(new[] { "first" }, clicks);
    }

    [Fact]
    public void Escape_and_the_east_button_announce_back()
    {
        int backs = 0;
        Host.UI.BackPressed += () => backs++;
        // Five frames of Escape count as one press and three frames of the east button as another,
        // which makes two.
        game.Hold(Key.Escape, 5);
        game.RunFrames(1);
        game.Input.SetButton(GamepadButton.East, true);
        game.RunFrames(3);
        Assert.Equal(2, backs);
    }

    [Fact]
    public void A_menu_gives_focus_and_a_hidden_button_loses_it()
    {
        var (_, _, bl, _) = Grid();
        Host.UI.Focus(bl);
        // Focus lights the button at once, before a frame has run. Hiding the button, further
        // down, is checked only after the next frame.
        Assert.True(bl.IsHighlighted);
        game.RunFrames(2);
        Assert.Same(bl, Host.UI.Focused);
        bl.Object.SetActive(false);
        game.RunFrames(1);
        Assert.Null(Host.UI.Focused);
        Assert.False(bl.IsHighlighted);
        // Passing null is allowed even when nothing has the focus.
        Host.UI.Focus(null);
        Assert.Null(Host.UI.Focused);
    }
}
