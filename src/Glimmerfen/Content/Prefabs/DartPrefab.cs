using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>The player's dart: a small box that moves by its own collision rays, bounces and hurts enemies and their bullets.</summary>
public static class DartPrefab
{
    public static readonly Vec2 Size = new(0.3f, 0.2f);

    internal static void Register() => Prefabs.Register(Prefabs.Dart, new ObjectTemplate(Prefabs.Dart, obj => Assemble(obj)), PrefabUse.Spawned);

    public static BouncingBullet Assemble(SceneObject obj)
    {
        obj.Layer = LayerMask.NameToLayer("Projectiles");
        obj.AddComponent<BoxCollider>().size = Size;
        var controller = obj.AddComponent<Controller2D>();
        controller.collisionMask = LayerMask.GetMask("Ground", "Platform");
        controller.horizontalRayCount = 2;
        controller.verticalRayCount = 2;
        obj.AddComponent<SpriteRenderer>().sortingLayer = SortingLayers.Player;
        obj.AddComponent(new AnimationController()).Data = obj.Host.Animations.Get("dart");
        var dart = obj.AddComponent<BouncingBullet>();
        dart.damageLayer = LayerMask.GetMask("Enemies", "Projectiles");
        dart.bouncingFX = Prefabs.Get(Prefabs.DartBounceEffect);
        dart.destroyFX = Prefabs.Get(Prefabs.DartHitEffect);
        return dart;
    }
}
