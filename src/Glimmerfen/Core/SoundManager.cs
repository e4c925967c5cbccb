using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The scene's one way to play audio: a looping music channel and a channel of overlapping effects,
/// plus the clips the whole scene shares. Effects with a missing clip are ignored, so callers need no checks.
/// </summary>
public sealed class SoundManager : ScriptComponent
{
    static SoundManager? instance;

    public static SoundManager? Instance => SceneInstance.Live(instance);

    public AudioClip? beginSoundInMainMenu;
    public AudioClip? musicsMenu;
    public float musicMenuVolume = 0.5f;
    public AudioClip? musicWorldChoose;
    public AudioClip? musicLevelChoose;

    /// <summary>
    /// The scene's own music: a menu names it, in the gameplay scene the game manager gives the level's music as
    /// the run starts.
    /// </summary>
    [OptionalSound]
    public AudioClip? musicsGame;

    /// <summary>Music volume restored when the music is switched back on.</summary>
    public float musicsGameVolume = 0.5f;

    public AudioClip? musicFinishPanel;
    public AudioClip? soundPurchased;
    public AudioClip? soundUpgrade;
    public AudioClip? soundNotEnoughCoin;
    public AudioClip? soundClick;
    public AudioClip? soundGamefinish;
    public AudioClip? soundGameover;
    public AudioClip? soundCheckpoint;
    public AudioClip? soundTimeLess;
    public AudioClip? soundTimeUp;
    public float soundCheckpointVolume = 0.5f;
    public float soundTimeLessVolume = 0.5f;
    public float soundTimeUpVolume = 0.5f;

    /// <summary>The music channel.</summary>
    public AudioSource musicAudio = null!;

    /// <summary>The effects channel.</summary>
    public AudioSource soundFx = null!;

    public override void onCreate()
    {
        instance = this;
        musicAudio = Object.AddComponent<AudioSource>();
        musicAudio.loop = true;
        musicAudio.volume = 0.5f;
        soundFx = Object.AddComponent<AudioSource>();
    }

    /// <summary>The scene's manager, for the operations that cannot do without one.</summary>
    static SoundManager Required =>
        Instance ?? throw new InvalidOperationException("This scene has no SoundManager to play sound through");

    public static float MusicVolume
    {
        get => Required.musicAudio.volume;
        set => Required.musicAudio.volume = value;
    }

    public static float SoundVolume
    {
        get => Required.soundFx.volume;
        set => Required.soundFx.volume = value;
    }

    public static void PlaySfx(AudioClip? clip) => PlaySfx(clip, 1f);

    public static void PlaySfx(AudioClip? clip, float volume)
    {
        var manager = Required;
        manager.PlaySound(clip, manager.soundFx, volume);
    }

    /// <summary>Plays one of the clips, picked at random; nothing without a manager or clips.</summary>
    public static void PlaySfx(IReadOnlyList<AudioClip?>? clips) => PlaySfx(clips, 1f);

    public static void PlaySfx(IReadOnlyList<AudioClip?>? clips, float volume)
    {
        var manager = Instance;
        if (manager == null || clips == null || clips.Count == 0) return;
        int index = manager.Host.Random.Range(0, clips.Count);
        manager.PlaySound(clips[index], manager.soundFx, volume);
    }

    /// <summary>Sets the music channel's looping and plays the clip on it; nothing without a manager.</summary>
    public static void PlayMusic(AudioClip? clip, bool loop)
    {
        var manager = Instance;
        if (manager == null) return;
        manager.musicAudio.loop = loop;
        manager.PlaySound(clip, manager.musicAudio);
    }

    /// <summary>Plays the clip on the music channel; the channel keeps its own volume and looping.</summary>
    public static void PlayMusic(AudioClip? clip, float volume)
    {
        var manager = Required;
        manager.PlaySound(clip, manager.musicAudio, volume);
    }

    public static void PlayGameMusic()
    {
        var manager = Required;
        PlayMusic(manager.musicsGame, manager.musicsGameVolume);
    }

    public void PlaySound(AudioClip? clip, AudioSource audioOut) => PlaySound(clip, audioOut, 1f);

    /// <summary>
    /// On the music channel the clip replaces the music; elsewhere it plays once over what plays there at the effects
    /// volume: the effects channel's own volume is that volume, another channel's is scaled by it.
    /// </summary>
    public void PlaySound(AudioClip? clip, AudioSource audioOut, float volume)
    {
        if (clip == null) return;
        if (audioOut == musicAudio)
        {
            musicAudio.clip = clip;
            musicAudio.Play();
            return;
        }
        audioOut.PlayOneShot(clip, audioOut == soundFx ? volume : SoundVolume * volume);
    }

    /// <summary>Mutes or unmutes the music; it keeps running underneath.</summary>
    public void PauseMusic(bool isPause) => musicAudio.mute = isPause;

    /// <summary>Starts the music again from its beginning.</summary>
    public static void ResetMusic()
    {
        var music = Required.musicAudio;
        music.Stop();
        music.Play();
    }

    public static void Click() => PlaySfx(Required.soundClick, 1f);
}
