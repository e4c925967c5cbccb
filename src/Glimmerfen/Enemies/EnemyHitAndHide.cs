using System.Collections;
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>
/// An ambusher hidden in the ground: when the player comes into sight it shows itself, turns to the player, throws
/// one shot at it and hides again, then lies low a while before it can show itself again. Hidden, nothing can hit
/// it; it can only be hurt while it shows.
/// </summary>
public sealed class EnemyHitAndHide : SmallFoe
{
    /// <summary>Downward pull that keeps it on the ground, world units per second squared.</summary>
    const float Gravity = 35f;

    /// <summary>How it dies.</summary>
    public DIEBEHAVIOR dieBehavior = DIEBEHAVIOR.NORMAL;
    /// <summary>Shortest rest after hiding before it can show itself again, seconds.</summary>
    public float showRandomMin = 1f;
    /// <summary>Longest rest after hiding before it can show itself again, seconds.</summary>
    public float showRandomMax = 2f;
    /// <summary>What it throws; thrown at the player, faster the farther the player is.</summary>
    public ObjectTemplate? projectile;
    /// <summary>Where the shot leaves its hand (its own middle when unset).</summary>
    public SceneObject? throwPoint;
    /// <summary>Played when it dies.</summary>
    public AudioClip? soundDead;
    /// <summary>Played as the shot is thrown.</summary>
    public AudioClip? soundThrow;

    internal Controller2D? controller;
    internal CheckTargetHelper? checkTargetHelper;
    internal AnimationController? anim;
    internal Collider? col;
    internal bool isAttacking;
    internal bool isDetectPlayer;

    /// <summary>Only while it shows: its collider is on from showing itself to hiding again.</summary>
    internal override bool CanBeHurt => col != null && col.enabled;

    /// <summary>Whether it shows itself now (what the player sees).</summary>
    internal bool IsShown => !isDead && CanBeHurt;

    public override void onBegin()
    {
        controller = Object.GetComponent<Controller2D>();
        checkTargetHelper = Object.GetComponent<CheckTargetHelper>();
        anim = Object.GetComponent<AnimationController>();
        col = Object.GetComponent<Collider>();
        if (col != null) col.enabled = false;
        BeginLife();
        EffectPool.Ensure(projectile, 2);
    }

    public override void onActivated() => isAttacking = false;

    public override void onFrame()
    {
        if (isDead) return;
        // It lies low until the run starts, and while the player is dead or the level won.
        isDetectPlayer = GameManager.Instance?.State == GameState.Playing && checkTargetHelper?.CheckTarget(1) != null;
        if (isDetectPlayer && !isAttacking) StartSequence(Attack());
    }

    public override void onLateFrame()
    {
        if (isFallingOut)
        {
            FallOutStep(controller);
            return;
        }
        if (isDead || controller == null) return;
        velocity.Y -= Gravity * Time.DeltaTime;
        controller.Move(velocity * Time.DeltaTime, false);
        if (controller.collisions.below) velocity.Y = 0f;
    }

    IEnumerator Attack()
    {
        isAttacking = true;
        while (!isDetectPlayer) yield return Wait.Seconds(0.1f);
        Show(true);
        yield return Wait.Seconds(0.5f);
        FacePlayer();
        if (isDead) yield break;
        anim?.SetTrigger("throw");
        yield return Wait.Seconds(1.5f);
        Show(false);
        yield return Wait.Seconds(Host.Random.Range(showRandomMin, showRandomMax));
        isAttacking = false;
    }

    void Show(bool shown)
    {
        anim?.SetBool("showUp", shown);
        if (col != null) col.enabled = shown;
    }

    void FacePlayer()
    {
        var player = Enemy.ThePlayer;
        if (player == null) return;
        bool right = player.Object.Position.X >= Object.Position.X;
        Object.LocalEulerAngles = new Vec3(0f, right ? 0f : 180f, 0f);
    }

    /// <summary>Called by its throwing animation at the frame the shot leaves its hand.</summary>
    public void AnimThrow()
    {
        if (isDead || projectile == null) return;
        var player = Enemy.ThePlayer;
        if (player == null) return;
        SoundManager.PlaySfx(soundThrow);
        var shot = SpawnSystemHelper.GetNextObject(projectile, false);
        if (shot == null) return;
        var from = (throwPoint ?? Object).Position;
        shot.Position = from;
        shot.Rotation = System.Numerics.Quaternion.Identity;
        var aim = (player.centerPoint ?? player.Object).Position2 - new Vec2(from.X, from.Y);
        shot.GetComponent<Projectile>()?.Initialize(Object, aim, Vec2.Zero, false, false, -1, -1f);
        shot.SetActive(true);
    }

    protected override void Die()
    {
        StopAllSequences();
        anim?.SetTrigger("die");
        SoundManager.PlaySfx(soundDead);
        if (col != null) col.enabled = false;
        if (dieBehavior != DIEBEHAVIOR.FALLOUT) Tumble();
        EndBy(dieBehavior, controller);
    }
}
