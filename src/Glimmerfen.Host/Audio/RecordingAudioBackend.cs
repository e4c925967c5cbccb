/*
 * Appends an entry to a list for each sound started, and answers from that list until it is
 * cleared.
 */
namespace Glimmerfen.Host.Audio;

/// <summary>
/// Remembers every sound started, at which frame, volume and pitch, so tests can check what a player would hear.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    /// <summary>
    /// Called again for every sound, so each entry carries the frame current at that moment.
    /// </summary>
    readonly Func<int> frame;
    readonly List<PlayedSound> played = new();

    public RecordingAudioBackend(Func<int> frame) => this.frame = frame;

    public bool IsAvailable => true;
    public IReadOnlyList<PlayedSound> Played => played;

    public void PlayOneShot(AudioClip clip, float volume, float pitch) =>
        played.Add(new PlayedSound(frame(), clip.Name, volume, pitch, true, false, ""));

    public void Play(AudioSource source)
    {
        if (source.clip == null) return;
        // A muted source is still recorded, with volume 0, so WasPlayed is true for its clip;
        // check Volume to tell whether it was audible.
        played.Add(new PlayedSound(frame(), source.clip.Name, source.EffectiveVolume, source.pitch, false, source.loop, source.Object.Name));
    }

    public void Stop(AudioSource source) { }
    public void Update(AudioSource source) { }
    public void Frame() { }

    public void Clear() => played.Clear();

    /// <summary>
    /// Matches the exact clip name among one-shots and source plays alike, counting only those
    /// since the last Clear.
    /// </summary>
    public bool WasPlayed(string clip)
    {
        foreach (var p in played) if (p.Clip == clip) return true;
        return false;
    }
}
