using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// A small sensor for whatever walks or rolls: whether there is something just to the left and right of it, and
/// ground below its left and right edges (so a walker can tell a wall ahead or a ledge's end). Read its
/// <see cref="State"/>.
/// </summary>
public sealed class RayCastCheckCollision : ScriptComponent
{
    /// <summary>What the sensor feels.</summary>
    public readonly record struct Collison(bool isCollidingLeft, bool isCollidingRight, bool isCollidingBottomLeft, bool isCollidingBottomRight);

    /// <summary>Where the rays start (this object when unset).</summary>
    public SceneObject? RaycastPoint;

    /// <summary>What the rays feel.</summary>
    public LayerMask CollisionMask;

    /// <summary>Reach of the ray to the left, world units.</summary>
    public float rayLengthLeft = 1f;

    /// <summary>Reach of the ray to the right, world units.</summary>
    public float rayLengthRight = 1f;

    /// <summary>Reach of the two rays down, world units.</summary>
    public float rayLengthBottom = 2f;

    /// <summary>How far apart the two rays down start, world units.</summary>
    public float rayBottomRange = 0.6f;

    /// <summary>The side rays start this far above the point; the rays down this far below it.</summary>
    public const float SideRise = 0.2f, BottomDrop = 0.1f;

    public Collison State { get; private set; }

    public override void onBegin() => Check();

    public override void onFrame() => Check();

    void Check()
    {
        var at = (RaycastPoint ?? Object).Position2;
        var side = at + new Vec2(0f, SideRise);
        float half = rayBottomRange / 2f;
        State = new Collison(
            Physics2D.Raycast(side, -Vec2.UnitX, rayLengthLeft, CollisionMask),
            Physics2D.Raycast(side, Vec2.UnitX, rayLengthRight, CollisionMask),
            Physics2D.Raycast(at + new Vec2(-half, -BottomDrop), -Vec2.UnitY, rayLengthBottom, CollisionMask),
            Physics2D.Raycast(at + new Vec2(half, -BottomDrop), -Vec2.UnitY, rayLengthBottom, CollisionMask));
    }
}
