using System.Reflection;

namespace Glimmerfen.Host.Scene;

/// <summary>
/// Finds script methods by name once per type, so by-name calls (messages, animation events, scheduled calls) stay cheap.
/// </summary>
internal static class MethodCache
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
    static readonly Dictionary<(Type, string, int), MethodInfo?> cache = new();

    public static MethodInfo? Find(Type type, string name, int argumentCount)
    {
        var key = (type, name, argumentCount);
        if (cache.TryGetValue(key, out var m)) return m;
        m = null;
        for (var t = type; t != null && m == null; t = t.BaseType)
        {
            foreach (var candidate in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (candidate.Name != name || candidate.IsGenericMethodDefinition) continue;
                if (candidate.GetParameters().Length != argumentCount) continue;
                m = candidate;
                break;
            }
        }
        cache[key] = m;
        return m;
    }

    /// <summary>Calls a parameterless method by name on one script; false when it has none.</summary>
    public static bool Call(ScriptComponent target, string name)
    {
        var m = Find(target.GetType(), name, 0);
        if (m == null) return false;
        var result = m.Invoke(target, null);
        if (result is System.Collections.IEnumerator routine) target.StartSequence(routine);
        return true;
    }

    public static bool Call(ScriptComponent target, string name, object? argument)
    {
        var m = Find(target.GetType(), name, 1);
        if (m == null) return Call(target, name);
        var p = m.GetParameters()[0].ParameterType;
        if (argument != null && !p.IsInstanceOfType(argument))
        {
            try { argument = Convert.ChangeType(argument, p, System.Globalization.CultureInfo.InvariantCulture); }
            catch (Exception) { return false; }
        }
        var result = m.Invoke(target, new[] { argument });
        if (result is System.Collections.IEnumerator routine) target.StartSequence(routine);
        return true;
    }

    public static void CallOnObject(SceneObject obj, string name, object? argument, bool withArgument)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ScriptComponent s) continue;
            if (withArgument) Call(s, name, argument);
            else Call(s, name);
        }
    }
}
