using System.Collections;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>
/// A walking bomb: once it knows of the player it feels for it close by, then stops, blinks and blows up with its
/// owner a moment later. Killed first, it blows up all the same.
/// </summary>
public sealed class EnemyBomberAttack : ScriptComponent
{
    /// <summary>The player's layers.</summary>
    public LayerMask targetPlayer;
    /// <summary>Centre of the closeness test; this object when not set.</summary>
    public SceneObject? checkPoint;
    /// <summary>How close the player must come to set the bomb off, world units.</summary>
    public float checkRadius = 2f;
    /// <summary>The blast: a mine, set off as it is made.</summary>
    public ObjectTemplate? enemyBomb;
    /// <summary>Damage of the blast.</summary>
    public int damageMax = 100;
    /// <summary>Reach of the blast, world units.</summary>
    public float damageRadius = 5f;
    internal bool allowCheckTarget;
    /// <summary>From setting off to the blast, seconds.</summary>
    public float delayBlowUp = 1f;
    /// <summary>Played as the bomb is set off.</summary>
    public AudioClip? soundActiveBomb;
    internal bool isBlowingUp;
    internal bool isBlewUp;
    internal Enemy? ownerEnemy;

    public override void onBegin() => ownerEnemy = Object.GetComponent<Enemy>();

    /// <summary>Arms the closeness test (the owner calls it on every attack check while it knows of the player).</summary>
    public void Attack() => allowCheckTarget = true;

    public override void onFrame()
    {
        if (!allowCheckTarget || isBlowingUp) return;
        if (!Physics2D.CircleCast((checkPoint ?? Object).Position2, checkRadius, Vec2.Zero, 0f, targetPlayer)) return;
        allowCheckTarget = false;
        if (enemyBomb != null) StartSequence(BlowUpCo());
        else Host.Log.Error("MUST PLACE THE EXPLOSION BOMB");
    }

    IEnumerator BlowUpCo()
    {
        isBlowingUp = true;
        ownerEnemy?.SetEnemyState(ENEMYSTATE.IDLE);
        ownerEnemy?.AnimSetTrigger("bomberBlinking");
        SoundManager.PlaySfx(soundActiveBomb);
        yield return Wait.Seconds(delayBlowUp);
        if (Object.IsDestroyed || isBlewUp) yield break;
        BlowUp();
        ownerEnemy?.TakeDamage(int.MaxValue, Vec2.Zero, Object, Vec2.Zero, BulletFeature.Explosion);
    }

    /// <summary>The blast, once only, and what the bomber drops.</summary>
    public void BlowUp()
    {
        if (isBlewUp) return;
        isBlewUp = true;
        StopAllSequences();
        if (enemyBomb != null)
            spawn(enemyBomb, Object.Position, System.Numerics.Quaternion.Identity).GetComponent<Miner>()?.Init(true, damageMax, damageRadius);
        Object.GetComponent<EnemySpawnItem>()?.SpawnItem();
    }
}
