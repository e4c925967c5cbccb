using System.Collections;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Host.Timing;

/// <summary>
/// Steps every running timed sequence once per frame, after the frame hooks.
/// </summary>
public sealed class SequenceRunner
{
    readonly GameHost host;
    readonly List<TimedSequence> running = new();
    readonly List<TimedSequence> started = new();

    internal SequenceRunner(GameHost host) => this.host = host;

    /// <summary>
    /// Stopped sequences still count until the next end-of-frame step.
    /// </summary>
    public int Count => running.Count + started.Count;

    internal TimedSequence Start(ScriptComponent owner, IEnumerator routine)
    {
        var seq = new TimedSequence(owner, routine);
        // Sequences run while their owner does, as frame hooks do: a disabled script or inactive object starts none.
        if (!owner.Object.IsLive || !owner.Object.ActiveInHierarchy || !owner.enabled)
        {
            string why = owner.enabled ? $"'{owner.Object.Name}' is inactive" : "the script is disabled";
            host.Log.Warning($"A sequence of {owner.GetType().Name} cannot start: {why}");
            seq.Stop();
            return seq;
        }
        // The steps up to the first wait run at once, inside the caller's frame.
        if (seq.Advance(host.Time)) started.Add(seq);
        return seq;
    }

    internal void StopAll(ScriptComponent owner)
    {
        for (int i = 0; i < running.Count; i++) if (running[i].Owner == owner) running[i].Stop();
        for (int i = 0; i < started.Count; i++) if (started[i].Owner == owner) started[i].Stop();
    }

    internal void StopEverything()
    {
        foreach (var s in running) s.Stop();
        foreach (var s in started) s.Stop();
        running.Clear();
        started.Clear();
    }

    /// <summary>Sequences started this frame begin counting their waits next frame.</summary>
    internal void Step(bool endOfFrame)
    {
        var time = host.Time;
        if (!endOfFrame)
        {
            for (int i = 0; i < running.Count; i++)
            {
                var s = running[i];
                if (!s.IsRunning || s.WaitsForEndOfFrame) continue;
                // WaitOver subtracts the frame's time, so call it once per frame: at time scale 1,
                // a 0.04 s wait ends on the third step.
                if (s.WaitOver(time)) s.Advance(time);
            }
        }
        else
        {
            for (int i = 0; i < running.Count; i++)
            {
                var s = running[i];
                if (s.IsRunning && s.WaitsForEndOfFrame) s.Advance(time);
            }
            // Count is read anew each pass, so a sequence started by these steps that yields
            // EndOfFrame resumes in this same loop.
            for (int i = 0; i < started.Count; i++)
            {
                var s = started[i];
                if (s.IsRunning && s.WaitsForEndOfFrame) s.Advance(time);
            }
            // Merging after both loops keeps a new sequence from advancing twice.
            running.AddRange(started);
            started.Clear();
            running.RemoveAll(static s => !s.IsRunning);
        }
    }
}
