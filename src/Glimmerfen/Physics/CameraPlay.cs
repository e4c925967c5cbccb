using Glimmerfen.Host;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// Earthquake shakes of the whole picture, started by heavy impacts (bosses, falling stones, explosions).
/// Each shake is its own <see cref="CameraPlay_Shake"/> on the current camera's object and ends by itself.
/// </summary>
public sealed class CameraPlay : ScriptComponent
{
    public const float DefaultDuration = 1f;
    public const float DefaultSpeed = 15f;
    public const float DefaultSize = 2f;

    static Camera? currentCamera;

    /// <summary>The camera the shakes go to: the main camera, looked up again whenever the last one is gone.</summary>
    public static Camera? CurrentCamera
    {
        get
        {
            if (currentCamera == null || !Usable(currentCamera)) currentCamera = Camera.main;
            return currentCamera;
        }
        set => currentCamera = value;
    }

    static bool Usable(Camera camera) => !camera.Object.IsDestroyed && camera.Object.Host == GameHost.Current;

    public override void onCreate() => currentCamera = Camera.main;

    public static void EarthQuakeShake() => EarthQuakeShake(DefaultDuration, DefaultSpeed, DefaultSize);

    public static void EarthQuakeShake(float duration) => EarthQuakeShake(duration, DefaultSpeed, DefaultSize);

    public static void EarthQuakeShake(float duration, float Speed) => EarthQuakeShake(duration, Speed, DefaultSize);

    /// <summary>Starts a shake of <paramref name="duration"/> seconds; several may run at once. None while the player switched shakes off.</summary>
    public static void EarthQuakeShake(float duration, float Speed, float Size)
    {
        if (GameHost.Current != null && !GameOptions.ScreenShake) return;
        var camera = CurrentCamera;
        if (camera == null)
        {
            GameHost.Current?.Log.Warning("No camera to shake");
            return;
        }
        var shake = new CameraPlay_Shake { duration = duration, Speed = Speed, Size = Size };
        camera.Object.AddComponent(shake);
    }
}
