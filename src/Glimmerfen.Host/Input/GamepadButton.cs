namespace Glimmerfen.Host.Input;

/// <summary>Gamepad buttons by position, whatever the pad's labels.</summary>
public enum GamepadButton
{
    South, East, West, North,
    DpadLeft, DpadRight, DpadUp, DpadDown,
    LeftShoulder, RightShoulder,
    Start, Select,
}
