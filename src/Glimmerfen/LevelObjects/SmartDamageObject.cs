using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>A breakable thing (a barrel, a thorn bush): it takes hits until its health is gone, then bursts.</summary>
public sealed class SmartDamageObject : ScriptComponent, ICanTakeDamage
{
    /// <summary>Whether hits count at all.</summary>
    public bool canBeHit = true;

    /// <summary>Effect spawned at it on each hit it survives.</summary>
    public ObjectTemplate? HurtEffect;

    /// <summary>Effect spawned where it bursts.</summary>
    public ObjectTemplate? DestroyEffect;

    /// <summary>Damage it takes before it bursts.</summary>
    public float health = 50f;

    public AudioClip? hurtSound;
    public AudioClip? deadSound;

    internal float currentHealth;
    internal bool isDead;

    public override void onBegin() => currentHealth = health;

    public void TakeDamage(int damage, Vec2 force, SceneObject? instigator, Vec3 hitPoint)
    {
        if (!enabled || isDead || !canBeHit) return;
        currentHealth -= damage;
        if (currentHealth <= 0f)
        {
            isDead = true;
            SoundManager.PlaySfx(deadSound);
            if (DestroyEffect != null) spawn(DestroyEffect, Object.Position, Object.Rotation);
            destroyObject(Object);
            return;
        }
        SoundManager.PlaySfx(hurtSound);
        if (HurtEffect != null) spawn(HurtEffect, Object.Position);
    }
}
