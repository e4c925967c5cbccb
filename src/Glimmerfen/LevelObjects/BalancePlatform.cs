using Glimmerfen.Host.Physics;

namespace Glimmerfen;

/// <summary>
/// One pan of a balance: moved up and down by its <see cref="TruckleController"/>, carrying whoever stands on it
/// through the moving platforms' passenger procedure, so a rider sinks and rises with it.
/// </summary>
public sealed class BalancePlatform : MovingPlatform
{
    public override void onCreate()
    {
        base.onCreate();
        passengerMask = LayerMask.GetMask("Player", "Enemies");
    }

    /// <summary>Moves the pan by <paramref name="move"/> with its riders.</summary>
    public void Shift(Vec3 move)
    {
        if (move == Vec3.Zero) return;
        UpdateRaycastOrigins();
        CalculatePassengerMovement(move);
        if (move.Y < 0f) AddRiders(move);
        Carry(move);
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
            if (passengerMovement.Exists(p => p.transform == rider)) continue;
            passengerMovement.Add(new PassengerMovement(rider, move, true, false));
        }
    }

    /// <summary>How far above the pan a rider's feet may be, world units.</summary>
    const float RiderReach = 0.1f;
}
