using System.Collections;
using System.Numerics;
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>
/// The configurable enemy most regular foes are made of: how it enters, notices and forgets the player, takes hits,
/// dies, and suffers freezing, burning and shocks. It owns health, state, effects and the death; it does not move
/// by itself (its kinds do) and its attack is a separate module on the same object.
/// </summary>
public class Enemy : ScriptComponent, ICanTakeDamage, IListener, ICanFreeze, ICanBurn, ICanShock
{
    /// <summary>Where the enemies' floating health bar is loaded from.</summary>
    public const string HealthBarResource = "HealthBar";

    /// <summary>How far below the top of its water zone a swimmer may rise, world units.</summary>
    const float WaterSurfaceMargin = 1f;

    /// <summary>Seconds from the start of a rush to the rushing enemy's removal, whether it hit or not.</summary>
    const float RushLifetime = 2f;

    /// <summary>What the enemy does once it is in the scene.</summary>
    public STARTACTION startAction = STARTACTION.PATROL;
    /// <summary>How the enemy enters the scene.</summary>
    public STARTBEHAVIOR startBehavior = STARTBEHAVIOR.NONE;
    /// <summary>Which attack module on the same object the enemy uses.</summary>
    public ATTACKTYPE attackType = ATTACKTYPE.RANGE;
    /// <summary>Reaction to noticing the player.</summary>
    public DETECTPLAYER detectPlayerAct = DETECTPLAYER.WalkAndCheckAttack;
    /// <summary>Reaction to losing the player.</summary>
    public DISMISSDETECTPLAYER dismissDetectPlayerAct = DISMISSDETECTPLAYER.WalkAndPatrol;
    /// <summary>Reaction to a hit that does not kill.</summary>
    public HITBEHAVIOR hitBehavior = HITBEHAVIOR.ChasePlayer;
    /// <summary>How the enemy dies.</summary>
    public DIEBEHAVIOR dieBehavior = DIEBEHAVIOR.NORMAL;
    /// <summary>What the enemy does when the player dies.</summary>
    public PLAYERDIEBEHAVIOR playerDieBehavior = PLAYERDIEBEHAVIOR.IDLE;
    /// <summary>Length of the burrow-up entrance, seconds.</summary>
    public float spawnDelay = 1f;
    /// <summary>Walks, swims or flies.</summary>
    public ENEMYTYPE enemyType = ENEMYTYPE.ONGROUND;
    /// <summary>The enemy's animation; the object's own when not set.</summary>
    public AnimationController? anim;
    /// <summary>Starting and greatest health.</summary>
    public int maxHealth = 1;
    /// <summary>Downward pull while walking, world units per second squared (none for flyers).</summary>
    public float gravity = 35f;
    /// <summary>Patrol and chase speed, world units per second.</summary>
    public float walkSpeed = 3f;
    /// <summary>The faster speed, world units per second.</summary>
    public float runSpeed = 5f;
    /// <summary>Upward speed of the jump-up entrance, world units per second.</summary>
    public float jumpShowUpForce = 10f;
    /// <summary>No sideways movement while in the air.</summary>
    public bool onlyMoveWhenGrounded;
    /// <summary>Pause between noticing the player and acting on it, seconds.</summary>
    public float delayAttackWhenDetectPlayer = 0.5f;
    /// <summary>The sensor that notices the player; always the one on the same object.</summary>
    public CheckTargetHelper? checkTarget;
    /// <summary>The player is forgotten beyond this distance, world units.</summary>
    public float dismissPlayerDistance = 10f;
    /// <summary>The player is forgotten after the enemy has stood idle this long while it knew of the player, seconds.</summary>
    public float dismissPlayerWhenStandSecond = 5f;
    /// <summary>The alert mark shown during the pause after noticing the player.</summary>
    public SceneObject? warningIconDetectPlayer;
    /// <summary>Where a flying or swimming chaser holds itself behind and above the player, world units.</summary>
    public Vec2 chasingOffset = new(1.2f, 1f);
    /// <summary>Speed of the rush at the player, world units per second.</summary>
    public float rushIntoPlayerSpeed = 10f;
    /// <summary>The layers of the water zones a swimmer lives in.</summary>
    public LayerMask waterLayer;
    /// <summary>Highest point a swimmer may rise to, world y; found from its water zone at start.</summary>
    public float waterLimitUp;
    /// <summary>Stun after a hit, seconds.</summary>
    public float sockingTime = 0.5f;
    /// <summary>Kept for designers' notes; nothing uses it.</summary>
    public float destroyTime = 1.5f;
    /// <summary>Kept for designers' notes; a kill awards no score.</summary>
    public int pointToGivePlayer = 100;
    /// <summary>The player's layers.</summary>
    public LayerMask playerLayer;
    /// <summary>May walk off ledges.</summary>
    public bool canBeFallDown;
    /// <summary>Spawned where the enemy dies.</summary>
    public ObjectTemplate? dieFX;
    /// <summary>Pooled spark shown where a hit lands.</summary>
    public ObjectTemplate? hitFX;
    /// <summary>Pooled splash left about the enemy by a hit.</summary>
    public ObjectTemplate? bloodPuddleFX;
    /// <summary>Bursts, one picked at random, of a death that leaves nothing.</summary>
    public List<ObjectTemplate?> explosionFX = new();
    /// <summary>Random spread of the hit spark about the hit point, world units per axis.</summary>
    public Vec2 randomHitPoint = new(0.2f, 0.2f);
    /// <summary>Random spread of the splashes about the enemy, world units per axis.</summary>
    public Vec2 randomBloodPuddlePoint = new(0.5f, 0.25f);
    /// <summary>Pause at each turn of the patrol, seconds.</summary>
    public float waitingTurn = 0.5f;
    /// <summary>How far left of its start the patrol reaches, world units.</summary>
    public float patrolLimitLeft = 2f;
    /// <summary>How far right of its start the patrol reaches, world units.</summary>
    public float patrolLimitRight = 3f;
    /// <summary>Velocity factor while the parachute is open, 0 to 1, applied every frame.</summary>
    public float parachuteSpeedPercent = 0.2f;
    /// <summary>The parachute, shown while it is open.</summary>
    public SceneObject? parachuteObj;
    /// <summary>What the enemy is doing now (shown to designers; set by the game).</summary>
    public ENEMYSTATE enemyState = ENEMYSTATE.SPAWNING;
    /// <summary>Health bar position relative to the enemy, world units.</summary>
    public Vec2 healthBarOffset = new(0f, 1.5f);
    /// <summary>Freezing applies.</summary>
    public bool canBeFreeze = true;
    /// <summary>Burning applies.</summary>
    public bool canBeBurn = true;
    /// <summary>Shocks apply.</summary>
    public bool canBeShock = true;
    /// <summary>A freeze lasts this less one second, seconds.</summary>
    public float timeFreeze = 5f;
    /// <summary>A burn lasts this less one second, seconds.</summary>
    public float timeBurn = 2f;
    /// <summary>A shock lasts this long, seconds; also the stun of a knock-back.</summary>
    public float timeShocking = 2f;
    /// <summary>Pooled shatter of a frozen enemy's death, shown at the last hit.</summary>
    public ObjectTemplate? dieFrozenFX;
    /// <summary>Kept for designers' notes; nothing uses it.</summary>
    public ObjectTemplate? dieBurnFX;
    /// <summary>Played (one at random) on noticing the player.</summary>
    public List<AudioClip?> soundDetectPlayer = new();
    /// <summary>Played (one at random) on a hit.</summary>
    public List<AudioClip?> soundHit = new();
    /// <summary>Played (one at random) on dying.</summary>
    public List<AudioClip?> soundDie = new();
    /// <summary>Played (one at random) on an exploding death.</summary>
    public List<AudioClip?> soundDieBlow = new();
    /// <summary>Played (one at random) as it burrows up.</summary>
    public List<AudioClip?> soundSpawn = new();
    /// <summary>Played when the rush starts.</summary>
    public AudioClip? soundRushToPlayerAttack;

