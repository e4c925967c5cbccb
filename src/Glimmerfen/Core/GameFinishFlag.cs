using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>The finish line of a level: the player touching it completes the level, once.</summary>
public sealed class GameFinishFlag : ScriptComponent
{
    public AudioClip? sound;

    // Contacts may still reach a switched-off component, so the flag remembers that it has fired.
    bool fired;

    public override void onContactBegin(Collider other)
    {
        if (fired || other.gameObject.GetComponent<Player>() == null) return;
        var manager = GameManager.Instance!;
        if (manager.State == GameState.Finish) return;
        fired = true;
        manager.GameFinish(0);
        Object.GetComponent<AnimationController>()?.SetBool("finish", true);
        SoundManager.PlaySfx(sound, 0.5f);
        enabled = false;
    }
}
