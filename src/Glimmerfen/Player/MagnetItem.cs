using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>The coin magnet pickup: switches the scene's magnet on for <see cref="timeUse"/> seconds.</summary>
public sealed class MagnetItem : ScriptComponent
{
    /// <summary>Seconds the magnet works from this pickup.</summary>
    public float timeUse = 10f;

    /// <summary>Effect shown where it is taken.</summary>
    public ObjectTemplate? Effect;
    public AudioClip? sound;
    /// <summary>Volume of the pickup sound, 0 to 1.</summary>
    public float soundVolume = 0.5f;

    public override void onContactBegin(Collider other)
    {
        if (other.Object.GetComponent<Player>() == null) return;
        SoundManager.PlaySfx(sound, soundVolume);
        if (Effect != null) spawn(Effect, Object.Position, Object.Rotation);
        // Restarts the countdown instead of adding to it: taken with 4 seconds left, a 10-second
        // pickup leaves 10, not 14. With no live magnet the pickup is still used up.
        Magnet.Instance?.ActiveMagnet(timeUse);
        destroyObject(Object);
    }
}
