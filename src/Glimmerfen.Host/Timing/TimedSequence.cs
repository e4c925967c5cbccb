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

    /// <summary>The routine whose step runs now (a nested one while it runs), or null once the sequence is over.</summary>
    internal IEnumerator? Running => stack.Count > 0 ? stack.Peek() : null;

    /// <summary>Runs steps until the next wait. Returns false when the routine is over, or failed and was stopped.</summary>
    internal bool Advance(GameTime time)
    {
        bool waits = GameCode.Ask(Owner.Host, this, "sequence", (Sequence: this, Time: time), static x => x.Sequence.Steps(x.Time), false);
        if (!waits) Stop();
        return waits;
    }

    bool Steps(GameTime time)
    {
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved = top.MoveNext();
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
        return false;
    }

    /// <summary>True when the current wait is over this frame; a wait whose condition fails stops the sequence.</summary>
    internal bool WaitOver(GameTime time)
    {
        bool? over = GameCode.Ask<(TimedSequence Sequence, GameTime Time), bool?>(Owner.Host, this, "sequence", (this, time), static x => x.Sequence.WaitEnds(x.Time), null);
        if (over == null) Stop();
        return over == true;
    }

    bool WaitEnds(GameTime time)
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
