using Glimmerfen.Host.Animation;
using System.Numerics;
using Glimmerfen.Host;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>Angle and vector helpers for aiming, plus a weighted pick and an animation's length.</summary>
public static class UltiHelper
{
    const float RadToDeg = 57.29578f;

    /// <summary>The unit vector at <paramref name="degree"/> degrees from +x, counter-clockwise.</summary>
    public static Vec2 AngleToVector2(float degree)
    {
        float r = degree / RadToDeg;
        return new Vec2(MathF.Cos(r), MathF.Sin(r));
    }

    /// <summary>The angle of a vector in degrees from +x, in (−180, 180].</summary>
    public static float Vector2ToAngle(Vec2 vec2) => MathF.Atan2(vec2.Y, vec2.X) * RadToDeg;

    public static float angleInput(Vec2 input) => Vector2ToAngle(input);

    /// <summary>Turns <paramref name="owner"/> about the view axis to face <paramref name="target"/>, plus an offset in degrees.</summary>
    public static void LookAtTarget(SceneObject owner, SceneObject target, float offsetZ)
    {
        var direction = Vector2.Normalize(target.Position2 - owner.Position2);
        float angle = Vector2ToAngle(direction) + offsetZ;
        owner.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle / RadToDeg);
    }

    /// <summary>
    /// A random index with chances in proportion to the weights (negative and NaN weights never win); the first
    /// infinite weight always wins; −1 for no list, an empty one, or no positive weight.
    /// </summary>
    public static int GetRandomWeightedIndex(IReadOnlyList<float>? weights)
    {
        if (weights == null || weights.Count == 0) return -1;
        float total = 0f;
        for (int i = 0; i < weights.Count; i++)
        {
            float w = weights[i];
            if (float.IsPositiveInfinity(w)) return i;
            if (w >= 0f && !float.IsNaN(w)) total += w;
        }
        float r = GameHost.Current.Random.Value;
        float share = 0f;
        for (int i = 0; i < weights.Count; i++)
        {
            float w = weights[i];
            if (float.IsNaN(w) || w <= 0f) continue;
            share += w / total;
            if (share >= r) return i;
        }
        return -1;
    }

    /// <summary>How long the named animation plays at the controller's speed; 0 (with an error) when there is none.</summary>
    public static float GetAnimDuration(string animName, AnimationController anim)
    {
        if (anim.TryGetClipLength(animName, out float length)) return length / anim.speed;
        GameHost.Current.Log.Error("no animation found with name: " + animName);
        return 0f;
    }
}
