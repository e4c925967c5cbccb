using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// A body of water that swimmers live in: a trigger box on the Water layer, whose top edge is the surface a swimmer
/// stays a unit below, filled with its water picture however large the designer draws it.
/// </summary>
public sealed class WaterZone : ScriptComponent
{
    /// <summary>How fast the ripples drift, in pictures per second.</summary>
    public Vec2 drift = new(0.05f, 0f);

    SpriteRenderer? picture;

    public override void onBegin()
    {
        picture = Object.GetComponent<SpriteRenderer>();
        var box = Object.GetComponent<BoxCollider>();
        if (picture != null && box != null) picture.tiledSize = box.size;
    }

    public override void onFrame()
    {
        if (picture == null || drift == Vec2.Zero) return;
        var offset = picture.textureOffset + drift * Time.DeltaTime;
        picture.textureOffset = new Vec2(offset.X - MathF.Floor(offset.X), offset.Y - MathF.Floor(offset.Y));
    }
}
