using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// On the root of every level: the camera's limits in world units. A map sets them with its limitLeft, limitRight,
/// limitDown and limitUp properties; without them they are the map's own edges. Falling below
/// <see cref="limitDown"/> ends the attempt.
/// </summary>
public sealed class LevelBounds : ScriptComponent
{
    static LevelBounds? instance;

    public static LevelBounds? Instance => SceneInstance.Live(instance);

    public float limitLeft;
    public float limitRight;
    public float limitDown;
    public float limitUp;

    /// <summary>The lower-left corner of the limits.</summary>
    public Vec2 Min => new(limitLeft, limitDown);

    /// <summary>The upper-right corner of the limits.</summary>
    public Vec2 Max => new(limitRight, limitUp);

    public override void onCreate() => instance = this;
}
