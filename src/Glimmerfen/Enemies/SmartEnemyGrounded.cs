/*
 * Turns what the enemy senses into walking, turning and attacking, split over two hooks that share
 * state. onFrame settles _direction, the facing and isWaiting; onLateFrame builds velocity from
 * them, moves the controller, reads its contacts and then tries an attack. Shots, throws, blows
 * and minion calls come in two halves: CheckAttack sets the state and an animation trigger, and
 * the Anim methods do the rest when called. onBegin must run first, as it fetches the attack
 * modules and matches _direction to the facing.
 */
using System.Collections;
using Glimmerfen.Host.Mathematics;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>
/// The enemy nearly all regular foes are made of. It patrols between its limits and waits at every turn, stops at
/// walls and ledges, notices the player through its sensor, pauses, then chases on foot, swimming or flying and
/// attacks through the module its attack type names. Hits stun it; its death plays out and removes it. Decisions are
/// made in the frame hook, movement in the late frame hook, through its <see cref="Controller2D"/>.
/// </summary>
public class SmartEnemyGrounded : Enemy
{
    /// <summary>The fall of a dead enemy dropping out of the level, world units per second squared.</summary>
    const float FallOutGravity = 35f;
    /// <summary>Seconds from a death to the removal of the body.</summary>
    const float RemoveAfterDeath = 2f;
    /// <summary>Seconds after calling a minion before the enemy tries its attack again.</summary>
    const float CallMinionPause = 2f;
    /// <summary>How near, sideways, a flying or swimming chaser must hold its point to attack, world units.</summary>
    const float ChaserAttackReach = 0.3f;

    /// <summary>
    /// True while a stun lasts; onFrame then makes no decisions and onLateFrame does not steer or
    /// attack.
    /// </summary>
    internal bool isSocking { get; set; }
    /// <summary>
    /// Walking direction along x, 1 or -1. Steer and IsBlocked read this while the patrol limits
    /// and the sensor read the facing, so the two must change together, as Flip does.
    /// </summary>
    internal Vec2 _direction = new(1f, 0f);
    internal bool isParachute;
    /// <summary>
    /// Gate for attacks on a detected player; an automatic throw passes by it in TryAttack.
    /// </summary>
    internal bool allowCheckAttack = true;
    /// <summary>The push of a stun; nothing sets it, so a stun holds the enemy still.</summary>
    internal Vec2 pushForce;

    public override void onBegin()
    {
        base.onBegin();
        _direction = new Vec2(isFacingRight() ? 1f : -1f, 0f);
        isPlaying = true;
        isSocking = false;
        controller.collisions.faceDir = 1;
        // A module that is not on the object stays null, and the attack methods check for that
        // before using it.
        rangeAttack = Object.GetComponent<EnemyRangeAttack>();
        meleeAttack = Object.GetComponent<EnemyMeleeAttack>();
        throwAttack = Object.GetComponent<EnemyThrowAttack>();
        bomberAttack = Object.GetComponent<EnemyBomberAttack>();
        callMinion = Object.GetComponent<EnemyCallMinion>();
        // The melee object is shown for the melee attack type alone, even when the component is
        // there for another type.
        meleeAttack?.MeleeObj?.SetActive(attackType == ATTACKTYPE.MELEE);
    }

    void Flip()
    {
        _direction = -_direction;
        Face(!isFacingRight());
    }

    // ---- decisions -------------------------------------------------------------------------

    public override void onFrame()
    {
        base.onFrame();
        WriteAnimation();
        var player = ThePlayer;
        // Sideways speed is dropped but velocity.Y is kept, so a fall is not reset here.
        if (!isPlaying || isSocking || player == null || !player.isPlaying || enemyEffect == ENEMYEFFECT.SHOKING)
        {
            velocity.X = 0f;
            return;
        }
        Sense(player);
        bool blocked = IsBlocked();
        // An enemy turned towards the player does not patrol: at a wall or ledge it stands for as
        // long as it is blocked, without counting down to a turn.
        if ((isPlayerDetected && enemyState == ENEMYSTATE.WALK) || allowLookAtPlayer || isParachute)
        {
            FacePlayer(player);
            isWaiting = blocked;
        }
        else if (isWaiting) WaitAtTurn();
        else if (blocked || (!isPlayerDetected && BeyondPatrolLimit())) isWaiting = true;
    }

    void WriteAnimation()
    {
        // Written before the early return in onFrame, so the animator also hears of a halted
        // enemy. Walking at exactly walkSpeed does not count as running: with 2, a speed of 2
        // walks and 2.1 runs.
        float speed = MathF.Abs(velocity.X);
        AnimSetFloat("speed", speed);
        AnimSetBool("isRunning", speed > walkSpeed);
        AnimSetBool("parachute", isParachute);
    }

