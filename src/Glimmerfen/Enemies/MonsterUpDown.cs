using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>A monster that rises out of its hole and sinks back (its motion is its <see cref="LeapMotion"/>); any hit kills it.</summary>
public sealed class MonsterUpDown : ScriptComponent, ICanTakeDamage
{
    /// <summary>The burst where it dies.</summary>
    public ObjectTemplate? destroyFX;
    /// <summary>Played when it dies.</summary>
    public AudioClip? deadSound;

    internal bool isDead;

    public void TakeDamage(int damage, Vec2 force, SceneObject? instigator, Vec3 hitPoint)
    {
        if (isDead) return;
        isDead = true;
        OneHitFoe.Die(this, destroyFX, turnedAsFoe: false, deadSound, 1f);
    }
}
