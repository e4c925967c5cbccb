using System.Collections;
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// Something a hit turns by one step: each dart or blow turns its target a further <see cref="angleStep"/>
/// degrees (a hit while it is still turning is ignored). A plank shot twice swings from standing to lying across a
/// pit.
/// </summary>
public sealed class RotateObjController : ScriptComponent, ICanTakeDamage
{
    public const string OpenParameter = "open";

    /// <summary>Degrees turned per hit, counter-clockwise (negative turns clockwise).</summary>
    public float angleStep = 45f;

    /// <summary>What turns (this object when unset).</summary>
    public SceneObject? target;

    /// <summary>Shares of a step turned per second.</summary>
    public float speedRotate = 10f;

    internal bool isRotating;

    /// <summary>Steps turned so far.</summary>
    internal int steps;

    AnimationController? anim;

    SceneObject Target => target ?? Object;

    public override void onBegin() => anim = Object.GetComponent<AnimationController>();

    public void TakeDamage(int damage, Vec2 force, SceneObject? instigator, Vec3 hitPoint)
    {
        if (isRotating) return;
        isRotating = true;
        anim?.SetBool(OpenParameter, true);
        StartSequence(RotateCo());
    }

    IEnumerator RotateCo()
    {
        float from = Target.LocalEulerAngles.Z;
        float to = from + angleStep;
        for (float t = 0f; t < 1f;)
        {
            t = Math.Min(1f, t + speedRotate * Time.DeltaTime);
            SetAngle(from + (to - from) * t);
            yield return null;
        }
        isRotating = false;
        steps++;
        anim?.SetBool(OpenParameter, false);
    }

    void SetAngle(float z)
    {
        var angles = Target.LocalEulerAngles;
        Target.LocalEulerAngles = new Vec3(angles.X, angles.Y, z);
    }
}
