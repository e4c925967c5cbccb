using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// A trigger area that zooms the camera to a fixed size while the player is inside it, and lets it go back
/// when the player leaves.
/// </summary>
public sealed class ZoomZone : ScriptComponent
{
    /// <summary>Half the height of the camera's view while the player is inside the zone, world units.</summary>
    public float orthographicSize = 2.5f;

    internal bool isZooming;

    public override void onContactStay(Collider other)
    {
        if (isZooming || !IsPlayer(other)) return;
        var camera = CameraFollow.Instance;
        if (camera == null) return;
        camera.ZoomIn(orthographicSize);
        isZooming = true;
    }

    public override void onContactEnd(Collider other)
    {
        if (!isZooming || !IsPlayer(other)) return;
        CameraFollow.Instance?.ZoomOut();
        isZooming = false;
    }

    static bool IsPlayer(Collider other) => other.Object.GetComponent<Player>() != null;
}
