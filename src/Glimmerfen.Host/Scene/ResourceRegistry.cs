namespace Glimmerfen.Host.Scene;

/// <summary>
/// Things the game loads by path ("LevelMap/Final Level/Level Map 3", "HealthBar"): templates, clips, sprites.
/// Entries can be made lazily; a failed load is reported once and answers null.
/// </summary>
public sealed class ResourceRegistry
{
    readonly Dictionary<string, Func<object?>> factories = new(StringComparer.Ordinal);
    readonly Dictionary<string, object?> loaded = new(StringComparer.Ordinal);
    readonly List<Func<string, object?>> resolvers = new();
    readonly GameHost host;

    internal ResourceRegistry(GameHost host) => this.host = host;

    public void Register(string path, object resource) => loaded[path] = resource;

    /// <summary>Registers a resource made on first load and then kept.</summary>
    public void Register(string path, Func<object?> factory)
    {
        factories[path] = factory;
        loaded.Remove(path);
    }

    /// <summary>Adds a resolver asked for paths with no entry (the level folder answers map paths).</summary>
    public void AddResolver(Func<string, object?> resolver) => resolvers.Add(resolver);

    public bool Contains(string path) => loaded.ContainsKey(path) || factories.ContainsKey(path);

    /// <summary>The resource at the path, or null (with a warning) when there is none of that kind.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (!loaded.TryGetValue(path, out var value))
        {
            if (factories.TryGetValue(path, out var f)) value = f();
            else
            {
                foreach (var r in resolvers)
                {
                    value = r(path);
                    if (value != null) break;
                }
            }
            loaded[path] = value;
        }
        if (value is T t) return t;
        host.Log.Warning($"Resource \"{path}\" was not found");
        return null;
    }

    /// <summary>Forgets a resource so the next load makes it again (used by the level editor loop).</summary>
    public void Forget(string path) => loaded.Remove(path);
}
