using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>A zone of the level that switches the music when the player first enters it.</summary>
public sealed class ChangeGameMusic : ScriptComponent
{
    public AudioClip? gameMusic;
    public bool isWorked;

    public override void onContactBegin(Collider other)
    {
        if (isWorked || other.gameObject.GetComponent<Player>() == null) return;
        SoundManager.PlayMusic(gameMusic, true);
        isWorked = true;
    }
}
