using Glimmerfen.Host.Scene;

namespace Glimmerfen.Host.Timing;

/// <summary>
/// Delayed and repeating calls of a script's method by name, counted in scaled time. Finished entries are kept
/// for the next call scheduled, so play that schedules calls all the time makes no garbage.
/// </summary>
public sealed class CallScheduler
{
    sealed class Entry
    {
        public ScriptComponent Target = null!;
        public string Method = "";
        public float Remaining;
        public float Repeat;
        public bool Cancelled;
    }

    readonly GameHost host;
    readonly List<Entry> entries = new();
    readonly List<Entry> due = new();
    readonly Stack<Entry> spare = new();
    bool stepping;

    internal CallScheduler(GameHost host) => this.host = host;

    public int Count => entries.Count;

    internal void Schedule(ScriptComponent target, string method, float delay, float repeat)
    {
        var e = spare.Count > 0 ? spare.Pop() : new Entry();
        e.Target = target;
        e.Method = method;
        e.Remaining = Math.Max(0, delay);
        e.Repeat = repeat;
        e.Cancelled = false;
        entries.Add(e);
    }

    internal void Cancel(ScriptComponent target, string method)
    {
        foreach (var e in entries) if (e.Target == target && e.Method == method) e.Cancelled = true;
    }

    internal void CancelAll(ScriptComponent target)
    {
        foreach (var e in entries) if (e.Target == target) e.Cancelled = true;
    }

    internal bool IsScheduled(ScriptComponent target, string method)
    {
        foreach (var e in entries) if (!e.Cancelled && e.Target == target && e.Method == method) return true;
        return false;
    }

    internal void Clear()
    {
        // While due calls are being made their entries must not be handed out again: they go at the step's end.
        foreach (var e in entries) e.Cancelled = true;
        if (!stepping) RemoveCancelled();
    }

    internal void Step()
    {
        float dt = host.Time.DeltaTime;
        due.Clear();
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Cancelled) continue;
            e.Remaining -= dt;
            if (e.Remaining <= 1e-6f) due.Add(e);
        }
        stepping = true;
        try
        {
            for (int i = 0; i < due.Count; i++) CallDue(due[i]);
        }
        finally
        {
            stepping = false;
            RemoveCancelled();
        }
    }

    void CallDue(Entry e)
    {
        if (e.Cancelled || e.Target.Object.IsDestroyed) { e.Cancelled = true; return; }
        if (e.Repeat > 0) e.Remaining += e.Repeat;
        else e.Cancelled = true;
        try
        {
            MethodCache.Call(e.Target, e.Method);
        }
        catch (System.Reflection.TargetInvocationException ex) when (ex.InnerException != null)
        {
            host.Log.Error($"{e.Target.GetType().Name}.{e.Method}: {ex.InnerException.GetType().Name}: {ex.InnerException.Message}");
        }
    }

    void RemoveCancelled()
    {
        int kept = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.Cancelled)
            {
                entries[kept++] = e;
                continue;
            }
            e.Target = null!;
            spare.Push(e);
        }
        entries.RemoveRange(kept, entries.Count - kept);
        due.Clear();
    }
}
