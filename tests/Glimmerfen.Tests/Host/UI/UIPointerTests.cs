/*
 * Drives the UI of a headless game with a simulated pointer and checks highlighting, presses,
 * clicks, script hooks and slider values. Tests place elements at known screen points, set the
 * pointer and run frames; the UI reacts to input only when a frame runs, so every pointer state
 * that matters needs a frame of its own. Button builds a target with its own click list and probe,
 * while PointerAt and ClickAt pair the input with the frames. The shared game rethrows script
 * errors, so the test of a failing handler makes its own game.
 */
using Glimmerfen.Host;
using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen.Tests.Host.UI;

public sealed class UIPointerTests : IDisposable
{
    readonly TestData data = new();
    readonly HeadlessGame game;

    /// <summary>
    /// Field initialisers run before the constructor body, so data.Folder is ready here.
    /// </summary>
    public UIPointerTests() => game = new HeadlessGame(data.Folder, rethrow: true);

    public void Dispose() => data.Dispose();

    GameHost Host => game.Host;

    /// <summary>Counts the pointer hooks its object receives.</summary>
    sealed class PointerProbe : ScriptComponent
    {
        public readonly List<string> calls = new();
        public override void onPointerEnter() => calls.Add("enter");
        public override void onPointerExit() => calls.Add("exit");
        public override void onPointerClick() => calls.Add("click");
    }

    /// <summary>A button centred at screen point <paramref name="center"/> (reference pixels), 100×50.</summary>
    (UIButton Button, PointerProbe Probe, List<string> Clicks) Button(string name, Vec2 center, SceneObject? parent = null)
    {
        var obj = Host.CreateObject(name, parent);
        var b = obj.AddComponent<UIButton>();
        b.anchorMin = b.anchorMax = Vec2.Zero;
        // The anchor is the parent's corner, so the parent's screen position is taken off to keep
        // center in screen terms. A parent centred at (640, 360) has its corner at (590, 335), so
        // a child meant for the same centre gets (50, 25). Without a parent, or with one that has
        // no UIElement, nothing is subtracted.
        b.anchoredPosition = center - (parent?.GetComponent<UIElement>()?.ScreenRect is { } r ? new Vec2(r.X, r.Y) : Vec2.Zero);
        b.size = new Vec2(100, 50);
        // Each button gets its own list, so a test can tell which of two overlapping buttons took
        // the click.
        var clicks = new List<string>();
        b.onClick += () => clicks.Add(name);
        return (b, obj.AddComponent<PointerProbe>(), clicks);
    }

    void PointerAt(Vec2 p, bool down = false)
    {
        game.Input.SetPointer(p, down);
        game.RunFrames(1);
    }

    /// <summary>Moves to the point, presses and releases there.</summary>
    void ClickAt(Vec2 p)
    {
        // Three frames: arrive with the pointer up, press, release. Setting all three states
        // before a single frame would leave only the last one to be seen.
        PointerAt(p);
        PointerAt(p, down: true);
        PointerAt(p);
    }

