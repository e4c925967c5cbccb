using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Rendering;

namespace Glimmerfen;

/// <summary>
/// A one-shot effect from the effect pool: each time it is switched on it plays its clip from the start at a random
/// size (and with a random picture when it has several), then switches itself off to be handed out again.
/// </summary>
public sealed class AnimDisableAuto : ScriptComponent
{
    /// <summary>Its animation (the object's own when unset).</summary>
    public AnimationController? anim;

    /// <summary>The state it plays; it switches off when one pass of it is over.</summary>
    public string clipName = "clipTrigger";

    /// <summary>Smallest size it is drawn at, as its scale (x and y are drawn apart).</summary>
    public Vec2 minScale = new(0.5f, 0.5f);

    /// <summary>Largest size it is drawn at, as its scale.</summary>
    public Vec2 maxScale = new(1f, 1f);

    /// <summary>Pictures one of which it shows each time (set by its prefab).</summary>
    public Sprite[] RandomSprite = Array.Empty<Sprite>();

    /// <summary>The picture given a random one of <see cref="RandomSprite"/>.</summary>
    public SpriteRenderer? SpriteRandom;

    /// <summary>Its scale as built; the depth is kept from it.</summary>
    internal Vec3 oriSize;

    public override void onCreate()
    {
        oriSize = Object.LocalScale;
        anim ??= Object.GetComponent<AnimationController>();
    }

    public override void onActivated()
    {
        cancelScheduledCall(nameof(Disable));
        if (anim != null && anim.TryGetClipLength(clipName, out _)) anim.Play(clipName, 0f);
        scheduleCall(nameof(Disable), AnimationHelper.getAnimationLength(anim, clipName));
        var random = Host.Random;
        Object.LocalScale = new Vec3(
            random.Range(minScale.X, maxScale.X),
            random.Range(minScale.Y, maxScale.Y),
            oriSize.Z);
        if (SpriteRandom != null && RandomSprite.Length > 0)
            SpriteRandom.sprite = RandomSprite[random.Range(0, RandomSprite.Length)];
    }

    /// <summary>Switches the effect off, ready for its next use.</summary>
    public void Disable() => Object.SetActive(false);
}