    internal int currentHealth;
    internal Vec2 hitPos;
    internal Vec2 knockBackForce;
    internal ENEMYEFFECT enemyEffect = ENEMYEFFECT.NONE;
    internal float damageBurningPerFrame;
    internal float damageShockingPerFrame;
    internal float countingStanding;
    internal bool isWaiting;
    internal float waitingTime;
    internal float _patrolLimitLeft;
    internal float _patrolLimitRight;
    internal Vec2 rushIntoPlayerPoint;
    internal Vec2 rushIntoPlayerDirection;
    internal float moveSpeed;
    internal Vec3 velocity;
    internal float velocityXSmoothing;
    internal Controller2D controller = null!;
    internal HealthBarEnemyNew? healthBar;
    internal ShakingHelper? shakingHelper;
    internal EnemyRangeAttack? rangeAttack;
    internal EnemyMeleeAttack? meleeAttack;
    internal EnemyBomberAttack? bomberAttack;
    internal EnemyThrowAttack? throwAttack;
    internal EnemyCallMinion? callMinion;

    internal bool isPlayerDetected { get; set; }
    internal bool isPlaying { get; set; }
    internal bool isDead { get; set; }
    /// <summary>Ignores damage and holds still; nothing in the game sets it.</summary>
    internal bool isStopping { get; set; }
    internal bool allowLookAtPlayer { get; set; }

