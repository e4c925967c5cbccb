using Glimmerfen.Host.Mathematics;
using Glimmerfen.Host.Physics;

namespace Glimmerfen;

/// <summary>
/// Moves an object by a displacement, shortened by short rays from the edges of its box so that it stops
/// at ground, walls and ceilings, walks up and down slopes, jumps up through one-way platforms and drops
/// down through them on request. What it touched is in <see cref="collisions"/> after each move.
/// </summary>
public class Controller2D : RaycastController
{
    const string ThroughTag = "Through";
    const string HiddenBoxTag = "HiddenBox";

    /// <summary>Steepest slope walked up, degrees.</summary>
    public float maxClimbAngle = 80f;
    /// <summary>Steepest slope walked down without leaving it, degrees.</summary>
    public float maxDescendAngle = 80f;
    internal float checkGroundAheadLength = 0.35f;
    internal CollisionInfo collisions;
    internal Vec2 playerInput;

    /// <summary>When off, moves pass through everything (dying enemies fall out of the level).</summary>
    internal bool HandlePhysic = true;

    // Room for a crowded ray from the start, so the first one in play does not grow the list.
    readonly List<RaycastHit2D> hits = new(16);

    /// <summary>The colliders around the box, looked up once for the rays of many moves.</summary>
    readonly RayArea rays = new();

    /// <summary>Room around a move's box for its rays: slopes bend a move by about its own length.</summary>
    const float RayAreaMargin = 0.05f;

    /// <summary>How far the box may go before the colliders around it are looked up again, world units.</summary>
    const float RayAreaSlack = 0.5f;

    public override void onBegin()
    {
        base.onBegin();
        collisions.faceDir = 1;
    }

    public void Move(Vec3 velocity, bool standingOnPlatform) => Move(velocity, Vec2.Zero, standingOnPlatform);

    public void Move(Vec3 velocity, Vec2 input, bool standingOnPlatform)
    {
        UpdateRaycastOrigins();
        TakeRayArea(velocity);
        collisions.Reset();
        collisions.velocityOld = velocity;
        playerInput = input;

        if (velocity.X != 0f) collisions.faceDir = (int)GameMath.Sign(velocity.X);
        if (velocity.Y < 0f) DescendSlope(ref velocity);
        if (HandlePhysic)
        {
            HorizontalCollisions(ref velocity);
            if (velocity.Y != 0f) VerticalCollisions(ref velocity);
        }
        // Blocked sideways: the rest of the way to the wall is not closed.
        if (collisions.left || collisions.right) velocity.X = 0f;

        Object.Translate(velocity);

        if (standingOnPlatform) collisions.below = true;
    }

    /// <summary>
    /// The box of the move grown by the reach of every ray it may cast (and the look for ground ahead); when the
    /// colliders looked up last do not cover it, they are looked up again over a somewhat larger box.
    /// </summary>
    void TakeRayArea(Vec3 velocity)
    {
        float dx = MathF.Abs(velocity.X), dy = MathF.Abs(velocity.Y);
        float reachX = MathF.Max(dx + skinWidth, 5f * skinWidth) + RayAreaMargin;
        float reachY = dy + dx + skinWidth + RayAreaMargin;
        float reachDown = MathF.Max(MathF.Max(reachY, checkGroundAheadLength + RayAreaMargin), MathF.Min(DescendReach(dx), PhysicsWorld.UnlimitedDistance) + RayAreaMargin);
        var min = raycastOrigins.bottomLeft - new Vec2(reachX, reachDown);
        var max = raycastOrigins.topRight + new Vec2(reachX, reachY);
        LayerMask mask = useSperateHorizontal ? collisionMask.value | collisionMasHorizontal.value : collisionMask.value;
        if (!rays.Holds(min, max, mask)) rays.Take(min - new Vec2(RayAreaSlack, RayAreaSlack), max + new Vec2(RayAreaSlack, RayAreaSlack));
    }

