using Glimmerfen.Host.Scene;

namespace Glimmerfen.Host.Timing;

/// <summary>
/// Delayed and repeating calls of a script's method by name, counted in scaled time.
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

    internal CallScheduler(GameHost host) => this.host = host;

    public int Count => entries.Count;

    internal void Schedule(ScriptComponent target, string method, float delay, float repeat)
    {
        entries.Add(new Entry { Target = target, Method = method, Remaining = Math.Max(0, delay), Repeat = repeat });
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

    internal void Clear() => entries.Clear();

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
        for (int i = 0; i < due.Count; i++)
        {
            var e = due[i];
            if (e.Cancelled || e.Target.Object.IsDestroyed) { e.Cancelled = true; continue; }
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
        entries.RemoveAll(static e => e.Cancelled);
    }
}
