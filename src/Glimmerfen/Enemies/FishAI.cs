using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>A fish that leaps out of the water (its leap is its <see cref="LeapMotion"/>); any hit kills it.</summary>
public sealed class FishAI : ScriptComponent, ICanTakeDamage
{
    /// <summary>The splash where it dies, turned as the fish was.</summary>
    public ObjectTemplate? DestroyEffect;
    /// <summary>Played when it dies.</summary>
    public AudioClip? deadSound;
    /// <summary>Loudness of <see cref="deadSound"/>, 0 to 1.</summary>
    public float deadSoundVolume = 0.5f;

    internal bool isDead;

    public void TakeDamage(int damage, Vec2 force, SceneObject? instigator, Vec3 hitPoint)
    {
        if (isDead) return;
        isDead = true;
        OneHitFoe.Die(this, DestroyEffect, turnedAsFoe: true, deadSound, deadSoundVolume);
    }
}
