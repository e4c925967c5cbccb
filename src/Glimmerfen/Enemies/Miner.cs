using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// A mine, or the blast of one: its light blinks while it lies waiting; it goes off when it is hit, when a target
/// comes near (if it feels for them) or at once when it is set to, and its blast hurts (and may freeze) everything
/// on its target layers within its radius with the same damage at any distance. A walking bomb's blast is one.
/// </summary>
public sealed class Miner : ScriptComponent, ICanTakeDamage
{
    /// <summary>Seconds between the proximity checks.</summary>
    const float CheckEvery = 0.1f;

    /// <summary>Goes off as soon as it is switched on.</summary>
    public bool blowUpOnStart;
    /// <summary>The picture whose light blinks; the object's own when not set.</summary>
    public SpriteRenderer? sprite;
    /// <summary>The picture with the light lit.</summary>
    public Sprite? imageOn;
    /// <summary>The picture with the light dark.</summary>
    public Sprite? imageOff;
    /// <summary>Blinks its light while it waits.</summary>
    public bool blinking = true;
    /// <summary>How long the light stays dark between flashes, seconds (the wait after the light goes on).</summary>
    public float delayOn = 0.8f;
    /// <summary>How long each flash lasts, seconds (the wait after the light goes off).</summary>
    public float delayOff = 0.2f;
    /// <summary>Pooled effects shown where it goes off.</summary>
    public List<ObjectTemplate?> ExplosionFX = new();
    /// <summary>Played as it goes off.</summary>
    public AudioClip? soundDestroy;
    /// <summary>Goes off when a target comes within <see cref="checkRadius"/>.</summary>
    public bool autoCheckPlayer;
    /// <summary>How near a target must come to set it off, world units.</summary>
    public float checkRadius = 2f;
    /// <summary>The blast hurts.</summary>
    public bool canMakeDamage = true;
    /// <summary>The blast also freezes what it catches (foes that can be frozen).</summary>
    public bool canFreezeEnemy;
    /// <summary>Damage to everything the blast catches, near or far.</summary>
    public int damageFromCenter = 100;
    /// <summary>Reach of the blast, world units.</summary>
    public float radius = 5f;
    /// <summary>What sets it off and what the blast catches.</summary>
    public LayerMask targetLayer;
    /// <summary>Shakes the camera when it goes off.</summary>
    public bool playEarthQuake = true;
    /// <summary>Length of the camera shake, seconds.</summary>
    public float _eqTime = 0.1f;
    /// <summary>Speed of the camera shake.</summary>
    public float _eqSpeed = 60f;
    /// <summary>Size of the camera shake.</summary>
    public float _eqSize = 1f;

    internal bool isImageOn;
    internal bool isExploded;
    readonly List<RaycastHit2D> blastHits = new(8);
    readonly List<RaycastHit2D> nearHits = new(4);

    public override void onBegin()
    {
        sprite ??= Object.GetComponent<SpriteRenderer>();
        foreach (var fx in ExplosionFX) EffectPool.Ensure(fx, 1);
        if (blinking) scheduleCall(nameof(UpdateImage), delayOn);
    }

    /// <summary>Switches the light; it stays lit for <see cref="delayOff"/> and dark for <see cref="delayOn"/>.</summary>
    public void UpdateImage()
    {
        isImageOn = !isImageOn;
        if (sprite != null) sprite.sprite = isImageOn ? imageOn : imageOff;
        scheduleCall(nameof(UpdateImage), isImageOn ? delayOff : delayOn);
    }

    public override void onActivated()
    {
        if (blowUpOnStart) Explode();
        else if (autoCheckPlayer) scheduleCall(nameof(CheckingTargetInvoke), CheckEvery, CheckEvery);
    }

    /// <summary>Goes off when anything on the target layers (but the mine itself, which may lie on them) is within <see cref="checkRadius"/>.</summary>
    public void CheckingTargetInvoke()
    {
        int count = Physics2D.CircleCastAll(Object.Position2, checkRadius, Vec2.Zero, 0f, targetLayer, nearHits);
        for (int i = 0; i < count; i++)
            if (nearHits[i].collider!.Object != Object)
            {
                Explode();
                return;
            }
    }

    /// <summary>Sets the blast's damage and reach; with <paramref name="blowUpImmediately"/> it goes off in this call.</summary>
    public void Init(bool blowUpImmediately, int damageMax, float damageRadius)
    {
        blowUpOnStart = blowUpImmediately;
        damageFromCenter = damageMax;
        radius = damageRadius;
        if (blowUpImmediately) Explode();
    }

    /// <summary>Anything but its own blast sets it off.</summary>
    public void TakeDamage(int damage, Vec2 force, SceneObject? instigator, Vec3 hitPoint)
    {
        if (instigator != Object) Explode();
    }

    void Explode()
    {
        if (isExploded) return;
        isExploded = true;
        cancelAllScheduledCalls();
        foreach (var fx in ExplosionFX) EffectPool.Show(fx, Object.Position);
        if (playEarthQuake) CameraPlay.EarthQuakeShake(_eqTime, _eqSpeed, _eqSize);
        if (canMakeDamage) HurtAllAround();
        SoundManager.PlaySfx(soundDestroy);
        destroyObject(Object);
    }

    void HurtAllAround()
    {
        int count = Physics2D.CircleCastAll(Object.Position2, radius, Vec2.Zero, 0f, targetLayer, blastHits);
        for (int i = 0; i < count; i++)
        {
            var hit = blastHits[i];
            var caught = hit.collider!.Object;
            if (caught == Object || caught.IsDestroyed) continue;
            if (canFreezeEnemy) caught.GetComponent<ICanFreeze>()?.Freeze(Object);
            caught.GetComponent<ICanTakeDamage>()?.TakeDamage(damageFromCenter, Vec2.Zero, Object, new Vec3(hit.point, 0f));
        }
    }
}
