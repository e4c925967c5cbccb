using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>
/// A row of platforms that come and go in turn: every <see cref="showTime"/> seconds the next one appears and the
/// one before the previous vanishes, so two neighbours stand at a time and the player hops along behind the wave.
/// The platforms are the listed ones, or else the object's own children in order. The turns start with the play.
/// </summary>
public sealed class ShowHidePlatformer : ScriptComponent
{
    public AudioClip? sound;

    /// <summary>The platforms in turn (the object's children when empty).</summary>
    public SceneObject[] platformers = Array.Empty<SceneObject>();

    /// <summary>Seconds each pair stands before the next platform appears.</summary>
    public float showTime = 1f;

    /// <summary>An audio source of the level to play its sound on (else it plays as the game's sound effects do).</summary>
    public AudioSource? ASource;

    internal float timer;
    internal int current;

    public override void onBegin()
    {
        if (platformers.Length == 0) platformers = Object.Children.ToArray();
        timer = showTime;
        current = 0;
        Show(0);
    }

    public override void onFrame()
    {
        if (platformers.Length == 0 || !LevelPlay.IsOn) return;
        if (timer > 0f)
        {
            timer -= Time.DeltaTime;
            return;
        }
        timer = showTime;
        current = (current + 1) % platformers.Length;
        Show(current);
    }

    /// <summary>Platform <paramref name="index"/> and the one before it stand; the others are gone.</summary>
    void Show(int index)
    {
        if (platformers.Length == 0) return;
        foreach (var platform in platformers) platform.SetActive(false);
        platformers[index].SetActive(true);
        // Its own source when the level gives one; else through the game's sound effects (which the options
        // switch), when the scene has them.
        if (ASource != null) ASource.PlayOneShot(sound, 1f);
        else if (SoundManager.Instance != null) SoundManager.PlaySfx(sound);
        platformers[(index - 1 + platformers.Length) % platformers.Length].SetActive(true);
    }
}
