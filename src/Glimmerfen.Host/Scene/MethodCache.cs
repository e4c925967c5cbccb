using System.Reflection;
using System.Runtime.CompilerServices;

namespace Glimmerfen.Host.Scene;

/// <summary>
/// Finds script methods by name once per type, so by-name calls (messages, animation events, scheduled calls) stay cheap.
/// A type's methods are indexed when its first script goes live, and the parameterless ones of the game's scripts get
/// a typed delegate then: the first by-name call in play neither reflects nor makes garbage.
/// </summary>
internal static class MethodCache
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
    static readonly Dictionary<Type, Dictionary<(string Name, int Arguments), Method>> byType = new();
    static readonly Dictionary<MethodInfo, Method> byInfo = new();

    /// <summary>A method found by name: its parameter's type when it takes one, its delegate when it has one.</summary>
    sealed class Method(MethodInfo info, Type? parameter, Invoker? invoker)
    {
        public readonly MethodInfo Info = info;
        public readonly Type? Parameter = parameter;
        public readonly Invoker? Invoker = invoker;

        public object? Call(ScriptComponent target, object? argument)
        {
            if (Invoker != null) return Invoker.Call(target);
            var arguments = Parameter == null ? null : new[] { Converted(argument) };
            return Info.Invoke(target, BindingFlags.DoNotWrapExceptions, null, arguments, null);
        }

        object? Converted(object? argument)
        {
            var p = Parameter!;
            if (argument == null || p.IsInstanceOfType(argument)) return argument;
            try
            {
                return Convert.ChangeType(argument, p, System.Globalization.CultureInfo.InvariantCulture);
            }
            catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
            {
                throw new ArgumentException($"{Info.Name} takes {p.Name}; {argument.GetType().Name} \"{argument}\" does not convert to it", e);
            }
        }
    }

    abstract class Invoker
    {
        public abstract object? Call(ScriptComponent target);
    }

    // The target is always of the method's own class (its methods were looked up on the target's class), so the
    // calls reinterpret it rather than cast: casts in shared generic code go through the runtime's growing table.
    sealed class ActionInvoker<T>(MethodInfo m) : Invoker where T : class
    {
        readonly Action<T> call = m.CreateDelegate<Action<T>>();

        public override object? Call(ScriptComponent target)
        {
            call(Unsafe.As<T>(target));
            return null;
        }
    }

    sealed class FuncInvoker<T>(MethodInfo m) : Invoker where T : class
    {
        readonly Func<T, object?> call = m.CreateDelegate<Func<T, object?>>();

        public override object? Call(ScriptComponent target) => call(Unsafe.As<T>(target));
    }

    static readonly Dictionary<Type, ScriptHooks> hooksByType = new();

    /// <summary>The frame, step, contact and collision hooks a script type overrides.</summary>
    public static ScriptHooks HooksOf(Type type)
    {
        if (hooksByType.TryGetValue(type, out var hooks)) return hooks;
        if (Overrides(type, nameof(ScriptComponent.onFrame))) hooks |= ScriptHooks.Frame;
        if (Overrides(type, nameof(ScriptComponent.onLateFrame))) hooks |= ScriptHooks.LateFrame;
        if (Overrides(type, nameof(ScriptComponent.onPhysicsStep))) hooks |= ScriptHooks.PhysicsStep;
        var collider = new[] { typeof(Physics.Collider) };
        if (Overrides(type, nameof(ScriptComponent.onContactBegin), collider)) hooks |= ScriptHooks.ContactBegin;
        if (Overrides(type, nameof(ScriptComponent.onContactStay), collider)) hooks |= ScriptHooks.ContactStay;
        if (Overrides(type, nameof(ScriptComponent.onContactEnd), collider)) hooks |= ScriptHooks.ContactEnd;
        if (Overrides(type, nameof(ScriptComponent.onCollide), typeof(Physics.Collision))) hooks |= ScriptHooks.Collide;
        hooksByType[type] = hooks;
        return hooks;
    }

    static bool Overrides(Type type, string hook, params Type[] parameters) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public, parameters)?.DeclaringType != typeof(ScriptComponent);

    /// <summary>Indexes a script type's methods (done when its first script goes live).</summary>
    public static void Index(Type type) => MethodsOf(type);

    static Method? Find(Type type, string name, int argumentCount) =>
        MethodsOf(type).TryGetValue((name, argumentCount), out var m) ? m : null;

    /// <summary>The type's methods of none or one argument by name, the most derived first.</summary>
    static Dictionary<(string Name, int Arguments), Method> MethodsOf(Type type)
    {
        if (byType.TryGetValue(type, out var methods)) return methods;
        methods = new();
        for (var t = type; t != null; t = t.BaseType)
        {
            foreach (var candidate in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (candidate.IsGenericMethodDefinition) continue;
                var parameters = candidate.GetParameters();
                if (parameters.Length > 1 || methods.ContainsKey((candidate.Name, parameters.Length))) continue;
                methods[(candidate.Name, parameters.Length)] = Describe(candidate, parameters);
            }
        }
        byType[type] = methods;
        return methods;
    }

    static Method Describe(MethodInfo info, ParameterInfo[] parameters)
    {
        if (byInfo.TryGetValue(info, out var known)) return known;
        var method = new Method(info, parameters.Length == 1 ? parameters[0].ParameterType : null, parameters.Length == 0 ? InvokerOf(info) : null);
        byInfo[info] = method;
        return method;
    }

    /// <summary>A delegate for a parameterless method of a game script that returns nothing or an object; else none.</summary>
    static Invoker? InvokerOf(MethodInfo info)
    {
        var owner = info.DeclaringType;
        if (owner == null || owner == typeof(ScriptComponent) || !owner.IsSubclassOf(typeof(ScriptComponent))) return null;
        var returns = info.ReturnType;
        if (owner.ContainsGenericParameters || returns.IsByRef || returns.IsPointer || (returns.IsValueType && returns != typeof(void))) return null;
        var shape = returns == typeof(void) ? typeof(ActionInvoker<>) : typeof(FuncInvoker<>);
        try
        {
            return (Invoker)Activator.CreateInstance(shape.MakeGenericType(owner), info)!;
        }
        catch (TargetInvocationException e) when (e.InnerException is ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Calls a parameterless method by name on one script, when it has one and takes by-name calls.</summary>
    public static void Call(ScriptComponent target, string name)
    {
        if (!target.TakesCalls) return;
        var m = Find(target.GetType(), name, 0);
        if (m != null) Invoke(target, name, m, null);
    }

    /// <summary>
    /// Calls the one-argument method of that name with the argument converted to its parameter's type (in the
    /// invariant culture), or else the parameterless one: a receiver may ignore what it is sent.
    /// </summary>
    public static void Call(ScriptComponent target, string name, object? argument)
    {
        if (!target.TakesCalls) return;
        var m = Find(target.GetType(), name, 1) ?? Find(target.GetType(), name, 0);
        if (m != null) Invoke(target, name, m, argument);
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

    /// <summary>Makes the call through the engine's one way into game code; a routine it returns starts as a sequence.</summary>
    static void Invoke(ScriptComponent target, string name, Method m, object? argument)
    {
        var result = GameCode.Ask(target.Host, target, name, (Target: target, Method: m, Argument: argument), static x => x.Method.Call(x.Target, x.Argument), null);
        if (result is System.Collections.IEnumerator routine) target.StartSequence(routine);
    }
}
