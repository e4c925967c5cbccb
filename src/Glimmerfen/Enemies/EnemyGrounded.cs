using System.Collections;
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Mathematics;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>
/// A sentry, a turret or a short patroller, standing alone (no <see cref="Enemy"/> under it): it patrols between its
/// limits and waits before each turn, stops at walls and ledges, looks ahead with its sensor and attacks what it sees
/// with its weapon at a fixed rate; with no patrol speed it is a sentry. Its health is fractional; a hit stuns it
/// briefly; it dies in one of three ways. Decisions are made in the frame hook, movement in the late frame hook.
/// </summary>
public class EnemyGrounded : ScriptComponent, ICanTakeDamage, IListener
{
    /// <summary>The fall of a dead foe dropping out of the level, world units per second squared.</summary>
    const float FallOutGravity = 35f;
    /// <summary>Upward speed of the hop that starts a fall out, world units per second.</summary>
    const float FallOutHop = 8f;
    /// <summary>Seconds from a death to the removal of the body.</summary>
    const float RemoveAfterDeath = 1f;
    /// <summary>How high above the foe's feet its blow-up burst appears, world units.</summary>
    const float BurstHeight = 0.5f;
    /// <summary>How far above a hiding player a flying chaser waits, world units.</summary>
    const float HoverAboveHiding = 5f;

    /// <summary>Downward pull, world units per second squared (0 for a flying chaser).</summary>
    public float gravity = 35f;
    /// <summary>Patrol speed, world units per second; 0 makes a sentry that stands where it is placed.</summary>
    public float moveSpeed = 3f;
    /// <summary>Pause before each turn of the patrol, seconds.</summary>
    public float waitingTurn = 0.5f;
    /// <summary>Stun after a hit, seconds.</summary>
    public float sockingTime = 0.5f;
    /// <summary>Spawned where the foe dies.</summary>
    public ObjectTemplate? BonusItem;
    /// <summary>Pooled effect shown on each hit, at the hitter and at the foe.</summary>
    public ObjectTemplate? HurtEffect;
    /// <summary>Pooled burst of a blow-up death.</summary>
    public ObjectTemplate? DestroyEffect;
    /// <summary>Kept for designers' notes; nothing uses it.</summary>
    public float destroyTime = 1.5f;
    /// <summary>Kept for designers' notes; a kill awards no score.</summary>
    public int pointToGivePlayer = 100;
    /// <summary>Allows the chase mode (entered only when game code sets the chase on).</summary>
    public bool isAllowChasingPlayer;
    /// <summary>May walk off ledges.</summary>
    public bool canBeFallDown;
    /// <summary>How the foe dies: its death played out, a burst that leaves nothing, or a hop and a fall out of the level.</summary>
    public DIEBEHAVIOR dieBehavior = DIEBEHAVIOR.NORMAL;
    /// <summary>Full health (fractions count: a hit of 0.5 takes half a point).</summary>
    public float health = 50f;
    /// <summary>Health bar position relative to the foe, world units.</summary>
    public Vec2 healthBarOffset = new(0f, 1.5f);
    /// <summary>Turns back at the patrol limits (walls and ledges turn it whatever this says).</summary>
    public bool doPatrol = true;
    /// <summary>How far left of its start the patrol reaches, world units.</summary>
    public float localLimitLeft = 3f;
    /// <summary>How far right of its start the patrol reaches, world units.</summary>
    public float localLimitRight = 3f;
    /// <summary>The weapon.</summary>
    public WeaponsType attackType = WeaponsType.None;
    /// <summary>Attacks whenever the rate allows, without looking for the player.</summary>
    public bool attackOnStart;
    /// <summary>The sensor that finds the player ahead; the one on the same object when not set.</summary>
    public CheckTargetHelper? checkTargetHelper;
    /// <summary>Pause between attacks, seconds (also the wait before the first).</summary>
    public float attackRate = 2f;
    /// <summary>Centre of the club's blow.</summary>
    public SceneObject? meleePoint;
    /// <summary>Radius of the club's blow, world units.</summary>
    public float meleeAttackZone = 0.7f;
    /// <summary>From the start of the blow to its hit test, seconds.</summary>
    public float meleeAttackCheckPlayer = 0.1f;
    /// <summary>Kept for designers' notes; nothing uses it (the attack rate paces the blows).</summary>
    public float meleeRate = 2f;
    /// <summary>Damage of the club's blow.</summary>
    public int meleeDamage = 20;
    /// <summary>Muzzle of the shot.</summary>
    public SceneObject? rangePoint;
    /// <summary>The bullet the shot fires.</summary>
    public ObjectTemplate? rangeprojectile;
    /// <summary>Damage given to the bullet.</summary>
    public int bulletDamage = 50;
    /// <summary>Speed given to the bullet, world units per second.</summary>
    public float bulletSpeed = 10f;
    /// <summary>Launch angle of the grenade above the way the foe faces, degrees.</summary>
    public float angleThrow = 60f;
    /// <summary>Force the grenade is launched with.</summary>
    public float throwForce = 300f;
    /// <summary>Where the grenade leaves the hand.</summary>
    public SceneObject? throwPosition;
    /// <summary>The thrown grenade (its damage and reach are its own).</summary>
    public ObjectTemplate? _Grenade;
    /// <summary>Where bred minions appear.</summary>
    public SceneObject? spawnPoint;
    /// <summary>The minion bred.</summary>
    public ObjectTemplate? spawnObj;
    /// <summary>Kept for designers' notes; nothing uses it (the attack rate paces the breeding).</summary>
    public float spawnRate = 2f;
    /// <summary>Most bred minions alive at once.</summary>
    public int maxSpawnActive = 3;
    /// <summary>Speed of the chase, world units per second.</summary>
    public float chaseSpeed = 3f;
    /// <summary>How far above the player's feet the chase aims, world units.</summary>
    public float offsetPlayerY = 0.5f;
    /// <summary>The chase stops this near the player, world units.</summary>
    public float finishDistance = 0.5f;
    /// <summary>Kept for designers' notes; the club's blow plays no sound of its own.</summary>
    public AudioClip? soundMeleeAttack;
    /// <summary>Played with each shot.</summary>
    public AudioClip? soundRangAttack;
    /// <summary>Played as each minion is bred.</summary>
    public AudioClip? soundSpawnttack;
    /// <summary>Played on each hit that does not kill.</summary>
    public AudioClip? hurtSound;
    /// <summary>Volume of the hit sound, 0 to 1.</summary>
    public float hurtSoundVolume = 0.5f;
    /// <summary>Played at death.</summary>
    public AudioClip? deadSound;
    /// <summary>Volume of the death sound, 0 to 1.</summary>
    public float deadSoundVolume = 0.5f;

