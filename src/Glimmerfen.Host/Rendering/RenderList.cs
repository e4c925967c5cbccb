namespace Glimmerfen.Host.Rendering;

/// <summary>
/// The renderers on active objects, kept so the window can draw them without walking the scene.
/// </summary>
public sealed class RenderList : IFrameSystem
{
    readonly List<Renderer> items = new();
    readonly HashSet<Renderer> members = new();

    public IReadOnlyList<Renderer> Items => items;

    public static RenderList Of(GameHost host) => host.GetOrAddSystem(static h => new RenderList());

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
