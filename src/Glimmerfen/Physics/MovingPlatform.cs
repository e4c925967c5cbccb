using Glimmerfen.Host.Mathematics;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// What every moving platform shares: an eased route through waypoints with waits, and the passenger
/// procedure that finds what stands on it or is in its way and moves each one through its own
/// <see cref="Controller2D"/>, so passengers still collide with the world while carried.
/// </summary>
public abstract class MovingPlatform : RaycastController
{
    public LayerMask passengerMask;
    /// <summary>Speed along the route, world units per second.</summary>
    public float speed = 3f;
    /// <summary>
    /// Goes round: from the last place straight on to the first, instead of turning back along the route.
    /// </summary>
    public bool cyclic;
    /// <summary>Seconds the platform waits at each place of its route.</summary>
    public float waitTime = 1f;
    /// <summary>Easing between two places: 0 moves evenly, more starts and stops more gently.</summary>
    public float easeAmount;

    internal Vec3[] globalWaypoints = Array.Empty<Vec3>();
    internal int fromWaypointIndex;
    internal int toWaypointIndex;
    internal float percentBetweenWaypoints;
    internal float nextMoveTime;

    internal List<PassengerMovement> passengerMovement = new();
    internal Dictionary<SceneObject, Controller2D?> passengerDictionary = new();

    readonly HashSet<SceneObject> movedPassengers = new();

    protected MovingPlatform()
    {
        horizontalRayCount = 4;
        verticalRayCount = 4;
        horizontalCollide = true;
    }

    /// <summary>The route in the world: the offsets added to where the platform stands at begin.</summary>
    protected void SetRoute(IReadOnlyList<Vec3> localWaypoints) => globalWaypoints = WaypointPath.ToWorld(localWaypoints, Object.Position);

    /// <summary>x^a / (x^a + (1 − x)^a) with a = easeAmount + 1: linear at 0, a smooth start and stop above.</summary>
    public float Ease(float x)
    {
        float a = easeAmount + 1f;
        float xa = MathF.Pow(x, a);
        return xa / (xa + MathF.Pow(1f - x, a));
    }

    /// <summary>This frame's displacement along the route.</summary>
    public Vec3 CalculatePlatformMovement()
    {
        if (FollowMovement(out var follow)) return follow;
        float now = Time.TimeSinceStart;
        if (now < nextMoveTime) return Vec3.Zero;
        int n = globalWaypoints.Length;
        if (n == 0) return Vec3.Zero;

        fromWaypointIndex %= n;
        toWaypointIndex = (fromWaypointIndex + 1) % n;
        var from = globalWaypoints[fromWaypointIndex];
        var to = globalWaypoints[toWaypointIndex];
        float distanceBetweenWaypoints = Vec3.Distance(from, to);
        // Two waypoints in one place are reached at once (no division by zero when time stands still).
        percentBetweenWaypoints = distanceBetweenWaypoints > 0f
            ? GameMath.Clamp01(percentBetweenWaypoints + Time.DeltaTime * speed / distanceBetweenWaypoints)
            : 1f;
        var newPos = Vec3.Lerp(from, to, Ease(percentBetweenWaypoints));

        if (percentBetweenWaypoints >= 1f)
        {
            percentBetweenWaypoints = 0f;
            fromWaypointIndex++;
            if (!RouteFinished(n) && !cyclic && fromWaypointIndex >= n - 1)
            {
                Array.Reverse(globalWaypoints);
                fromWaypointIndex = 0;
                Reversed();
            }
            nextMoveTime = now + waitTime;
        }
        return newPos - Object.Position;
    }

    /// <summary>A platform that follows an object instead of its route gives that move here.</summary>
    protected virtual bool FollowMovement(out Vec3 move)
    {
        move = Vec3.Zero;
        return false;
    }

    /// <summary>A one-way route ends at its last waypoint; true when it did.</summary>
    protected virtual bool RouteFinished(int waypointCount) => false;

    /// <summary>The route was turned round at an end.</summary>
    protected virtual void Reversed() { }