    void Sense(Player player)
    {
        if (isPlayerDetected)
        {
            // Once the player is noticed the sensor is no longer asked; distance decides, so the
            // player may pass behind without being lost.
            if (Vec2.Distance(Object.Position2, player.Object.Position2) > dismissPlayerDistance) DismissDetectPlayer();
        }
        else if (checkTarget != null && checkTarget.CheckTarget(isFacingRight() ? 1 : -1) != null) DetectPlayer(delayAttackWhenDetectPlayer);
    }

    bool IsBlocked()
    {
        // Blocked by a wall on the side it walks towards, or by a ledge ahead. The ledge is tested
        // only while it stands on something, so being in the air does not count as one.
        var c = controller.collisions;
        return (_direction.X > 0f && c.right) || (_direction.X < 0f && c.left) ||
               (!canBeFallDown && c.below && !controller.isGrounedAhead(isFacingRight()));
    }

    /// <summary>At or past the left limit facing left, strictly past the right limit facing right.</summary>
    bool BeyondPatrolLimit()
    {
        // The facing is part of the test so that a turn ends it: with a left limit of 2, an enemy
        // at 1.9 facing left waits, flips, and may then walk back in without waiting again.
        float x = Object.Position.X;
        return (!isFacingRight() && x <= _patrolLimitLeft) || (isFacingRight() && x > _patrolLimitRight);
    }

    void FacePlayer(Player player)
    {
        // At equal x neither test holds, so an enemy exactly over or under the player does not
        // flip to and fro.
        float x = Object.Position.X, playerX = player.Object.Position.X;
        if ((isFacingRight() && x > playerX) || (!isFacingRight() && x < playerX)) Flip();
    }

    void WaitAtTurn()
    {
        waitingTime += Time.DeltaTime;
        // With the player detected the time still adds up, but no turn follows.
        if (waitingTime < waitingTurn || isPlayerDetected) return;
        isWaiting = false;
        waitingTime = 0f;
        Flip();
    }

    // ---- movement --------------------------------------------------------------------------

    public override void onLateFrame()
    {
        if (GameManager.Instance?.State != GameState.Playing) return;
        float dt = Time.DeltaTime;
        if (!isPlaying || isSocking || enemyEffect == ENEMYEFFECT.SHOKING)
        {
            HoldOrFallOut(dt);
            return;
        }
        var player = ThePlayer;
        // Without an active player nothing below runs, gravity included, so an enemy in the air
        // hangs there.
        if (player == null || !player.isPlaying) return;
        Steer(player, dt);
        controller.Move(velocity * dt, false);
        CountStanding(dt);
        Land();
        TryAttack();
    }

    void HoldOrFallOut(float dt)
    {
        // A body falling out gains speed each frame, from rest 17.5 units per second after half a
        // second; other halted enemies are held still, in the air too.
        if (isDead && dieBehavior == DIEBEHAVIOR.FALLOUT)
        {
            velocity.Y -= FallOutGravity * dt;
            controller.Move(velocity * dt, false);
        }
        else velocity = Vec3.Zero;
    }

    void Steer(Player player, float dt)
    {
        // The order matters, as later steps override earlier ones: smoothed walking and gravity,
        // then the parachute, the state and walls, the chase, and last the full stop and the
        // grounded rule. The contacts read here date from before this frame's move.
        var c = controller.collisions;
        if (isWaiting) velocity.X = 0f;
        else velocity.X = GameMath.SmoothDamp(velocity.X, _direction.X * moveSpeed, ref velocityXSmoothing, c.below ? 0.1f : 0.2f, dt);
        velocity.Y -= gravity * dt;
        // Scales both axes after gravity is added, each frame, so a factor below 1 makes the fall
        // settle: at 0.5 it levels off at gravity * dt.
        if (isParachute) velocity *= parachuteSpeedPercent;
        if (enemyState != ENEMYSTATE.WALK || enemyEffect == ENEMYEFFECT.FREEZE || (_direction.X < 0f && c.left) ||
            (isPlayerDetected && _direction.X > 0f && c.right))
            velocity.X = 0f;
        // Chase replaces the whole velocity, so gravity and smoothing do not count for a swimmer
        // or flyer that has noticed the player.
        if ((enemyType == ENEMYTYPE.INWATER || enemyType == ENEMYTYPE.FLY) && isPlayerDetected) Chase(player);
        if (isStopping) velocity = Vec3.Zero;
        if (onlyMoveWhenGrounded && !c.below) velocity.X = 0f;
    }