    readonly List<RaycastHit2D> waterHits = new(4);

    internal static Player? ThePlayer => GameManager.Instance?.Player;
    static bool GameIsPlaying => GameManager.Instance?.State == GameState.Playing;

    /// <summary>The pooled effects go into the scene's pool as the enemy begins (a level is built before the pool is).</summary>
    void PoolEffects()
    {
        EffectPool.Ensure(hitFX, 3);
        EffectPool.Ensure(bloodPuddleFX, 3);
        EffectPool.Ensure(dieFrozenFX, 1);
    }

    public override void onActivated() => isPlaying = true;

    public override void onBegin()
    {
        PoolEffects();
        controller = Object.GetComponent<Controller2D>()!;
        currentHealth = maxHealth;
        moveSpeed = walkSpeed;
        float startX = Object.Position.X;
        _patrolLimitLeft = startX - patrolLimitLeft;
        _patrolLimitRight = startX + patrolLimitRight;
        if (enemyType == ENEMYTYPE.FLY)
        {
            controller.HandlePhysic = false;
            gravity = 0f;
        }
        healthBar = HealthBarEnemyNew.SpawnOver(this, healthBarOffset);
        anim ??= Object.GetComponent<AnimationController>();
        shakingHelper = Object.GetComponent<ShakingHelper>();
        if (shakingHelper != null) shakingHelper.enabled = false;
        checkTarget = Object.GetComponent<CheckTargetHelper>();
        if (enemyType == ENEMYTYPE.INWATER) FindWaterSurface();
        warningIconDetectPlayer?.SetActive(false);
        Enter();
        StartAction();
    }

    void FindWaterSurface()
    {
        if (Physics2D.CircleCastAll(Object.Position2, 0.1f, Vec2.Zero, 0f, waterLayer, waterHits) > 0)
        {
            var zone = waterHits[0].collider!.Object.GetComponent<BoxCollider>();
            if (zone != null)
            {
                waterLimitUp = zone.bounds.max.Y - WaterSurfaceMargin;
                return;
            }
        }
        Host.Log.Error("YOU NEED PLACE THIS: " + Object.Name + " TO A WATER ZONE");
    }

    void Enter()
    {
        switch (startBehavior)
        {
            case STARTBEHAVIOR.NONE:
                SetEnemyState(ENEMYSTATE.WALK);
                break;
            case STARTBEHAVIOR.EATING:
                EatingPlayer();
                break;
            case STARTBEHAVIOR.BURROWUP:
                SoundManager.PlaySfx(soundSpawn);
                SetEnemyState(ENEMYSTATE.SPAWNING);
                AnimSetTrigger("spawn");
                scheduleCall(nameof(FinishSpawning), spawnDelay);
                break;
            case STARTBEHAVIOR.PARACHUTE:
                SetEnemyState(ENEMYSTATE.WALK);
                Parachute(true);
                break;
            case STARTBEHAVIOR.JUMPUP:
                SetEnemyState(ENEMYSTATE.WALK);
                velocity.Y = jumpShowUpForce;
                break;
        }
    }

    void StartAction()
    {
        if (startAction == STARTACTION.CHASING) DetectPlayer(0f);
        else if (startAction == STARTACTION.AIMPLAYER)
        {
            moveSpeed = 0f;
            allowLookAtPlayer = true;
        }
    }

    public void FinishSpawning()
    {
        if (enemyState == ENEMYSTATE.SPAWNING && isPlaying) SetEnemyState(ENEMYSTATE.WALK);
    }

