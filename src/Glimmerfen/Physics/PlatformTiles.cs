using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// A moving platform drawn with the one-way platform tiles of a world (a left end, middle pieces, a right end, or
/// the single piece), as many tiles wide as set; its box takes the same width and the plank's height, and its
/// platform casts enough rays across it to find every rider.
/// </summary>
public sealed class PlatformTiles : ScriptComponent
{
    /// <summary>
    /// Widest gap between the rays that find riders: narrower than the player's body, so one standing anywhere on
    /// a long platform is carried.
    /// </summary>
    public const float RiderRaySpacing = 0.25f;

    /// <summary>Width in tiles (at least 1); a rectangle object gives it from its own width.</summary>
    public int width = DefaultWidth;

    public const int DefaultWidth = 3;

    /// <summary>The tileset whose platform pieces are drawn: world1, world2 or world3.</summary>
    public string tileset = "world1";

    /// <summary>Height of the plank and of the box, in world units (set by the prefab from the art).</summary>
    public float Thickness { get; set; } = 0.3125f;

    /// <summary>The box the prefab builds; a box of another size was drawn as a rectangle in the map.</summary>
    public Vec2 BuiltSize => new(DefaultWidth, Thickness);

    // The box must have its width before the platform lays out its rays when it begins.
    public override void onCreate()
    {
        var box = Object.GetComponent<BoxCollider>();
        if (box != null && box.size != BuiltSize) width = (int)MathF.Round(box.size.X);
        if (width < 1)
        {
            Host.Log.Warning($"PlatformTiles on '{Object.Name}': width {width} is too small, the platform is 1 tile wide");
            width = 1;
        }
        if (box != null)
        {
            box.size = new Vec2(width, Thickness);
            box.offset = Vec2.Zero;
        }
        if (Object.GetComponent<RaycastController>() is { } rays)
            rays.verticalRayCount = Math.Max(rays.verticalRayCount, (int)MathF.Ceiling(width / RiderRaySpacing) + 1);
        for (int i = 0; i < width; i++) AddTile(i);
    }

    /// <summary>The piece for tile <paramref name="i"/> of the row, as the level's own platform rows are drawn.</summary>
    public string PieceName(int i) => "tiles/" + tileset + "/" + (width == 1 ? "platform_single"
        : i == 0 ? "platform_l" : i == width - 1 ? "platform_r" : "platform_m");

    // Tile pictures hang from their top-left corner, which sits on the top of the box.
    void AddTile(int i)
    {
        var tile = Host.CreateObject("tile " + i, Object);
        tile.LocalPosition = new Vec3(i - width / 2f, Thickness / 2f, 0f);
        var renderer = tile.AddComponent<SpriteRenderer>();
        renderer.sprite = Host.Sprites.Get(PieceName(i));
        renderer.sortingLayer = SortingLayers.Default;
        if (renderer.sprite == null && i == 0)
            Host.Log.Warning($"PlatformTiles on '{Object.Name}': the art has no platform pieces for tileset '{tileset}'");
    }
}
