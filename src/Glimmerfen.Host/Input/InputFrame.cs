namespace Glimmerfen.Host.Input;

/// <summary>
/// The raw state of the devices for one frame, filled by the back end (the window or a recording).
/// </summary>
public sealed class InputFrame
{
    public const int KeyCount = (int)Key.PageDown + 1;
    public const int ButtonCount = (int)GamepadButton.Select + 1;

    public readonly bool[] Keys = new bool[KeyCount];
    public readonly bool[] PadButtons = new bool[ButtonCount];

    /// <summary>Left stick, x right and y up, each in [−1, 1].</summary>
    public Vec2 PadStick;
    public bool PadConnected;

    /// <summary>Pointer in reference-screen pixels (1280×720, y down).</summary>
    public Vec2 Pointer;
    public bool PointerDown;

    /// <summary>Set when the pointer is a finger on a touch screen.</summary>
    public bool PointerIsTouch;

    public void CopyTo(InputFrame other)
    {
        Array.Copy(Keys, other.Keys, KeyCount);
        Array.Copy(PadButtons, other.PadButtons, ButtonCount);
        other.PadStick = PadStick;
        other.PadConnected = PadConnected;
        other.Pointer = Pointer;
        other.PointerDown = PointerDown;
        other.PointerIsTouch = PointerIsTouch;
    }
}
