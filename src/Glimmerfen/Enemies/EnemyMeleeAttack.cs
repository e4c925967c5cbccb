using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>A close blow: the player is in reach when a short ray ahead finds it, and the blow hurts what is inside a circle at the weapon.</summary>
public sealed class EnemyMeleeAttack : ScriptComponent
{
    /// <summary>Time after the player is checked for again once a blow has ended, seconds.</summary>
    const float AttackEndDelay = 1f;

    /// <summary>What the blow hurts (the player's layers).</summary>
    public LayerMask targetPlayer;
    /// <summary>Where the reach is measured from; this object when not set.</summary>
    public SceneObject? checkPoint;
    /// <summary>Centre of the blow; this object when not set.</summary>
    public SceneObject? meleePoint;
    /// <summary>Reach ahead, world units.</summary>
    public float detectDistance = 1f;
    /// <summary>Time between blows, seconds.</summary>
    public float meleeRate = 1f;
    internal float lastShoot = float.NegativeInfinity;
    /// <summary>Never set while a blow is on; kept so that the owner's check reads as it always has.</summary>
    internal bool isAttacking { get; set; }
    /// <summary>The visible weapon, shown when the enemy fights with it.</summary>
    public SceneObject? MeleeObj;
    /// <summary>Radius of the blow, world units.</summary>
    public float meleeAttackZone = 0.7f;
    /// <summary>Kept for designers' notes; nothing uses it.</summary>
    public float meleeAttackCheckPlayer = 0.1f;
    /// <summary>Damage of a blow.</summary>
    public int meleeDamage = 20;
    /// <summary>Played (one at random) with each blow, hit or miss.</summary>
    public List<AudioClip?> soundAttacks = new();

    public bool AllowAction() => Time.TimeSinceStart - lastShoot > meleeRate;

    public bool CheckPlayer(bool isFacingRight)
    {
        var from = (checkPoint ?? Object).Position2;
        return Physics2D.Raycast(from, new Vec2(isFacingRight ? 1f : -1f, 0f), detectDistance, targetPlayer);
    }

    public void Action() => lastShoot = Time.TimeSinceStart;

    /// <summary>The blow lands: whatever hurtable thing is inside the circle at the weapon takes the damage.</summary>
    public void Check4Hit()
    {
        var hit = Physics2D.CircleCast((meleePoint ?? Object).Position2, meleeAttackZone, Vec2.Zero, 0f, targetPlayer);
        if (hit) hit.collider!.Object.GetComponent<ICanTakeDamage>()?.TakeDamage(meleeDamage, Vec2.Zero, Object, new Vec3(hit.point, 0f));
        SoundManager.PlaySfx(soundAttacks);
    }

    public void EndCheck4Hit()
    {
        cancelAllScheduledCalls();
        scheduleCall(nameof(EndAttack), AttackEndDelay);
    }

    public void EndAttack() => isAttacking = false;
}
