namespace Glimmerfen.Host.Scene;

/// <summary>
/// The active scripts that take part in one pass of the frame (the frame hook, the late one, the physics step, the
/// first-frame begin), kept in creation order. A pass visits only these, not every script of the scene, and copies
/// nothing: it walks the list by creation index, so scripts switched on or off by a hook during the pass are met
/// or missed exactly as if the pass had walked a copy of every script taken when it began.
/// </summary>
internal sealed class ScriptPassList
{
    readonly List<ScriptComponent> items = new();
    int version;

    public int Count => items.Count;

    public void Add(ScriptComponent s)
    {
        int at = LowerBound(s.RegistryIndex);
        if (at < items.Count && items[at] == s) return;
        items.Insert(at, s);
        version++;
    }

    public void Remove(ScriptComponent s)
    {
        int at = LowerBound(s.RegistryIndex);
        if (at >= items.Count || items[at] != s) return;
        items.RemoveAt(at);
        version++;
    }

    public void Clear()
    {
        items.Clear();
        version++;
    }

    /// <summary>Where the first script created at or after <paramref name="registryIndex"/> stands.</summary>
    int LowerBound(int registryIndex)
    {
        int lo = 0, hi = items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (items[mid].RegistryIndex < registryIndex) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>A walk through the list in creation order, up to the scripts that existed when it began.</summary>
    public struct Walk(ScriptPassList list, int createdBefore)
    {
        int position;
        int lastIndex = -1;
        int version = list.version;

        /// <summary>The next script of the pass, or false at its end.</summary>
        public bool Next(out ScriptComponent script)
        {
            if (version != list.version)
            {
                // Someone joined or left during the pass: find our place again after the last script visited.
                position = list.LowerBound(lastIndex + 1);
                version = list.version;
            }
            if (position >= list.items.Count || list.items[position].RegistryIndex >= createdBefore)
            {
                script = null!;
                return false;
            }
            script = list.items[position++];
            lastIndex = script.RegistryIndex;
            return true;
        }
    }
}