    /// <summary>
    /// Finds the passengers for a platform displacement <paramref name="velocity"/>, with the ray origins
    /// just updated: riders lifted or carried, characters pushed sideways, each one once. True if any.
    /// </summary>
    public bool CalculatePassengerMovement(Vec3 velocity)
    {
        movedPassengers.Clear();
        passengerMovement.Clear();
        float directionX = GameMath.Sign(velocity.X);
        float directionY = GameMath.Sign(velocity.Y);

        // Moving up or down: what is above (or below) is pushed the same way.
        if (velocity.Y != 0f)
        {
            float rayLength = MathF.Abs(velocity.Y) + skinWidth;
            for (int i = 0; i < verticalRayCount; i++)
            {
                var rayOrigin = (directionY == -1f ? raycastOrigins.bottomLeft : raycastOrigins.topLeft) + Vec2.UnitX * (verticalRaySpacing * i);
                var hit = Physics2D.Raycast(rayOrigin, new Vec2(0f, directionY), rayLength, passengerMask);
                if (!IsNewPassenger(hit)) continue;
                float pushX = directionY == 1f ? velocity.X : 0f;
                float pushY = velocity.Y - (hit.distance - skinWidth) * directionY;
                passengerMovement.Add(new PassengerMovement(hit.transform!, new Vec3(pushX, pushY, 0f), directionY == 1f, true));
            }
        }

        // Moving sideways: what is in the way is pushed by the rest of the move, and slightly down to stay grounded.
        if (velocity.X != 0f)
        {
            float rayLength = MathF.Abs(velocity.X) + skinWidth;
            for (int i = 0; i < horizontalRayCount; i++)
            {
                var rayOrigin = (directionX == -1f ? raycastOrigins.bottomLeft : raycastOrigins.bottomRight) + Vec2.UnitY * (horizontalRaySpacing * i);
                var hit = Physics2D.Raycast(rayOrigin, new Vec2(directionX, 0f), rayLength, passengerMask);
                if (!IsNewPassenger(hit)) continue;
                float pushX = velocity.X - (hit.distance - skinWidth) * directionX;
                passengerMovement.Add(new PassengerMovement(hit.transform!, new Vec3(pushX, -skinWidth, 0f), false, true));
            }
        }

        // Moving down or only sideways: riders on top follow once the platform has moved.
        if (directionY == -1f || (velocity.Y == 0f && velocity.X != 0f))
        {
            float rayLength = skinWidth * 2f;
            for (int i = 0; i < verticalRayCount; i++)
            {
                var rayOrigin = raycastOrigins.topLeft + Vec2.UnitX * (verticalRaySpacing * i);
                var hit = Physics2D.Raycast(rayOrigin, Vec2.UnitY, rayLength, passengerMask);
                if (!IsNewPassenger(hit)) continue;
                passengerMovement.Add(new PassengerMovement(hit.transform!, new Vec3(velocity.X, velocity.Y, 0f), true, false));
            }
        }
        return passengerMovement.Count > 0;
    }

    bool IsNewPassenger(in RaycastHit2D hit) => hit && hit.distance != 0f && movedPassengers.Add(hit.transform!);

    /// <summary>Moves the passengers that go before (or after) the platform through their own collision moves.</summary>
    public void MovePassengers(bool beforeMovePlatform)
    {
        for (int i = 0; i < passengerMovement.Count; i++)
        {
            var passenger = passengerMovement[i];
            if (passenger.moveBeforePlatform != beforeMovePlatform) continue;
            if (!passengerDictionary.TryGetValue(passenger.transform, out var controller))
            {
                controller = passenger.transform.GetComponent<Controller2D>();
                passengerDictionary.Add(passenger.transform, controller);
            }
            controller?.Move(passenger.velocity, passenger.standingOnPlatform);
        }
    }

    /// <summary>One frame of riding: passengers that go first, the platform, then the ones that follow.</summary>
    protected void Carry(Vec3 velocity)
    {
        MovePassengers(true);
        Object.Translate(velocity);
        MovePassengers(false);
    }
}
