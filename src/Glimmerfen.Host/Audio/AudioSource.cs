using Glimmerfen.Host.Scene;

namespace Glimmerfen.Host.Audio;

/// <summary>
/// A sound player on an object: one clip at a time (looping or not) plus overlapping one-shots.
/// </summary>
public sealed class AudioSource : Component
{
    AudioClip? currentClip;
    float volumeValue = 1f;
    float pitchValue = 1f;
    bool muteValue;
    float startedAt = -1f;
    bool playing;

    public AudioClip? clip
    {
        get => currentClip;
        set
        {
            if (currentClip == value) return;
            if (playing) Stop();
            currentClip = value;
        }
    }

    public bool loop;
    public bool playOnAwake;

    public float volume
    {
        get => volumeValue;
        set { volumeValue = Math.Clamp(value, 0f, 1f); if (playing) Host.Audio.Backend.Update(this); }
    }

    public float pitch
    {
        get => pitchValue;
        set { pitchValue = value; if (playing) Host.Audio.Backend.Update(this); }
    }

    public bool mute
    {
        get => muteValue;
        set { muteValue = value; if (playing) Host.Audio.Backend.Update(this); }
    }

    /// <summary>The volume the listener hears (0 while muted).</summary>
    public float EffectiveVolume => muteValue ? 0f : volumeValue;

    /// <summary>True while the clip is sounding (a non-looping clip ends after its length).</summary>
    public bool isPlaying
    {
        get
        {
            if (!playing || currentClip == null) return false;
            if (loop) return true;
            float elapsed = Host.Time.RealTimeSinceStart - startedAt;
            if (elapsed < currentClip.Length / MathF.Max(0.01f, MathF.Abs(pitchValue))) return true;
            playing = false;
            return false;
        }
    }

    public void Play()
    {
        if (currentClip == null) return;
        playing = true;
        startedAt = Host.Time.RealTimeSinceStart;
        Host.Audio.Backend.Play(this);
    }

    public void Stop()
    {
        if (!playing) return;
        playing = false;
        Host.Audio.Backend.Stop(this);
    }

    /// <summary>Plays a clip over whatever this source plays, at this source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || muteValue) return;
        Host.Audio.Backend.PlayOneShot(oneShot, volumeValue * volumeScale, pitchValue);
    }

    internal override void ActiveChanged(bool active)
    {
        if (active && playOnAwake) Play();
        else if (!active) Stop();
    }

    internal override void Removed() => Stop();
}
