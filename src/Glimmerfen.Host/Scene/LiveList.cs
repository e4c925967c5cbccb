namespace Glimmerfen.Host.Scene;

/// <summary>
/// The components of one kind on active objects, for an engine part that visits them every frame:
/// adding and removing are constant time (removal moves the last item into the hole, so order is not kept).
/// </summary>
internal sealed class LiveList<T> where T : class, ILiveListed
{
    readonly List<T> items = new();

    public int Count => items.Count;

    public T this[int index] => items[index];

    public void Add(T item)
    {
        if (item.LiveIndex >= 0) return;
        item.LiveIndex = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        int i = item.LiveIndex;
        if (i < 0) return;
        var last = items[^1];
        items[i] = last;
        last.LiveIndex = i;
        items.RemoveAt(items.Count - 1);
        item.LiveIndex = -1;
    }

    public void CopyTo(T[] array) => items.CopyTo(array);
}
