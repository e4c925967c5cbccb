using System.Collections;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Host.Timing;

/// <summary>
/// A routine owned by a script that runs across frames, written as a C# iterator yielding <see cref="Wait"/>s.
/// It ends for good when its owner is deactivated or destroyed, or when it is stopped.
/// </summary>
public sealed class TimedSequence
{
    readonly Stack<IEnumerator> stack = new();
    internal WaitState Waiting;
    internal bool HasWait;
    internal TimedSequence? WaitingFor;

    internal TimedSequence(ScriptComponent owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    public ScriptComponent Owner { get; }
    public bool IsRunning { get; private set; } = true;

    /// <summary>Set while the sequence waits for the end of the frame.</summary>
    internal bool WaitsForEndOfFrame => HasWait && Waiting.Wait is WaitEndOfFrame;

    public void Stop()
    {
        IsRunning = false;
        stack.Clear();
        HasWait = false;
        WaitingFor = null;
    }

    /// <summary>Runs steps until the next wait. Returns false when the routine is over.</summary>
    internal bool Advance(GameTime time)
    {
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Owner.Host.Log.Error($"{Owner.GetType().Name} on '{Owner.Object.Name}': {e.GetType().Name}: {e.Message}");
                Stop();
                return false;
            }
            if (!IsRunning) return false;
            if (!moved)
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    Waiting = new WaitState(Wait.NextFrame, 0);
                    HasWait = true;
                    return true;
                case Wait w:
                    Waiting = w.Start(time);
                    HasWait = true;
                    return true;
                case TimedSequence other:
                    WaitingFor = other;
                    HasWait = false;
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    Waiting = new WaitState(Wait.NextFrame, 0);
                    HasWait = true;
                    return true;
            }
        }
        IsRunning = false;
        return false;
    }

    /// <summary>True when the current wait is over this frame.</summary>
    internal bool WaitOver(GameTime time)
    {
        if (WaitingFor != null)
        {
            if (WaitingFor.IsRunning) return false;
            WaitingFor = null;
            return true;
        }
        if (!HasWait) return true;
        if (Waiting.Wait is WaitSeconds ws)
        {
            float remaining = Waiting.Remaining - (ws.Real ? time.UnscaledDeltaTime : time.DeltaTime);
            Waiting = Waiting with { Remaining = remaining };
            return remaining <= 1e-6f;
        }
        return Waiting.Wait.IsOver(time);
    }
}
