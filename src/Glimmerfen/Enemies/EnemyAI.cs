using System.Collections;
using System.Numerics;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Mathematics;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>
/// The simple walking creature: it paces its ground back and forth, turning at walls and (unless told not to) at
/// ledges, may hurry when the player is near and may shoot when the player stands in its way. A hit stuns it for a
/// moment; it dies after a number of hits or when its health is gone. It faces by its horizontal scale: its picture
/// looks left, the way every creature first walks.
/// </summary>
public class EnemyAI : ScriptComponent, ICanTakeDamage
{
    /// <summary>How long a hit stuns it, seconds.</summary>
    const float StunTime = 0.35f;
    /// <summary>Height above its feet of the line that feels for the player, world units.</summary>
    const float SenseHeight = 0.5f;
    /// <summary>Downward pull of a creature falling out of the level, world units per second squared.</summary>
    const float FalloutGravity = 35f;

    /// <summary>How it dies: NORMAL stays a second and is gone, FALLOUT drops out of the level, BLOWUP bursts at once.</summary>
    public DIEBEHAVIOR dieBehavior = DIEBEHAVIOR.NORMAL;
    /// <summary>Downward pull, world units per second squared (0 for a creature that flies its beat).</summary>
    public float gravity = 35f;
    /// <summary>Kept for designers' notes: a stunned creature does not move, so hits push nothing.</summary>
    public bool pushEnemyBack = true;
    /// <summary>The push of the last hit, world units per second (kept; a stunned creature stays put).</summary>
    public Vec2 pushForce;
    /// <summary>Walking speed, world units per second.</summary>
    public float moveSpeed = 3f;
    /// <summary>Walks off ledges instead of turning back at them.</summary>
    public bool ignoreCheckGroundAhead;
    /// <summary>Pooled burst left where a BLOWUP creature was.</summary>
    public ObjectTemplate? DestroyEffect;
    /// <summary>Pooled effect shown where a hit lands and on the creature.</summary>
    public ObjectTemplate? HurtEffect;
    /// <summary>Hurries while the player is within <see cref="movingDetectPlayerDistance"/> on either side.</summary>
    public bool moveFastWhenDetectPlayer;
    /// <summary>Half the length of the level line, half a unit up, that feels for the player, world units.</summary>
    public float movingDetectPlayerDistance = 5f;
    /// <summary>Speed factor while the player is near.</summary>
    public float moveFastMultiple = 2f;
    /// <summary>Whether it dies by hits counted, by health, or not at all.</summary>
    public HealthType healthType = HealthType.HitToKill;
    /// <summary>Hits it takes to die (HitToKill).</summary>
    public int maxHitToKill = 1;
    /// <summary>Health it starts with (HealthAmount), points of damage.</summary>
    public float health;
    /// <summary>Kept for designers' notes; a kill awards no score.</summary>
    public int pointToGivePlayer;
    /// <summary>Played on every hit.</summary>
    public AudioClip? hurtSound;
    /// <summary>Loudness of the hit sound, 0 to 1.</summary>
    public float hurtSoundVolume = 0.5f;
    /// <summary>Played as it dies.</summary>
    public AudioClip? deadSound;
    /// <summary>Loudness of the death sound, 0 to 1.</summary>
    public float deadSoundVolume = 0.5f;
    /// <summary>It shoots at the player standing in front of it.</summary>
    public bool isUseProjectile;
    /// <summary>What its sight ray can meet (the player, and the ground that hides the player).</summary>
    public LayerMask shootableLayer;
    /// <summary>Muzzle and eye: shots leave here and it looks from here (its own place when unset).</summary>
    public SceneObject? PointSpawn;
    /// <summary>What it shoots.</summary>
    public ObjectTemplate? projectile;
    /// <summary>Played with each shot.</summary>
    public AudioClip? fireSound;
    /// <summary>Seconds between shots.</summary>
    public float fireRate = 1f;
    /// <summary>How far it sees along its way, world units.</summary>
    public float detectDistance = 10f;

    internal float currentHealth;
    internal int currentHitLeft = 1;
    internal float _fireIn;
    internal Vec3 velocity;
    internal Vec2 _direction = new(-1f, 0f);
    internal Vec3 _startPosition;
    internal Vec3 _startScale;
    internal Controller2D controller = null!;
    internal float velocityXSmoothing;

    internal bool isPlaying { get; set; }
    internal bool isSocking { get; set; }
    internal bool isDead { get; set; }

    static GameState? State => GameManager.Instance?.State;

    public override void onBegin()
    {
        EffectPool.Ensure(HurtEffect, 3);
        EffectPool.Ensure(DestroyEffect, 1);
        controller = Object.GetComponent<Controller2D>()!;
        _direction = new Vec2(-1f, 0f);
        _startPosition = Object.Position;
        _startScale = Object.LocalScale;
        _fireIn = fireRate;
        currentHealth = health;
        currentHitLeft = maxHitToKill;
        isPlaying = true;
        isSocking = false;
    }

    public override void onFrame()
    {
        if (State == GameState.Finish)
        {
            enabled = false;
            return;
        }
        // Like every foe it acts only while the level is played (not at the player waiting for the start).
        if (State != GameState.Playing || !isPlaying || isSocking) return;
        _fireIn -= Time.DeltaTime;
        if (ShouldTurn()) Turn();
        if (isUseProjectile) LookAndShoot();
    }

