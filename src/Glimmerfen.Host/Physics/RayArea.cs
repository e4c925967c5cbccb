using nkast.Aether.Physics2D.Collision;

namespace Glimmerfen.Host.Physics;

/// <summary>
/// A box of the world whose colliders were looked up once, for the all-hits rays a character casts about itself,
/// frame after frame, until it walks out of the box. A ray answered here finds exactly what
/// <see cref="Physics2D.RaycastAll"/> would find, in the same order: while a collider on one of the ray's layers has
/// moved, or any collider came or went, since the look-up, or when the ray leaves the box, the ray is simply cast
/// the ordinary way. Owned by its caller and reused: taking it again allocates nothing once its list has grown.
/// </summary>
public sealed class RayArea
{
    // Room for a crowded spot from the start, so walking into one does not grow the list in play.
    internal readonly List<int> Proxies = new(32);
    internal readonly int[] LayerChanges = new int[32];
    internal PhysicsWorld? World;
    internal int StructureChanges;
    internal AABB Box;

    /// <summary>Looks up the colliders of the box from <paramref name="min"/> to <paramref name="max"/> now.</summary>
    public void Take(Vec2 min, Vec2 max)
    {
        var world = GameHost.Current.Physics;
        world.Queries.TakeArea(this, min, max);
    }

    /// <summary>Whether rays inside the box from <paramref name="min"/> to <paramref name="max"/> against <paramref name="layerMask"/> are answered here.</summary>
    public bool Holds(Vec2 min, Vec2 max, LayerMask layerMask) =>
        World != null && World == GameHost.Current.Physics && World.Queries.AreaHolds(this, min, max, layerMask.value);

    /// <summary>Every hit of the ray against <paramref name="layerMask"/> into the cleared list, nearest first; the count.</summary>
    public int RaycastAll(Vec2 origin, Vec2 direction, float distance, LayerMask layerMask, List<RaycastHit2D> results)
    {
        var world = GameHost.Current.Physics;
        world.Queries.AreaRay(World == world ? this : null, origin, direction, distance, layerMask, results);
        return results.Count;
    }
}