    public override void onFrame()
    {
        if (enemyEffect == ENEMYEFFECT.BURNING) CheckDamagePerFrame(damageBurningPerFrame);
        else if (enemyEffect == ENEMYEFFECT.SHOKING) CheckDamagePerFrame(damageShockingPerFrame);
        healthBar?.MatchFacing(Object);
    }

    public override void onPhysicsStep() { }

    // ---- detection -------------------------------------------------------------------------

    public virtual void DetectPlayer(float delayChase)
    {
        if (isPlayerDetected) return;
        isPlayerDetected = true;
        SoundManager.PlaySfx(soundDetectPlayer);
        StartSequence(DelayBeforeChase(delayChase));
    }

    IEnumerator DelayBeforeChase(float delay)
    {
        SetEnemyState(ENEMYSTATE.IDLE);
        warningIconDetectPlayer?.SetActive(true);
        yield return Wait.Seconds(delay);
        warningIconDetectPlayer?.SetActive(false);
        if (enemyState == ENEMYSTATE.ATTACK) yield break;
        SetEnemyState(ENEMYSTATE.WALK);
        if (detectPlayerAct == DETECTPLAYER.RushIntoPlayer) StartRush();
    }

    void StartRush()
    {
        var player = ThePlayer;
        if (player == null) return;
        AnimSetTrigger("rushIntoPlayer");
        rushIntoPlayerPoint = player.Object.Position2 + new Vec2(0f, 0.5f);
        var towards = rushIntoPlayerPoint - Object.Position2;
        rushIntoPlayerDirection = towards == Vec2.Zero ? Vec2.Zero : Vec2.Normalize(towards);
        SetEnemyState(ENEMYSTATE.RUSHINTOPLAYER);
        SoundManager.PlaySfx(soundRushToPlayerAttack);
        float x = Object.Position.X, playerX = player.Object.Position.X;
        if ((isFacingRight() && x > playerX) || (!isFacingRight() && x < playerX)) Face(!isFacingRight());
        destroyObject(Object, RushLifetime);
    }

    public virtual void DismissDetectPlayer() => isPlayerDetected = false;

    public virtual void Parachute(bool openParachute) { }

    // ---- damage ----------------------------------------------------------------------------

    public virtual void TakeDamage(int damage, Vec2 force, SceneObject? instigator, Vec3 hitPoint) =>
        TakeDamage(damage, force, instigator, Object.Position2, BulletFeature.Normal);

    public virtual void TakeDamage(float damage, Vec2 force, SceneObject? instigator, Vec2 hitPosition, BulletFeature bulletType)
    {
        if (isDead || enemyState == ENEMYSTATE.DEATH || isStopping) return;
        hitPos = hitPosition;
        knockBackForce = force;
        currentHealth -= (int)damage;
        ShowHitEffects();
        if (bulletType == BulletFeature.Shocking) Shoking(Time.DeltaTime * damage, Object);
        healthBar?.UpdateValue(currentHealth / (float)maxHealth);
        if (currentHealth > 0)
        {
            Hit();
            return;
        }
        if (bulletType == BulletFeature.Explosion || dieBehavior == DIEBEHAVIOR.BLOWUP || attackType == ATTACKTYPE.BOMBER)
        {
            BlowApart();
            return;
        }
        if (dieBehavior == DIEBEHAVIOR.FALLOUT)
        {
            velocity = new Vec3(0f, 8f, 0f);
            if (controller != null) controller.HandlePhysic = false;
        }
        Die();
    }

    void ShowHitEffects()
    {
        if (hitFX != null) EffectPool.Show(hitFX, new Vec3(hitPos + RandomSpread(randomHitPoint), 0f));
        if (bloodPuddleFX != null) EffectPool.Show(bloodPuddleFX, new Vec3(Object.Position2 + RandomSpread(randomBloodPuddlePoint), 0f));
    }

    Vec2 RandomSpread(Vec2 bound) => new(Host.Random.Range(-bound.X, bound.X), Host.Random.Range(-bound.Y, bound.Y));

