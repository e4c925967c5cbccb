using Glimmerfen.Host.Input;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Host.UI;

/// <summary>
/// The interface's input: each frame it finds the topmost element under the pointer, keeps hover and press
/// on buttons, drags sliders, clicks on release, tells the scripts of the element's object, and lets menus be
/// played with the keyboard and a gamepad (focus moves between buttons, confirm clicks, back is announced).
/// </summary>
public sealed class UISystem : IFrameSystem
{
    /// <summary>Stick deflection that counts as a push in a direction.</summary>
    const float StickThreshold = 0.5f;

    /// <summary>
    /// Frames a button must have been on screen before a confirm press clicks it (a sixth of a second, quicker than
    /// anyone reacts to a panel): a press meant for the panel that just closed does not land on the one that replaced it.
    /// </summary>
    public const int ConfirmGuardFrames = 10;

    enum PointerHook { Enter, Exit, Click }

    readonly GameHost host;
    readonly LiveList<UIElement> live = new();
    // Sized for the game's menus up front: an element first shown in play (a scroll's star) grows nothing.
    const int ExpectedElements = 512;
    readonly List<UIElement> order = new(ExpectedElements);
    readonly HashSet<SceneObject> bearing = new(ExpectedElements);
    readonly List<List<SceneObject>> siblings = new();
    readonly List<UIButton> lit = new();

    SceneObject? hoverTarget;
    UIElement? hoverControl;
    SceneObject? pressedTarget;
    UIElement? pressedControl;
    UIButton? downButton;

    // Whoever moved last leads: the pointer (the button under it is lit and takes the focus, so the keys go on from
    // there) or the keys and pad (the focused button is lit, even with the pointer resting on another). One button
    // is lit at a time.
    Vec2 lastPointer;
    bool pointerLeads;
    bool confirmHeld;
    Vec2 lastStickDirection;
    int frame;

    // Levels of the interface's tree, made up front: an element first shown deep in a panel grows nothing.
    const int ExpectedDepth = 16;
    const int ExpectedSiblings = 64;

    internal UISystem(GameHost host)
    {
        this.host = host;
        for (int i = 0; i < ExpectedDepth; i++) siblings.Add(new List<SceneObject>(ExpectedSiblings));
    }

    /// <summary>Runs first in the frame, right after input is read, so scripts see this frame's clicks.</summary>
    public int Order => -1000;

    /// <summary>The topmost element under the pointer this frame (null over nothing).</summary>
    public UIElement? Hovered { get; private set; }

    /// <summary>True while the pointer is over an element that catches it, so the game can ignore that click.</summary>
    public bool IsPointerOverUI => Hovered != null;

    /// <summary>
    /// While set the keys and the pad do not move the focus, confirm or go back: a menu waiting for a key to bind
    /// takes the next press itself.
    /// </summary>
    public bool KeysWithheld { get; set; }

    /// <summary>The button keyboard and gamepad act on.</summary>
    public UIButton? Focused { get; private set; }

    /// <summary>The slider the pointer is dragging.</summary>
    public UISlider? Dragged { get; private set; }

    /// <summary>Escape or the gamepad's east button: the open menu goes back or closes.</summary>
    public event Action? BackPressed;

    /// <summary>
    /// A direction was pushed with no button further that way from the focused one (screen direction, y down): a
    /// paged menu turns its page at the end of a row.
    /// </summary>
    public event Action<Vec2>? EdgeReached;

    /// <summary>
    /// Active, enabled elements in drawing order: hierarchy order, siblings by <see cref="UIElement.drawOrder"/>
    /// (ties in creation order), parents before children. The list is reused by the next call.
    /// </summary>
    public static IReadOnlyList<UIElement> DrawOrder(GameHost host) => host.UI.BuildDrawOrder();

    /// <summary>Gives the keyboard and gamepad focus to a button (null clears it); a menu calls this when it opens.</summary>
    public void Focus(UIButton? button)
    {
        Focused = button;
        pointerLeads = false;
        RefreshLooks();
    }

    /// <summary>The topmost element the pointer would hit at a reference-screen point.</summary>
    public UIElement? HitTest(Vec2 point)
    {
        BuildDrawOrder();
        return TopmostAt(point);
    }

    // ---- the frame -------------------------------------------------------------------------

    void IFrameSystem.BeforeFrame()
    {
        frame++;
        BuildDrawOrder();
        NoteShownButtons();
        DropStale();
        TrackPointer();
        TrackKeys();
        RefreshLooks();
    }

