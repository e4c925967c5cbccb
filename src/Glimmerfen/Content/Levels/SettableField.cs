using System.Reflection;

namespace Glimmerfen.Content.Levels;

/// <summary>A public field of a component on a prefab's root that a custom property in a map may set.</summary>
internal sealed record SettableField(Type Component, FieldInfo Info, object? Default)
{
    /// <summary>The property name a designer writes.</summary>
    public string Name => Info.Name;

    /// <summary>"Walker.moveSpeed": the name that picks one field when two components share a name.</summary>
    public string QualifiedName => Component.Name + "." + Info.Name;

    /// <summary>The field's type, a nullable value type unwrapped.</summary>
    public Type ValueType => Nullable.GetUnderlyingType(Info.FieldType) ?? Info.FieldType;

    /// <summary>What the field is for: its own summary in the code, "" when it has none.</summary>
    public string Meaning => FieldSummaries.Of(Info);
}
