namespace Glimmerfen.Host.Physics;

/// <summary>
/// The physics queries for game code, on the running host's world. Every query takes a layer mask and
/// also sees triggers, so the mask alone decides what a character's rays stop at. Directions need not
/// be unit length; a distance of <see cref="float.PositiveInfinity"/> reaches <see cref="PhysicsWorld.UnlimitedDistance"/>.
/// The All forms fill the caller's list (cleared first), nearest first, and return the count.
/// </summary>
public static class Physics2D
{
    static PhysicsWorld World => GameHost.Current.Physics;

    /// <summary>World gravity (0, −9.81) unless changed.</summary>
    public static Vec2 gravity
    {
        get => World.gravity;
        set => World.gravity = value;
    }

    public static RaycastHit2D Raycast(Vec2 origin, Vec2 direction, float distance, LayerMask layerMask) =>
        World.Raycast(origin, direction, distance, layerMask);

    public static int RaycastAll(Vec2 origin, Vec2 direction, float distance, LayerMask layerMask, List<RaycastHit2D> results) =>
        World.RaycastAll(origin, direction, distance, layerMask, results);

    public static RaycastHit2D Linecast(Vec2 start, Vec2 end, LayerMask layerMask) =>
        World.Linecast(start, end, layerMask);

    public static int LinecastAll(Vec2 start, Vec2 end, LayerMask layerMask, List<RaycastHit2D> results) =>
        World.LinecastAll(start, end, layerMask, results);

    public static RaycastHit2D CircleCast(Vec2 origin, float radius, Vec2 direction, float distance, LayerMask layerMask) =>
        World.CircleCast(origin, radius, direction, distance, layerMask);

    public static int CircleCastAll(Vec2 origin, float radius, Vec2 direction, float distance, LayerMask layerMask, List<RaycastHit2D> results) =>
        World.CircleCastAll(origin, radius, direction, distance, layerMask, results);

    /// <summary>Sweeps a box of <paramref name="size"/> turned by <paramref name="angle"/> degrees.</summary>
    public static RaycastHit2D BoxCast(Vec2 origin, Vec2 size, float angle, Vec2 direction, float distance, LayerMask layerMask) =>
        World.BoxCast(origin, size, angle, direction, distance, layerMask);

    public static int BoxCastAll(Vec2 origin, Vec2 size, float angle, Vec2 direction, float distance, LayerMask layerMask, List<RaycastHit2D> results) =>
        World.BoxCastAll(origin, size, angle, direction, distance, layerMask, results);

    public static Collider? OverlapPoint(Vec2 point, LayerMask layerMask) => World.OverlapPoint(point, layerMask);

    public static int OverlapPointAll(Vec2 point, LayerMask layerMask, List<Collider> results) =>
        World.OverlapPointAll(point, layerMask, results);

    public static Collider? OverlapCircle(Vec2 point, float radius, LayerMask layerMask) =>
        World.OverlapCircle(point, radius, layerMask);

    public static int OverlapCircleAll(Vec2 point, float radius, LayerMask layerMask, List<Collider> results) =>
        World.OverlapCircleAll(point, radius, layerMask, results);

    public static Collider? OverlapBox(Vec2 point, Vec2 size, float angle, LayerMask layerMask) =>
        World.OverlapBox(point, size, angle, layerMask);

    public static int OverlapBoxAll(Vec2 point, Vec2 size, float angle, LayerMask layerMask, List<Collider> results) =>
        World.OverlapBoxAll(point, size, angle, layerMask, results);

    /// <summary>Stops (or restarts) collisions and trigger contacts between two layers.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        World.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => !World.LayersCollide(layerA, layerB);
}
