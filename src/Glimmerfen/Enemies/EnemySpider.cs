using System.Collections;
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>
/// A spider hanging on its thread: it drops quickly to its lowest point, waits, climbs slowly back and waits again,
/// for ever once it has started (at once, or when it first sees the player below). Its thread runs from where it
/// hangs to its body. Killed, it tumbles off the thread under gravity from wherever it was.
/// </summary>
public sealed class EnemySpider : SmallFoe
{
    /// <summary>When the spider starts dropping.</summary>
    public enum AttackType
    {
        /// <summary>At once, and on and on.</summary>
        Auto = 0,
        /// <summary>When its sensor first finds the player.</summary>
        DetectPlayer = 1,
    }

    /// <summary>Seconds from a spider's death to its removal.</summary>
    const float RemoveAfter = 1.5f;

    /// <summary>When it starts dropping.</summary>
    public AttackType attackType = AttackType.Auto;
    /// <summary>How fast it drops: the part of the way covered per second.</summary>
    public float speedDown = 5f;
    /// <summary>How fast it climbs back: the part of the way covered per second.</summary>
    public float speedUp = 2f;
    /// <summary>Pause at the bottom of the drop, seconds.</summary>
    public float waitAtBottom = 1f;
    /// <summary>Pause at the top before the next drop, seconds.</summary>
    public float waitAtTop = 0.5f;
    /// <summary>Where the thread hangs from, relative to where the spider is placed, world units.</summary>
    public Vec2 localUpPoint = Vec2.Zero;
    /// <summary>The bottom of the drop, relative to where the spider is placed, world units.</summary>
    public Vec2 localDownPoint = new(0f, -3f);
    /// <summary>Played as each drop starts.</summary>
    public AudioClip? soundAttack;
    /// <summary>Played when it dies.</summary>
    public AudioClip? soundDie;
    /// <summary>The thread, drawn from the top point to the spider.</summary>
    public LineRenderer? lineRen;

    internal Vec2 upPoint;
    internal Vec2 downPoint;
    internal CheckTargetHelper? checkTargetHelper;
    internal AnimationController? anim;
    internal bool isMoving;

    public override void onBegin()
    {
        var start = Object.Position2;
        upPoint = start + localUpPoint;
        downPoint = start + localDownPoint;
        BeginLife();
        anim = Object.GetComponent<AnimationController>();
        if (attackType == AttackType.Auto) StartSequence(DropLoop());
        else checkTargetHelper = Object.GetComponent<CheckTargetHelper>();
    }

    public override void onActivated()
    {
        if (upPoint != Vec2.Zero) Object.Position = new Vec3(upPoint, Object.Position.Z);
    }

    public override void onDeactivated()
    {
        StopAllSequences();
        isMoving = false;
    }

    public override void onFrame()
    {
        DrawThread();
        if (attackType == AttackType.DetectPlayer && !isMoving && checkTargetHelper?.CheckTarget(1) != null)
            StartSequence(DropLoop());
    }

    void DrawThread()
    {
        if (lineRen == null) return;
        lineRen.SetPosition(0, new Vec3(upPoint, 0f));
        lineRen.SetPosition(1, Object.Position);
    }

    IEnumerator DropLoop()
    {
        isMoving = true;
        while (true)
        {
            SoundManager.PlaySfx(soundAttack);
            anim?.SetBool("drop", true);
            yield return Glide(upPoint, downPoint, speedDown);
            anim?.SetBool("drop", false);
            yield return Wait.Seconds(waitAtBottom);
            yield return Glide(downPoint, upPoint, speedUp);
            yield return Wait.Seconds(waitAtTop);
        }
    }

    /// <summary>From one point to the other, the step of the way growing by <paramref name="speed"/> × the frame's time.</summary>
    IEnumerator Glide(Vec2 from, Vec2 to, float speed)
    {
        float t = 0f;
        while (t < 1f)
        {
            t = MathF.Min(1f, t + speed * Time.DeltaTime);
            Object.Position = new Vec3(Vec2.Lerp(from, to, t), Object.Position.Z);
            yield return null;
        }
    }

    protected override void Die()
    {
        StopAllSequences();
        isMoving = false;
        Tumble();
        if (lineRen != null) lineRen.enabled = false;
        anim?.SetTrigger("die");
        destroyObject(Object, RemoveAfter);
        DisableColliders();
        SoundManager.PlaySfx(soundDie);
        enabled = false;
    }
}
