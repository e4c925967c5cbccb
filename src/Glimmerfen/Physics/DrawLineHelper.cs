using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// Draws a route line through waypoint objects: once as authored, or kept on the waypoints every frame
/// (a little in front of them) with <see cref="updateOnPlay"/>. A line without points of its own is drawn through
/// <see cref="localWaypoints"/> (offsets from the object) as it begins: a moving platform's route.
/// </summary>
public class DrawLineHelper : ScriptComponent
{
    public SceneObject? Paths;
    public List<SceneObject> objectLocalWaypoints = new();
    public List<Vec3> localWaypoints = new();
    public Vec3[] globalWaypoints = Array.Empty<Vec3>();
    public LineRenderer? lineRen;
    public bool updateOnPlay;

    readonly List<Vec3> points = new();

    public override void onBegin()
    {
        objectLocalWaypoints = WaypointPath.Read(Paths, objectLocalWaypoints, localWaypoints);
        globalWaypoints = WaypointPath.ToWorld(localWaypoints, Object.Position);
        lineRen = Object.GetComponent<LineRenderer>();
        // A line nobody drew points for is drawn through the route it was given.
        if (lineRen != null && lineRen.positionCount < 2 && globalWaypoints.Length >= 2) lineRen.SetPositions(globalWaypoints);
        // A still line keeps the points it was drawn with; nothing is left to do each frame.
        if (!updateOnPlay) enabled = false;
    }

    public override void onFrame()
    {
        if (lineRen == null) return;
        points.Clear();
        foreach (var point in objectLocalWaypoints)
            if (!point.IsDestroyed && point.ActiveInHierarchy) points.Add(point.Position + new Vec3(0f, 0f, -0.1f));
        if (points.Count < 2) lineRen.positionCount = 0;
        else lineRen.SetPositions(points);
    }
}