    internal bool isWaiting;
    internal float waitingTime;
    internal float currentHealth;
    internal HealthBarEnemyNew? healthBar;
    internal float limitLeft;
    internal float limitRight;
    internal float attackRateCounter;
    internal bool isDetectingPlayer;
    internal readonly List<SceneObject> activeSpawnedObj = new();
    internal Vec3 velocity;
    internal Vec2 _direction = new(1f, 0f);
    internal Controller2D controller = null!;
    internal AnimationController? animator;
    internal float velocityXSmoothing;
    internal Vec2 pushForce;
    internal float _directionFace;
    internal bool isStop;
    internal bool detectToWaiting;
    internal Vec3 waitingAfterPlayerGoHidingZone;
    internal SmartProjectileAttack? smartProjectileAttack;

    /// <summary>Set by game code to start the chase (it needs <see cref="isAllowChasingPlayer"/>).</summary>
    public bool isChasing { get; set; }
    internal bool isPlaying { get; set; }
    internal bool isSocking { get; set; }
    internal bool isDead { get; set; }

    static readonly Predicate<SceneObject> GoneOrAsleep = minion => minion.IsDestroyed || !minion.ActiveInHierarchy;

    static Player? ThePlayer => GameManager.Instance?.Player;

    public override void onBegin()
    {
        EffectPool.Ensure(HurtEffect, 2);
        EffectPool.Ensure(DestroyEffect, 1);
        StartSequence(BeginCo());
    }

    IEnumerator BeginCo()
    {
        controller = Object.GetComponent<Controller2D>()!;
        animator = Object.GetComponent<AnimationController>();
        checkTargetHelper ??= Object.GetComponent<CheckTargetHelper>();
        if (attackType == WeaponsType.FireProjectileObj) smartProjectileAttack = Object.GetComponent<SmartProjectileAttack>();
        currentHealth = health;
        healthBar = HealthBarEnemyNew.SpawnOver(this, healthBarOffset);
        _direction = new Vec2(IsFacingRight() ? 1f : -1f, 0f);
        attackRateCounter = attackRate;
        float x = Object.Position.X;
        limitLeft = x - localLimitLeft;
        limitRight = x + localLimitRight;
        isChasing = false;
        isPlaying = true;
        isSocking = false;
        yield return Wait.EndOfFrame;
        controller.collisions.faceDir = -1;
    }

