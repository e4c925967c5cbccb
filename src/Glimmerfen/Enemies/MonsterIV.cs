using System.Numerics;
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// A creature hanging on a springy thread, held up out of sight until its zone finds the player below: then it
/// drops, stretching the thread, and bobs and swings on it. Any hit kills it: the thread snaps, it pops up and is gone
/// a second later.
/// </summary>
public sealed class MonsterIV : ScriptComponent, ICanTakeDamage
{
    /// <summary>Upward push it is given as it dies, over one physics step.</summary>
    const float DeathPop = 300f;

    /// <summary>Played as it dies.</summary>
    public AudioClip? soundDead;
    /// <summary>Left where it dies.</summary>
    public ObjectTemplate? deadFx;
    /// <summary>Where the thread is tied (it stays there when the creature drops).</summary>
    public SceneObject? linePoint;
    /// <summary>The thread drawn from its tie to the creature.</summary>
    public LineRenderer? line;
    /// <summary>Length of the thread once it has dropped, before it bobs, world units.</summary>
    public float springLength = 3f;

    internal Vec3 oldPosition;
    internal SpringJoint? springJoint;
    internal Rigidbody rig = null!;
    internal bool isDead;
    internal AnimationController? animator;

    public override void onBegin()
    {
        line ??= Object.GetComponentInChildren<LineRenderer>();
        springJoint = Object.GetComponent<SpringJoint>();
        rig = Object.GetComponent<Rigidbody>()!;
        animator = Object.GetComponent<AnimationController>();
        oldPosition = Object.Position;
        // The tie stays put when the creature moves: it leaves the creature to stand on its own.
        if (linePoint != null && linePoint.Parent == Object) linePoint.SetParent(Object.Parent);
        if (springJoint != null && linePoint != null)
        {
            springJoint.connectedAnchor = linePoint.Position2;
            springJoint.autoConfigureDistance = false;
            springJoint.distance = springLength;
            springJoint.enabled = true;
        }
    }

    public override void onFrame()
    {
        animator?.SetBool("released", !rig.isKinematic);
        if (line == null || linePoint == null || !line.enabled) return;
        line.SetPosition(0, linePoint.Position);
        line.SetPosition(1, Object.Position);
    }

    public void TakeDamage(int damage, Vec2 force, SceneObject? instigator, Vec3 hitPoint)
    {
        isDead = true;
        animator?.SetTrigger("die");
        SoundManager.PlaySfx(soundDead);
        if (deadFx != null) spawn(deadFx, Object.Position, Quaternion.Identity);
        Object.GetComponent<EnemySpawnItem>()?.SpawnItem();
        CreatureBody.DisableColliders(Object);
        if (springJoint != null) springJoint.enabled = false;
        if (line != null) line.enabled = false;
        rig.velocity = Vec2.Zero;
        rig.AddForce(new Vec2(0f, DeathPop));
        destroyObject(Object, 1f);
    }
}
