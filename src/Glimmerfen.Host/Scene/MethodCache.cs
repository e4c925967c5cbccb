using System.Reflection;

namespace Glimmerfen.Host.Scene;

/// <summary>
/// Finds script methods by name once per type, so by-name calls (messages, animation events, scheduled calls) stay cheap.
/// </summary>
internal static class MethodCache
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
    static readonly Dictionary<Type, Dictionary<(string Name, int Arguments), MethodInfo>> byType = new();

    /// <summary>
    /// Indexes a script type's methods when its first script goes live, so that the first by-name call of a
    /// method in play finds it without reflecting (and without making garbage in that frame).
    /// </summary>
    public static void Index(Type type) => MethodsOf(type);

    /// <summary>The type's method of that name taking that many arguments (none or one), the most derived first.</summary>
    public static MethodInfo? Find(Type type, string name, int argumentCount) =>
        MethodsOf(type).TryGetValue((name, argumentCount), out var m) ? m : null;

    static Dictionary<(string Name, int Arguments), MethodInfo> MethodsOf(Type type)
    {
        if (byType.TryGetValue(type, out var methods)) return methods;
        methods = new();
        for (var t = type; t != null; t = t.BaseType)
        {
            foreach (var candidate in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (candidate.IsGenericMethodDefinition) continue;
                int arguments = candidate.GetParameters().Length;
                if (arguments <= 1) methods.TryAdd((candidate.Name, arguments), candidate);
            }
        }
        byType[type] = methods;
        return methods;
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
