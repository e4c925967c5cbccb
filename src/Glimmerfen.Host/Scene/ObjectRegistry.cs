namespace Glimmerfen.Host.Scene;

/// <summary>
/// Keeps the live objects and scripts of the running scene and turns activation changes into hook calls
/// (made through <see cref="GameCode"/>, as every call into game code is).
/// </summary>
public sealed class ObjectRegistry
{
    readonly GameHost host;
    readonly List<SceneObject> roots = new();
    readonly List<ScriptComponent> scripts = new();
    readonly List<ScriptComponent> createBatch = new();
    // Lists that batches being worked through are moved to; hooks that spawn start nested batches, each with its own.
    readonly Stack<List<ScriptComponent>> spareBatches = new();
    int batchDepth;
    // Destroyed scripts leave holes in the list until the end of the frame; a frame that destroyed none skips the tidy.
    int holes;

    /// <summary>Active scripts whose type has an onFrame of its own (the frame hook pass visits only these).</summary>
    internal readonly ScriptPassList FramePass = new();
    internal readonly ScriptPassList LateFramePass = new();
    internal readonly ScriptPassList PhysicsStepPass = new();

    /// <summary>Active scripts that have not had their onBegin yet.</summary>
    internal readonly ScriptPassList BeginPass = new();

    /// <summary>Passes walking the lists now: the script list keeps its numbering until they end.</summary>
    internal int PassesRunning;

    internal ObjectRegistry(GameHost host) => this.host = host;

    /// <summary>Root objects of the running scene (including those kept across loads).</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Every live script, active or not, in creation order; holes are null until compacted.</summary>
    internal List<ScriptComponent> Scripts => scripts;

    // ---- going live ------------------------------------------------------------------------

    /// <summary>Makes an offline object (and its children) part of the scene and runs the creation hooks.</summary>
    internal void GoLive(SceneObject root)
    {
        BeginBatch();
        MarkLive(root);
        EndBatch();
    }

    /// <summary>Several objects brought live together get their onCreate in <see cref="ScriptComponent.CreateOrder"/>.</summary>
    internal void BeginBatch() => batchDepth++;

    internal void EndBatch()
    {
        if (--batchDepth > 0) return;
        if (createBatch.Count == 0) return;
        // Hooks may spawn more objects: take this batch's list and let new spawns start a fresh one.
        var batch = spareBatches.Count > 0 ? spareBatches.Pop() : new List<ScriptComponent>();
        batch.AddRange(createBatch);
        createBatch.Clear();
        // Stable sort by create order: equal orders keep spawn order.
        for (int i = 1; i < batch.Count; i++)
        {
            var item = batch[i];
            int j = i - 1;
            while (j >= 0 && batch[j].CreateOrder > item.CreateOrder)
            {
                batch[j + 1] = batch[j];
                j--;
            }
            batch[j + 1] = item;
        }
        for (int i = 0; i < batch.Count; i++)
        {
            var s = batch[i];
            if (s.Object.IsDestroyed || !s.Object.ActiveInHierarchy) continue;
            EnsureCreated(s);
            if (s.enabled && s.Object.ActiveInHierarchy && !s.Activated) Activate(s);
        }
        batch.Clear();
        spareBatches.Push(batch);
    }

