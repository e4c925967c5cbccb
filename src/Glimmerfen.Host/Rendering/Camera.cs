using System.Numerics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Host.Rendering;

/// <summary>
/// The orthographic camera: its object's position is the view centre, its size the half-height in world units.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Reference screen the UI and the world view are laid out on.</summary>
    public const int ReferenceWidth = 1280;
    public const int ReferenceHeight = 720;

    public float orthographicSize = 5.625f;
    public Color backgroundColor = Color.FromBytes(24, 20, 37);

    /// <summary>The first active camera drawn by the window.</summary>
    public static Camera? main => GameHost.Current?.Objects.FindObjectOfType<Camera>();

    /// <summary>Width over height of the view.</summary>
    public float aspect => ReferenceWidth / (float)ReferenceHeight;

    public float HalfWidth => orthographicSize * aspect;

    // Animation far from every view rests; it needs to know the views.
    internal override void ActiveChanged(bool active) => Animation.AnimationSystem.Of(Host).CameraChanged(this, active);

    internal override void Removed() => Animation.AnimationSystem.Of(Host).CameraChanged(this, false);

    /// <summary>Reference-screen pixels (y down) of a world point.</summary>
    public Vec2 WorldToScreenPoint(Vec3 world)
    {
        var c = Object.Position;
        float ppu = ReferenceHeight / (2f * orthographicSize);
        return new Vec2(ReferenceWidth / 2f + (world.X - c.X) * ppu, ReferenceHeight / 2f - (world.Y - c.Y) * ppu);
    }

    /// <summary>The world point under reference-screen pixels (y down).</summary>
    public Vec3 ScreenToWorldPoint(Vec2 screen)
    {
        var c = Object.Position;
        float ppu = ReferenceHeight / (2f * orthographicSize);
        return new Vec3(c.X + (screen.X - ReferenceWidth / 2f) / ppu, c.Y - (screen.Y - ReferenceHeight / 2f) / ppu, 0);
    }

    /// <summary>A viewport point ((0,0) bottom-left, (1,1) top-right) in the world.</summary>
    public Vec3 ViewportToWorldPoint(Vec2 viewport)
    {
        var c = Object.Position;
        return new Vec3(c.X + (viewport.X - 0.5f) * 2f * HalfWidth, c.Y + (viewport.Y - 0.5f) * 2f * orthographicSize, 0);
    }

    public Vec2 WorldToViewportPoint(Vec3 world)
    {
        var c = Object.Position;
        return new Vec2((world.X - c.X) / (2f * HalfWidth) + 0.5f, (world.Y - c.Y) / (2f * orthographicSize) + 0.5f);
    }
}
