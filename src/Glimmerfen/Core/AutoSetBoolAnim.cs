using Glimmerfen.Host.Animation;
using System.Collections;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>Flips an animation bool at a steady rate (a trap that opens and closes), with a sound when the player is near.</summary>
public sealed class AutoSetBoolAnim : ScriptComponent
{
    public AnimationController? anim;
    public string boolName = "open";
    public bool stateOnStart = true;
    public float delayOnStart = 1f;

    /// <summary>Seconds between two flips.</summary>
    public float rate = 2f;

    public AudioClip? soundOpen;
    public AudioClip? soundClose;

    /// <summary>The sounds play only when the player is closer than this.</summary>
    public float playSoundPlayerInRange = 10f;

    public bool state;

    public override void onBegin() => StartSequence(Run());

    IEnumerator Run()
    {
        state = stateOnStart;
        anim!.SetBool(boolName, state);
        yield return Wait.Seconds(delayOnStart);
        var between = Wait.Seconds(rate);
        while (true)
        {
            yield return between;
            state = !state;
            anim.SetBool(boolName, state);
            if (PlayerInRange()) SoundManager.PlaySfx(state ? soundOpen : soundClose);
        }
    }

    bool PlayerInRange()
    {
        var player = GameManager.Instance?.Player;
        return player != null && Vec2.Distance(player.transform.Position2, Object.Position2) < playSoundPlayerInRange;
    }
}
