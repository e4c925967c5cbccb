using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// How an enemy notices the player: a fan of lines looking ahead, or a circle or a box about a point whose
/// sideways offset follows the way the enemy looks.
/// </summary>
public sealed class CheckTargetHelper : ScriptComponent
{
    /// <summary>The sensor's shape.</summary>
    public CheckTargetType checkTargetType = CheckTargetType.LookAHead;
    /// <summary>What counts as a target (the player's layers).</summary>
    public LayerMask targetLayer;
    /// <summary>Where the sensor looks from; this object when not set.</summary>
    public SceneObject? checkPoint;
    /// <summary>Reach of the lines ahead, world units.</summary>
    public float detectDistance = 5f;
    /// <summary>Height the far ends of the lines spread over, world units.</summary>
    public float width = 5f;
    /// <summary>The fan has this many lines and one more; at least 1.</summary>
    public int numberLineCheck = 5;
    /// <summary>Radius of the circle, world units.</summary>
    public float radius = 3f;
    /// <summary>Centre of the circle from the look point, its x mirrored by the way the enemy looks, world units.</summary>
    public Vec2 circleOffset;
    /// <summary>Size of the box, world units.</summary>
    public Vec2 size = new(5f, 2f);
    /// <summary>Centre of the box from the look point, its x mirrored by the way the enemy looks, world units.</summary>
    public Vec2 boxOffset;
    internal int dir = 1;
    internal Vec3 limitUp;

    /// <summary>The target the sensor finds looking in <paramref name="direction"/> (+1 right, anything else left), or null.</summary>
    public SceneObject? CheckTarget(int direction)
    {
        checkPoint ??= Object;
        dir = direction;
        var at = checkPoint.Position2;
        switch (checkTargetType)
        {
            case CheckTargetType.Box:
                boxOffset.X = MathF.Abs(boxOffset.X) * direction;
                return Physics2D.BoxCast(at + boxOffset, size, 0f, Vec2.Zero, 0f, targetLayer).collider?.Object;
            case CheckTargetType.Circle:
                circleOffset.X = MathF.Abs(circleOffset.X) * direction;
                return Physics2D.CircleCast(at + circleOffset, radius, Vec2.Zero, 0f, targetLayer).collider?.Object;
            default:
                return LookAhead(checkPoint, direction, detectDistance, firstHitWins: false);
        }
    }

    /// <summary>Whether the fan of lines finds a target within <paramref name="customDistance"/>.</summary>
    public bool CheckTargetManual(int direction, float customDistance) =>
        LookAhead(checkPoint ?? Object, direction, customDistance, firstHitWins: true) != null;

    /// <summary>
    /// Whether anything on the target layers lies in the box round the whole fan: every line lies inside it, so with
    /// nothing there no line can hit, and one query stands for all of them.
    /// </summary>
    bool AnythingNear(Vec3 from, Vec3 top, Vec3 bottom)
    {
        float minX = MathF.Min(from.X, MathF.Min(top.X, bottom.X)), maxX = MathF.Max(from.X, MathF.Max(top.X, bottom.X));
        float minY = MathF.Min(from.Y, MathF.Min(top.Y, bottom.Y)), maxY = MathF.Max(from.Y, MathF.Max(top.Y, bottom.Y));
        var size = new Vec2(MathF.Max(maxX - minX, 0.01f), MathF.Max(maxY - minY, 0.01f));
        return Physics2D.OverlapBox(new Vec2((minX + maxX) / 2f, (minY + maxY) / 2f), size, 0f, targetLayer) != null;
    }

    /// <summary>The fan's lines top to bottom; the answer is the last line's target, or the first's when it wins.</summary>
    SceneObject? LookAhead(SceneObject from, int direction, float distance, bool firstHitWins)
    {
        var ahead = new Vec3(direction == 1 ? 1f : -1f, 0f, 0f);
        var up = from.Up;
        limitUp = from.Position + ahead * distance + up * (width * 0.5f);
        if (numberLineCheck < 0) return null;
        var bottom = limitUp - up * width;
        if (!AnythingNear(from.Position, limitUp, bottom)) return null;
        SceneObject? found = null;
        int lines = Math.Max(numberLineCheck, 1);
        for (int i = 0; i <= numberLineCheck; i++)
        {
            var end = limitUp - up * (width * i / lines);
            var hit = Physics2D.Linecast(from.Position2, new Vec2(end.X, end.Y), targetLayer);
            if (!hit) continue;
            found = hit.collider!.Object;
            if (firstHitWins) return found;
        }
        return found;
    }
}
