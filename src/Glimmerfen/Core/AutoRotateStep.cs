using System.Collections;
using Glimmerfen.Host.Mathematics;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>Turns a target by a fixed step about the view axis, pauses, and turns again, for ever.</summary>
public sealed class AutoRotateStep : ScriptComponent
{
    public float delayOnStart;

    /// <summary>Seconds of rest between two steps.</summary>
    public float rate = 1f;

    /// <summary>Degrees per step.</summary>
    public float angleStep = 45f;

    /// <summary>The object turned.</summary>
    public SceneObject? target;

    /// <summary>How fast a step is made: the fraction of a step per second.</summary>
    public float speedRotate = 10f;

    public override void onBegin() => StartSequence(Run());

    IEnumerator Run()
    {
        yield return Wait.Seconds(delayOnStart);
        var rest = Wait.Seconds(rate);
        while (true)
        {
            var angles = target!.EulerAnglesWorld;
            float from = angles.Z, to = from + angleStep, p = 0f;
            while (p < 1f)
            {
                p = GameMath.Clamp01(p + Time.DeltaTime * speedRotate);
                target.EulerAnglesWorld = angles with { Z = GameMath.Lerp(from, to, p) };
                yield return null;
            }
            yield return rest;
        }
    }
}