    /// <summary>A swimmer or a flyer holds a point behind and above the player, or rushes at it.</summary>
    void Chase(Player player)
    {
        if (enemyState == ENEMYSTATE.WALK)
        {
            // The offset's sign is ignored and the facing picks the side: facing right with the
            // player at x 10 and an offset of 3, the goal is x 7.
            var goal = player.Object.Position2 + new Vec2(MathF.Abs(chasingOffset.X) * (isFacingRight() ? -1f : 1f), chasingOffset.Y);
            var towards = goal - Object.Position2;
            // Normalizing a zero vector would give NaN, so an enemy exactly on its goal gets no
            // speed.
            var v = towards == Vec2.Zero ? Vec2.Zero : Vec2.Normalize(towards) * moveSpeed;
            velocity = new Vec3(v, 0f);
            allowCheckAttack = MathF.Abs(Object.Position.X - goal.X) < ChaserAttackReach;
            // Above the water limit only the climb is cancelled; it can still sink or swim
            // sideways.
            if (enemyType == ENEMYTYPE.INWATER && Object.Position.Y > waterLimitUp && velocity.Y > 0f) velocity.Y = 0f;
        }
        else if (enemyState == ENEMYSTATE.RUSHINTOPLAYER) velocity = new Vec3(rushIntoPlayerDirection * rushIntoPlayerSpeed, 0f);
        else velocity = Vec3.Zero;
    }

    void CountStanding(float dt)
    {
        // One frame of moving, or of any state but IDLE, starts the count again from zero.
        if (isPlayerDetected && velocity.X == 0f && enemyState == ENEMYSTATE.IDLE)
        {
            countingStanding += dt;
            if (countingStanding >= dismissPlayerWhenStandSecond) DismissDetectPlayer();
        }
        else countingStanding = 0f;
    }

    void Land()
    {
        var c = controller.collisions;
        // Clearing the vertical speed on contact keeps gravity from piling up while it stands, and
        // ends a rise at a ceiling.
        if (c.above || c.below) velocity.Y = 0f;
        if (c.below) Parachute(false);
    }

    void TryAttack()
    {
        // A thrower set to ThrowAuto also throws with no player detected, or while the gate is
        // closed.
        if (isPlayerDetected && allowCheckAttack) CheckAttack();
        else if (attackType == ATTACKTYPE.THROW && throwAttack != null && throwAttack.throwAction == ThrowAction.ThrowAuto) TryThrow();
    }

    void CheckAttack()
    {
        switch (attackType)
        {
            case ATTACKTYPE.RANGE:
                if (rangeAttack != null && rangeAttack.AllowAction())
                {
                    SetEnemyState(ENEMYSTATE.ATTACK);
                    AnimSetTrigger("shoot");
                    // Renews the detection with no delay, which also ends any waiting and sets
                    // moveSpeed again.
                    DetectPlayer(0f);
                }
                break;
            case ATTACKTYPE.MELEE:
                TryMelee();
                break;
            case ATTACKTYPE.THROW:
                TryThrow();
                break;
            case ATTACKTYPE.CALLMINION:
                if (callMinion != null && callMinion.CanCallMinion())
                {
                    AnimSetTrigger("callMinion");
                    SetEnemyState(ENEMYSTATE.ATTACK);
                    // Stays closed until AnimCallMinion has run and its pause is over, so one call
                    // is not started on top of another.
                    allowCheckAttack = false;
                }
                break;
            case ATTACKTYPE.BOMBER:
                bomberAttack?.Attack();
                break;
        }
    }

    void TryMelee()
    {
        if (meleeAttack == null || !meleeAttack.AllowAction()) return;
        if (meleeAttack.CheckPlayer(isFacingRight()))
        {
            SetEnemyState(ENEMYSTATE.ATTACK);
            meleeAttack.Action();
            // The trigger follows Action; hits are checked later, when AnimMeleeAttackStart is
            // called.
            AnimSetTrigger("melee");
        }
        else if (!meleeAttack.isAttacking && enemyState == ENEMYSTATE.ATTACK) SetEnemyState(ENEMYSTATE.WALK);
    }

    void TryThrow()
    {
        if (throwAttack == null || !throwAttack.AllowAction()) return;
        // ATTACK is set before the player is looked for; if none is found and no throw is under
        // way, the last line puts it straight back to WALK.
        SetEnemyState(ENEMYSTATE.ATTACK);
        if (throwAttack.CheckPlayer())
        {
            throwAttack.Action();
            AnimSetTrigger("throw");
        }
        else if (!throwAttack.isAttacking && enemyState == ENEMYSTATE.ATTACK) SetEnemyState(ENEMYSTATE.WALK);
    }

