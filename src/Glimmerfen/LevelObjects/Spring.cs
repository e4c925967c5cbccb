using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>A spring: whoever lands on it is thrown up, keeping their run, and may jump again in the air.</summary>
public sealed class Spring : ScriptComponent, IStandOnEvent
{
    public const string PushTrigger = "push";

    /// <summary>Upward speed it gives, world units per second.</summary>
    public float pushUp = 18f;

    public AudioClip? soundEffect;

    /// <summary>Volume of its sound, 0 to 1.</summary>
    public float soundEffectVolume = 0.5f;

    internal AnimationController? anim;

    public override void onBegin() => anim = Object.GetComponent<AnimationController>();

    public void StandOnEvent(SceneObject instigator)
    {
        var player = instigator.GetComponent<Player>();
        if (player == null || !LevelPlay.IsOn) return;
        player.SetForce(new Vec2(player.velocity.X, pushUp), true);
        anim?.SetTrigger(PushTrigger);
        SoundManager.PlaySfx(soundEffect, soundEffectVolume);
    }
}
