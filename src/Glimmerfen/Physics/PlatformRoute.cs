using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The route of a placed moving platform: the platform starts where it stands and goes through up to four objects
/// the designer points at, in order. Their places become the platform's waypoints before it begins; the platform's
/// own settings (loop, cyclic, waiting for a rider, a switch) decide how it travels them.
/// </summary>
public sealed class PlatformRoute : ScriptComponent
{
    /// <summary>First place the platform travels to.</summary>
    public SceneObject? point1;

    /// <summary>Second place (unset: the route ends before it).</summary>
    public SceneObject? point2;

    /// <summary>Third place.</summary>
    public SceneObject? point3;

    /// <summary>Fourth place.</summary>
    public SceneObject? point4;

    /// <summary>
    /// A path drawn in the map instead of the points: the platform starts at its first point and goes along it; a
    /// closed path (a polygon) it runs round and round.
    /// </summary>
    public PathDefinition? path;

    /// <summary>The line that shows the route in the level, when the platform has one.</summary>
    internal DrawLineHelper? line;

    // The platform reads its waypoints when it begins; creation comes before that.
    public override void onCreate()
    {
        var platform = Object.GetComponent<PlatformControllerNEW>();
        if (platform == null)
        {
            Host.Log.Error($"PlatformRoute on '{Object.Name}' has no platform to lead");
            return;
        }
        if (path != null) FollowPath(platform, path);
        var route = Waypoints();
        if (route.Count < 2) return;
        platform.localWaypoints = route;
        ShowRoute(route, platform.cyclic);
    }

    /// <summary>A platform that goes round shows the way back to its start as well.</summary>
    void ShowRoute(List<Vec3> route, bool cyclic)
    {
        if (line == null) return;
        line.localWaypoints = route;
        var renderer = line.Object.GetComponent<LineRenderer>();
        if (renderer != null) renderer.loop = cyclic;
    }

    /// <summary>The platform moves to the path's start and takes the path's closing.</summary>
    void FollowPath(PlatformControllerNEW platform, PathDefinition drawn)
    {
        Object.Position = drawn.Start;
        if (drawn.IsClosed) platform.cyclic = true;
    }

    /// <summary>
    /// The platform's own place, then every point of its path, or every point that is set, as offsets from the
    /// platform.
    /// </summary>
    public List<Vec3> Waypoints()
    {
        var start = Object.Position;
        var route = new List<Vec3> { Vec3.Zero };
        if (path != null)
        {
            var drawn = path.WorldPoints();
            for (int i = 1; i < drawn.Length; i++) route.Add(drawn[i] - start);
            return route;
        }
        foreach (var point in new[] { point1, point2, point3, point4 })
            if (point != null) route.Add(point.Position - start);
        return route;
    }
}
