using Glimmerfen.Host.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;
using PadButton = Glimmerfen.Host.Input.GamepadButton;
using RlPadButton = Raylib_cs.GamepadButton;

namespace Glimmerfen.Host.Backends.Raylib;

/// <summary>
/// Reads the keyboard, the mouse (or a finger) and the first gamepad plugged in, once per simulated frame.
/// The pointer arrives on the 1280×720 reference screen through the window's letterbox. Keys pressed and
/// released between two reads of the devices are caught by <see cref="CatchQuickPresses"/> and still count.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    const float StickDeadZone = 0.2f;
    const int MaxGamepads = 4;

    static readonly KeyboardKey[] KeyMap = BuildKeyMap();
    static readonly Key[] KeyOfDevice = BuildDeviceKeyMap();
    readonly QuickPressLatch quickPresses = new();
    static readonly (PadButton Ours, RlPadButton Device)[] ButtonMap =
    {
        (PadButton.South, RlPadButton.RightFaceDown),
        (PadButton.East, RlPadButton.RightFaceRight),
        (PadButton.West, RlPadButton.RightFaceLeft),
        (PadButton.North, RlPadButton.RightFaceUp),
        (PadButton.DpadLeft, RlPadButton.LeftFaceLeft),
        (PadButton.DpadRight, RlPadButton.LeftFaceRight),
        (PadButton.DpadUp, RlPadButton.LeftFaceUp),
        (PadButton.DpadDown, RlPadButton.LeftFaceDown),
        (PadButton.LeftShoulder, RlPadButton.LeftTrigger1),
        (PadButton.RightShoulder, RlPadButton.RightTrigger1),
        (PadButton.Start, RlPadButton.MiddleRight),
        (PadButton.Select, RlPadButton.MiddleLeft),
    };

    public void Poll(int frame, InputFrame into)
    {
        for (int i = 1; i < InputFrame.KeyCount; i++) into.Keys[i] = IsKeyDown(KeyMap[i]);
        ReadPointer(into);
        ReadGamepad(into);
        quickPresses.ApplyTo(into);
        // Alt+Enter switches full screen; the game must not also see an Enter.
        if (into.Keys[(int)Key.LeftAlt] || into.Keys[(int)Key.RightAlt]) into.Keys[(int)Key.Enter] = false;
    }

    /// <summary>
    /// Call right after each read of the devices. The library keeps the keys pressed during the read in a queue;
    /// a key already released again shows only there. (It keeps no such record of mouse buttons, so a click shorter
    /// than a frame is still lost; real buttons and touchpad taps stay down longer than that.)
    /// </summary>
    /// <summary>The picture's scaling as the renderer draws it this frame, so the pointer lands where it is drawn.</summary>
    public bool WholeNumberScaling { get; set; }

    public void CatchQuickPresses()
    {
        for (int code = GetKeyPressed(); code != 0; code = GetKeyPressed())
            if (code > 0 && code < KeyOfDevice.Length) quickPresses.Press(KeyOfDevice[code]);
    }

    void ReadPointer(InputFrame into)
    {
        var letterbox = LetterboxViewport.Fit(GetScreenWidth(), GetScreenHeight(), WholeNumberScaling);
        // The desktop library reports the mouse as a touch too while a button is held; a touch without a
        // mouse button is a real finger.
        bool mouseDown = IsMouseButtonDown(MouseButton.Left);
        bool touch = !mouseDown && GetTouchPointCount() > 0;
        var window = touch ? GetTouchPosition(0) : GetMousePosition();
        into.Pointer = letterbox.WindowToReference(window);
        into.PointerDown = mouseDown || touch;
        into.PointerIsTouch = touch;
    }

    static void ReadGamepad(InputFrame into)
    {
        int pad = FirstGamepad();
        into.PadConnected = pad >= 0;
        if (pad < 0)
        {
            Array.Clear(into.PadButtons);
            into.PadStick = Vec2.Zero;
            return;
        }
        foreach (var (ours, device) in ButtonMap) into.PadButtons[(int)ours] = IsGamepadButtonDown(pad, device);
        // The device's y axis points down; ours points up.
        var stick = new Vec2(GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        into.PadStick = ApplyDeadZone(stick);
    }

    /// <summary>Pads come and go while the game runs: the first one present is used.</summary>
    static int FirstGamepad()
    {
        for (int i = 0; i < MaxGamepads; i++) if (IsGamepadAvailable(i)) return i;
        return -1;
    }

    /// <summary>A resting stick reads zero; past the dead zone the full range is kept.</summary>
    internal static Vec2 ApplyDeadZone(Vec2 stick)
    {
        float length = stick.Length();
        if (length < StickDeadZone) return Vec2.Zero;
        float scaled = MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return stick / length * scaled;
    }

    /// <summary>The device key of each of our keys, indexed by <see cref="Key"/>.</summary>
    internal static KeyboardKey DeviceKey(Key key) => KeyMap[(int)key];

    static Key[] BuildDeviceKeyMap()
    {
        int largest = 0;
        foreach (var device in KeyMap) largest = Math.Max(largest, (int)device);
        var map = new Key[largest + 1];
        for (int i = 1; i < KeyMap.Length; i++) map[(int)KeyMap[i]] = (Key)i;
        return map;
    }

    static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[InputFrame.KeyCount];
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)Key.Alpha0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        map[(int)Key.Minus] = KeyboardKey.Minus;
        map[(int)Key.Equals] = KeyboardKey.Equal;
        map[(int)Key.Comma] = KeyboardKey.Comma;
        map[(int)Key.Period] = KeyboardKey.Period;
        map[(int)Key.Slash] = KeyboardKey.Slash;
        map[(int)Key.Semicolon] = KeyboardKey.Semicolon;
        map[(int)Key.Apostrophe] = KeyboardKey.Apostrophe;
        map[(int)Key.LeftBracket] = KeyboardKey.LeftBracket;
        map[(int)Key.RightBracket] = KeyboardKey.RightBracket;
        map[(int)Key.Backslash] = KeyboardKey.Backslash;
        map[(int)Key.Grave] = KeyboardKey.Grave;
        map[(int)Key.Insert] = KeyboardKey.Insert;
        map[(int)Key.Delete] = KeyboardKey.Delete;
        map[(int)Key.Home] = KeyboardKey.Home;
        map[(int)Key.End] = KeyboardKey.End;
        map[(int)Key.PageUp] = KeyboardKey.PageUp;
        map[(int)Key.PageDown] = KeyboardKey.PageDown;
        return map;
    }
}
