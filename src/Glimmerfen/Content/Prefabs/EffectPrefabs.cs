using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The small effects of the player and its dart: an animation of the art played once, then the effect switches
/// itself off (pooled effects, reused) or removes itself (effects spawned fresh).
/// </summary>
public static class EffectPrefabs
{
    /// <summary>How long an effect stays when the art has no animation for it.</summary>
    const float FallbackLength = 0.35f;

    internal static void Register()
    {
        Register(Prefabs.JumpEffect, "fx_jump_puff", pooled: true);
        Register(Prefabs.LandingEffect, "fx_land_dust", pooled: true);
        Register(Prefabs.HurtEffect, "fx_dart_hit", pooled: true);
        Register(Prefabs.RespawnEffect, "fx_sparkle", pooled: false);
        Register(Prefabs.DartBounceEffect, "fx_dart_bounce", pooled: true);
        Register(Prefabs.DartHitEffect, "fx_dart_hit", pooled: true);
    }

    static void Register(string name, string animation, bool pooled) => Prefabs.Register(name, new ObjectTemplate(name, obj =>
    {
        var data = obj.Host.Animations.Get(animation);
        obj.AddComponent<SpriteRenderer>().sortingLayer = SortingLayers.Foreground;
        obj.AddComponent(new AnimationController()).Data = data;
        var end = obj.AddComponent<AutoDestroy>();
        end.onlyDisactive = pooled;
        end.destroyAfterTime = data != null && data.TryGetClipLength(data.DefaultState, out var length) ? length : FallbackLength;
    }), PrefabUse.Spawned);
}
