using System.Collections;
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>
/// A spiked slab hanging over the way: when the player stands on it or passes below it, it shakes, then drops,
/// carrying whoever rides it, and shatters on the ground or a platform (not on another slab). It hangs again when
/// the player continues from a checkpoint, or a while after it fell (<see cref="RespawnType.AfterTime"/>).
/// </summary>
public sealed class StandFallingSpikedObject : MovingPlatform, IListener
{
    public enum RespawnType
    {
        PlayerDead = 0,
        AfterTime = 1,
    }

    public const string ShakeTrigger = "shake";
    public const string ResetTrigger = "reset";

    /// <summary>How far it may fall, world units: further than any level is deep.</summary>
    public const float FallDistance = 100f;

    /// <summary>When it hangs again: PlayerDead (when the player continues) or AfterTime as well.</summary>
    public RespawnType respawnType = RespawnType.PlayerDead;

    /// <summary>Seconds after it starts shaking that an AfterTime slab hangs again.</summary>
    public float delayRespawn = 1f;

    /// <summary>At the end of its fall it goes back up and falls again (else it stops there).</summary>
    public bool isLoop;

    /// <summary>Effect spawned where it shatters.</summary>
    public ObjectTemplate? destroyFX;

    /// <summary>Seconds it shakes before it drops.</summary>
    public float fallingDelay = 1f;

    /// <summary>It drops when the player is below it within this many units to either side.</summary>
    public float detectPlayerDistanceX = 3f;

    /// <summary>…and no further below it than this, world units.</summary>
    public float detectPlayerDistanceY = 5f;

    /// <summary>How far below its middle it looks for the ground it shatters on, world units.</summary>
    public float landingProbeDepth = 1f;

    public AudioClip? soundFalling;
    public AudioClip? soundDestroy;

    internal Vec3 oriPos;
    internal bool isWorked;
    internal bool isMoving;
    internal bool isStop;
    internal bool isLanded;

    AnimationController? anim;
    static readonly List<RaycastHit2D> landing = new();

    public StandFallingSpikedObject()
    {
        speed = 1f;
        waitTime = 0f;
    }

    public override void onBegin()
    {
        base.onBegin();
        anim = Object.GetComponent<AnimationController>();
        oriPos = Object.Position;
        HangRoute();
    }

    void HangRoute() => globalWaypoints = new[] { oriPos, oriPos - new Vec3(0f, FallDistance, 0f) };

    public override void onFrame()
    {
        if (isLanded) return;
        if (!isWorked && LevelPlay.IsOn && PlayerComes()) Work();
        if (isMoving && !isStop) Fall();
    }

    /// <summary>The player stands on it, or is below it and near.</summary>
    bool PlayerComes()
    {
        var player = GameManager.Instance?.Player;
        if (player == null || !player.isPlaying) return false;
        var collisions = player.controller.collisions;
        if (collisions.below && collisions.ClosestHit.collider?.Object == Object) return true;
        var offset = Object.Position - player.Object.Position;
        return MathF.Abs(offset.X) < detectPlayerDistanceX && offset.Y > 0f && offset.Y < detectPlayerDistanceY;
    }

    void Work()
    {
        StartSequence(FallCo());
        if (respawnType == RespawnType.AfterTime) scheduleCall(nameof(RespawnPos), delayRespawn);
    }

    IEnumerator FallCo()
    {
        isWorked = true;
        while (isStop) yield return null;
        anim?.SetTrigger(ShakeTrigger);
        float left = fallingDelay;
        while (left > 0f)
        {
            if (!isStop) left -= Time.DeltaTime;
            yield return null;
        }
        isMoving = true;
        SoundManager.PlaySfx(soundFalling);
    }

    void Fall()
    {
        UpdateRaycastOrigins();
        var move = CalculatePlatformMovement();
        CalculatePassengerMovement(move);
        Carry(move);
        if (!isLanded) CheckLanding();
    }

    protected override bool RouteFinished(int waypointCount)
    {
        if (cyclic || isLoop || fromWaypointIndex < waypointCount - 1) return false;
        isMoving = false;
        enabled = false;
        return true;
    }

    /// <summary>Ground below it, else a platform, and not another slab: it shatters there.</summary>
    void CheckLanding()
    {
        var at = Object.Position2 - new Vec2(0f, landingProbeDepth);
        if (!Shatters(at, "Ground")) Shatters(at, "Platform");
    }

    bool Shatters(Vec2 at, string layer)
    {
        landing.Clear();
        Physics2D.CircleCastAll(at, 0.2f, Vec2.Zero, 0f, LayerMask.GetMask(layer), landing);
        foreach (var hit in landing)
        {
            var other = hit.collider!.Object;
            if (other == Object || other.GetComponent<StandFallingSpikedObject>() != null) continue;
            if (destroyFX != null) spawn(destroyFX, Object.Position);
            SoundManager.PlaySfx(soundDestroy);
            StopAllSequences();
            Vanish(true);
            return true;
        }
        return landing.Count > 0;
    }

    /// <summary>
    /// Gone (or back): its picture, its box and what hurts on it. The object itself stays switched on, so it still
    /// hears the player's respawn and its own timed return.
    /// </summary>
    void Vanish(bool gone)
    {
        isLanded = gone;
        isMoving = false;
        var picture = Object.GetComponent<SpriteRenderer>();
        if (picture != null) picture.enabled = !gone;
        if (boxcollider != null) boxcollider.enabled = !gone;
        foreach (var child in Object.Children) child.SetActive(!gone);
    }

    /// <summary>Hanging in its place again, armed.</summary>
    public void RespawnPos()
    {
        StopAllSequences();
        Object.Position = oriPos;
        percentBetweenWaypoints = 0f;
        fromWaypointIndex = 0;
        HangRoute();
        isWorked = false;
        Vanish(false);
        enabled = true;
        anim?.SetTrigger(ResetTrigger);
    }

    public void IOnRespawn() => RespawnPos();

    public void IOnStopMovingOn() => isStop = true;

    public void IOnStopMovingOff() => isStop = false;
}
