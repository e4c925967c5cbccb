using Glimmerfen.Host.Mathematics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>Breathes its own camera in and out between two sizes for as long as it runs (menu backdrops).</summary>
public sealed class CameraAutoZoomInOutUI : ScriptComponent
{
    public float speed = 1f;
    public float minSize = 4f;
    public float maxSize = 5f;

    Camera camera = null!;
    float progress;
    bool zoomingOut = true;

    public override void onBegin() => camera = Object.GetComponent<Camera>()!;

    public override void onFrame()
    {
        progress += Time.DeltaTime * speed;
        camera.orthographicSize = zoomingOut ? GameMath.Lerp(minSize, maxSize, progress) : GameMath.Lerp(maxSize, minSize, progress);
        if (progress < 1f) return;
        progress = 0f;
        zoomingOut = !zoomingOut;
    }
}
