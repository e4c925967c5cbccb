using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>What a <see cref="Controller2D"/> touched in its last move; read right after the move.</summary>
public struct CollisionInfo
{
    public bool above;
    public bool below;
    public bool left;
    public bool right;

    /// <summary>The last wall or blocking hit of a move; kept when a move blocks nothing.</summary>
    public RaycastHit2D ClosestHit;

    /// <summary>Kept between moves; changed only when a vertical ray blocks.</summary>
    public SceneObject? hitBelowObj;
    public SceneObject? hitAboveObj;

    public SceneObject? hitLeft;
    public SceneObject? hitRight;

    public bool climbingSlope;
    public bool descendingSlope;
    public float slopeAngle;
    public float slopeAngleOld;

    /// <summary>The displacement as it was handed to the move.</summary>
    public Vec3 velocityOld;

    /// <summary>+1 or −1: the side the object last moved to, where its horizontal rays go.</summary>
    public int faceDir;

    /// <summary>While set, one-way platforms let downward moves through.</summary>
    public bool fallingThroughPlatform;

    /// <summary>Clears what each move finds anew; the last hits, the facing and the drop-through stay.</summary>
    public void Reset()
    {
        above = below = false;
        left = right = false;
        climbingSlope = false;
        descendingSlope = false;
        hitLeft = null;
        hitRight = null;
        slopeAngleOld = slopeAngle;
        slopeAngle = 0f;
    }
}
