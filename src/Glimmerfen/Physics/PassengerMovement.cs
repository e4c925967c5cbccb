using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>How one passenger of a moving platform is moved this frame.</summary>
public struct PassengerMovement
{
    public SceneObject transform;

    /// <summary>Displacement for the passenger's own collision move.</summary>
    public Vec3 velocity;

    /// <summary>The passenger then counts as standing.</summary>
    public bool standingOnPlatform;

    /// <summary>Moved before the platform (pushed or lifted) or after it (carried down or along).</summary>
    public bool moveBeforePlatform;

    public PassengerMovement(SceneObject transform, Vec3 velocity, bool standingOnPlatform, bool moveBeforePlatform)
    {
        this.transform = transform;
        this.velocity = velocity;
        this.standingOnPlatform = standingOnPlatform;
        this.moveBeforePlatform = moveBeforePlatform;
    }
}
