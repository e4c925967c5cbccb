namespace Glimmerfen;

/// <summary>
/// The earlier moving platform: always on its route, every frame, carrying its passengers.
/// </summary>
public class PlatformController : MovingPlatform
{
    public Vec3[] localWaypoints = Array.Empty<Vec3>();

    public override void onBegin()
    {
        base.onBegin();
        SetRoute(localWaypoints);
    }

    public override void onFrame()
    {
        if (!GameLink.IsPlaying()) return;
        UpdateRaycastOrigins();
        var velocity = CalculatePlatformMovement();
        CalculatePassengerMovement(velocity);
        Carry(velocity);
    }
}
