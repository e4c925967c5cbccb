namespace Glimmerfen.Host.Audio;

/// <summary>What plays sound: the sound card, nothing, or a recorder for tests.</summary>
public interface IAudioBackend
{
    /// <summary>False when no device could be opened: the game then runs silent.</summary>
    bool IsAvailable { get; }

    /// <summary>Fire-and-forget effect; several may overlap.</summary>
    void PlayOneShot(AudioClip clip, float volume, float pitch);

    /// <summary>Starts (or restarts) a source's clip.</summary>
    void Play(AudioSource source);

    void Stop(AudioSource source);

    /// <summary>Volume, pitch or mute of a playing source changed.</summary>
    void Update(AudioSource source);

    /// <summary>Called once a frame (the device streams here).</summary>
    void Frame();
}
