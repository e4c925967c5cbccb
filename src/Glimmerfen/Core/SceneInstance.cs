using Glimmerfen.Host;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// Per-scene singletons are kept in statics; a reference reads as none once its object is gone
/// (a scene load, a destroy) or belongs to a host that is no longer running.
/// </summary>
internal static class SceneInstance
{
    public static T? Live<T>(T? component) where T : Component =>
        component != null && !component.Object.IsDestroyed && component.Object.Host == GameHost.Current ? component : null;

    /// <summary>
    /// For components kept across scenes: the first one stays (and survives loads); a copy that comes with a later
    /// scene removes its object. Returns true when <paramref name="candidate"/> is the one kept.
    /// </summary>
    public static bool KeepFirst<T>(ref T? slot, T candidate) where T : ScriptComponent
    {
        if (Live(slot) != null)
        {
            candidate.Host.Destroy(candidate.Object);
            return false;
        }
        slot = candidate;
        candidate.Object.DontDestroyOnLoad();
        return true;
    }
}