    /// <summary>A death that leaves nothing: a burst where the enemy was, a bomber's blast, and the enemy gone at once.</summary>
    void BlowApart()
    {
        // Gone from here on: a bomber caught in its own blast is not blown apart a second time.
        isDead = true;
        if (explosionFX.Count > 0)
        {
            var burst = explosionFX[Host.Random.Range(0, explosionFX.Count)];
            if (burst != null) spawn(burst, Object.Position, Quaternion.Identity);
        }
        if (attackType == ATTACKTYPE.BOMBER) bomberAttack?.BlowUp();
        destroyObject(Object);
    }

    public virtual void Hit()
    {
        SoundManager.PlaySfx(soundHit);
        if (hitBehavior == HITBEHAVIOR.CANKNOCKBACK) KnockBack(knockBackForce);
        else if (hitBehavior == HITBEHAVIOR.ChasePlayer) DetectPlayer(0f);
    }

    public virtual void KnockBack(Vec2 force) { }

    public virtual void Die()
    {
        isPlaying = false;
        isDead = true;
        isPlayerDetected = false;
        SetEnemyState(ENEMYSTATE.DEATH);
        Parachute(false);
        warningIconDetectPlayer?.SetActive(false);
        if (dieFX != null) spawn(dieFX, Object.Position, Quaternion.Identity);
        Object.GetComponent<EnemySpawnItem>()?.SpawnItem();
        if (enemyEffect == ENEMYEFFECT.FREEZE && dieFrozenFX != null) EffectPool.Show(dieFrozenFX, new Vec3(hitPos, 0f));
        if (enemyEffect == ENEMYEFFECT.SHOKING) UnShock();
        if (enemyEffect != ENEMYEFFECT.EXPLOSION)
        {
            SoundManager.PlaySfx(soundDie);
            return;
        }
        ScatterAbout(bloodPuddleFX, 2, 4, activateFirst: true);
        ScatterExplosions();
        SoundManager.PlaySfx(soundDieBlow);
    }

    /// <summary>One or two bursts where the enemy was (made fresh: a burst removes itself when it has played).</summary>
    void ScatterExplosions()
    {
        if (explosionFX.Count == 0) return;
        for (int pass = 0; pass < Host.Random.Range(1, 3); pass++)
        {
            var fx = explosionFX[Host.Random.Range(0, explosionFX.Count)];
            if (fx != null) spawn(fx, Object.Position, Quaternion.Identity);
        }
    }

    /// <summary>Pooled copies about the enemy, as many as the passes of a loop whose bound is drawn anew each pass.</summary>
    void ScatterAbout(ObjectTemplate? template, int min, int max, bool activateFirst)
    {
        if (template == null) return;
        for (int pass = 0; pass < Host.Random.Range(min, max + 1); pass++)
        {
            var at = Object.Position2 + RandomSpread(randomBloodPuddlePoint * 2f);
            var copy = SpawnSystemHelper.GetNextObject(template, activateFirst);
            if (copy != null) copy.Position = new Vec3(at, 0f);
        }
    }

    public virtual void EatingPlayer()
    {
        AnimSetBool("eating", true);
        SetEnemyState(ENEMYSTATE.EATING);
    }

    // ---- status effects --------------------------------------------------------------------

    public virtual void Freeze(SceneObject? instigator)
    {
        if (enemyEffect == ENEMYEFFECT.FREEZE) return;
        if (enemyEffect == ENEMYEFFECT.SHOKING) UnShock();
        if (enemyEffect == ENEMYEFFECT.BURNING) enemyEffect = ENEMYEFFECT.NONE;
        if (!canBeFreeze) return;
        enemyEffect = ENEMYEFFECT.FREEZE;
        if (anim != null) anim.enabled = false;
        StartSequence(EffectTimer(ENEMYEFFECT.FREEZE, timeFreeze - 1f));
    }

    public virtual void Burning(float damage, SceneObject? instigator)
    {
        if (enemyEffect == ENEMYEFFECT.BURNING) return;
        if (enemyEffect == ENEMYEFFECT.SHOKING) UnShock();
        if (enemyEffect == ENEMYEFFECT.FREEZE) UnFreeze();
        if (!canBeBurn) return;
        damageBurningPerFrame = damage;
        enemyEffect = ENEMYEFFECT.BURNING;
        StartSequence(EffectTimer(ENEMYEFFECT.BURNING, timeBurn - 1f));
    }

