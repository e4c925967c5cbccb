using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>Routes laid out as child objects of a path holder, as the levels place them.</summary>
internal static class WaypointPath
{
    /// <summary>
    /// The active children of <paramref name="paths"/> in child order; when there are two or more,
    /// their local positions replace <paramref name="localWaypoints"/>. Without a holder, nothing changes.
    /// </summary>
    public static List<SceneObject> Read(SceneObject? paths, List<SceneObject> current, List<Vec3> localWaypoints)
    {
        if (paths == null) return current;
        var objects = new List<SceneObject>();
        foreach (var child in paths.Children)
            if (child.ActiveSelf) objects.Add(child);
        if (objects.Count >= 2)
        {
            localWaypoints.Clear();
            foreach (var point in objects) localWaypoints.Add(point.LocalPosition);
        }
        return objects;
    }

    /// <summary>The offsets placed around <paramref name="origin"/>.</summary>
    public static Vec3[] ToWorld(IReadOnlyList<Vec3> localWaypoints, Vec3 origin)
    {
        var world = new Vec3[localWaypoints.Count];
        for (int i = 0; i < world.Length; i++) world[i] = localWaypoints[i] + origin;
        return world;
    }
}
