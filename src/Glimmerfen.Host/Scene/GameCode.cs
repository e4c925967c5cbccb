using System.Collections;
using System.Text;
using Glimmerfen.Host.Timing;

namespace Glimmerfen.Host.Scene;

/// <summary>
/// Every call of the engine into game code goes through here: lifecycle and frame hooks, sequence steps, scheduled
/// and by-name calls, contacts, pointer events and the interface's handlers. A failure is logged once, naming the
/// object's path, the component's type and the call. In the game the frame then goes on, as a player would want;
/// a host told to rethrow (the tests' host) lets the error out, so the test fails with it.
/// </summary>
internal static class GameCode
{
    // Set on an error once it is logged, so the dispatchers it passes on its way out of nested calls stay quiet.
    const string Reported = "Glimmerfen.Reported";

    /// <summary>Runs one call; false when it failed (and was reported) in the game.</summary>
    public static bool Run<T>(GameHost host, object owner, string call, T state, Action<T> code)
    {
        try
        {
            code(state);
            return true;
        }
        catch (Exception e) when (Swallow(host, owner, call, e))
        {
            return false;
        }
    }

    /// <summary>Runs one call that answers; <paramref name="failed"/> when it failed in the game.</summary>
    public static TResult Ask<T, TResult>(GameHost host, object owner, string call, T state, Func<T, TResult> code, TResult failed)
    {
        try
        {
            return code(state);
        }
        catch (Exception e) when (Swallow(host, owner, call, e))
        {
            return failed;
        }
    }

    /// <summary>Logs the failure unless a call inside already did; true when the game goes on without it.</summary>
    static bool Swallow(GameHost host, object owner, string call, Exception e)
    {
        if (!e.Data.Contains(Reported))
        {
            e.Data[Reported] = true;
            host.Log.Error($"{Describe(owner, call)}: {e.GetType().Name}: {e.Message}");
        }
        return !host.Options.RethrowScriptErrors;
    }

    /// <summary>"Type.call on 'root/child'"; a sequence is named by the routine that was running.</summary>
    static string Describe(object owner, string call) => owner switch
    {
        TimedSequence s => $"{s.Owner.GetType().Name}.{RoutineName(s.Running)} on '{PathOf(s.Owner.Object)}'",
        Component c => $"{c.GetType().Name}.{call} on '{PathOf(c.Object)}'",
        _ => $"{owner.GetType().Name}.{call}",
    };

    /// <summary>The names from the scene's root down to the object.</summary>
    public static string PathOf(SceneObject obj)
    {
        var path = new StringBuilder(obj.Name);
        for (var p = obj.Parent; p != null; p = p.Parent) path.Insert(0, '/').Insert(0, p.Name);
        return path.ToString();
    }

    /// <summary>The method an iterator was written as: the compiler names its class "&lt;Method&gt;d__N".</summary>
    static string RoutineName(IEnumerator? routine)
    {
        if (routine == null) return "sequence";
        var name = routine.GetType().Name;
        int end = name.IndexOf('>');
        return name.StartsWith('<') && end > 1 ? name[1..end] : name;
    }
}