    void IFrameSystem.SceneUnloaded()
    {
        Hovered = null;
        hoverTarget = null;
        hoverControl = null;
        pressedTarget = null;
        pressedControl = null;
        downButton = null;
        Dragged = null;
        Focused = null;
        KeysWithheld = false;
        for (int i = 0; i < lit.Count; i++) lit[i].IsHighlighted = lit[i].IsPressed = false;
        lit.Clear();
    }

    /// <summary>Forgets references to elements that went away or were switched off since the last frame.</summary>
    void DropStale()
    {
        if (Focused != null && !Shown(Focused)) Focused = null;
        if (Dragged != null && !Shown(Dragged)) Dragged = null;
        if (hoverTarget != null && hoverTarget.IsDestroyed) { hoverTarget = null; hoverControl = null; }
        if (pressedTarget != null && pressedTarget.IsDestroyed) { pressedTarget = null; pressedControl = null; }
        if (downButton != null && downButton.Object.IsDestroyed) downButton = null;
    }

    static bool Shown(UIElement e) => !e.Object.IsDestroyed && e.Object.ActiveInHierarchy && e.enabled;

    /// <summary>Remembers since which frame each button has been on screen without a break.</summary>
    void NoteShownButtons()
    {
        for (int i = 0; i < order.Count; i++)
        {
            if (order[i] is not UIButton b) continue;
            if (b.lastShownFrame != frame - 1) b.shownSinceFrame = frame;
            b.lastShownFrame = frame;
        }
    }

    /// <summary>On screen since before this frame's press began, long enough to have been seen.</summary>
    bool ShownLongEnough(UIButton b) => frame - b.shownSinceFrame >= ConfirmGuardFrames;

    // ---- pointer ---------------------------------------------------------------------------

    void TrackPointer()
    {
        var input = host.Input;
        // A finger that is not on the glass hovers nothing; the frame it lifts still hits, for the click.
        bool present = !input.PointerIsTouch || input.PointerHeld || input.PointerReleased;
        var hit = present ? TopmostAt(input.PointerPosition) : null;
        var control = hit == null ? null : ControlOf(hit);
        var target = control?.Object ?? hit?.Object;
        Hovered = hit;
        FollowPointer(input.PointerPosition, input.PointerPressed, control);
        if (target != hoverTarget)
        {
            var left = hoverTarget;
            hoverTarget = target;
            if (left != null) SendToScripts(left, PointerHook.Exit);
            if (target != null) SendToScripts(target, PointerHook.Enter);
        }
        hoverControl = control;

        if (input.PointerPressed) PointerDown(hit, target, control);
        if (Dragged != null && input.PointerHeld) DragSlider();
        if (input.PointerReleased) PointerUp(hit, target, control);
    }

    /// <summary>A moved or pressing pointer takes the lead, and the button under it takes the focus.</summary>
    void FollowPointer(Vec2 position, bool pressed, UIElement? control)
    {
        bool moved = position != lastPointer || pressed;
        lastPointer = position;
        if (!moved) return;
        pointerLeads = true;
        if (control is UIButton button && button.navigable && button.CanInteract) Focused = button;
    }

    void PointerDown(UIElement? hit, SceneObject? target, UIElement? control)
    {
        pressedTarget = target;
        pressedControl = control;
        if (hit == null || !CanInteract(hit, control)) return;
        if (control is UIButton button)
        {
            downButton = button;
            GameCode.Run(host, button, nameof(button.onPointerDown), button, static b => b.PointerDown());
        }
        else if (control is UISlider slider)
        {
            Dragged = slider;
            DragSlider();
        }
    }

    void PointerUp(UIElement? hit, SceneObject? target, UIElement? control)
    {
        var pressed = pressedTarget;
        pressedTarget = null;
        pressedControl = null;
        Dragged = null;
        if (downButton != null)
        {
            var b = downButton;
            downButton = null;
            GameCode.Run(host, b, nameof(b.onPointerUp), b, static x => x.PointerUp());
        }
        // A click is a press and a release on the same thing, as players expect from buttons.
        if (hit == null || target == null || target != pressed || !CanInteract(hit, control)) return;
        if (control is UIButton button) ClickButton(button);
        SendToScripts(target, PointerHook.Click);
    }

