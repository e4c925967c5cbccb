namespace Glimmerfen.Host.Physics;

/// <summary>
/// A small box of the world whose colliders were looked up once, for several all-hits rays cast inside it in a
/// row (a character's rays around its own box). A ray answered here finds exactly what
/// <see cref="Physics2D.RaycastAll"/> would find, in the same order; a ray that leaves the box, or one cast after
/// the world changed or after a newer area was taken, is simply cast the ordinary way.
/// </summary>
public readonly struct RayArea
{
    readonly WorldQueries? queries;
    readonly int id;

    internal RayArea(WorldQueries queries, int id)
    {
        this.queries = queries;
        this.id = id;
    }

    /// <summary>Every hit of the ray against <paramref name="layerMask"/> into the cleared list, nearest first; the count.</summary>
    public int RaycastAll(Vec2 origin, Vec2 direction, float distance, LayerMask layerMask, List<RaycastHit2D> results)
    {
        if (queries == null) return Physics2D.RaycastAll(origin, direction, distance, layerMask, results);
        queries.AreaRay(id, origin, direction, distance, layerMask, results);
        return results.Count;
    }
}
