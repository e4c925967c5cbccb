using Glimmerfen.Host;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// Earthquake shakes of the whole picture, started by heavy impacts. Each shake lives on an object of its own that
/// bends the picture through the window's post effect and removes itself when its time is up.
/// </summary>
public sealed class CameraPlay : ScriptComponent
{
    /// <summary>How much of the picture one unit of size moves it.</summary>
    const float DisplacementPerSize = 0.008f;

    public float duration = 1f;
    public float Speed = 15f;
    public float Size = 2f;

    float elapsed;
    ScreenShake? effect;

    /// <summary>Starts a shake of <paramref name="duration"/> seconds; several may run at once.</summary>
    public static void EarthQuakeShake(float duration, float Speed, float Size)
    {
        var shake = GameHost.Current.CreateObject("Earthquake").AddComponent<CameraPlay>();
        shake.duration = duration;
        shake.Speed = Speed;
        shake.Size = Size;
    }

    public override void onBegin()
    {
        float displacement = Size * DisplacementPerSize;
        effect = PostEffects.Of(Host).AddShake(Speed, displacement, displacement);
    }

    public override void onFrame()
    {
        elapsed += Time.DeltaTime;
        if (effect != null) effect.Time = elapsed;
        if (elapsed < duration) return;
        EndEffect();
        destroyObject(Object);
    }

    public override void onDeactivated() => EndEffect();

    void EndEffect()
    {
        if (effect == null) return;
        PostEffects.Of(Host).RemoveShake(effect);
        effect = null;
    }
}
