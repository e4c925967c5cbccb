using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// A balance of two pans on one rope: a loaded pan sinks and lifts the other until that one reaches its highest
/// point; once free, both go back level. The player in the air does not weigh (a crate left on a pan does).
/// </summary>
public sealed class TruckleController : ScriptComponent
{
    /// <summary>The left pan.</summary>
    public SceneObject? firstPlatform;

    /// <summary>The right pan.</summary>
    public SceneObject? secondPlatform;

    /// <summary>The highest the left pan rises (its height counts).</summary>
    public SceneObject? limitLeftPoint;

    /// <summary>The highest the right pan rises (its height counts).</summary>
    public SceneObject? limitRightPoint;

    /// <summary>Speed the pans move at while one is loaded, world units per second.</summary>
    public float speedHasPlayer = 2f;

    /// <summary>Speed they go back level at once free, world units per second.</summary>
    public float speedNoPlayer = 1f;

    internal Vec3 originalLeftPoint;
    internal bool isPlayerStand, isPlayerStandOnRight, isLimited, isObjectStandingOn;

    BalancePlatform? left, right;

    public override void onBegin()
    {
        left = firstPlatform?.GetComponent<BalancePlatform>();
        right = secondPlatform?.GetComponent<BalancePlatform>();
        if (firstPlatform != null) originalLeftPoint = firstPlatform.Position;
        if (left == null || right == null) Host.Log.Warning($"The balance '{Object.Name}' needs two pans that can carry riders");
    }

    /// <summary>A pan is loaded (ignored while one already is).</summary>
    public void PlayerStandOn(bool isRight, bool isObjectStand)
    {
        if (isPlayerStand) return;
        isPlayerStand = true;
        isPlayerStandOnRight = isRight;
        isObjectStandingOn = isObjectStand;
        isLimited = false;
    }

    public void PlayerLeave()
    {
        isPlayerStand = false;
        isObjectStandingOn = false;
        isLimited = false;
    }

    public override void onFrame()
    {
        if (isLimited || left == null || right == null || !LevelPlay.IsOn) return;
        if (isPlayerStand) Tilt();
        else Level();
    }

    void Tilt()
    {
        if (!isObjectStandingOn && GameManager.Instance is { } manager && !manager.Player.isGrounded) return;
        var (down, up, limit) = isPlayerStandOnRight ? (right!, left!, limitLeftPoint) : (left!, right!, limitRightPoint);
        float step = speedHasPlayer * Time.DeltaTime;
        if (limit != null) step = Math.Min(step, limit.Position.Y - up.Object.Position.Y);
        if (step <= 0f)
        {
            isLimited = true;
            return;
        }
        Move(down, up, step);
        if (limit != null && up.Object.Position.Y >= limit.Position.Y) isLimited = true;
    }

    /// <summary>Back to the starting heights: the left pan towards where it started, the right one the other way.</summary>
    void Level()
    {
        float off = left!.Object.Position.Y - originalLeftPoint.Y;
        float step = Math.Min(speedNoPlayer * Time.DeltaTime, MathF.Abs(off));
        if (step > 0f)
        {
            if (off > 0f) Move(left, right!, step);
            else Move(right!, left, step);
        }
        if (MathF.Abs(left.Object.Position.Y - originalLeftPoint.Y) < 0.0001f) isLimited = true;
    }

    static void Move(BalancePlatform down, BalancePlatform up, float step)
    {
        down.Shift(new Vec3(0f, -step, 0f));
        up.Shift(new Vec3(0f, step, 0f));
    }
}
