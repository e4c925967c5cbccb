using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>A zone of the level that switches the music when the player first enters it.</summary>
public sealed class ChangeGameMusic : ScriptComponent
{
    /// <summary>The music played from then on, set from <see cref="music"/> when the level begins; unset, the level's music plays on.</summary>
    [OptionalSound]
    public AudioClip? gameMusic;

    /// <summary>The music by its name in the game's sounds: music/world1, music/world2, music/world3, music/boss…</summary>
    public string music = "";

    /// <summary>The zone has switched the music; it works once.</summary>
    internal bool isWorked;

    public override void onBegin()
    {
        if (gameMusic != null || music.Length == 0) return;
        gameMusic = Host.Audio.Clip(music);
        if (gameMusic == null)
            Host.Log.Warning($"Music zone '{Object.Name}' names the music '{music}', which the game's sounds do not have; it keeps the level's music");
    }

    public override void onContactBegin(Collider other)
    {
        if (isWorked || gameMusic == null || other.gameObject.GetComponent<Player>() == null) return;
        SoundManager.PlayMusic(gameMusic, true);
        isWorked = true;
    }
}
