using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;

namespace Glimmerfen;

/// <summary>
/// Makes a repeated water picture flow sideways: its picture slides by <see cref="speed"/> of its width each
/// second, round and round; its height stays. A water picture of no size of its own is spread over the object's
/// box (the rectangle drawn in the map).
/// </summary>
public sealed class WaterScrollingEffect : ScriptComponent
{
    /// <summary>Widths of the water picture it slides by per second (negative flows left).</summary>
    public float speed = 0.25f;

    /// <summary>The repeated water picture (the object's own when unset).</summary>
    public SpriteRenderer? water;

    public override void onBegin()
    {
        water ??= Object.GetComponent<SpriteRenderer>();
        if (water == null)
        {
            Host.Log.Warning($"WaterScrollingEffect on '{Object.Name}' has no water picture to scroll");
            return;
        }
        if (water.tiledSize == null && Object.GetComponent<BoxCollider>() is { } box) water.tiledSize = box.size;
    }

    public override void onFrame()
    {
        if (water == null) return;
        float x = Time.TimeSinceStart * speed % 1f;
        if (x < 0f) x += 1f;
        water.textureOffset = new Vec2(x, water.textureOffset.Y);
    }
}