    public void HorizontalCollisions(ref Vec3 velocity)
    {
        if (!horizontalCollide) return;
        float directionX = collisions.faceDir;
        float rayLength = MathF.Abs(velocity.X) + skinWidth;
        // Standing still, a wall touching the facing side is still felt.
        if (MathF.Abs(velocity.X) < skinWidth) rayLength = 5f * skinWidth;
        var mask = useSperateHorizontal ? collisionMasHorizontal : collisionMask;

        for (int i = 0; i < horizontalRayCount; i++)
        {
            var rayOrigin = (directionX == -1f ? raycastOrigins.bottomLeft : raycastOrigins.bottomRight) + Vec2.UnitY * (horizontalRaySpacing * i);
            rays.RaycastAll(rayOrigin, new Vec2(directionX, 0f), rayLength, mask, hits);
            for (int h = 0; h < hits.Count; h++)
            {
                var hit = hits[h];
                // The nearest blocking hit of a ray stands: a surface behind it cannot pull the move further.
                if (hit.distance > rayLength) continue;
                if (hit.collider == null || IsOwn(hit) || hit.distance == 0f || IsThrough(hit) || IsUnshownHiddenBlock(hit)) continue;

                float slopeAngle = SlopeAngle(hit.normal);
                if (i == 0 && slopeAngle <= maxClimbAngle)
                {
                    if (collisions.descendingSlope)
                    {
                        collisions.descendingSlope = false;
                        velocity = collisions.velocityOld;
                    }
                    float distanceToSlopeStart = 0f;
                    if (slopeAngle != collisions.slopeAngleOld)
                    {
                        distanceToSlopeStart = hit.distance - skinWidth;
                        velocity.X -= distanceToSlopeStart * directionX;
                    }
                    ClimbSlope(ref velocity, slopeAngle);
                    velocity.X += distanceToSlopeStart * directionX;
                }

                if (!collisions.climbingSlope || slopeAngle > maxClimbAngle)
                {
                    velocity.X = (hit.distance - skinWidth) * directionX;
                    rayLength = hit.distance;
                    if (collisions.climbingSlope)
                        velocity.Y = MathF.Tan(collisions.slopeAngle * GameMath.Deg2Rad) * MathF.Abs(velocity.X);
                    collisions.left = directionX == -1f;
                    collisions.right = directionX == 1f;
                    collisions.hitLeft = directionX == -1f ? hit.gameObject : null;
                    collisions.hitRight = directionX == 1f ? hit.gameObject : null;
                    collisions.ClosestHit = hit;
                }
            }
        }
    }

    public void VerticalCollisions(ref Vec3 velocity)
    {
        float directionY = GameMath.Sign(velocity.Y);
        float rayLength = MathF.Abs(velocity.Y) + skinWidth;

        for (int i = 0; i < verticalRayCount; i++)
        {
            // Cast where the object will be after the horizontal part of the move.
            var rayOrigin = (directionY == -1f ? raycastOrigins.bottomLeft : raycastOrigins.topLeft) + Vec2.UnitX * (verticalRaySpacing * i + velocity.X);
            rays.RaycastAll(rayOrigin, new Vec2(0f, directionY), rayLength, collisionMask, hits);
            for (int h = 0; h < hits.Count; h++)
            {
                var hit = hits[h];
                if (hit.distance > rayLength) continue;
                if (hit.collider == null || IsOwn(hit)) continue;

                if (IsThrough(hit))
                {
                    if (directionY == 1f || hit.distance == 0f || collisions.fallingThroughPlatform) continue;
                    if (playerInput.Y == -1f)
                    {
                        collisions.fallingThroughPlatform = true;
                        scheduleCall(nameof(ResetFallingThroughPlatform), 0.1f);
                        continue;
                    }
                }
                // A hidden block is bumped from below but lets a falling object through.
                if (IsUnshownHiddenBlock(hit) && directionY == -1f) continue;

                velocity.Y = (hit.distance - skinWidth) * directionY;
                rayLength = hit.distance;
                // A ceiling shortens a climb along the slope.
                if (collisions.climbingSlope)
                    velocity.X = velocity.Y / MathF.Tan(collisions.slopeAngle * GameMath.Deg2Rad) * GameMath.Sign(velocity.X);
                collisions.below = directionY == -1f;
                collisions.above = directionY == 1f;
                collisions.ClosestHit = hit;
                collisions.hitBelowObj = null;
                collisions.hitAboveObj = null;
                if (directionY == -1f) collisions.hitBelowObj = hit.gameObject;
                else collisions.hitAboveObj = hit.gameObject;
            }
        }

        if (collisions.climbingSlope) CheckSlopeChange(ref velocity);
    }

    /// <summary>A new slope ahead while climbing: stop at its foot, it is taken on the next move.</summary>
    void CheckSlopeChange(ref Vec3 velocity)
    {
        float directionX = GameMath.Sign(velocity.X);
        float rayLength = MathF.Abs(velocity.X) + skinWidth;
        var rayOrigin = (directionX == -1f ? raycastOrigins.bottomLeft : raycastOrigins.bottomRight) + Vec2.UnitY * velocity.Y;
        rays.RaycastAll(rayOrigin, new Vec2(directionX, 0f), rayLength, collisionMask, hits);
        for (int h = 0; h < hits.Count; h++)
        {
            var hit = hits[h];
            if (hit.collider == null || IsOwn(hit)) continue;
            float slopeAngle = SlopeAngle(hit.normal);
            if (slopeAngle != collisions.slopeAngle)
            {
                velocity.X = (hit.distance - skinWidth) * directionX;
                collisions.slopeAngle = slopeAngle;
            }
        }
    }

