using System.Numerics;
using Glimmerfen.Host;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>Effects that a level may leave unset: an unset one is simply not shown.</summary>
internal static class OptionalEffect
{
    /// <summary>The next copy from the scene's effect pool, activated at <paramref name="position"/>.</summary>
    public static SceneObject? FromPool(ObjectTemplate? template, Vec3 position) =>
        template == null ? null : SpawnSystemHelper.GetNextObject(template, true, position);

    /// <summary>A fresh copy at <paramref name="position"/>, turned by <paramref name="rotation"/>.</summary>
    public static SceneObject? Spawn(ObjectTemplate? template, Vec3 position, Quaternion rotation) =>
        template == null ? null : GameHost.Current.Spawn(template, position, rotation);
}