    bool ShouldTurn()
    {
        var c = controller.collisions;
        if (_direction.X > 0f && c.right) return true;
        if (_direction.X < 0f && c.left) return true;
        return !ignoreCheckGroundAhead && c.below && !controller.isGrounedAhead(_direction.X > 0f);
    }

    void Turn()
    {
        _direction = -_direction;
        velocity.X = 0f;
        var scale = Object.LocalScale;
        Object.LocalScale = new Vec3(-scale.X, scale.Y, scale.Z);
    }

    /// <summary>A ray along its way; the player on it draws a shot when the last one is old enough.</summary>
    void LookAndShoot()
    {
        var eye = (PointSpawn ?? Object).Position2;
        var hit = Physics2D.Raycast(eye, _direction, detectDistance, shootableLayer);
        if (hit.collider == null || hit.collider.Object.GetComponent<Player>() == null) return;
        if (_fireIn > 0f || projectile == null) return;
        _fireIn = fireRate;
        var at = (PointSpawn ?? Object).Position;
        var shot = spawn(projectile, at, Quaternion.Identity);
        shot.GetComponent<Projectile>()?.Initialize(Object, _direction, Vec2.Zero, false, false, -1, -1f);
        SoundManager.PlaySfx(fireSound);
    }

    public override void onLateFrame()
    {
        if (State != GameState.Playing) return;
        float dt = Time.DeltaTime;
        if (!isPlaying)
        {
            if (isDead && dieBehavior == DIEBEHAVIOR.FALLOUT) FallOut(dt);
            return;
        }
        Walk(dt);
    }

    void FallOut(float dt)
    {
        velocity.Y -= FalloutGravity * dt;
        controller.HandlePhysic = false;
        controller.Move(velocity * dt, false);
    }

    void Walk(float dt)
    {
        float target = isSocking ? 0f : _direction.X * moveSpeed;
        if (!isSocking && moveFastWhenDetectPlayer && PlayerNear()) target *= moveFastMultiple;
        velocity.X = GameMath.SmoothDamp(velocity.X, target, ref velocityXSmoothing, controller.collisions.below ? 0.1f : 0.2f, dt);
        velocity.Y -= gravity * dt;
        controller.Move(velocity * dt, false);
        if (controller.collisions.above || controller.collisions.below) velocity.Y = 0f;
    }

    bool PlayerNear()
    {
        var at = Object.Position2;
        var mask = new LayerMask(GameManager.Instance?.playerLayer ?? 0);
        return Physics2D.Linecast(at + new Vec2(-movingDetectPlayerDistance, SenseHeight),
            at + new Vec2(movingDetectPlayerDistance, SenseHeight), mask).collider != null;
    }

    /// <summary>Sets its velocity outright (a bounce, a throw), world units per second.</summary>
    public void SetForce(float x, float y) => velocity = new Vec3(x, y, 0f);

    // ---- damage ----------------------------------------------------------------------------

    public virtual void TakeDamage(int damage, Vec2 force, SceneObject? instigator, Vec3 hitPoint)
    {
        if (healthType == HealthType.Immortal || isDead) return;
        var from = instigator ?? Object;
        if (instigator?.GetComponent<Grenade>() != null)
        {
            EffectPool.Show(HurtEffect, from.Position);
            isDead = true;
        }
        else
        {
            pushForce = force;
            EffectPool.Show(HurtEffect, from.Position);
            CountHit(damage);
            if (instigator?.GetComponent<Block>() != null) isDead = true;
        }
        HitEvent();
    }

    void CountHit(int damage)
    {
        if (healthType == HealthType.HitToKill)
        {
            currentHitLeft--;
            if (currentHitLeft <= 0) isDead = true;
        }
        else
        {
            currentHealth -= damage;
            if (currentHealth <= 0f) isDead = true;
        }
    }

    /// <summary>The hit sound and effect, then a short stun, after which it walks on or dies.</summary>
    public virtual void HitEvent()
    {
        SoundManager.PlaySfx(hurtSound, hurtSoundVolume);
        EffectPool.Show(HurtEffect, Object.Position);
        StopAllSequences();
        StartSequence(Stun());
    }

    IEnumerator Stun()
    {
        isPlaying = false;
        float facing = GameMath.Sign(Enemy.ThePlayer?.Object.LocalScale.X ?? 1f);
        velocity = new Vec3(facing * pushForce.X, pushForce.Y, 0f);
        yield return Wait.Seconds(StunTime);
        velocity = Vec3.Zero;
        if (isDead) Dead();
        else isPlaying = true;
    }

    public virtual void Dead()
    {
        isPlaying = false;
        isDead = true;
        StopAllSequences();
        SoundManager.PlaySfx(deadSound, deadSoundVolume);
        Object.GetComponent<EnemySpawnItem>()?.SpawnItem();
        CreatureBody.DisableColliders(Object);
        switch (dieBehavior)
        {
            case DIEBEHAVIOR.FALLOUT:
                controller.HandlePhysic = false;
                velocity = new Vec3(0f, 8f, 0f);
                scheduleCall(nameof(DestroyObject), 1f);
                break;
            case DIEBEHAVIOR.BLOWUP:
                EffectPool.Show(DestroyEffect, Object.Position);
                destroyObject(Object);
                break;
            default:
                scheduleCall(nameof(DestroyObject), 1f);
                break;
        }
    }

    /// <summary>Removes the creature (called a second after its death).</summary>
    public void DestroyObject() => destroyObject(Object);

    /// <summary>What a creature does when the player comes back after a continue; the walker does nothing.</summary>
    public virtual void OnRespawn() { }
}
