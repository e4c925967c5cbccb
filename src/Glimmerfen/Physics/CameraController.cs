using Glimmerfen.Host.Mathematics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>A simple tracking camera for scenes without the gameplay camera: it glides after its target, a little ahead.</summary>
public sealed class CameraController : ScriptComponent
{
    public const string DefaultTargetName = "Character";

    public SceneObject? target;
    public float trackingSpeed = 2f;

    public override void onBegin()
    {
        if (target == null) target = Host.Objects.Find(DefaultTargetName);
    }

    public override void onFrame()
    {
        if (target == null) return;
        var goal = new Vec3(target.Position.X + 1f, target.Position.Y, -15f);
        Object.Position = GameMath.Lerp(Object.Position, goal, trackingSpeed * 3f * Time.DeltaTime);
    }
}
