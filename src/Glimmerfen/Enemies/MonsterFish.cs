using System.Collections;
using System.Numerics;
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Mathematics;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>
/// A fish that lies in wait under the water, held still, until its detect zone calls it: then it turns to its leap,
/// and a moment later springs out along <see cref="Attackdirection"/> and arcs down again. Its picture faces left,
/// the way it leaps before turning. Any hit kills it; its body falls on.
/// </summary>
public sealed class MonsterFish : ScriptComponent, ICanTakeDamage
{
    /// <summary>The way it leaps (only the upper half counts: left, up, right or between), a direction.</summary>
    public Vec2 Attackdirection = new(0f, 1f);
    /// <summary>The push of its leap, given over one physics step; with its body's mass it sets the leap's height.</summary>
    public float AttackForce = 750f;
    /// <summary>Seconds between being called and leaping.</summary>
    public float delayAttack = 0.35f;
    /// <summary>Played as it leaps.</summary>
    public AudioClip? soundAttack;
    /// <summary>Played as it dies.</summary>
    public AudioClip? soundDead;
    /// <summary>Left where it dies.</summary>
    public ObjectTemplate? deadFx;

    internal Vec3 oldPosition;
    internal float rotation;
    internal Rigidbody rig = null!;
    internal bool isDead;

    public override void onBegin()
    {
        rig = Object.GetComponent<Rigidbody>()!;
        oldPosition = Object.Position;
        rotation = -GameMath.Angle(Attackdirection, new Vec2(-1f, 0f));
    }

    /// <summary>Turns to its leap and springs a moment later (its detect zone calls this once).</summary>
    public void Attack()
    {
        Object.LocalEulerAngles += new Vec3(0f, 0f, rotation);
        StartSequence(Leap());
    }

    IEnumerator Leap()
    {
        yield return Wait.Seconds(delayAttack);
        SoundManager.PlaySfx(soundAttack);
        Object.GetComponent<AnimationController>()?.SetTrigger("leap");
        rig.isKinematic = false;
        var back = Vector3.Transform(-Vector3.UnitX, Object.Rotation);
        rig.AddForce(new Vec2(back.X, back.Y) * AttackForce);
    }

    public void TakeDamage(int damage, Vec2 force, SceneObject? instigator, Vec3 hitPoint)
    {
        isDead = true;
        SoundManager.PlaySfx(soundDead);
        Object.GetComponent<EnemySpawnItem>()?.SpawnItem();
        if (deadFx != null) spawn(deadFx, Object.Position, Quaternion.Identity);
        rig.velocity = Vec2.Zero;
        CreatureBody.DisableColliders(Object);
    }
}
