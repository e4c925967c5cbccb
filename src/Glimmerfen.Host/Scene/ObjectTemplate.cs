namespace Glimmerfen.Host.Scene;

/// <summary>
/// A stored object description: a builder that assembles a fresh object with its children and components.
/// </summary>
public sealed class ObjectTemplate
{
    readonly Action<SceneObject> build;

    public ObjectTemplate(string name, Action<SceneObject> build)
    {
        Name = name;
        this.build = build;
        Id = StableId(name);
    }

    public string Name { get; }

    /// <summary>An identity number that stays the same from run to run (derived from the name).</summary>
    public int Id { get; }

    /// <summary>
    /// Builds an offline copy; <see cref="GameHost.Spawn(SceneObject)"/> brings it into the scene, or it becomes a
    /// child of another template's object while that one is being built (a level builds its prefabs so).
    /// </summary>
    public SceneObject Build(GameHost host)
    {
        var obj = host.NewObject(Name);
        obj.Template = this;
        build(obj);
        return obj;
    }

    static int StableId(string name)
    {
        // FNV-1a: the same number in every run and on every machine.
        uint h = 2166136261;
        foreach (char c in name)
        {
            h ^= c;
            h *= 16777619;
        }
        return (int)(h & 0x7FFFFFFF);
    }

    public override string ToString() => Name;
}
