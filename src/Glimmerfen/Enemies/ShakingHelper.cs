using System.Numerics;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// Jitters an object (an enemy under a shock): each frame it is put a random bit away from where the shake began
/// and tilted a little, by an amount that dies out frame by frame; a looping shake starts again when it dies out.
/// </summary>
public sealed class ShakingHelper : ScriptComponent
{
    /// <summary>Shakes once as the object begins.</summary>
    public bool playOnStart;
    /// <summary>Played when a shake starts.</summary>
    public AudioClip? sound;
    internal bool Shaking;
    /// <summary>Intensity lost each frame, world units.</summary>
    public float shakeDecay = 0.02f;
    /// <summary>Intensity a shake starts with: the furthest the object is moved, world units.</summary>
    public float shakeIntensity = 0.2f;
    /// <summary>How much of the intensity goes into tilting.</summary>
    public float wide = 0.2f;
    internal float ShakeDecay;
    internal float ShakeIntensity;
    internal Vec3 OriginalPos;
    internal Quaternion OriginalRot;
    /// <summary>What is shaken: this object when not set.</summary>
    public SceneObject? Target;
    internal bool isLoop;
    /// <summary>Kept for designers' notes; nothing uses it.</summary>
    public float timeShake = 1f;
    /// <summary>Kept for designers' notes; nothing uses it.</summary>
    public float timeRate = 1f;

    public override void onCreate()
    {
        Target ??= Object;
        Shaking = false;
    }

    public override void onBegin()
    {
        if (playOnStart) DoShake(false);
    }

    public void DoShake(bool loop)
    {
        if (Shaking) return;
        isLoop = loop;
        SoundManager.PlaySfx(sound);
        var target = Target ?? Object;
        OriginalPos = target.LocalPosition;
        OriginalRot = target.LocalRotation;
        ShakeDecay = shakeDecay;
        ShakeIntensity = shakeIntensity;
        Shaking = true;
    }

    public override void onFrame()
    {
        var target = Target ?? Object;
        if (ShakeIntensity > 0f)
        {
            var jitter = Host.Random.InsideUnitCircle();
            target.LocalPosition = OriginalPos + new Vec3(jitter, 0f) * ShakeIntensity;
            target.LocalRotation = new Quaternion(Tilt(OriginalRot.X), Tilt(OriginalRot.Y), Tilt(OriginalRot.Z), Tilt(OriginalRot.W));
            ShakeIntensity -= ShakeDecay;
        }
        else if (Shaking)
        {
            if (isLoop) ShakeIntensity = shakeIntensity;
            else Shaking = false;
        }
    }

    float Tilt(float component) => component + Host.Random.Range(-ShakeIntensity, ShakeIntensity) * wide;

    public void StopShake()
    {
        Shaking = false;
        isLoop = false;
    }

    public override void onDeactivated() => StopShake();
}
