using System.Collections;
using System.Numerics;
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>
/// A snail: it walks like any creature, but when a hit leaves it a single hit from death it draws into its shell and
/// sits there, still, for <see cref="timeBackToAlive"/> seconds (shaking its last second) before it comes out whole
/// again. A hit on the shell in the meantime finishes it.
/// </summary>
public sealed class MonsterSnail : EnemyAI
{
    /// <summary>The snail's animation (the bool "hit" is its shell, the trigger "shake" its waking).</summary>
    public AnimationController? anim;
    /// <summary>How long it stays in its shell, seconds (it shakes in the last one).</summary>
    public float timeBackToAlive = 3f;

    public override void onBegin()
    {
        healthType = HealthType.HitToKill;
        base.onBegin();
        anim ??= Object.GetComponent<AnimationController>();
    }

    public override void HitEvent()
    {
        base.HitEvent();
        if (currentHitLeft == 1) Withdraw();
        else if (isDead) Dead();
    }

    void Withdraw()
    {
        anim?.SetBool("hit", true);
        isPlaying = false;
        SoundManager.PlaySfx(hurtSound, hurtSoundVolume);
        if (HurtEffect != null) spawn(HurtEffect, Object.Position, Object.Rotation);
        StartSequence(InShell());
    }

    IEnumerator InShell()
    {
        isSocking = true;
        yield return Wait.Seconds(timeBackToAlive - 1f);
        anim?.SetTrigger("shake");
        yield return Wait.Seconds(1f);
        anim?.SetBool("hit", false);
        isSocking = false;
        currentHitLeft = maxHitToKill;
    }

    public override void Dead()
    {
        StopAllSequences();
        base.Dead();
        velocity = new Vec3(0f, 5f, 0f);
        controller.HandlePhysic = false;
    }

    public override void OnRespawn()
    {
        anim?.SetBool("hit", false);
        controller.HandlePhysic = true;
    }
}
