using System.Reflection;

namespace Glimmerfen.Host.Scene;

/// <summary>
/// Runs game code on behalf of the engine (hooks, click handlers, animation events): a failure is
/// logged and the frame goes on, as a player would want, unless the host was told to rethrow (tests).
/// </summary>
internal static class GameCode
{
    public static void Run<T>(GameHost host, object? owner, T state, Action<T> call)
    {
        if (host.Options.RethrowScriptErrors)
        {
            call(state);
            return;
        }
        try
        {
            call(state);
        }
        catch (Exception e)
        {
            if (e is TargetInvocationException { InnerException: { } inner }) e = inner;
            host.Log.Error($"{Describe(owner)}: {e.GetType().Name}: {e.Message}");
        }
    }

    static string Describe(object? owner) => owner switch
    {
        Component c => $"{c.GetType().Name} on '{c.Object.Name}'",
        null => "game code",
        _ => owner.ToString() ?? "game code",
    };
}