    public void ClimbSlope(ref Vec3 velocity, float slopeAngle)
    {
        float moveDistance = MathF.Abs(velocity.X);
        float climbVelocityY = MathF.Sin(slopeAngle * GameMath.Deg2Rad) * moveDistance;
        // Rising faster than the slope (a jump): the jump stands.
        if (velocity.Y > climbVelocityY) return;
        velocity.Y = climbVelocityY;
        velocity.X = MathF.Cos(slopeAngle * GameMath.Deg2Rad) * moveDistance * GameMath.Sign(velocity.X);
        collisions.below = true;
        collisions.climbingSlope = true;
        collisions.slopeAngle = slopeAngle;
    }

    public void DescendSlope(ref Vec3 velocity)
    {
        float directionX = GameMath.Sign(velocity.X);
        var rayOrigin = directionX == -1f ? raycastOrigins.bottomRight : raycastOrigins.bottomLeft;
        rays.RaycastAll(rayOrigin, -Vec2.UnitY, DescendReach(MathF.Abs(velocity.X)), collisionMask, hits);
        for (int h = 0; h < hits.Count; h++)
        {
            var hit = hits[h];
            if (hit.collider == null || IsOwn(hit)) continue;
            float slopeAngle = SlopeAngle(hit.normal);
            if (slopeAngle == 0f || slopeAngle > maxDescendAngle) continue;
            // The surface must fall away in the direction of motion, and be close enough to follow.
            if (GameMath.Sign(hit.normal.X) != directionX) continue;
            if (hit.distance - skinWidth > MathF.Tan(slopeAngle * GameMath.Deg2Rad) * MathF.Abs(velocity.X)) continue;
            float moveDistance = MathF.Abs(velocity.X);
            float descendVelocityY = MathF.Sin(slopeAngle * GameMath.Deg2Rad) * moveDistance;
            velocity.X = MathF.Cos(slopeAngle * GameMath.Deg2Rad) * moveDistance * GameMath.Sign(velocity.X);
            velocity.Y -= descendVelocityY;
            collisions.slopeAngle = slopeAngle;
            collisions.descendingSlope = true;
            collisions.below = true;
        }
    }

    /// <summary>
    /// How far below the rear corner a slope can be and still be followed: no farther than the steepest slope
    /// followed falls over this move's width. The ray reaches a little beyond, so a hit on the limit is still found.
    /// </summary>
    float DescendReach(float moveDistance)
    {
        if (maxDescendAngle >= 90f) return float.PositiveInfinity;
        return skinWidth + MathF.Tan(maxDescendAngle * GameMath.Deg2Rad) * moveDistance * 1.01f + RayAreaMargin;
    }

    /// <summary>Ground within <see cref="checkGroundAheadLength"/> below the front bottom corner of the last move.</summary>
    public bool isGrounedAhead(bool isFacingRight)
    {
        var rayOrigin = isFacingRight ? raycastOrigins.bottomRight : raycastOrigins.bottomLeft;
        rays.RaycastAll(rayOrigin, -Vec2.UnitY, checkGroundAheadLength, collisionMask, hits);
        for (int h = 0; h < hits.Count; h++)
            if (hits[h].collider != null && !IsOwn(hits[h])) return true;
        return false;
    }

    public void ResetFallingThroughPlatform() => collisions.fallingThroughPlatform = false;

    /// <summary>
    /// Unsigned angle between a surface normal and straight up, in degrees, to a thousandth of a degree:
    /// the tiles of one slope then share one angle, and a slope of exactly the climb limit is climbable.
    /// </summary>
    static float SlopeAngle(Vec2 normal) => MathF.Round(GameMath.Angle(normal, Vec2.UnitY) * 1000f) / 1000f;

    bool IsOwn(in RaycastHit2D hit) => hit.collider!.Object == Object;

    static bool IsThrough(in RaycastHit2D hit) => hit.collider!.tag == ThroughTag;

    static bool IsUnshownHiddenBlock(in RaycastHit2D hit)
    {
        if (hit.collider!.tag != HiddenBoxTag) return false;
        var block = hit.collider.Object.GetComponent<IHiddenBlock>();
        return block == null || !block.isShowed;
    }
}
