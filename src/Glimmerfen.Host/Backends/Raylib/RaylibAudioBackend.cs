using Glimmerfen.Host.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Glimmerfen.Host.Backends.Raylib;

/// <summary>
/// The sound card. Effects are fire-and-forget one-shots (each clip has a few voices so they overlap);
/// each audio source gets its own voice, a gapless stream when it loops (music is a looping source), and
/// follows its volume, pitch and mute while it plays. A clip played once is uploaded as a 16-bit device sound the
/// first time it sounds, and the device's is then its only other copy; a loop is fed to its stream straight from
/// the clip's own samples, so music keeps no copy at all. Without a device everything is accepted silently (the host
/// says so once in the log).
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    const int OneShotVoicesPerClip = 4;

    /// <summary>Frames per stream buffer: about 46 ms at 44.1 kHz, refilled every simulated frame.</summary>
    const int StreamChunk = 2048;

    readonly List<AudioClip> uploaded = new();
    readonly Dictionary<AudioSource, SourceVoice> voices = new();
    readonly List<SourceVoice> playing = new();
    readonly List<SourceVoice> spareVoices = new();
    readonly short[] chunk = new short[StreamChunk];
    bool disposed;

    public RaylibAudioBackend()
    {
        // The libraries would print their own warnings too; the host's one line is enough.
        AlsaMessages.Hush();
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        IsAvailable = IsAudioDeviceReady();
        if (IsAvailable) SetAudioStreamBufferSizeDefault(StreamChunk);
    }

    public bool IsAvailable { get; private set; }

    /// <summary>Sources sounding right now.</summary>
    public int PlayingSources => playing.Count;

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        if (!IsAvailable || clip.SampleCount == 0) return;
        var device = Upload(clip);
        var voice = FreeOneShot(device);
        SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        SetSoundPitch(voice, DevicePitch(pitch));
        PlaySound(voice);
    }

    /// <summary>A voice of the clip that is silent, or else the one started longest ago.</summary>
    static Sound FreeOneShot(DeviceClip device)
    {
        int n = device.OneShots.Length;
        for (int i = 0; i < n; i++)
        {
            int k = (device.NextOneShot + i) % n;
            if (!IsSoundPlaying(device.OneShots[k]))
            {
                device.NextOneShot = (k + 1) % n;
                return device.OneShots[k];
            }
        }
        var oldest = device.OneShots[device.NextOneShot];
        device.NextOneShot = (device.NextOneShot + 1) % n;
        return oldest;
    }

    public void Play(AudioSource source)
    {
        if (!IsAvailable) return;
        Stop(source);
        var clip = source.clip;
        if (clip == null || clip.SampleCount == 0) return;
        var voice = TakeVoice();
        voice.Source = source;
        voice.Loop = source.loop;
        if (voice.Loop)
        {
            // Music is made in the background when first wanted; the stream reads its samples, so they must be
            // complete. A song not made yet starts a few frames later instead of holding the frame up.
            voice.Samples = clip.Samples;
            voice.SampleRate = (uint)clip.SampleRate;
            clip.Prepare();
            if (clip.IsReady) StartStream(voice);
            else voice.Waiting = clip;
        }
        else
        {
            voice.Clip = Upload(clip);
            voice.Alias = LoadSoundAlias(voice.Clip.Sound);
            PlaySound(voice.Alias);
        }
        voices[source] = voice;
        playing.Add(voice);
        Update(source);
    }

    void StartStream(SourceVoice voice)
    {
        voice.Stream = LoadAudioStream(voice.SampleRate, 16, 1);
        voice.Position = 0;
        // Both buffers filled before the stream starts, so it begins at once and without a click.
        Feed(voice);
        Feed(voice);
        PlayAudioStream(voice.Stream);
    }

    public void Stop(AudioSource source)
    {
        if (!IsAvailable || !voices.TryGetValue(source, out var voice)) return;
        Release(voice);
        playing.Remove(voice);
    }

    public void Update(AudioSource source)
    {
        if (!IsAvailable || !voices.TryGetValue(source, out var voice)) return;
        float volume = source.EffectiveVolume, pitch = DevicePitch(source.pitch);
        if (voice.Waiting != null) return;
        if (voice.Loop)
        {
            SetAudioStreamVolume(voice.Stream, volume);
            SetAudioStreamPitch(voice.Stream, pitch);
        }
        else
        {
            SetSoundVolume(voice.Alias, volume);
            SetSoundPitch(voice.Alias, pitch);
        }
    }

    /// <summary>Feeds the loops and lets go of the voices whose clip has ended.</summary>
    public void Frame()
    {
        if (!IsAvailable) return;
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var voice = playing[i];
            if (voice.Waiting is { } song)
            {
                if (!song.IsReady) continue;
                voice.Waiting = null;
                StartStream(voice);
                Update(voice.Source);
            }
            else if (voice.Loop)
            {
                while (IsAudioStreamProcessed(voice.Stream)) Feed(voice);
            }
            else if (!IsSoundPlaying(voice.Alias))
            {
                Release(voice);
                playing.RemoveAt(i);
            }
        }
    }

    /// <summary>One buffer of the clip's samples from where the loop stands, wrapping to its start.</summary>
    unsafe void Feed(SourceVoice voice)
    {
        var samples = voice.Samples;
        for (int i = 0; i < StreamChunk; i++)
        {
            chunk[i] = Pcm16(samples[voice.Position]);
            if (++voice.Position >= samples.Length) voice.Position = 0;
        }
        fixed (short* data = chunk) UpdateAudioStream(voice.Stream, data, StreamChunk);
    }

    SourceVoice TakeVoice()
    {
        if (spareVoices.Count == 0) return new SourceVoice();
        var voice = spareVoices[^1];
        spareVoices.RemoveAt(spareVoices.Count - 1);
        return voice;
    }

    void Release(SourceVoice voice)
    {
        if (voice.Waiting != null)
        {
            voice.Waiting = null;
        }
        else if (voice.Loop)
        {
            StopAudioStream(voice.Stream);
            UnloadAudioStream(voice.Stream);
        }
        else
        {
            StopSound(voice.Alias);
            UnloadSoundAlias(voice.Alias);
        }
        voices.Remove(voice.Source);
        voice.Source = null!;
        voice.Clip = null!;
        voice.Samples = null!;
        spareVoices.Add(voice);
    }

    /// <summary>The device plays forwards only: a negative pitch plays at its size, and zero barely moves.</summary>
    static float DevicePitch(float pitch) => MathF.Max(0.01f, MathF.Abs(pitch));

    unsafe DeviceClip Upload(AudioClip clip)
    {
        if (clip.DeviceHandle is DeviceClip known) return known;
        // The device copies the samples once, so they must be complete; its copy is the one kept.
        clip.WaitUntilReady();
        var device = new DeviceClip();
        var pcm = ToPcm16(clip.Samples);
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            device.Sound = LoadSoundFromWave(wave);
        }
        device.OneShots = new Sound[OneShotVoicesPerClip];
        device.OneShots[0] = device.Sound;
        for (int i = 1; i < OneShotVoicesPerClip; i++) device.OneShots[i] = LoadSoundAlias(device.Sound);
        clip.DeviceHandle = device;
        uploaded.Add(clip);
        return device;
    }

    /// <summary>Float samples in [−1, 1] as 16-bit ones; louder samples are clipped rather than wrapped.</summary>
    internal static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = Pcm16(samples[i]);
        return pcm;
    }

    static short Pcm16(float sample)
    {
        if (float.IsNaN(sample)) sample = 0f;
        return (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!IsAvailable) return;
        foreach (var voice in playing) Release(voice);
        playing.Clear();
        foreach (var clip in uploaded)
        {
            if (clip.DeviceHandle is not DeviceClip device) continue;
            for (int i = 1; i < device.OneShots.Length; i++) UnloadSoundAlias(device.OneShots[i]);
            UnloadSound(device.Sound);
            clip.DeviceHandle = null;
        }
        uploaded.Clear();
        CloseAudioDevice();
        IsAvailable = false;
    }
}