    // ---- overrides -------------------------------------------------------------------------

    public override void DetectPlayer(float delayChase)
    {
        // Noticing the player cuts short a wait at a turn, so the chase need not sit it out.
        isWaiting = false;
        base.DetectPlayer(delayChase);
        switch (detectPlayerAct)
        {
            case DETECTPLAYER.WalkAndCheckAttack:
                moveSpeed = walkSpeed;
                break;
            case DETECTPLAYER.RunAndCheckAttack:
                moveSpeed = runSpeed;
                break;
            case DETECTPLAYER.RushIntoPlayer:
                // A rusher hurts by its charge, so the attack modules are kept out of it.
                allowCheckAttack = false;
                break;
            case DETECTPLAYER.Alarm:
                Host.Log.Error("No set Alarm");
                break;
        }
    }

    public override void DismissDetectPlayer()
    {
        base.DismissDetectPlayer();
        // With a speed of 0, Steer eases the enemy to a halt instead of stopping it dead.
        moveSpeed = dismissDetectPlayerAct switch
        {
            DISMISSDETECTPLAYER.RunAndPatrol => runSpeed,
            DISMISSDETECTPLAYER.Stand => 0f,
            _ => walkSpeed,
        };
    }

    public override void Parachute(bool openParachute)
    {
        isParachute = openParachute;
        parachuteObj?.SetActive(openParachute);
    }

    public override void Hit()
    {
        if (!isPlaying) return;
        base.Hit();
        // base.Hit may have killed it, and a dead enemy must not play its hit animation or be
        // stunned.
        if (isDead) return;
        AnimSetTrigger("hit");
        if (enemyState == ENEMYSTATE.EATING)
        {
            SetEnemyState(ENEMYSTATE.WALK);
            AnimSetBool("eating", false);
        }
        StartSequence(Stun(sockingTime));
    }

    public override void KnockBack(Vec2 force) => StartSequence(Stun(timeShocking));

    IEnumerator Stun(float seconds)
    {
        isSocking = true;
        velocity = new Vec3(pushForce, 0f);
        if (isDead)
        {
            Die();
            yield break;
        }
        yield return Wait.Seconds(seconds);
        isSocking = false;
        velocity = Vec3.Zero;
        isPlaying = true;
    }

    public override void Die()
    {
        if (isDead) return;
        base.Die();
        // Drops a pending AllowCheckAttack along with the other scheduled calls.
        cancelAllScheduledCalls();
        foreach (var box in Object.GetComponents<BoxCollider>()) box.enabled = false;
        // A frozen enemy vanishes at once, with no death animation and no removal delay.
        if (enemyEffect == ENEMYEFFECT.FREEZE)
        {
            Object.SetActive(false);
            return;
        }
        AnimSetTrigger("die");
        if (enemyEffect == ENEMYEFFECT.BURNING) return;
        // Stops a running stun, whose end would set isPlaying to true again on a dead enemy. It
        // has to come before RemoveBody starts, or it would stop that too.
        StopAllSequences();
        StartSequence(RemoveBody());
    }

    IEnumerator RemoveBody()
    {
        yield return Wait.Seconds(RemoveAfterDeath);
        destroyObject(Object);
    }

    // ---- animation events ------------------------------------------------------------------

    public void AnimMeleeAttackStart() => meleeAttack?.Check4Hit();

    public void AnimMeleeAttackEnd() => meleeAttack?.EndCheck4Hit();

    public void AnimThrow() => throwAttack?.Throw(isFacingRight());

    /// <summary>
    /// The facing is read when the shot leaves, not when the animation was triggered, so a turn in
    /// between counts.
    /// </summary>
    public void AnimShoot() => rangeAttack?.Shoot(isFacingRight());

    public void AnimCallMinion()
    {
        callMinion?.CallMinion(isFacingRight());
        // Scheduled by method name, so AllowCheckAttack must keep a signature without parameters.
        scheduleCall(nameof(AllowCheckAttack), CallMinionPause);
    }

    public void AllowCheckAttack() => allowCheckAttack = true;

    /// <summary>
    /// A one-off push: for a walker, Steer then smooths x back towards its walking speed and
    /// gravity pulls y down.
    /// </summary>
    public void SetForce(float x, float y) => velocity = new Vec3(x, y, 0f);
}
