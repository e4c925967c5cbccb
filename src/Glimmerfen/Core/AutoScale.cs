using Glimmerfen.Host.Mathematics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>Swells an object from one scale to another and back, for ever (a pulsing pickup, a button).</summary>
public sealed class AutoScale : ScriptComponent
{
    public Vec3 scaleA = Vec3.One;
    public Vec3 scaleB = new(1.2f, 1.2f, 1.2f);

    /// <summary>Fraction of the way from A to B per second.</summary>
    public float speedAB = 1f;

    /// <summary>Fraction of the way from B back to A per second.</summary>
    public float speedBA = 2f;

    /// <summary>The object scaled; its own when not set.</summary>
    public SceneObject? target;

    public SceneObject _target = null!;
    public float percent;
    public bool isAB = true;

    public override void onBegin()
    {
        _target = target ?? Object;
        percent = 0f;
    }

    public override void onFrame()
    {
        if (percent < 1f)
        {
            percent += (isAB ? speedAB : speedBA) * Time.DeltaTime;
            _target.LocalScale = isAB ? GameMath.Lerp(scaleA, scaleB, percent) : GameMath.Lerp(scaleB, scaleA, percent);
        }
        else
        {
            percent = 0f;
            isAB = !isAB;
        }
    }
}
