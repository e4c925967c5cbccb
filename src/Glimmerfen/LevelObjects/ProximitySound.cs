using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Audio;

namespace Glimmerfen;

/// <summary>
/// A looping sound of an object that is heard only while the player is near (and, for some, only while something
/// else holds): it runs silent from the start, and every tenth of a second its volume is set to full or nothing.
/// </summary>
public abstract class ProximitySound : ScriptComponent
{
    /// <summary>Seconds between checks.</summary>
    public const float CheckRate = 0.1f;

    /// <summary>Volume while heard, 0 to 1 (times the game's effects volume).</summary>
    public float volume = 0.6f;

    /// <summary>The looping sound.</summary>
    public AudioClip? movingSound;

    /// <summary>How near the player must be to hear it, world units.</summary>
    public float playDistancePlayer = 6f;

    internal AudioSource? source;

    public override void onBegin()
    {
        source = Object.AddComponent<AudioSource>();
        source.clip = movingSound;
        source.loop = true;
        source.pitch = 1f;
        source.volume = 0f;
        source.Play();
        scheduleCall(nameof(CheckSound), CheckRate, CheckRate);
    }

    public void CheckSound()
    {
        if (source == null) return;
        bool condition = Heard();
        bool heard = condition && PlayerNear();
        float wanted = heard ? volume * SoundManager.SoundVolume : 0f;
        // Told only of a change: the sound device is updated on every set.
        if (source.volume != wanted) source.volume = wanted;
    }

    /// <summary>What else must hold for the sound to be heard.</summary>
    protected virtual bool Heard() => true;

    bool PlayerNear() => GameManager.Instance is { } manager && LevelPlay.IsOn
        && Vec3.Distance(manager.Player.Object.Position, Object.Position) < playDistancePlayer;
}
