namespace Glimmerfen.Host.Input;

/// <summary>
/// What the game reads: keys held, pressed and released this frame, the pointer and the gamepad.
/// </summary>
public sealed class InputState
{
    readonly InputFrame current = new();
    readonly InputFrame previous = new();

    /// <summary>Keys that changed this frame, in the order they were seen (for the input recorder).</summary>
    public readonly List<(Key Key, bool Down)> KeyChanges = new();

    internal void BeginFrame(IInputSource source, int frame)
    {
        current.CopyTo(previous);
        source.Poll(frame, current);
        KeyChanges.Clear();
        for (int i = 1; i < InputFrame.KeyCount; i++)
            if (current.Keys[i] != previous.Keys[i]) KeyChanges.Add(((Key)i, current.Keys[i]));
        if (current.PointerIsTouch && current.PointerDown) TouchSeen = true;
    }

    public bool GetKey(Key key) => current.Keys[(int)key];
    public bool GetKeyDown(Key key) => current.Keys[(int)key] && !previous.Keys[(int)key];
    public bool GetKeyUp(Key key) => !current.Keys[(int)key] && previous.Keys[(int)key];

    public bool AnyKeyDown
    {
        get
        {
            for (int i = 1; i < InputFrame.KeyCount; i++) if (current.Keys[i] && !previous.Keys[i]) return true;
            return false;
        }
    }

    /// <summary>Any key, gamepad button or the pointer is held this frame.</summary>
    public bool AnyKey
    {
        get
        {
            for (int i = 1; i < InputFrame.KeyCount; i++) if (current.Keys[i]) return true;
            for (int i = 0; i < InputFrame.ButtonCount; i++) if (current.PadButtons[i]) return true;
            return current.PointerDown;
        }
    }

    public bool GetButton(GamepadButton b) => current.PadButtons[(int)b];
    public bool GetButtonDown(GamepadButton b) => current.PadButtons[(int)b] && !previous.PadButtons[(int)b];
    public bool GetButtonUp(GamepadButton b) => !current.PadButtons[(int)b] && previous.PadButtons[(int)b];

    public Vec2 PadStick => current.PadStick;
    public bool PadConnected => current.PadConnected;

    /// <summary>Pointer position in reference-screen pixels (1280×720, y down).</summary>
    public Vec2 PointerPosition => current.Pointer;
    public bool PointerHeld => current.PointerDown;
    public bool PointerPressed => current.PointerDown && !previous.PointerDown;
    public bool PointerReleased => !current.PointerDown && previous.PointerDown;
    public bool PointerIsTouch => current.PointerIsTouch;

    /// <summary>Set once a touch screen has been used in this run (the on-screen controls then show).</summary>
    public bool TouchSeen { get; private set; }
}
