using Glimmerfen.Host;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// Puts the effects a component will take from the scene's pool into it when the level did not list them,
/// so a jump puff or a dart never fails for want of preloading. A scene without a pool gets one.
/// </summary>
public static class EffectPool
{
    public const string PoolObjectName = "SpawnSystem";

    /// <summary>Adds <paramref name="copies"/> copies of the template unless the pool already holds some.</summary>
    public static void Ensure(ObjectTemplate? template, int copies)
    {
        if (template == null || copies <= 0) return;
        var pool = SpawnSystemHelper.instance ?? CreatePool();
        if (pool.instantiatedObjects.TryGetValue(template, out var held) && held.Count > 0) return;
        pool.PreloadObject(template, copies);
    }

    /// <summary>Takes the next copy of a pooled effect, places it and switches it on; nothing when there is no template.</summary>
    public static void Show(ObjectTemplate? template, Vec3 position)
    {
        if (template != null) SpawnSystemHelper.GetNextObject(template, true, position);
    }

    static SpawnSystemHelper CreatePool() =>
        GameHost.Current.CreateObject(PoolObjectName).AddComponent<SpawnSystemHelper>();
}
