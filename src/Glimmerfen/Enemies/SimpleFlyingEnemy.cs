using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// A flyer that patrols a box of air about where it was placed: to and fro at an even speed, easing up and down
/// between its highest and lowest point. It does not hunt the player; it hurts by touch (a contact-damage component
/// on the same object). Stopped with everything else while the game freezes the foes.
/// </summary>
public sealed class SimpleFlyingEnemy : SmallFoe, IListener
{
    /// <summary>How a vertical target counts as reached, world units.</summary>
    const float ReachedTarget = 0.1f;

    /// <summary>How it dies.</summary>
    public DIEBEHAVIOR dieBehavior = DIEBEHAVIOR.NORMAL;
    /// <summary>How far left of its start it flies, world units.</summary>
    public float minX = 3f;
    /// <summary>How far right of its start it flies, world units.</summary>
    public float maxX = 3f;
    /// <summary>How far below its start it sinks, world units.</summary>
    public float minY = 3f;
    /// <summary>How far above its start it rises, world units.</summary>
    public float maxY = 3f;
    /// <summary>Sideways speed, world units per second.</summary>
    public float speedX = 5f;
    /// <summary>How fast it eases towards its height target: the part of the way covered per second.</summary>
    public float speedY = 3f;
    /// <summary>Starts flying to the right (else to the left).</summary>
    public bool isMovingRight;
    /// <summary>Starts rising (else sinking).</summary>
    public bool isMovingTop;
    /// <summary>Played when it dies.</summary>
    public AudioClip? soundDead;

    internal float targetR, targetL, targetT, targetB;
    internal Controller2D? controller;
    internal AnimationController? anim;
    internal bool isPlaying = true;
    internal bool isStop;

    public SimpleFlyingEnemy() => health = 100f;

    public override void onBegin()
    {
        controller = Object.GetComponent<Controller2D>();
        anim = Object.GetComponent<AnimationController>();
        var start = Object.Position;
        targetR = start.X + maxX;
        targetL = start.X - minX;
        targetT = start.Y + maxY;
        targetB = start.Y - minY;
        BeginLife();
        Face(isMovingRight);
    }

    public override void onFrame()
    {
        if (isFallingOut) FallOutStep(controller);
        if (isDead) return;
        if (!isPlaying || isStop) return;
        var at = Object.Position;
        float x = FlySideways(at.X);
        float y = FlyUpDown(at.Y);
        Object.Position = new Vec3(x, y, at.Z);
        healthBar?.MatchFacing(Object);
    }

    float FlySideways(float x)
    {
        x += (isMovingRight ? speedX : -speedX) * Time.DeltaTime;
        if ((isMovingRight && x >= targetR) || (!isMovingRight && x <= targetL))
        {
            isMovingRight = !isMovingRight;
            Face(isMovingRight);
        }
        return x;
    }

    float FlyUpDown(float y)
    {
        float target = isMovingTop ? targetT : targetB;
        y += (target - y) * Math.Clamp(speedY * Time.DeltaTime, 0f, 1f);
        if (MathF.Abs(y - target) < ReachedTarget) isMovingTop = !isMovingTop;
        return y;
    }

    void Face(bool right) => Object.LocalEulerAngles = new Vec3(0f, right ? 0f : 180f, 0f);

    protected override void Die()
    {
        DisableColliders();
        isPlaying = false;
        SoundManager.PlaySfx(soundDead);
        anim?.SetTrigger("die");
        EndBy(dieBehavior, controller);
    }

    public void IOnStopMovingOn()
    {
        if (anim != null) anim.enabled = false;
        isStop = true;
    }

    public void IOnStopMovingOff()
    {
        if (anim != null) anim.enabled = true;
        isStop = false;
    }
}