    [Fact]
    public void Hover_press_and_release_over_a_button_click_it_and_tell_its_scripts()
    {
        var (b, probe, clicks) = Button("play", new Vec2(640, 360));
        game.RunFrames(1);

        PointerAt(new Vec2(640, 360));
        Assert.True(b.IsHighlighted);
        Assert.False(b.IsPressed);
        Assert.Equal(new[] { "enter" }, probe.calls);

        // The button covers x 590 to 690 and y 335 to 385, so this small move stays inside it. The
        // press alone does not click; the release does.
        PointerAt(new Vec2(650, 365), down: true);
        Assert.True(b.IsPressed);
        Assert.Empty(clicks);

        PointerAt(new Vec2(650, 365));
        Assert.Equal(new[] { "play" }, clicks);
        Assert.False(b.IsPressed);
        Assert.Equal(new[] { "enter", "click" }, probe.calls);

        PointerAt(new Vec2(100, 100));
        Assert.False(b.IsHighlighted);
        Assert.Equal(new[] { "enter", "click", "exit" }, probe.calls);
        Assert.False(Host.UI.IsPointerOverUI);
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_button()
    {
        var (_, probeA, clicksA) = Button("a", new Vec2(300, 300));
        var (_, probeB, clicksB) = Button("b", new Vec2(600, 300));
        PointerAt(new Vec2(300, 300), down: true);
        // The pointer slides from a to b while still held. The release then happens over b, which
        // never saw the press begin, so neither button is clicked.
        PointerAt(new Vec2(600, 300), down: true);
        Assert.DoesNotContain("click", probeA.calls);
        PointerAt(new Vec2(600, 300));
        Assert.Empty(clicksA);
        Assert.Empty(clicksB);
        Assert.DoesNotContain("click", probeB.calls);
    }

    /// <summary>
    /// A button that is merely not interactable, by itself or through its group, is still hit and
    /// swallows the click. In the other rows the pointer does not hit it at all, so the button
    /// behind is clicked.
    /// </summary>
    public static TheoryData<string, bool> Locks => new()
    {
        // what switches the front button off, and whether the button behind then takes the click
        { "button not interactable", false },
        { "button disabled", true },
        { "group not interactable", false },
        { "group faded to alpha 0", true },
        { "group lets raycasts through", true },
        { "object inactive", true },
    };

    [Theory]
    [MemberData(nameof(Locks))]
    public void A_locked_button_is_not_clicked_and_only_an_invisible_one_lets_the_click_through(string lockKind, bool behindClicked)
    {
        // Created before the panel, this button is drawn below the front one at the same point.
        var (_, _, behindClicks) = Button("behind", new Vec2(640, 360));
        var groupObj = Host.CreateObject("panel");
        var group = groupObj.AddComponent<UIGroup>();
        var (front, frontProbe, frontClicks) = Button("front", new Vec2(640, 360), groupObj);
        // The cases must match the strings in Locks. A row without a case would leave the front
        // button working, and the test would fail on its click.
        switch (lockKind)
        {
            case "button not interactable": front.interactable = false; break;
            case "button disabled": front.enabled = false; break;
            case "group not interactable": group.interactable = false; break;
            case "group faded to alpha 0": group.alpha = 0f; break;
            case "group lets raycasts through": group.blocksRaycasts = false; break;
            case "object inactive": front.Object.SetActive(false); break;
        }

        ClickAt(new Vec2(640, 360));

        Assert.Empty(frontClicks);
        Assert.DoesNotContain("click", frontProbe.calls);
        // ClickAt leaves the pointer resting on this point, so a working button would still be lit
        // here.
        Assert.False(front.IsHighlighted);
        Assert.Equal(behindClicked ? new[] { "behind" } : Array.Empty<string>(), behindClicks);
    }

    static string[] Names(IReadOnlyList<UIElement> elements)
    {
        var names = new string[elements.Count];
        for (int i = 0; i < names.Length; i++) names[i] = elements[i].Object.Name;
        return names;
    }

    [Fact]
    public void The_topmost_element_wins_by_hierarchy_then_draw_order()
    {
        var (first, _, firstClicks) = Button("first", new Vec2(640, 360));
        var (second, _, secondClicks) = Button("second", new Vec2(640, 360));
        var (child, _, childClicks) = Button("child", new Vec2(640, 360), first.Object);

        // Later siblings draw over earlier ones; children over their parent.
        Assert.Equal(new[] { "first", "child", "second" }, Names(UISystem.DrawOrder(Host)));
        ClickAt(new Vec2(640, 360));
        Assert.Equal(new[] { "second" }, secondClicks);

        // Raising the parent's drawOrder lifts its child along with it, over the later sibling.
        // The child still draws above its parent, so it takes the next click and the parent gets
        // none.
        first.drawOrder = 1;
        Assert.Equal(new[] { "second", "first", "child" }, Names(UISystem.DrawOrder(Host)));
        ClickAt(new Vec2(640, 360));
        Assert.Equal(new[] { "child" }, childClicks);
        Assert.Empty(firstClicks);
        Assert.Same(child, Host.UI.HitTest(new Vec2(640, 360)));
    }

    [Fact]
    public void A_label_on_a_button_passes_its_clicks_to_the_button()
    {
        var (b, probe, clicks) = Button("shop", new Vec2(640, 360));
        var label = Host.CreateObject("label", b.Object).AddComponent<UIText>();
        label.Stretch();
        // As a raycast target covering the whole button, the label becomes the hovered element
        // itself. The click and the enter hook still go up to the button's object.
        label.raycastTarget = true;
        label.text = "Shop";

        ClickAt(new Vec2(640, 360));

        Assert.Same(label, Host.UI.Hovered);
        Assert.Equal(new[] { "shop" }, clicks);
        Assert.Equal(new[] { "enter", "click" }, probe.calls);
    }

    [Fact]
    public void Pointer_down_and_up_reach_held_touch_controls_even_when_the_finger_slides_off()
    {
        var (b, _, clicks) = Button("right", new Vec2(200, 600));
        var events = new List<string>();
        b.onPointerDown += () => events.Add("down");
        b.onPointerUp += () => events.Add("up");

        game.Input.SetPointer(new Vec2(200, 600), down: true, touch: true);
        // Three held frames must give a single down event, not one per frame.
        game.RunFrames(3);
        Assert.True(b.IsPressed);
        // The button ends at x 250, so the finger is now well off it. Its release still brings the
        // up event, which a held control needs in order to stop, but no click.
        game.Input.SetPointer(new Vec2(400, 600), down: true, touch: true);
        game.RunFrames(1);
        game.Input.SetPointer(new Vec2(400, 600), down: false, touch: true);
        game.RunFrames(1);

        Assert.Equal(new[] { "down", "up" }, events);
        Assert.Empty(clicks);
        // A lifted finger hovers nothing.
        game.Input.SetPointer(new Vec2(200, 600), down: false, touch: true);
        game.RunFrames(2);
        Assert.False(b.IsHighlighted);
        Assert.Null(Host.UI.Hovered);
    }

    [Fact]
    public void Dragging_a_slider_follows_the_pointer_and_stays_in_range()
    {
        var slider = Host.CreateObject("volume").AddComponent<UISlider>();
        slider.anchorMin = slider.anchorMax = Vec2.Zero;
        // With a zero pivot the position is the slider's corner, so the bar runs from x 100 to
        // 500. Pointer x 200 is a quarter of the way along, which gives 2.5 on the 0 to 10 range.
        slider.pivot = Vec2.Zero;
        slider.anchoredPosition = new Vec2(100, 100);
        slider.size = new Vec2(400, 20);
        slider.minValue = 0;
        slider.maxValue = 10;
        var seen = new List<float>();
        slider.onValueChanged += seen.Add;

        PointerAt(new Vec2(200, 110), down: true);
        Assert.Equal(2.5f, slider.value, 3);
        Assert.Same(slider, Host.UI.Dragged);
        // The pointer is below the bar now, but the drag goes on and only x counts: 300 of 400
        // pixels gives 7.5. At x 900 the result would be 20 and is held at 10.
        PointerAt(new Vec2(400, 300), down: true);
        Assert.Equal(7.5f, slider.value, 3);
        PointerAt(new Vec2(900, 300), down: true);
        Assert.Equal(10f, slider.value, 3);
        PointerAt(new Vec2(900, 300));
        // Passing over the bar's start with the button up must not change the value.
        PointerAt(new Vec2(100, 110));
        Assert.Equal(10f, slider.value, 3);
        Assert.Null(Host.UI.Dragged);
        // One event per changed value: the release and the later hover add none.
        Assert.Equal(new[] { 2.5f, 7.5f, 10f }, seen);

        slider.interactable = false;
        PointerAt(new Vec2(100, 110), down: true);
        Assert.Equal(10f, slider.value, 3);
    }

    [Fact]
    public void A_failing_click_handler_is_logged_and_the_frame_goes_on()
    {
        // This game does not rethrow, so the handler's exception ends up in the log, where the
        // entry names the event, the object, the exception type and its message.
        var lenient = new HeadlessGame(data.Folder, logEcho: null);
        var obj = lenient.Host.CreateObject("broken");
        var b = obj.AddComponent<UIButton>();
        b.onClick += () => throw new InvalidOperationException("no shop here");
        lenient.Input.SetPointer(new Vec2(640, 360), true);
        lenient.RunFrames(1);
        lenient.Input.SetPointer(new Vec2(640, 360), false);
        lenient.RunFrames(2);
        Assert.True(lenient.Host.Log.Contains(Glimmerfen.Host.Diagnostics.LogLevel.Error, "UIButton.onClick on 'broken': InvalidOperationException: no shop here"));
        // One frame for the press and two after it make three, so the frame in which the handler
        // threw was completed and counted.
        Assert.Equal(3, lenient.Host.Frame);
    }
}
