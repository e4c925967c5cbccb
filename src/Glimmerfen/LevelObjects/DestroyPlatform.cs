using System.Collections;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>
/// A platform that cracks when stood on, crumbles a moment later and grows back after a while.
/// </summary>
public sealed class DestroyPlatform : ScriptComponent, IStandOnEvent
{
    public Sprite? crackedImage;

    /// <summary>Seconds from the first step on it until it crumbles.</summary>
    public float timeLive = 2f;

    /// <summary>Effect spawned where it crumbles (a fresh copy each time).</summary>
    public ObjectTemplate? destroyFX;

    /// <summary>Pooled effect shown when it cracks.</summary>
    public ObjectTemplate? smokeFX;

    public AudioClip? contactSound;

    /// <summary>Seconds after crumbling that it is back.</summary>
    public float goBackIn = 3f;

    internal bool isWorking;
    internal Sprite? oriSprite;

    SpriteRenderer? spriteRenderer;
    Collider? area;

    public override void onBegin()
    {
        spriteRenderer = Object.GetComponent<SpriteRenderer>();
        oriSprite = spriteRenderer?.sprite;
        area = Object.GetComponent<Collider>();
        EffectPool.Ensure(smokeFX, 1);
    }

    public void StandOnEvent(SceneObject instigator)
    {
        if (!isWorking && LevelPlay.IsOn) StartSequence(CrumbleCo());
    }

    IEnumerator CrumbleCo()
    {
        isWorking = true;
        SoundManager.PlaySfx(contactSound);
        if (spriteRenderer != null && crackedImage != null) spriteRenderer.sprite = crackedImage;
        EffectPool.Show(smokeFX, Object.Position);
        yield return Wait.Seconds(timeLive);
        if (destroyFX != null) spawn(destroyFX, Object.Position);
        if (spriteRenderer != null) spriteRenderer.enabled = false;
        if (area != null) area.enabled = false;
        scheduleCall(nameof(GoBack), goBackIn);
    }

    /// <summary>Whole again.</summary>
    public void GoBack()
    {
        if (spriteRenderer != null)
        {
            spriteRenderer.sprite = oriSprite;
            spriteRenderer.enabled = true;
        }
        if (area != null) area.enabled = true;
        isWorking = false;
    }
}
