using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The small effects of the player and its dart: a picture sequence played once, then the effect switches itself
/// off (pooled effects, reused) or removes itself (effects spawned fresh).
/// </summary>
public static class EffectPrefabs
{
    const float EffectFps = 14f;

    /// <summary>How long an effect stays when the art has no pictures for it.</summary>
    const float FallbackLength = 0.35f;

    internal static void Register()
    {
        Register(Prefabs.JumpEffect, "fx/jump_puff", pooled: true);
        Register(Prefabs.LandingEffect, "fx/land_dust", pooled: true);
        Register(Prefabs.HurtEffect, "fx/dart_hit", pooled: true);
        Register(Prefabs.RespawnEffect, "fx/sparkle", pooled: false);
        Register(Prefabs.DartBounceEffect, "fx/dart_bounce", pooled: true);
        Register(Prefabs.DartHitEffect, "fx/dart_hit", pooled: true);
    }

    static void Register(string name, string frames, bool pooled) => Prefabs.Register(name, Effect(name, frames, pooled));

    static ObjectTemplate Effect(string name, string frames, bool pooled) => new(name, obj =>
    {
        var data = FrameAnimation.Of(obj.Host, frames, EffectFps, loop: false);
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.sprite = obj.Host.Sprites.Get(FrameAnimation.FrameName(frames, 0));
        sprite.sortingLayer = SortingLayer.Foreground;
        obj.AddComponent(new AnimationController()).Data = data;
        var end = obj.AddComponent<AutoDestroy>();
        end.onlyDisactive = pooled;
        end.destroyAfterTime = data != null ? data.States[0].Length : FallbackLength;
    });
}
