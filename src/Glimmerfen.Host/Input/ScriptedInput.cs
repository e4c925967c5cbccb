namespace Glimmerfen.Host.Input;

/// <summary>
/// Input for headless runs: key changes injected now or queued for a given frame (input recordings).
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    readonly InputFrame state = new();
    readonly SortedDictionary<int, List<(Key Key, bool Down)>> queued = new();

    public void Press(Key key) => state.Keys[(int)key] = true;
    public void Release(Key key) => state.Keys[(int)key] = false;
    public void SetButton(GamepadButton b, bool down) => state.PadButtons[(int)b] = down;
    public void SetStick(Vec2 stick) { state.PadStick = stick; state.PadConnected = true; }
    public void SetPointer(Vec2 position, bool down, bool touch = false)
    {
        state.Pointer = position;
        state.PointerDown = down;
        state.PointerIsTouch = touch;
    }

    /// <summary>Queues a key change for the start of the given frame.</summary>
    public void At(int frame, Key key, bool down)
    {
        if (!queued.TryGetValue(frame, out var list)) queued[frame] = list = new();
        list.Add((key, down));
    }

    public void Poll(int frame, InputFrame into)
    {
        if (queued.Count > 0 && queued.TryGetValue(frame, out var list))
        {
            foreach (var (key, down) in list) state.Keys[(int)key] = down;
            queued.Remove(frame);
        }
        state.CopyTo(into);
    }
}
