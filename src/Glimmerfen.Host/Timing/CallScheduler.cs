using System.Runtime.InteropServices;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Host.Timing;

/// <summary>
/// Delayed and repeating calls of a script's method by name, counted in scaled time. The calls are kept as values
/// in one list sized up front, so play that schedules calls all the time makes no garbage.
/// </summary>
public sealed class CallScheduler
{
    struct Entry
    {
        public ScriptComponent Target;
        public string Method;
        public float Remaining;
        public float Repeat;
        public bool Cancelled;
    }

    const int ExpectedCalls = 64;

    readonly GameHost host;
    readonly List<Entry> entries = new(ExpectedCalls);
    // Positions in the list of the calls due this step; calls scheduled meanwhile go after them.
    readonly List<int> due = new(ExpectedCalls);
    bool stepping;

    internal CallScheduler(GameHost host) => this.host = host;

    public int Count => entries.Count;

    internal void Schedule(ScriptComponent target, string method, float delay, float repeat) =>
        entries.Add(new Entry { Target = target, Method = method, Remaining = Math.Max(0, delay), Repeat = repeat });

    internal void Cancel(ScriptComponent target, string method)
    {
        var all = CollectionsMarshal.AsSpan(entries);
        for (int i = 0; i < all.Length; i++)
            if (all[i].Target == target && all[i].Method == method) all[i].Cancelled = true;
    }

    internal void CancelAll(ScriptComponent target)
    {
        var all = CollectionsMarshal.AsSpan(entries);
        for (int i = 0; i < all.Length; i++)
            if (all[i].Target == target) all[i].Cancelled = true;
    }

    internal bool IsScheduled(ScriptComponent target, string method)
    {
        foreach (var e in entries) if (!e.Cancelled && e.Target == target && e.Method == method) return true;
        return false;
    }

    internal void Clear()
    {
        // While due calls are being made the list keeps its places: it is emptied at the step's end.
        var all = CollectionsMarshal.AsSpan(entries);
        for (int i = 0; i < all.Length; i++) all[i].Cancelled = true;
        if (!stepping) RemoveCancelled();
    }

    internal void Step()
    {
        float dt = host.Time.DeltaTime;
        due.Clear();
        var all = CollectionsMarshal.AsSpan(entries);
        for (int i = 0; i < all.Length; i++)
        {
            ref var e = ref all[i];
            if (e.Cancelled) continue;
            e.Remaining -= dt;
            if (e.Remaining <= 1e-6f) due.Add(i);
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

    /// <summary>Makes one due call; the entry is looked up by place each time, as calls may schedule more.</summary>
    void CallDue(int index)
    {
        var e = entries[index];
        if (e.Cancelled || e.Target.Object.IsDestroyed)
        {
            SetCancelled(index);
            return;
        }
        if (e.Repeat > 0) AddRemaining(index, e.Repeat);
        else SetCancelled(index);
        MethodCache.Call(e.Target, e.Method);
    }

    void SetCancelled(int index) => CollectionsMarshal.AsSpan(entries)[index].Cancelled = true;

    void AddRemaining(int index, float seconds) => CollectionsMarshal.AsSpan(entries)[index].Remaining += seconds;

    void RemoveCancelled()
    {
        int kept = 0;
        for (int i = 0; i < entries.Count; i++)
            if (!entries[i].Cancelled) entries[kept++] = entries[i];
        entries.RemoveRange(kept, entries.Count - kept);
        due.Clear();
    }
}