    /// <summary>The button or slider a hit belongs to: the element itself or the nearest one above it (a label on a button).</summary>
    static UIElement? ControlOf(UIElement hit)
    {
        for (var o = hit.Object; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is UIButton or UISlider) return (UIElement)comps[i];
        }
        return null;
    }

    static bool CanInteract(UIElement hit, UIElement? control) => control switch
    {
        UIButton b => b.CanInteract,
        UISlider s => s.CanInteract,
        _ => hit.enabled && hit.GroupsAllowInteraction,
    };

    /// <summary>The slider follows the pointer; its handlers hear the new value.</summary>
    void DragSlider() =>
        GameCode.Run(host, Dragged!, nameof(UISlider.onValueChanged), (Slider: Dragged!, X: host.Input.PointerPosition.X), static d => d.Slider.DragTo(d.X));

    void ClickButton(UIButton button) => GameCode.Run(host, button, nameof(button.onClick), button, static b => b.Click());

    /// <summary>Pointer events reach the object's scripts as contacts do: on an active object, enabled or not.</summary>
    void SendToScripts(SceneObject obj, PointerHook hook)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ScriptComponent s || !s.HearsEvents) continue;
            switch (hook)
            {
                case PointerHook.Enter: GameCode.Run(host, s, nameof(s.onPointerEnter), s, static c => c.onPointerEnter()); break;
                case PointerHook.Exit: GameCode.Run(host, s, nameof(s.onPointerExit), s, static c => c.onPointerExit()); break;
                default: GameCode.Run(host, s, nameof(s.onPointerClick), s, static c => c.onPointerClick()); break;
            }
        }
    }

    /// <summary>The last element drawn that catches the pointer at the point.</summary>
    UIElement? TopmostAt(Vec2 point)
    {
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var e = order[i];
            if (e.raycastTarget && e.Contains(point) && e.GroupsReceivePointer) return e;
        }
        return null;
    }

    // ---- keyboard and gamepad --------------------------------------------------------------

    void TrackKeys()
    {
        if (KeysWithheld)
        {
            confirmHeld = false;
            return;
        }
        var direction = NavigationPressed();
        if (direction != Vec2.Zero) Navigate(direction);
        if (ConfirmPressed()) Confirm();
        confirmHeld = ConfirmHeld();
        if (host.Input.GetKeyDown(Key.Escape) || host.Input.GetButtonDown(GamepadButton.East)) AnnounceBack();
    }

    void AnnounceBack() => GameCode.Run(host, this, nameof(BackPressed), this, static ui => ui.BackPressed?.Invoke());

    /// <summary>The screen direction (y down) pushed this frame, or zero.</summary>
    Vec2 NavigationPressed()
    {
        var input = host.Input;
        var stick = StickDirection(input.PadStick);
        bool stickPushed = stick != Vec2.Zero && stick != lastStickDirection;
        lastStickDirection = stick;
        if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.W) || input.GetButtonDown(GamepadButton.DpadUp)) return new Vec2(0, -1);
        if (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.S) || input.GetButtonDown(GamepadButton.DpadDown)) return new Vec2(0, 1);
        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.A) || input.GetButtonDown(GamepadButton.DpadLeft)) return new Vec2(-1, 0);
        if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.D) || input.GetButtonDown(GamepadButton.DpadRight)) return new Vec2(1, 0);
        return stickPushed ? stick : Vec2.Zero;
    }

    /// <summary>The stick's dominant axis as a screen direction (the stick's y points up), or zero inside the dead zone.</summary>
    static Vec2 StickDirection(Vec2 stick)
    {
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < StickThreshold) return Vec2.Zero;
        return MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? new Vec2(MathF.Sign(stick.X), 0) : new Vec2(0, -MathF.Sign(stick.Y));
    }

    bool ConfirmPressed()
    {
        var input = host.Input;
        return input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetButtonDown(GamepadButton.South);
    }

    bool ConfirmHeld()
    {
        var input = host.Input;
        return input.GetKey(Key.Enter) || input.GetKey(Key.Space) || input.GetButton(GamepadButton.South);
    }

    /// <summary>Moves the focus to the nearest reachable button that way; the first key press with no focus only picks one.</summary>
    void Navigate(Vec2 direction)
    {
        pointerLeads = false;
        if (!HasUsableFocus())
        {
            Focused = FirstReachable();
            return;
        }
        var next = Nearest(Focused!, direction);
        if (next != null) Focused = next;
        else GameCode.Run(host, this, nameof(EdgeReached), (ui: this, direction), static a => a.ui.EdgeReached?.Invoke(a.direction));
    }

    void Confirm()
    {
        if (!HasUsableFocus())
        {
            // Nothing chosen yet: pick a button first rather than click one the player has not seen highlighted.
            Focused = FirstReachable();
            return;
        }
        if (ShownLongEnough(Focused!)) ClickButton(Focused!);
    }

    /// <summary>A focus that is still shown and not covered by something drawn over it (a popup).</summary>
    bool HasUsableFocus() => Focused != null && Shown(Focused) && Uncovered(Focused);

    /// <summary>A button the player could reach with the keys: navigable, interactable and clickable at its centre.</summary>
    bool Reachable(UIButton b) => b.navigable && b.CanInteract && Uncovered(b);

    bool Uncovered(UIButton b)
    {
        var top = TopmostAt(b.ScreenCenter);
        return top != null && ControlOf(top) == b;
    }

    /// <summary>The reachable button nearest the top of the screen, leftmost in its row.</summary>
    UIButton? FirstReachable()
    {
        UIButton? best = null;
        Vec2 bestCenter = default;
        float bestHalfHeight = 0f;
        for (int i = 0; i < order.Count; i++)
        {
            if (order[i] is not UIButton b || !Reachable(b)) continue;
            var c = b.ScreenCenter;
            bool sameRow = best != null && MathF.Abs(c.Y - bestCenter.Y) < bestHalfHeight;
            if (best == null || (sameRow ? c.X < bestCenter.X : c.Y < bestCenter.Y))
            {
                best = b;
                bestCenter = c;
                bestHalfHeight = b.ScreenRect.H / 2f;
            }
        }
        return best;
    }

    /// <summary>
    /// The reachable button ahead in the direction, scored by distance along it plus twice the distance across,
    /// so the next one in a row or column wins over a nearer diagonal one. Left and right stay in the row: past
    /// its end there is nothing that way (a paged menu turns its page there), not a button above or below.
    /// </summary>
    UIButton? Nearest(UIButton from, Vec2 direction)
    {
        var origin = from.ScreenCenter;
        UIButton? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < order.Count; i++)
        {
            if (order[i] is not UIButton b || b == from || !Reachable(b)) continue;
            var d = b.ScreenCenter - origin;
            float along = Vec2.Dot(d, direction);
            if (along < 1f) continue;
            if (direction.Y == 0f && !SameRow(from, b)) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return best;
    }

    /// <summary>The two buttons' heights on the screen overlap.</summary>
    static bool SameRow(UIButton a, UIButton b)
    {
        var (_, ay, _, ah) = a.ScreenRect;
        var (_, by, _, bh) = b.ScreenRect;
        return ay < by + bh && by < ay + ah;
    }

    // ---- looks -----------------------------------------------------------------------------

    /// <summary>Sets the highlight and pressed flags the drawing reads: the hovered button while the pointer leads, else the focused one.</summary>
    void RefreshLooks()
    {
        for (int i = 0; i < lit.Count; i++) lit[i].IsHighlighted = lit[i].IsPressed = false;
        lit.Clear();
        bool pointerPressing = host.Input.PointerHeld && pressedControl != null && pressedControl == hoverControl;
        if (pointerLeads) Light(hoverControl as UIButton, pointerPressing);
        else Light(Focused, confirmHeld);
    }

    void Light(UIButton? b, bool pressed)
    {
        if (b == null || !b.CanInteract) return;
        b.IsHighlighted = true;
        b.IsPressed |= pressed;
        if (!lit.Contains(b)) lit.Add(b);
    }

    // ---- drawing order ---------------------------------------------------------------------

    internal void Track(UIElement e) => live.Add(e);

    internal void Untrack(UIElement e) => live.Remove(e);

    List<UIElement> BuildDrawOrder()
    {
        order.Clear();
        bearing.Clear();
        // Only the branches that lead to an element are walked, so a big level beside the menus costs nothing.
        for (int i = 0; i < live.Count; i++)
            for (var o = live[i].Object; o != null && bearing.Add(o); o = o.Parent) { }
        // Root objects are siblings too: two menus side by side stack by their draw order.
        VisitSiblings(host.Objects.Roots, 0);
        return order;
    }

    void VisitSiblings(IReadOnlyList<SceneObject> all, int depth)
    {
        if (siblings.Count <= depth) siblings.Add(new List<SceneObject>());
        var kids = siblings[depth];
        kids.Clear();
        for (int i = 0; i < all.Count; i++)
            if (bearing.Contains(all[i])) kids.Add(all[i]);
        SortByDrawOrder(kids);
        for (int i = 0; i < kids.Count; i++) Visit(kids[i], depth);
    }

    void Visit(SceneObject obj, int depth)
    {
        if (!obj.ActiveInHierarchy) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UIElement { enabled: true } e) order.Add(e);
        VisitSiblings(obj.Children, depth + 1);
    }

    /// <summary>Stable insertion sort: siblings are few and usually already in order.</summary>
    static void SortByDrawOrder(List<SceneObject> kids)
    {
        for (int i = 1; i < kids.Count; i++)
        {
            var item = kids[i];
            int key = DrawOrderOf(item);
            int j = i - 1;
            while (j >= 0 && DrawOrderOf(kids[j]) > key)
            {
                kids[j + 1] = kids[j];
                j--;
            }
            kids[j + 1] = item;
        }
    }

    static int DrawOrderOf(SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UIElement e) return e.drawOrder;
        return 0;
    }
}
