using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// One pan of a balance: moved up and down by its <see cref="TruckleController"/>, carrying whoever stands on it
/// through the moving platforms' passenger procedure, so a rider sinks and rises with it.
/// </summary>
public sealed class BalancePlatform : MovingPlatform
{
    /// <summary>How high above the pan's middle its chains meet in the ring the rope is tied to, world units.</summary>
    public const float RingHeight = 33f / 32f;

    /// <summary>Where the pan's rope runs up to (the pulley); no rope is drawn without one.</summary>
    internal SceneObject? hangsFrom;

    LineRenderer? rope;

    public override void onCreate()
    {
        base.onCreate();
        passengerMask = LayerMask.GetMask("Player", "Enemies");
    }

    public override void onBegin()
    {
        base.onBegin();
        rope = Object.GetComponent<LineRenderer>();
        if (rope != null) rope.positionCount = 2;
        DrawRope();
    }

    void DrawRope()
    {
        if (rope == null || hangsFrom == null) return;
        rope.SetPosition(0, Object.Position + new Vec3(0f, RingHeight, 0f));
        rope.SetPosition(1, hangsFrom.Position);
    }

    /// <summary>Moves the pan by <paramref name="move"/> with its riders.</summary>
    public void Shift(Vec3 move)
    {
        if (move == Vec3.Zero) return;
        UpdateRaycastOrigins();
        CalculatePassengerMovement(move);
        if (move.Y < 0f) AddRiders(move);
        Carry(move);
        DrawRope();
    }

    readonly List<RaycastHit2D> riders = new();

    /// <summary>
    /// Whoever stands on a sinking pan goes down with it after it moved, even when the rays from its top (which start
    /// inside its own box on the Ground layer) find nobody.
    /// </summary>
    void AddRiders(Vec3 move)
    {
        var bounds = boxcollider!.bounds;
        riders.Clear();
        Physics2D.BoxCastAll(new Vec2(bounds.center.X, bounds.max.Y + RiderReach / 2f), new Vec2(bounds.size.X, RiderReach), 0f, Vec2.Zero, 0f, passengerMask, riders);
        foreach (var hit in riders)
        {
            var rider = hit.collider!.Object;
            if (!Carries(rider)) passengerMovement.Add(new PassengerMovement(rider, move, true, false));
        }
    }

    bool Carries(SceneObject rider)
    {
        foreach (var passenger in passengerMovement)
            if (passenger.transform == rider) return true;
        return false;
    }

    /// <summary>How far above the pan a rider's feet may be, world units.</summary>
    const float RiderReach = 0.1f;
}
