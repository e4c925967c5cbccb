using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The ray layout of an object that moves by collision rays: masks, ray counts and spacing, and the
/// corners of its box (just inside by <see cref="skinWidth"/>) that the rays start from.
/// </summary>
public class RaycastController : ScriptComponent
{
    /// <summary>How far inside the box the rays start, so that a surface being touched is still found.</summary>
    public const float skinWidth = 0.015f;

    public LayerMask collisionMask;
    internal bool useSperateHorizontal;
    public LayerMask collisionMasHorizontal;
    internal bool horizontalCollide = true;
    internal int horizontalRayCount = 4;
    internal int verticalRayCount = 4;
    internal float horizontalRaySpacing;
    internal float verticalRaySpacing;
    internal BoxCollider? boxcollider;
    internal RaycastOrigins raycastOrigins;

    public override void onCreate()
    {
        if (boxcollider == null) boxcollider = Object.GetComponent<BoxCollider>();
    }

    public override void onBegin() => CalculateRaySpacing();

    /// <summary>The box's world bounds shrunk by the skin on every side.</summary>
    Bounds ShrunkBounds()
    {
        var bounds = boxcollider!.bounds;
        bounds.Expand(skinWidth * -2f);
        return bounds;
    }

    public void UpdateRaycastOrigins()
    {
        var bounds = ShrunkBounds();
        var min = bounds.min;
        var max = bounds.max;
        raycastOrigins.bottomLeft = new Vec2(min.X, min.Y);
        raycastOrigins.bottomRight = new Vec2(max.X, min.Y);
        raycastOrigins.topLeft = new Vec2(min.X, max.Y);
        raycastOrigins.topRight = new Vec2(max.X, max.Y);
    }

    public void CalculateRaySpacing()
    {
        var bounds = ShrunkBounds();
        horizontalRayCount = Math.Max(horizontalRayCount, 2);
        verticalRayCount = Math.Max(verticalRayCount, 2);
        horizontalRaySpacing = bounds.size.Y / (horizontalRayCount - 1);
        verticalRaySpacing = bounds.size.X / (verticalRayCount - 1);
    }
}
