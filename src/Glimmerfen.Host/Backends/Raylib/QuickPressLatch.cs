using Glimmerfen.Host.Input;

namespace Glimmerfen.Host.Backends.Raylib;

/// <summary>
/// Key presses that came and went between two reads of the devices: a quick tap, or any press during a long
/// frame (a scene load). Read only as held, they would be lost; caught here, each shows as held for one frame, so
/// the game sees the key pressed and then released.
/// </summary>
internal sealed class QuickPressLatch
{
    readonly bool[] keys = new bool[InputFrame.KeyCount];

    public void Press(Key key)
    {
        if (key != Key.None) keys[(int)key] = true;
    }

    /// <summary>Adds the presses caught since the last frame to this one, once.</summary>
    public void ApplyTo(InputFrame frame)
    {
        for (int i = 1; i < keys.Length; i++)
        {
            if (!keys[i]) continue;
            frame.Keys[i] = true;
            keys[i] = false;
        }
    }
}
