using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// What the small single-minded foes with health of their own share (the flyer, the spider, the ambusher): the
/// health and its floating bar, the spark and sound of a hit, the drop when they die, and falling out of the level.
/// Each kind says how it dies and when it can be hurt at all.
/// </summary>
public abstract class SmallFoe : ScriptComponent, ICanTakeDamage
{
    /// <summary>Upward speed a dying foe hops with before it drops out of the level, world units per second.</summary>
    internal const float FallOutHop = 8f;

    /// <summary>Downward pull on a foe falling out of the level, world units per second squared.</summary>
    internal const float FallOutGravity = 35f;

    /// <summary>Starting and greatest health; each of the player's darts takes one.</summary>
    public float health = 50f;
    /// <summary>Where the health bar floats relative to the foe, world units.</summary>
    public Vec2 healthBarOffset = new(0f, 1.5f);
    /// <summary>Pooled spark shown where a hit lands.</summary>
    public ObjectTemplate? hitFX;
    /// <summary>Played on a hit that does not kill.</summary>
    public AudioClip? soundHit;
    /// <summary>Pooled burst of a foe that blows up when it dies.</summary>
    public ObjectTemplate? DestroyEffect;

    internal float currentHealth;
    internal HealthBarEnemyNew? healthBar;
    internal bool isDead;
    internal Vec3 velocity;
    internal bool isFallingOut;

    /// <summary>Whether a hit lands now (a hidden ambusher cannot be hurt).</summary>
    internal virtual bool CanBeHurt => true;

    /// <summary>Full health, the bar over the foe and its pooled effects in the scene's pool.</summary>
    protected void BeginLife()
    {
        currentHealth = health;
        healthBar = HealthBarEnemyNew.SpawnOver(this, healthBarOffset);
        EffectPool.Ensure(hitFX, 2);
    }

    public void TakeDamage(int damage, Vec2 force, SceneObject? instigator, Vec3 hitPoint)
    {
        if (isDead || !CanBeHurt) return;
        currentHealth -= damage;
        healthBar?.UpdateValue(health > 0f ? currentHealth / health : 0f);
        EffectPool.Show(hitFX, hitPoint == Vec3.Zero ? Object.Position : hitPoint);
        if (currentHealth > 0f)
        {
            SoundManager.PlaySfx(soundHit);
            return;
        }
        isDead = true;
        Die();
        Object.GetComponent<EnemySpawnItem>()?.SpawnItem();
    }

    /// <summary>The foe's own end, once its health has run out.</summary>
    protected abstract void Die();

    /// <summary>
    /// The end of a dead foe by its death style: falling out of the level (gone a second later), a burst that
    /// leaves nothing (gone at once), or lying where it died (gone a second later).
    /// </summary>
    protected void EndBy(DIEBEHAVIOR dieBehavior, Controller2D? controller)
    {
        switch (dieBehavior)
        {
            case DIEBEHAVIOR.FALLOUT:
                if (controller != null) controller.HandlePhysic = false;
                velocity = new Vec3(0f, FallOutHop, 0f);
                isFallingOut = true;
                destroyObject(Object, 1f);
                break;
            case DIEBEHAVIOR.BLOWUP:
                ShowBurst(DestroyEffect);
                destroyObject(Object);
                break;
            default:
                destroyObject(Object, 1f);
                break;
        }
    }

    /// <summary>One frame of the fall: pulled down, moved through everything.</summary>
    protected void FallOutStep(Controller2D? controller)
    {
        velocity.Y -= FallOutGravity * Time.DeltaTime;
        var step = velocity * Time.DeltaTime;
        if (controller != null) controller.Move(step, false);
        else Object.Position += step;
    }

    /// <summary>A dead foe's tumble: a small hop, then gravity (twice the world's) takes it down through everything.</summary>
    protected void Tumble()
    {
        var body = Object.AddComponent<Rigidbody>();
        body.gravityScale = 2f;
        body.velocity = new Vec2(0f, 5f);
    }

    /// <summary>The death burst where the foe was (a fresh one: it removes itself when it has played).</summary>
    void ShowBurst(ObjectTemplate? burst)
    {
        if (burst != null) spawn(burst, Object.Position);
    }

    /// <summary>Switches off every collider of the foe, so nothing hits or touches it any more.</summary>
    protected void DisableColliders()
    {
        foreach (var collider in Object.GetComponents<Collider>()) collider.enabled = false;
    }
}
