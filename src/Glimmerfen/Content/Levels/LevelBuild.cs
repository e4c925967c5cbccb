using Glimmerfen.Host.Scene;

namespace Glimmerfen.Content.Levels;

/// <summary>One building of a level template: the objects made so far by map id, and the references still to fill in.</summary>
internal sealed class LevelBuild
{
    readonly Dictionary<int, SceneObject> byMapId = new();
    readonly List<(Component Owner, FieldAssignment Assignment)> references = new();

    public LevelBuild(SceneObject root) => Root = root;

    public SceneObject Root { get; }

    public void Placed(int mapId, SceneObject obj) => byMapId[mapId] = obj;

    public void Refer(Component owner, FieldAssignment assignment) => references.Add((owner, assignment));

    /// <summary>Fills in every reference; the map was checked on loading, so each names an object built here.</summary>
    public void ResolveReferences()
    {
        foreach (var (owner, assignment) in references)
            assignment.Resolve(owner, byMapId[assignment.ReferenceId]);
        references.Clear();
    }
}
