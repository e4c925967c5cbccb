using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Runner;

/// <summary>The view at one moment: its centre in world units and its half height.</summary>
public readonly record struct CameraSnapshot(float X, float Y, float Size)
{
    public static CameraSnapshot? Of(Camera? camera) =>
        camera == null || camera.Object.IsDestroyed
            ? null
            : new CameraSnapshot(camera.Object.Position.X, camera.Object.Position.Y, camera.orthographicSize);
}
