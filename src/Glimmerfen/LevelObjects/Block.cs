using System.Collections;
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// A block bumped from below (by the player's head, or hurt by anything): it bounces, knocks off the enemies standing
/// on it and lets out its item. A brick breaks after its last hit; a prize block and a hidden one end as a plain
/// spent block, and the hidden one is invisible and can be walked through from the sides and above until then.
/// A wall of blocks is never slid down.
/// </summary>
public class Block : ScriptComponent, IHitFromBelow, INoSlideWall, ICanTakeDamage, IHiddenBlock
{
    public enum BlockTyle
    {
        Destroyable = 0,
        Rocky = 1,
        Hidden = 2,
    }

    /// <summary>Trigger of the bounce each hit plays.</summary>
    public const string HitTrigger = "hit";

    /// <summary>Bool telling the block's picture that it is spent.</summary>
    public const string SpentParameter = "spent";

    /// <summary>Damage dealt to an enemy standing on a bumped block: it is knocked out, whatever its health.</summary>
    public const int EnemyKnockDamage = 10000;

    /// <summary>Destroyable breaks after its last hit; Rocky and Hidden end as a spent block (Hidden is unseen until then).</summary>
    public BlockTyle blockTyle = BlockTyle.Destroyable;

    /// <summary>Hits the block takes before it breaks or is spent (at least 1).</summary>
    public int maxHit = 1;

    /// <summary>Upward push given to an enemy knocked off the block, world units per second.</summary>
    public float pushEnemyUp = 7f;

    /// <summary>Radius of the circle that finds enemies on the block, world units.</summary>
    public float sizeDetectEnemies = 0.25f;

    /// <summary>Height of that circle's centre above the block's middle, world units.</summary>
    public float offsetCheckEnemyY = 0.1f;

    /// <summary>Pooled effect shown where a destroyable block breaks.</summary>
    public ObjectTemplate? DestroyEffect;

    public Sprite? imageBlockStatic;
    public AudioClip? soundDestroy;
    public AudioClip? soundHit;

    internal AnimationController? anim;
    internal SpriteRenderer? spriteRenderer;
    internal int currentHitLeft;
    internal bool isWaitNextHit;

    /// <summary>Copies of the breaking effect kept in the pool: a row of bricks broken in quick turns.</summary>
    public const int PooledEffects = 3;

    static readonly List<RaycastHit2D> onTop = new();

    /// <summary>Seen (and solid from every side): always, except a hidden block before its last hit.</summary>
    public bool isShowed => blockTyle != BlockTyle.Hidden || currentHitLeft <= 0;

    public override void onCreate()
    {
        // Set before any character's first move, so a hidden block is passable from its first frame.
        currentHitLeft = Math.Max(1, maxHit);
    }

    public override void onBegin()
    {
        anim = Object.GetComponent<AnimationController>();
        spriteRenderer = Object.GetComponent<SpriteRenderer>();
        currentHitLeft = Math.Max(1, maxHit);
        if (blockTyle == BlockTyle.Hidden && spriteRenderer != null) spriteRenderer.enabled = false;
        EffectPool.Ensure(DestroyEffect, PooledEffects);
    }

    public virtual void BoxHit(Player player) => Hit();

    /// <summary>Any hurt bumps it as a head does.</summary>
    public void TakeDamage(int damage, Vec2 force, SceneObject? instigator, Vec3 hitPoint) => Hit();

    void Hit()
    {
        if (isWaitNextHit || currentHitLeft <= 0) return;
        StartSequence(HitCo());
    }

    IEnumerator HitCo()
    {
        isWaitNextHit = true;
        KnockEnemiesOnTop();
        currentHitLeft--;
        if (currentHitLeft <= 0 && blockTyle != BlockTyle.Destroyable) anim?.SetBool(SpentParameter, true);
        anim?.SetTrigger(HitTrigger);
        Object.GetComponent<EnemySpawnItem>()?.SpawnItem();
        if (currentHitLeft <= 0)
        {
            if (blockTyle == BlockTyle.Destroyable) Break();
            else ShowSpent();
        }
        yield return null;
        isWaitNextHit = false;
    }

    void ShowSpent()
    {
        if (spriteRenderer != null)
        {
            spriteRenderer.enabled = true;
            if (imageBlockStatic != null) spriteRenderer.sprite = imageBlockStatic;
        }
        SoundManager.PlaySfx(soundHit);
    }

    void Break()
    {
        EffectPool.Show(DestroyEffect, Object.Position);
        SoundManager.PlaySfx(soundDestroy);
        destroyObject(Object);
    }

    /// <summary>Enemies standing on the block are knocked up and out.</summary>
    void KnockEnemiesOnTop()
    {
        var centre = Object.Position2 + new Vec2(0f, offsetCheckEnemyY);
        onTop.Clear();
        Physics2D.CircleCastAll(centre, sizeDetectEnemies, Vec2.Zero, 0f, LayerMask.GetMask("Enemies"), onTop);
        foreach (var hit in onTop.ToArray())
        {
            var other = hit.collider!.Object;
            if (other == Object || other.GetComponent<Block>() != null) continue;
            other.GetComponent<ICanTakeDamage>()?.TakeDamage(EnemyKnockDamage, new Vec2(0f, pushEnemyUp), Object, Vec3.Zero);
        }
    }
}
