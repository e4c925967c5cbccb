namespace Glimmerfen.Host.Rendering;

/// <summary>
/// The renderers on active objects, kept so the window can draw them without walking the scene.
/// </summary>
public sealed class RenderList : IFrameSystem
{
    readonly List<Renderer> items = new();
    readonly HashSet<Renderer> members = new();

    public IReadOnlyList<Renderer> Items => items;

    public static RenderList Of(GameHost host)
    {
        var list = host.GetSystem<RenderList>();
        if (list == null)
        {
            list = new RenderList();
            host.AddSystem(list);
        }
        return list;
    }

    internal void Add(Renderer r)
    {
        if (members.Add(r)) items.Add(r);
    }

    internal void Remove(Renderer r)
    {
        if (members.Remove(r)) items.Remove(r);
    }

    void IFrameSystem.SceneUnloaded()
    {
        for (int i = items.Count - 1; i >= 0; i--)
            if (items[i].Object.IsDestroyed) { members.Remove(items[i]); items.RemoveAt(i); }
    }
}
