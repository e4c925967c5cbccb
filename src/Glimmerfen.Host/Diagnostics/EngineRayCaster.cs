using Glimmerfen.Host.Physics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Glimmerfen.Host.Diagnostics;

/// <summary>
/// The physics library's own ray casts on a world's shapes, with the plainest callbacks (nearest by clipping, all by
/// collecting): the yardstick our query layer is measured against. It sees every shape whatever its layer, and does
/// not report a shape a ray starts in.
/// </summary>
public sealed class EngineRayCaster
{
    readonly World world;
    readonly RayCastReportFixtureDelegate nearest;
    readonly RayCastReportFixtureDelegate all;
    readonly List<Fixture> found = new(16);
    Fixture? best;

    public EngineRayCaster(PhysicsWorld physics)
    {
        world = physics.Engine;
        nearest = (fixture, _, _, fraction) =>
        {
            best = fixture;
            NearestFraction = fraction;
            return fraction;
        };
        all = (fixture, _, _, _) =>
        {
            found.Add(fixture);
            return 1f;
        };
    }

    /// <summary>The collider the last <see cref="Nearest"/> cast hit, or null.</summary>
    public Collider? NearestCollider => (Collider?)best?.Tag;

    /// <summary>Where along the last <see cref="Nearest"/> cast its hit was, from 0 at the origin to 1 at its length.</summary>
    public float NearestFraction { get; private set; }

    /// <summary>Whether the ray meets a shape; the nearest is kept for <see cref="NearestCollider"/>.</summary>
    public bool Nearest(Vec2 origin, Vec2 direction, float length)
    {
        best = null;
        var end = origin + direction * length;
        world.RayCast(nearest, new AVec(origin.X, origin.Y), new AVec(end.X, end.Y));
        return best != null;
    }

    /// <summary>How many shapes the ray meets, in the library's own order (unsorted).</summary>
    public int All(Vec2 origin, Vec2 direction, float length)
    {
        found.Clear();
        var end = origin + direction * length;
        world.RayCast(all, new AVec(origin.X, origin.Y), new AVec(end.X, end.Y));
        return found.Count;
    }
}
