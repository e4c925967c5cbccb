using System.Collections;
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>
/// A bridge plank that gives way: stood on, it shakes, then drops out of the level. It comes back after a while
/// (<see cref="RespawnType.AfterTime"/>) or when the player starts again from a checkpoint. Its sides are never slid down.
/// </summary>
public class Bridge : ScriptComponent, IStandOnEvent, ILooseObject, IListener
{
    public enum RespawnType
    {
        PlayerDead = 0,
        AfterTime = 1,
    }

    public const string ShakeTrigger = "Shake";
    public const string ResetTrigger = "reset";

    /// <summary>When it comes back: PlayerDead (when the player continues from a checkpoint) or AfterTime.</summary>
    public RespawnType respawnType = RespawnType.PlayerDead;

    /// <summary>Seconds after it drops that an AfterTime plank is back in place.</summary>
    public float delayRespawn = 1f;

    /// <summary>Seconds it shakes under the player before it drops.</summary>
    public float delayFalling = 0.5f;

    public AudioClip? soundBridge;

    internal bool isWorking;
    internal Vec3 oriPos;

    Rigidbody? body;
    BoxCollider? box;
    AnimationController? anim;

    public override void onBegin()
    {
        oriPos = Object.Position;
        body = Object.GetComponent<Rigidbody>();
        box = Object.GetComponent<BoxCollider>();
        anim = Object.GetComponent<AnimationController>();
    }

    public void StandOnEvent(SceneObject instigator)
    {
        if (LevelPlay.IsOn) Work();
    }

    void Work()
    {
        if (isWorking) return;
        isWorking = true;
        SoundManager.PlaySfx(soundBridge);
        anim?.SetTrigger(ShakeTrigger);
        StartSequence(FallCo());
    }

    IEnumerator FallCo()
    {
        yield return Wait.Seconds(delayFalling);
        if (body != null) body.isKinematic = false;
        if (box != null) box.enabled = false;
        if (respawnType == RespawnType.AfterTime) scheduleCall(nameof(RespawnPos), delayRespawn);
    }

    /// <summary>Back in its place, whole and still.</summary>
    public void RespawnPos()
    {
        StopAllSequences();
        Object.Position = oriPos;
        Object.LocalRotation = System.Numerics.Quaternion.Identity;
        if (box != null) box.enabled = true;
        if (body != null)
        {
            body.isKinematic = true;
            body.velocity = Vec2.Zero;
            body.angularVelocity = 0f;
        }
        isWorking = false;
        anim?.SetTrigger(ResetTrigger);
    }

    /// <summary>A plank that fell stays fallen no longer than the player's attempt: a continue finds it back.</summary>
    public void IOnRespawn()
    {
        if (isWorking) RespawnPos();
    }
}
