using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// A path drawn in the level: a polyline (an open path) or a polygon (a closed loop) whose points movers and
/// platforms follow, or a single point that launchers aim at. The map gives it its points when it is built; it does
/// nothing itself.
/// </summary>
public sealed class PathDefinition : ScriptComponent
{
    /// <summary>The points as drawn, from the path object's place (so the path moves with it).</summary>
    internal Vec3[] localPoints = { Vec3.Zero };

    /// <summary>Drawn as a polygon: the last point leads back to the first.</summary>
    internal bool closed;

    /// <summary>Gives the path its drawn points, in world units from the path object's place.</summary>
    public void Trace(IReadOnlyList<Vec2> points, bool isClosed)
    {
        if (points.Count == 0) return;
        localPoints = new Vec3[points.Count];
        for (int i = 0; i < points.Count; i++) localPoints[i] = new Vec3(points[i], 0f);
        closed = isClosed && points.Count > 2;
    }

    public int Count => localPoints.Length;

    public bool IsClosed => closed;

    /// <summary>Where the path starts, in the world.</summary>
    public Vec3 Start => Object.Position + localPoints[0];

    /// <summary>The points in the world, in their order.</summary>
    public Vec3[] WorldPoints()
    {
        var origin = Object.Position;
        var points = new Vec3[localPoints.Length];
        for (int i = 0; i < points.Length; i++) points[i] = origin + localPoints[i];
        return points;
    }
}
