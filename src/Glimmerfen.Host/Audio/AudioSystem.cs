using Glimmerfen.Host.Diagnostics;

namespace Glimmerfen.Host.Audio;

/// <summary>
/// The host's sound: a back end (device, silent or recording) and the clips known by name.
/// </summary>
public sealed class AudioSystem
{
    readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    readonly GameLog log;
    bool toldSilent;

    internal AudioSystem(IAudioBackend backend, GameLog log)
    {
        Backend = backend;
        this.log = log;
        ReportIfSilent();
    }

    public IAudioBackend Backend { get; private set; }

    public void UseBackend(IAudioBackend backend)
    {
        Backend = backend;
        ReportIfSilent();
    }

    /// <summary>
    /// Runs for the first back end and after each swap, but the flag lets the message through once,
    /// so a second silent back end adds no line.
    /// </summary>
    void ReportIfSilent()
    {
        if (Backend.IsAvailable || toldSilent) return;
        toldSilent = true;
        log.Info("No sound device: the game runs silent");
    }

    /// <summary>
    /// A clip registered under a name already taken replaces the earlier one.
    /// </summary>
    public void Register(AudioClip clip) => clips[clip.Name] = clip;

    public AudioClip? Clip(string name) => clips.TryGetValue(name, out var c) ? c : null;

    public IEnumerable<AudioClip> Clips => clips.Values;

    /// <summary>
    /// Has a clip made on first use start filling now, so it is ready when it is played (a scene's song while the
    /// scene loads). Without a sound device nothing is heard, so nothing is made.
    /// </summary>
    public void Prepare(AudioClip? clip)
    {
        if (clip != null && Backend.IsAvailable) clip.Prepare();
    }

    public void PlayOneShot(AudioClip? clip, float volume = 1f, float pitch = 1f)
    {
        if (clip == null) return;
        // Only volume is limited, so 1.5 arrives as 1; pitch passes unchanged.
        Backend.PlayOneShot(clip, Math.Clamp(volume, 0f, 1f), pitch);
    }
}
