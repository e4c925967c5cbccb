using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// One running earthquake shake: it bends the picture through the window's post effect while it lives and takes
/// itself off the camera when its time is up.
/// </summary>
public sealed class CameraPlay_Shake : ScriptComponent
{
    /// <summary>The wobble's clock starts over here, so the effect keeps its precision in long shakes.</summary>
    public const float TimeWrap = 100f;

    /// <summary>How much of the picture one unit of <see cref="Size"/> moves it.</summary>
    public const float DisplacementPerSize = 0.008f;

    public float duration = CameraPlay.DefaultDuration;
    public float Speed = CameraPlay.DefaultSpeed;
    public float Size = CameraPlay.DefaultSize;

    /// <summary>0 at the start, past 1 when the shake is over.</summary>
    public float progress;

    /// <summary>The wobble's clock handed to the effect.</summary>
    public float time;

    ScreenShake? effect;

    /// <summary>The picture effect of this shake while it runs.</summary>
    public ScreenShake? Effect => effect;

    public override void onActivated()
    {
        float displacement = Size * DisplacementPerSize;
        effect = PostEffects.Of(Host).AddShake(Speed, displacement, displacement);
        effect.Time = time;
    }

    public override void onDeactivated() => EndEffect();

    public override void onFrame()
    {
        float dt = Time.DeltaTime;
        // A shake without a positive length is over at once rather than never.
        progress = duration > 0f ? progress + dt / duration : float.PositiveInfinity;
        time += dt;
        if (time > TimeWrap) time = 0f;
        if (effect != null) effect.Time = time;
        if (progress <= 1f) return;
        EndEffect();
        Host.DestroyComponent(this);
    }

    void EndEffect()
    {
        if (effect == null) return;
        PostEffects.Of(Host).RemoveShake(effect);
        effect = null;
    }
}
