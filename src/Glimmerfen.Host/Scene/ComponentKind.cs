using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Glimmerfen.Host.Scene;

/// <summary>
/// A component class with everything it is: itself, its base classes and its interfaces. Finding components by type
/// reads this list rather than casting: the runtime keeps every class-to-type cast a generic lookup made in one shared
/// table, and the first lookup of a new pair in play (the player touching a kind of object for the first time) can
/// make that table grow, which allocates in the frame.
/// </summary>
internal sealed class ComponentKind
{
    static readonly Dictionary<Type, ComponentKind> known = new();

    readonly Type[] types;

    ComponentKind(Type type)
    {
        var all = new List<Type>();
        for (var t = type; t != null; t = t.BaseType) all.Add(t);
        all.AddRange(type.GetInterfaces());
        types = all.ToArray();
    }

    /// <summary>The kind of a component class, made the first time one of its components is (hosts may run side by side).</summary>
    public static ComponentKind Of(Type type)
    {
        lock (known)
        {
            if (!known.TryGetValue(type, out var kind)) known[type] = kind = new ComponentKind(type);
            return kind;
        }
    }

    /// <summary>The component as a <typeparamref name="T"/> when it is one, as <c>is T</c> answers.</summary>
    public static bool Matches<T>(Component component, [NotNullWhen(true)] out T? match) where T : class
    {
        var wanted = typeof(T);
        // A variant generic interface may be met through another instantiation: only a cast knows.
        if (Asked<T>.Variant)
        {
            match = component as T;
            return match != null;
        }
        var types = component.Kind.types;
        for (int i = 0; i < types.Length; i++)
        {
            if (!ReferenceEquals(types[i], wanted)) continue;
            match = Unsafe.As<T>(component);
            return true;
        }
        match = null;
        return false;
    }

    /// <summary>What is asked for, looked at once per type rather than at every component.</summary>
    static class Asked<T>
    {
        public static readonly bool Variant = typeof(T).IsInterface && typeof(T).IsGenericType;
    }
}
