using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// A parallax layer placed in the level: it moves with a hundredth of the camera's travel per unit of
/// <see cref="speed"/> (100 keeps it fixed on the screen, 0 leaves it in the world).
/// </summary>
public sealed class FollowPlayerOffset : ScriptComponent
{
    /// <summary>How much of the camera's travel the layer takes, in hundredths.</summary>
    public float speed = 1f;

    /// <summary>The part of the camera's travel one unit of <see cref="speed"/> stands for.</summary>
    public const float TravelPerSpeed = 0.01f;

    Vec3 startPosition;
    Vec3 cameraStart;
    SceneObject? cameraObject;

    public override void onBegin()
    {
        startPosition = Object.Position;
        cameraObject = Camera.main?.Object;
        if (cameraObject != null) cameraStart = cameraObject.Position;
    }

    public override void onFrame()
    {
        if (cameraObject == null) return;
        var travel = cameraObject.Position - cameraStart;
        float share = speed * TravelPerSpeed;
        Object.Position = new Vec3(startPosition.X + travel.X * share, startPosition.Y + travel.Y * share, Object.Position.Z);
    }
}
