using Glimmerfen.Host.Animation;

namespace Glimmerfen;

/// <summary>A plain walking creature whose animation is told of its hits and its death by trigger names.</summary>
public class MonsterSimpleAI : EnemyAI
{
    /// <summary>The name that means "no trigger".</summary>
    public const string NoTrigger = "n/a";

    /// <summary>The creature's animation.</summary>
    public AnimationController? animator;
    /// <summary>Animation trigger set on every hit ("n/a" for none).</summary>
    public string hitEventName = NoTrigger;
    /// <summary>Animation trigger set as it dies ("n/a" for none).</summary>
    public string deadEventName = NoTrigger;

    public override void onBegin()
    {
        base.onBegin();
        animator ??= Object.GetComponent<AnimationController>();
    }

    public override void HitEvent()
    {
        base.HitEvent();
        if (isDead) Dead();
        Trigger(hitEventName);
    }

    public override void Dead()
    {
        base.Dead();
        Trigger(deadEventName);
    }

    public override void OnRespawn() => controller.HandlePhysic = true;

    /// <summary>Sets an animation trigger unless it is named "n/a".</summary>
    protected void Trigger(string name)
    {
        if (name != NoTrigger) animator?.SetTrigger(name);
    }
}
