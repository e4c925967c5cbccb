using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// A charger that bursts out across the level when something wakes it (it is placed asleep, out of sight, with a
/// trigger that names it): it fades into view and runs straight along its own x axis with its motor roaring; with an
/// end point it turns back there and runs home, where it goes to sleep again. It hurts by touch (a contact-damage
/// component on the same object). When the player comes back after dying it is home and asleep again.
/// </summary>
public sealed class SimpleChasePlayer : ScriptComponent, IListener
{
    /// <summary>How near (along x) the end point or home counts as reached, world units.</summary>
    const float Reached = 0.5f;

    /// <summary>Loudness of the motor while it runs, 0 to 1.</summary>
    const float MotorVolume = 0.8f;

    /// <summary>Running speed along its own x axis, world units per second (below 0: runs the other way).</summary>
    public float speed = 10f;
    /// <summary>Played as it wakes.</summary>
    public AudioClip? soundShowUp;
    /// <summary>Its picture, faded in as it wakes.</summary>
    public SpriteRenderer? image;
    /// <summary>Where it turns back (it runs on for ever without one).</summary>
    public SceneObject? endPoint;
    /// <summary>The motor's loop, heard only while it runs.</summary>
    public AudioClip? sound;

    internal Vec3 originalPos;
    internal Vec3 endPos;
    internal AudioSource? EngineAudio;
    internal bool isMovingBack;

    static bool GameIsPlaying => GameManager.Instance?.State == GameState.Playing;

    public override void onCreate()
    {
        originalPos = Object.Position;
        if (endPoint != null) endPos = endPoint.Position;
        EngineAudio = Object.AddComponent<AudioSource>();
        EngineAudio.clip = sound;
        EngineAudio.loop = true;
        EngineAudio.volume = 0f;
        if (sound != null) EngineAudio.Play();
    }

    public override void onActivated()
    {
        if (!GameIsPlaying) return;
        if (image != null) StartSequence(MMFade.FadeSpriteRenderer(image, 0.2f, Color.White));
        SoundManager.PlaySfx(soundShowUp);
    }

    public override void onLateFrame()
    {
        if (!GameIsPlaying)
        {
            SetMotor(0f);
            return;
        }
        Object.Position += Object.Right * (speed * Time.DeltaTime);
        SetMotor(MotorVolume * SoundManager.SoundVolume);
        FacePicture();
        float x = Object.Position.X;
        if (isMovingBack)
        {
            if (MathF.Abs(x - originalPos.X) < Reached) Object.SetActive(false);
        }
        else if (endPoint != null && MathF.Abs(x - endPos.X) < Reached)
        {
            speed = -speed;
            EngineAudio?.Stop();
            isMovingBack = true;
        }
    }

    void SetMotor(float volume)
    {
        if (EngineAudio != null && EngineAudio.volume != volume) EngineAudio.volume = volume;
    }

    /// <summary>The picture looks the way it runs.</summary>
    void FacePicture()
    {
        if (image == null || image.Object == Object) return;
        var scale = image.Object.LocalScale;
        float x = speed >= 0f ? MathF.Abs(scale.X) : -MathF.Abs(scale.X);
        if (x != scale.X) image.Object.LocalScale = new Vec3(x, scale.Y, scale.Z);
    }

    public void IOnRespawn()
    {
        Object.Position = originalPos;
        Object.SetActive(false);
        if (EngineAudio != null && sound != null) EngineAudio.Play();
    }
}
