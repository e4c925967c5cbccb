using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>The player's dart: a small box that moves by its own collision rays, bounces and hurts enemies and their bullets.</summary>
public static class DartPrefab
{
    public static readonly Vec2 Size = new(0.3f, 0.2f);

    /// <summary>
    /// The dart is drawn this many times its picture's size, so it reads at a glance in flight; its collision box
    /// stays <see cref="Size"/> in the world.
    /// </summary>
    public const float PictureScale = 1.6f;

    /// <summary>In front of everything else on the player's layer (the player itself, coins beneath on theirs).</summary>
    public const int SortingOrder = 20;

    internal static void Register() => Prefabs.Register(Prefabs.Dart, new ObjectTemplate(Prefabs.Dart, obj => Assemble(obj)), PrefabUse.Spawned);

    public static BouncingBullet Assemble(SceneObject obj)
    {
        obj.Layer = LayerMask.NameToLayer("Projectiles");
        obj.LocalScale = new Vec3(PictureScale, PictureScale, 1f);
        obj.AddComponent<BoxCollider>().size = Size / PictureScale;
        var controller = obj.AddComponent<Controller2D>();
        controller.collisionMask = LayerMask.GetMask("Ground", "Platform");
        controller.horizontalRayCount = 2;
        controller.verticalRayCount = 2;
        var picture = obj.AddComponent<SpriteRenderer>();
        picture.sortingLayer = SortingLayers.Player;
        picture.sortingOrder = SortingOrder;
        obj.AddComponent(new AnimationController()).Data = obj.Host.Animations.Get("dart");
        var dart = obj.AddComponent<BouncingBullet>();
        dart.damageLayer = LayerMask.GetMask("Enemies", "Projectiles");
        dart.bouncingFX = Prefabs.Get(Prefabs.DartBounceEffect);
        dart.destroyFX = Prefabs.Get(Prefabs.DartHitEffect);
        return dart;
    }
}