    /// <summary>Facing right is a yaw of 0°, facing left a yaw of 180°.</summary>
    internal bool IsFacingRight() => System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitX, Object.LocalRotation).X > 0f;

    void Flip()
    {
        _direction = -_direction;
        Object.LocalEulerAngles = new Vec3(0f, IsFacingRight() ? 180f : 0f, 0f);
    }

    // ---- decisions -------------------------------------------------------------------------

    public override void onFrame()
    {
        if (!isPlaying || isStop) return;
        animator?.SetFloat("speed", MathF.Abs(velocity.X));
        MatchHealthBarToFacing();
        attackRateCounter -= Time.DeltaTime;
        var player = ThePlayer;
        if (isSocking || player == null || !player.isPlaying)
        {
            velocity.X = 0f;
            return;
        }
        Patrol();
        if (attackOnStart) DoAttack(null);
        else if (attackType != WeaponsType.None && !isSocking) LookAndAttack();
    }

    /// <summary>The bar keeps reading left to right whichever way the foe's picture is turned.</summary>
    void MatchHealthBarToFacing()
    {
        if (healthBar == null || healthBar.Object.IsDestroyed) return;
        var scale = healthBar.Object.LocalScale;
        float x = Object.LocalScale.X > 0f ? MathF.Abs(scale.X) : -MathF.Abs(scale.X);
        if (x != scale.X) healthBar.Object.LocalScale = new Vec3(x, scale.Y, scale.Z);
    }

    void Patrol()
    {
        if (isWaiting)
        {
            waitingTime += Time.DeltaTime;
            if (waitingTime < waitingTurn) return;
            isWaiting = false;
            waitingTime = 0f;
            Flip();
        }
        else if (MustTurn()) isWaiting = true;
    }

    /// <summary>
    /// A wall ahead, a ledge where it is walking to (unless it may fall), or (patrolling) past a limit. A foe standing
    /// still has no way it walks to, so no ledge turns it: a sentry at a platform's edge keeps its facing.
    /// </summary>
    bool MustTurn()
    {
        var c = controller.collisions;
        float x = Object.Position.X;
        return (_direction.X > 0f && c.right) || (_direction.X < 0f && c.left) ||
               (!canBeFallDown && velocity.X != 0f && c.below && !controller.isGrounedAhead(velocity.X > 0f)) ||
               (doPatrol && ((_direction.X > 0f && x > limitRight) || (_direction.X < 0f && x < limitLeft)));
    }

    void LookAndAttack()
    {
        var target = checkTargetHelper?.CheckTarget(_direction.X > 0f ? 1 : -1);
        isDetectingPlayer = target != null;
        if (isDetectingPlayer) DoAttack(target);
    }

    void DoAttack(SceneObject? target)
    {
        if (attackRateCounter > 0f) return;
        switch (attackType)
        {
            case WeaponsType.Melee:
                StartSequence(Blow(meleeAttackCheckPlayer));
                RestartRate();
                break;
            case WeaponsType.Fire:
                animator?.SetTrigger("throw");
                RestartRate();
                break;
            case WeaponsType.Throw:
                ThrowGrenade();
                RestartRate();
                break;
            case WeaponsType.FireProjectileObj:
                smartProjectileAttack?.Shoot(target);
                break;
            case WeaponsType.Spawn:
                if (Breed()) RestartRate();
                break;
        }
    }

    void RestartRate() => attackRateCounter = attackRate;

    /// <summary>The club comes down: the foe holds still through the blow, and hits one target if it was not stunned meanwhile.</summary>
    IEnumerator Blow(float delay)
    {
        animator?.SetTrigger("attack");
        isPlaying = false;
        yield return Wait.Seconds(delay);
        if (!isSocking && HitWithClub()) yield return Wait.Seconds(attackRate);
        isPlaying = true;
    }

    bool HitWithClub()
    {
        int playerLayer = GameManager.Instance?.playerLayer ?? 0;
        var hit = Physics2D.CircleCast((meleePoint ?? Object).Position2, meleeAttackZone, Vec2.Zero, 0f, playerLayer);
        var victim = hit ? hit.collider!.Object.GetComponent<ICanTakeDamage>() : null;
        if (victim == null) return false;
        victim.TakeDamage(meleeDamage, Vec2.Zero, Object, Vec3.Zero);
        return true;
    }

    /// <summary>The grenade is launched the way the foe faces, <see cref="angleThrow"/> above the level.</summary>
    void ThrowGrenade()
    {
        if (_Grenade == null) return;
        var thrown = spawn(_Grenade, (throwPosition ?? Object).Position, System.Numerics.Quaternion.Identity);
        float angle = _direction.X > 0f ? angleThrow : 180f - angleThrow;
        thrown.LocalEulerAngles = new Vec3(0f, 0f, angle);
        float rad = angle * MathF.PI / 180f;
        thrown.GetComponent<Rigidbody>()?.AddForce(new Vec2(MathF.Cos(rad), MathF.Sin(rad)) * throwForce);
        animator?.SetTrigger("throw");
    }

    /// <summary>Orders a minion when fewer than the most are alive; otherwise forgets the gone ones and breeds none this time.</summary>
    bool Breed()
    {
        if (activeSpawnedObj.Count < maxSpawnActive)
        {
            animator?.SetTrigger("spawn");
            return true;
        }
        activeSpawnedObj.RemoveAll(GoneOrAsleep);
        return false;
    }

    // ---- movement --------------------------------------------------------------------------

    public override void onLateFrame()
    {
        float dt = Time.DeltaTime;
        if (!isPlaying)
        {
            if (isDead && dieBehavior == DIEBEHAVIOR.FALLOUT) FallOut(dt);
            return;
        }
        if (isStop || GameManager.Instance?.State != GameState.Playing) return;
        if (isSocking || isDetectingPlayer)
        {
            velocity = Vec3.Zero;
            return;
        }
        var player = ThePlayer;
        if (player == null || !player.isPlaying) return;
        if ((isChasing || detectToWaiting) && isAllowChasingPlayer) Chase(player, dt);
        else Walk(dt);
    }

    void FallOut(float dt)
    {
        velocity.Y -= FallOutGravity * dt;
        controller.Move(velocity * dt, false);
    }

    void Walk(float dt)
    {
        var c = controller.collisions;
        velocity.X = isWaiting ? 0f : GameMath.SmoothDamp(velocity.X, _direction.X * moveSpeed, ref velocityXSmoothing, c.below ? 0.1f : 0.2f, dt);
        velocity.Y -= gravity * dt;
        controller.Move(velocity * dt, false);
        if (controller.collisions.above || controller.collisions.below) velocity.Y = 0f;
    }

    /// <summary>
    /// Straight at the player through everything; a player gone into hiding is given up, a flyer waiting above
    /// the hiding place until the player comes out.
    /// </summary>
    void Chase(Player player, float dt)
    {
        var playerAt = player.Object.Position;
        if (isChasing && player.Object.Layer == LayerMask.NameToLayer("HidingZone"))
        {
            isChasing = false;
            if (gravity == 0f)
            {
                waitingAfterPlayerGoHidingZone = playerAt + new Vec3(0f, HoverAboveHiding, 0f);
                detectToWaiting = true;
            }
            else FaceAway();
        }
        else if (isChasing && Vec2.Distance(Object.Position2, player.Object.Position2) > finishDistance)
        {
            Object.Position = MoveTowards(Object.Position, playerAt + new Vec3(0f, offsetPlayerY, 0f), chaseSpeed * dt);
            _directionFace = Object.Position.X > playerAt.X ? -1f : 1f;
            var scale = Object.LocalScale;
            Object.LocalScale = new Vec3(MathF.Abs(scale.X) * _directionFace, scale.Y, scale.Z);
        }
        if (!detectToWaiting) return;
        Object.Position = MoveTowards(Object.Position, waitingAfterPlayerGoHidingZone, chaseSpeed * dt);
        if (player.Object.Layer != LayerMask.NameToLayer("HidingZone"))
        {
            isChasing = true;
            detectToWaiting = false;
        }
    }

    /// <summary>A walker giving up the chase turns its picture away from the way it was going.</summary>
    void FaceAway()
    {
        var scale = Object.LocalScale;
        Object.LocalScale = new Vec3(velocity.X > 0f ? -MathF.Abs(scale.X) : MathF.Abs(scale.X), scale.Y, scale.Z);
    }

    static Vec3 MoveTowards(Vec3 from, Vec3 to, float step)
    {
        var towards = to - from;
        float distance = towards.Length();
        return distance <= step || distance == 0f ? to : from + towards / distance * step;
    }

    // ---- damage ----------------------------------------------------------------------------

    /// <summary>Takes the damage from the fractional health; a pushed or falling block kills whatever the health.</summary>
    public virtual void TakeDamage(int damage, Vec2 force, SceneObject? instigator, Vec3 hitPoint)
    {
        if (isDead) return;
        pushForce = force;
        if (HurtEffect != null && instigator != null) EffectPool.Show(HurtEffect, instigator.Position);
        currentHealth -= damage;
        healthBar?.UpdateValue(currentHealth / health);
        if (currentHealth <= 0f || instigator?.GetComponent<Block>() != null) isDead = true;
        if (isDead) Dead();
        else HitEvent();
    }

    public virtual void HitEvent()
    {
        SoundManager.PlaySfx(hurtSound, hurtSoundVolume);
        EffectPool.Show(HurtEffect, Object.Position);
        animator?.SetTrigger("hurt");
        StartSequence(Stun());
    }

    IEnumerator Stun()
    {
        isSocking = true;
        float playerSide = ThePlayer?.Object.LocalScale.X ?? 1f;
        velocity = new Vec3(playerSide * pushForce.X, pushForce.Y, 0f);
        if (isDead)
        {
            Dead();
            yield break;
        }
        yield return Wait.Seconds(sockingTime);
        velocity = Vec3.Zero;
        isPlaying = true;
        isSocking = false;
    }

    public virtual void Dead()
    {
        isDead = true;
        isPlaying = false;
        StopAllSequences();
        SoundManager.PlaySfx(deadSound, deadSoundVolume);
        if (BonusItem != null) spawn(BonusItem, Object.Position, Object.LocalRotation);
        animator?.SetTrigger("die");
        velocity.X = 0f;
        var box = Object.GetComponent<BoxCollider>();
        if (box != null) box.enabled = false;
        Object.GetComponent<EnemySpawnItem>()?.SpawnItem();
        switch (dieBehavior)
        {
            case DIEBEHAVIOR.FALLOUT:
                controller.HandlePhysic = false;
                velocity = new Vec3(0f, FallOutHop, 0f);
                scheduleCall(nameof(DestroyObject), RemoveAfterDeath);
                break;
            case DIEBEHAVIOR.BLOWUP:
                EffectPool.Show(DestroyEffect, Object.Position + new Vec3(0f, BurstHeight, 0f));
                destroyObject(Object);
                break;
            default:
                scheduleCall(nameof(DestroyObject), RemoveAfterDeath);
                break;
        }
        Host.DestroyComponent(Object.GetComponent<SimplePathedMoving>());
    }

    public void DestroyObject() => destroyObject(Object);

    public virtual void OnRespawn() { }

    // ---- animation events and game moments -------------------------------------------------

    /// <summary>The shot leaves the muzzle (the release frame of the "throw" animation).</summary>
    public void AnimFire()
    {
        if (rangeprojectile == null) return;
        var shot = spawn(rangeprojectile, (rangePoint ?? Object).Position, System.Numerics.Quaternion.Identity);
        shot.GetComponent<Projectile>()?.Initialize(Object, _direction, Vec2.Zero, false, false, bulletDamage, bulletSpeed);
        SoundManager.PlaySfx(soundRangAttack);
    }

    /// <summary>One minion comes out (the release frame of the "spawn" animation).</summary>
    public void AnimSpawn()
    {
        if (spawnObj == null) return;
        var minion = spawn(spawnObj);
        minion.Position = (spawnPoint ?? Object).Position;
        activeSpawnedObj.Add(minion);
        SoundManager.PlaySfx(soundSpawnttack);
    }

    public void SetForce(float x, float y) => velocity = new Vec3(x, y, 0f);

    public void IOnStopMovingOn()
    {
        isStop = true;
        if (animator != null) animator.enabled = false;
    }

    public void IOnStopMovingOff()
    {
        isStop = false;
        if (animator != null) animator.enabled = true;
    }
}
