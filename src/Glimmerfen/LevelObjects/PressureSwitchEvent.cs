using System.Collections;
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>
/// A switch in the floor, pressed by standing on it. It can slide a target (a door, a platform) between two
/// places and tell another object "On" and "Off". A crate or stone left on it keeps it pressed for good; the player
/// keeps it pressed only while on the ground: the moment they jump it springs back up.
/// </summary>
public sealed class PressureSwitchEvent : ScriptComponent, IStandOnEvent
{
    public const string StateParameter = "state";

    /// <summary>Whether it slides <see cref="target"/>.</summary>
    public bool moveTarget;

    /// <summary>What it slides.</summary>
    public SceneObject? target;

    /// <summary>Where the target goes while pressed, relative to where it was placed, world units.</summary>
    public Vec2 localActive;

    /// <summary>Where the target rests while released, relative to where it was placed, world units.</summary>
    public Vec2 localDisactive = new(1f, 1f);

    /// <summary>Share of the way the target slides per second while pressed.</summary>
    public float moveSpeedA = 1f;

    /// <summary>Share of the way the target slides back per second while released.</summary>
    public float moveSpeedD = 3f;

    /// <summary>The object told when it is pressed and released.</summary>
    public SceneObject? targetObject;

    /// <summary>What that object is told when it is pressed (the name of its method).</summary>
    public string eventOnMessage = "On";

    /// <summary>What it is told when it is released.</summary>
    public string eventOffMessage = "Off";

    public AudioClip? soundOn;
    public AudioClip? soundOff;

    internal Vec3 targetA, targetD;
    internal float movePercent;
    internal bool state;

    AnimationController? anim;

    public override void onBegin()
    {
        anim = Object.GetComponent<AnimationController>();
        if (target == null) return;
        targetA = target.Position + new Vec3(localActive, 0f);
        targetD = target.Position + new Vec3(localDisactive, 0f);
        target.Position = targetD;
    }

    public override void onFrame()
    {
        if (!moveTarget || target == null) return;
        movePercent = Math.Clamp(movePercent + (state ? moveSpeedA : -moveSpeedD) * Time.DeltaTime, 0f, 1f);
        target.Position = Vec3.Lerp(targetD, targetA, movePercent);
    }

    public void StandOnEvent(SceneObject instigator)
    {
        if (!state) StartSequence(PressCo(instigator));
    }

    IEnumerator PressCo(SceneObject presser)
    {
        Set(true, eventOnMessage, soundOn);
        var player = presser.GetComponent<Player>();
        if (player == null) yield break;
        while (player.isGrounded) yield return null;
        Set(false, eventOffMessage, soundOff);
    }

    void Set(bool pressed, string message, AudioClip? sound)
    {
        state = pressed;
        anim?.SetBool(StateParameter, pressed);
        if (targetObject != null) targetObject.SendMessage(message);
        else Host.Log.Warning("NEED SET TARGET TO THIS: " + Object.Name);
        SoundManager.PlaySfx(sound);
    }
}
