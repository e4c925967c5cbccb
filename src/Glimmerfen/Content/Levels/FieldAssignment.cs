using Glimmerfen.Host.Scene;

namespace Glimmerfen.Content.Levels;

/// <summary>
/// One custom property turned into a value for one field, checked when the map is loaded. References to other
/// placed objects are kept as object ids and filled in once every object of the level is built.
/// </summary>
internal sealed class FieldAssignment
{
    readonly object? value;

    FieldAssignment(SettableField field, object? value, int referenceId)
    {
        Field = field;
        this.value = value;
        ReferenceId = referenceId;
    }

    public SettableField Field { get; }

    /// <summary>The map object whose built object (or one of its components) the field gets; 0 for a plain value.</summary>
    public int ReferenceId { get; }

    public static FieldAssignment Value(SettableField field, object? value) => new(field, value, 0);

    public static FieldAssignment Reference(SettableField field, int objectId) => new(field, null, objectId);

    /// <summary>Sets the field on the component of the built object (references later, through the build).</summary>
    public void Apply(SceneObject target, LevelBuild build)
    {
        var component = Owner(target);
        if (ReferenceId == 0) Field.Info.SetValue(component, value);
        else build.Refer(component, this);
    }

    /// <summary>The script of exactly the field's type (a subclass of it on the same object has fields of its own).</summary>
    Component Owner(SceneObject target)
    {
        foreach (var component in target.Components)
            if (component.GetType() == Field.Component) return component;
        throw new InvalidOperationException($"'{target.Name}' was built without its {Field.Component.Name}");
    }

    /// <summary>The referenced object as the field wants it: the object itself or its component.</summary>
    public void Resolve(Component owner, SceneObject referenced)
    {
        var type = Field.ValueType;
        Field.Info.SetValue(owner, type == typeof(SceneObject) ? referenced : referenced.GetComponent(type));
    }
}
