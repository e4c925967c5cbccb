using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>Aiming for enemies that shoot: the angle from a shooter to a target, raised by a set height.</summary>
public static class AimHelperEnemy
{
    /// <summary>How far above the target's position shots aim, world units.</summary>
    public static float offsetTargetY;

    /// <summary>The last angle worked out, degrees.</summary>
    public static float shootAngle { get; private set; }

    /// <summary>The angle from <paramref name="fromPos"/> to <paramref name="toPos"/>, degrees in −180..180.</summary>
    public static float Aim(SceneObject fromPos, SceneObject toPos, bool isFacingRight)
    {
        var target = toPos.Position2 + new Vec2(0f, offsetTargetY);
        var towards = target - fromPos.Position2;
        shootAngle = MathF.Atan2(towards.Y, towards.X) * 180f / MathF.PI;
        return shootAngle;
    }
}
