/*
 * Decides which types of field a map can set, and puts such a type or a default value into words
 * for the guide. IsSettable looks through a nullable type; PropertyType compares the type exactly
 * as given, so it needs the underlying one. FieldValueReader asks IsComponentReference too, to
 * tell a reference from a plain value.
 */
using System.Globalization;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Content.Levels;

/// <summary>The kinds of field a map can set, and how the designers' guide names them and their defaults.</summary>
internal static class FieldTypes
{
    public static bool IsSettable(Type type)
    {
        // A nullable field is judged by what it holds: float? counts as float, while any other
        // type stays as it is.
        type = Nullable.GetUnderlyingType(type) ?? type;
        // A type added here also needs its own arm in PropertyType, whose last arm describes
        // whatever is left as an object carrying a component, and in FieldValueReader, whose last
        // arm takes it for an enumeration.
        return type == typeof(bool) || type == typeof(int) || type == typeof(float) || type == typeof(double)
            || type == typeof(string) || type.IsEnum || type == typeof(SortingLayer) || type == typeof(Color) || type == typeof(Vec2) || type == typeof(Vec3)
            || type == typeof(SceneObject) || type == typeof(ObjectTemplate) || IsComponentReference(type);
    }

    /// <summary>
    /// True for Component itself as well as for types derived from it.
    /// </summary>
    public static bool IsComponentReference(Type type) => typeof(Component).IsAssignableFrom(type);

    /// <summary>The custom property type to choose for a field of this type, as the guide's table says it.</summary>
    public static string PropertyType(Type type) => type switch
    {
        _ when type == typeof(bool) => "bool",
        _ when type == typeof(int) => "int",
        _ when type == typeof(float) || type == typeof(double) => "float",
        _ when type == typeof(string) => "string or file",
        _ when type.IsEnum => "string: " + string.Join(" or ", Enum.GetNames(type)),
        _ when type == typeof(SortingLayer) => "string: " + string.Join(" or ", SortingLayer.Names),
        _ when type == typeof(Color) => "color",
        _ when type == typeof(Vec2) || type == typeof(Vec3) => "point: object, or class with x, y",
        _ when type == typeof(SceneObject) => "object",
        _ when type == typeof(ObjectTemplate) => "string: a prefab name",
        _ => "object carrying a " + type.Name,
    };

    /// <summary>A field's default as the guide shows it.</summary>
    public static string Show(object? value) => value switch
    {
        null => "none",
        bool b => b ? "true" : "false",
        float f => f.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString(CultureInfo.InvariantCulture),
        int i => i.ToString(CultureInfo.InvariantCulture),
        string s => s.Length == 0 ? "\"\"" : s,
        Color c => $"#{c.A8:x2}{c.R8:x2}{c.G8:x2}{c.B8:x2}",
        Vec2 v => $"({Show(v.X)}, {Show(v.Y)})",
        Vec3 v => $"({Show(v.X)}, {Show(v.Y)}, {Show(v.Z)})",
        SceneObject o => o.Name,
        ObjectTemplate t => t.Name,
        Component c => c.GetType().Name,
        _ => value.ToString() ?? "",
    };
}
