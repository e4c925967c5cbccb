using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Mathematics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The moving platform of the levels: follows waypoints (child objects of <see cref="Paths"/>) with eased
/// motion and waits, back and forth, round in a loop or once to the end; can wait for a rider, follow an
/// object instead, turn to face its way, and be started and stopped by a switch or the stop notifications.
/// </summary>
public class PlatformControllerNEW : MovingPlatform, IListener
{
    /// <summary>Moves only while the player rides it.</summary>
    public bool moveWhenPlayer;
    /// <summary>Runs at all: false keeps it where it is placed.</summary>
    public bool autoMove = true;
    /// <summary>Travels its route again and again; false stops it for good at the last place.</summary>
    public bool isLoop = true;
    /// <summary>Turns to face its way along the route.</summary>
    public bool lookAtNextPoint;
    /// <summary>Degrees added to the turn that faces its way.</summary>
    public float lookAtOffset;
    /// <summary>How fast it turns to face its way: the part of the turn made each frame, 0 to 1.</summary>
    public float speedLook = 1f;
    internal bool isReverseMoving;
    /// <summary>An object the platform follows instead of its route.</summary>
    public SceneObject? followTarget;
    /// <summary>Seconds after the level starts before it starts moving.</summary>
    public float delayStart;
    internal bool isStanding;
    internal SceneObject? Paths;
    internal List<SceneObject> objectLocalWaypoints = new();
    internal List<Vec3> localWaypoints = new();
    public AudioClip? soundEndPoint;
    internal AudioSource? ASource;
    internal bool isStop = true;
    internal bool isManualControl;
    internal float oldPercent;
    internal bool lookTempStop;

    /// <summary>The one-way route has ended.</summary>
    public bool isFinishedWays { get; private set; }

    /// <summary>Whether the platform runs its step at all.</summary>
    public bool allowMoving { get; set; }

    public override void onBegin()
    {
        base.onBegin();
        allowMoving = autoMove;
        objectLocalWaypoints = WaypointPath.Read(Paths, objectLocalWaypoints, localWaypoints);
        SetRoute(localWaypoints);
        scheduleCall(nameof(Play), delayStart);
    }

    /// <summary>Starts the platform, unless a switch owns it.</summary>
    public void Play()
    {
        if (isManualControl) return;
        isStop = false;
        nextMoveTime = Time.TimeSinceStart + waitTime;
    }

    public override void onLateFrame()
    {
        if (!allowMoving || !GameLink.IsPlaying()) return;
        UpdateRaycastOrigins();
        oldPercent = percentBetweenWaypoints;
        var velocity = CalculatePlatformMovement();
        isStanding = CalculatePassengerMovement(velocity);

        // Waiting for a rider, or stopped: the route does not advance.
        if (moveWhenPlayer && !isStanding) percentBetweenWaypoints = oldPercent;
        else if (!isStop) Carry(velocity);
        else percentBetweenWaypoints = oldPercent;

        if (lookAtNextPoint) Look();
    }

    protected override bool FollowMovement(out Vec3 move)
    {
        if (followTarget == null)
        {
            move = Vec3.Zero;
            return false;
        }
        move = followTarget.Position - Object.Position;
        return true;
    }

    protected override bool RouteFinished(int waypointCount)
    {
        if (isLoop || fromWaypointIndex < waypointCount - 1) return false;
        isFinishedWays = true;
        enabled = false;
        return true;
    }

    protected override void Reversed()
    {
        ASource?.PlayOneShot(soundEndPoint, 1f);
        lookTempStop = true;
        isReverseMoving = !isReverseMoving;
        scheduleCall(nameof(AllowLookAgain), 0.1f);
    }

    /// <summary>Turns the platform towards its way along the current segment.</summary>
    public void Look()
    {
        if (lookTempStop) return;
        int n = globalWaypoints.Length;
        if (fromWaypointIndex < 0 || fromWaypointIndex >= n || toWaypointIndex < 0 || toWaypointIndex >= n) return;
        var from = globalWaypoints[fromWaypointIndex];
        var to = globalWaypoints[toWaypointIndex];
        if (from == to) return;
        var direction = Vec3.Normalize(to - from);
        float angle = MathF.Atan2(direction.Y, direction.X) * 57.29578f;
        var euler = Object.EulerAnglesWorld;
        float z = GameMath.Lerp(euler.Z, angle, speedLook);
        Object.EulerAnglesWorld = new Vec3(euler.X, euler.Y, z + (isReverseMoving ? 180f : 0f) + lookAtOffset);
    }

    public void AllowLookAgain() => lookTempStop = false;

    // ---- the game's notifications ----------------------------------------------------------

    public void IOnStopMovingOn() => isStop = true;

    public void IOnStopMovingOff() => isStop = false;
}