    void MarkLive(SceneObject obj)
    {
        if (obj.IsLive) return;
        obj.IsLive = true;
        if (obj.Parent == null)
        {
            obj.Scene ??= host.Scenes.ActiveScene;
            roots.Add(obj);
        }
        else obj.Scene = obj.Parent.Scene;
        bool active = obj.ComputeActiveInHierarchy();
        obj.SetActiveInHierarchy(active);
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is ScriptComponent s) Register(s, active);
            else if (active) c.ActiveChanged(true);
        }
        for (int i = 0; i < obj.Children.Count; i++) MarkLive(obj.Children[i]);
    }

    void Register(ScriptComponent s, bool active)
    {
        MethodCache.Index(s.GetType());
        s.Hooks = MethodCache.HooksOf(s.GetType());
        s.RegistryIndex = scripts.Count;
        scripts.Add(s);
        if (active) createBatch.Add(s);
    }

    internal void ComponentAdded(Component c)
    {
        var obj = c.Object;
        if (!obj.IsLive) return;
        bool active = obj.ActiveInHierarchy;
        if (c is ScriptComponent s)
        {
            BeginBatch();
            Register(s, active);
            EndBatch();
        }
        else if (active) c.ActiveChanged(true);
    }

    void EnsureCreated(ScriptComponent s)
    {
        if (s.Created) return;
        s.Created = true;
        GameCode.Run(host, s, nameof(s.onCreate), s, static c => c.onCreate());
    }

    void Activate(ScriptComponent s)
    {
        s.Activated = true;
        JoinPasses(s);
        GameCode.Run(host, s, nameof(s.onActivated), s, static c => c.onActivated());
    }

    void Deactivate(ScriptComponent s)
    {
        if (!s.Activated) return;
        s.Activated = false;
        LeavePasses(s);
        host.Sequences.StopAll(s);
        GameCode.Run(host, s, nameof(s.onDeactivated), s, static c => c.onDeactivated());
    }

    void JoinPasses(ScriptComponent s)
    {
        if (!s.Begun) BeginPass.Add(s);
        if ((s.Hooks & ScriptHooks.Frame) != 0) FramePass.Add(s);
        if ((s.Hooks & ScriptHooks.LateFrame) != 0) LateFramePass.Add(s);
        if ((s.Hooks & ScriptHooks.PhysicsStep) != 0) PhysicsStepPass.Add(s);
    }

    void LeavePasses(ScriptComponent s)
    {
        if (!s.Begun) BeginPass.Remove(s);
        if ((s.Hooks & ScriptHooks.Frame) != 0) FramePass.Remove(s);
        if ((s.Hooks & ScriptHooks.LateFrame) != 0) LateFramePass.Remove(s);
        if ((s.Hooks & ScriptHooks.PhysicsStep) != 0) PhysicsStepPass.Remove(s);
    }

    // ---- activation changes ----------------------------------------------------------------

    internal void RefreshActive(SceneObject obj)
    {
        if (!obj.IsLive)
        {
            obj.SetActiveInHierarchy(obj.ComputeActiveInHierarchy());
            return;
        }
        BeginBatch();
        Propagate(obj);
        EndBatch();
    }

    void Propagate(SceneObject obj)
    {
        bool now = obj.ComputeActiveInHierarchy();
        bool was = obj.ActiveInHierarchy;
        if (now != was)
        {
            obj.SetActiveInHierarchy(now);
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is ScriptComponent s)
                {
                    if (now) createBatch.Add(s);
                    else Deactivate(s);
                }
                else c.ActiveChanged(now);
            }
        }
        for (int i = 0; i < obj.Children.Count; i++) Propagate(obj.Children[i]);
    }

    internal void EnabledChanged(ScriptComponent s)
    {
        if (!s.Object.IsLive || !s.Object.ActiveInHierarchy) return;
        if (s.enabled)
        {
            EnsureCreated(s);
            if (!s.Activated) Activate(s);
        }
        else Deactivate(s);
    }

    // ---- destruction -----------------------------------------------------------------------

    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        for (int i = obj.Children.Count - 1; i >= 0; i--) DestroyNow(obj.Children[i]);
        bool wasActive = obj.ActiveInHierarchy;
        obj.IsDestroyed = true;
        obj.SetActiveInHierarchy(false);
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++) Retire(components[i], wasActive);
        if (obj.Parent == null) roots.Remove(obj);
        obj.IsLive = false;
        // Off the scene first, so leaving its parent does not make the destroyed object a root of the scene.
        if (obj.Parent is { IsDestroyed: false }) obj.SetParent(null, false);
    }

    /// <summary>Takes one component off its object for good, as if the object had lost it in a destroy.</summary>
    internal void RemoveComponentNow(Component c)
    {
        var obj = c.Object;
        if (obj.IsDestroyed || !obj.RemoveComponentInternal(c)) return;
        if (obj.IsLive) Retire(c, obj.ActiveInHierarchy);
    }

    /// <summary>A component's last hooks: a script is deactivated, its calls cancelled and told it is destroyed.</summary>
    void Retire(Component c, bool wasActive)
    {
        if (c is ScriptComponent s)
        {
            Deactivate(s);
            host.Scheduler.CancelAll(s);
            if (s.Created) GameCode.Run(host, s, nameof(s.onDestroyed), s, static c => c.onDestroyed());
            if (s.RegistryIndex >= 0 && s.RegistryIndex < scripts.Count && scripts[s.RegistryIndex] == s)
            {
                scripts[s.RegistryIndex] = null!;
                holes++;
            }
            s.RegistryIndex = -1;
        }
        else
        {
            if (wasActive) c.ActiveChanged(false);
            c.Removed();
        }
    }

    /// <summary>Drops the holes left by destroyed scripts, keeping creation order.</summary>
    internal void Compact()
    {
        if (holes == 0 || PassesRunning > 0) return;
        holes = 0;
        int w = 0;
        for (int r = 0; r < scripts.Count; r++)
        {
            var s = scripts[r];
            if (s == null) continue;
            s.RegistryIndex = w;
            scripts[w++] = s;
        }
        if (w < scripts.Count) scripts.RemoveRange(w, scripts.Count - w);
    }

    // ---- finding ---------------------------------------------------------------------------

    /// <summary>The first component of the type on an active object, searching every live object.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindIn<T>(roots[i]);
            if (found != null) return found;
        }
        return null;
    }

    static T? FindIn<T>(SceneObject obj) where T : class
    {
        if (!obj.ActiveInHierarchy) return null;
        // Indexing, not foreach: the window looks for its camera every frame and must not allocate.
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (ComponentKind.Matches(components[i], out T? t)) return t;
        for (int i = 0; i < obj.Children.Count; i++)
        {
            var f = FindIn<T>(obj.Children[i]);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>All components of the type on active objects, in hierarchy order.</summary>
    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildrenActive(list);
        return list;
    }

    /// <summary>An active object with the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var f = FindTag(roots[i], tag);
            if (f != null) return f;
        }
        return null;
    }

    static SceneObject? FindTag(SceneObject obj, string tag)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Tag == tag) return obj;
        for (int i = 0; i < obj.Children.Count; i++)
        {
            var f = FindTag(obj.Children[i], tag);
            if (f != null) return f;
        }
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var r in roots) CollectTag(r, tag, list);
        return list;
    }

    static void CollectTag(SceneObject obj, string tag, List<SceneObject> list)
    {
        if (!obj.ActiveInHierarchy) return;
        if (obj.Tag == tag) list.Add(obj);
        foreach (var c in obj.Children) CollectTag(c, tag, list);
    }

    /// <summary>An object by name anywhere in the scene (active ones only).</summary>
    public SceneObject? Find(string name)
    {
        foreach (var r in roots)
        {
            if (!r.ActiveInHierarchy) continue;
            if (r.Name == name) return r;
            var d = r.FindDescendant(name);
            if (d != null && d.ActiveInHierarchy) return d;
        }
        return null;
    }

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);
    internal void AddRoot(SceneObject obj) { if (!roots.Contains(obj)) roots.Add(obj); }
}
