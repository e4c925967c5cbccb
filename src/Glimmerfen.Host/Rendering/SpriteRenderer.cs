namespace Glimmerfen.Host.Rendering;

/// <summary>
/// Draws a sprite at its object's transform. Negative scale or a yaw of 180° mirrors it;
/// <see cref="flashAmount"/> blends it towards white (the hurt flash).
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public bool flipX;
    public bool flipY;

    /// <summary>0 draws the sprite as it is, 1 draws its shape in plain white.</summary>
    public float flashAmount;

    /// <summary>When set, the sprite is repeated over this size in world units (tiled backgrounds).</summary>
    public Vec2? tiledSize;

    /// <summary>Shifts the repeated picture of a tiled sprite, in fractions of the sprite (scrolling water and backgrounds).</summary>
    public Vec2 textureOffset;
}