    public virtual void Shoking(float damage, SceneObject? instigator)
    {
        if (enemyEffect == ENEMYEFFECT.SHOKING) return;
        if (enemyEffect == ENEMYEFFECT.FREEZE) UnFreeze();
        if (enemyEffect == ENEMYEFFECT.BURNING) enemyEffect = ENEMYEFFECT.NONE;
        if (!canBeShock) return;
        damageShockingPerFrame = damage;
        enemyEffect = ENEMYEFFECT.SHOKING;
        if (shakingHelper != null)
        {
            shakingHelper.enabled = true;
            shakingHelper.DoShake(true);
        }
        StartSequence(EffectTimer(ENEMYEFFECT.SHOKING, timeShocking));
    }

    /// <summary>Ends an effect after its time, unless another has taken its place meanwhile.</summary>
    IEnumerator EffectTimer(ENEMYEFFECT effect, float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (enemyEffect != effect) yield break;
        switch (effect)
        {
            case ENEMYEFFECT.FREEZE:
                UnFreeze();
                break;
            case ENEMYEFFECT.BURNING:
                BurnOut();
                break;
            case ENEMYEFFECT.SHOKING:
                UnShock();
                break;
        }
    }

    /// <summary>Ends a freeze; the enemy's animation, stopped by the freeze, plays on again.</summary>
    public void UnFreeze()
    {
        if (enemyEffect != ENEMYEFFECT.FREEZE) return;
        enemyEffect = ENEMYEFFECT.NONE;
        if (anim != null) anim.enabled = true;
    }

    /// <summary>Ends a burn; an enemy that burned to death is removed now.</summary>
    public void BurnOut()
    {
        if (enemyEffect != ENEMYEFFECT.BURNING) return;
        enemyEffect = ENEMYEFFECT.NONE;
        if (enemyState == ENEMYSTATE.DEATH) destroyObject(Object);
    }

    public void UnShock()
    {
        if (enemyEffect == ENEMYEFFECT.SHOKING) enemyEffect = ENEMYEFFECT.NONE;
        if (shakingHelper == null) return;
        shakingHelper.StopShake();
        shakingHelper.enabled = false;
    }

    public void SetEnemyEffect(ENEMYEFFECT effect) => enemyEffect = effect;

    /// <summary>What a burn or shock takes each frame; below one point a frame it takes nothing.</summary>
    public void CheckDamagePerFrame(float damage)
    {
        if (enemyState == ENEMYSTATE.DEATH) return;
        currentHealth -= (int)damage;
        healthBar?.UpdateValue(currentHealth / (float)maxHealth);
        if (currentHealth <= 0) Die();
    }

    // ---- game moments ----------------------------------------------------------------------

    public virtual void IGameOver()
    {
        isPlaying = false;
        if (enemyState == ENEMYSTATE.EATING) return;
        SetEnemyState(playerDieBehavior == PLAYERDIEBEHAVIOR.IDLE ? ENEMYSTATE.IDLE : ENEMYSTATE.WALK);
    }

    public virtual void IOnRespawn()
    {
        isPlaying = true;
        SetEnemyState(ENEMYSTATE.WALK);
        DismissDetectPlayer();
    }

    // ---- small helpers ---------------------------------------------------------------------

    /// <summary>
    /// Stores the state; an eating enemy keeps eating while the game is not being played. One that stops eating (it
    /// saw the player) puts its meal away, so it does not go on munching as it walks.
    /// </summary>
    public void SetEnemyState(ENEMYSTATE state)
    {
        if (enemyState == ENEMYSTATE.EATING && !GameIsPlaying) return;
        if (enemyState == ENEMYSTATE.EATING && state != ENEMYSTATE.EATING) AnimSetBool("eating", false);
        enemyState = state;
    }

    public void LookAtPlayer() => allowLookAtPlayer = true;

    public void AnimSetTrigger(string name) => anim?.SetTrigger(name);

    public void AnimSetBool(string name, bool value) => anim?.SetBool(name, value);

    public void AnimSetFloat(string name, float value) => anim?.SetFloat(name, value);

    /// <summary>Facing right is a yaw of 0°, facing left a yaw of 180°.</summary>
    public bool isFacingRight() => Vector3.Transform(Vector3.UnitX, Object.LocalRotation).X > 0f;

    /// <summary>Turns the enemy to face right or left.</summary>
    internal void Face(bool right) => Object.LocalEulerAngles = new Vec3(0f, right ? 0f : 180f, 0f);
}
