using System.Reflection;
using Glimmerfen.Content.Tiled;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Content.Levels;

/// <summary>
/// The fields a map may set on one prefab: the public fields of the scripts on its root object, read from a copy
/// built for the purpose (so the defaults are the prefab's own).
/// </summary>
internal sealed class PrefabFields
{
    readonly List<SettableField> fields = new();

    PrefabFields(string owner) => Owner = owner;

    /// <summary>"the prefab 'Walker'", or "the level" for the map's own properties.</summary>
    public string Owner { get; }

    public IReadOnlyList<SettableField> All => fields;

    public static PrefabFields Of(SceneObject sample, string owner)
    {
        var result = new PrefabFields(owner);
        var seen = new HashSet<Type>();
        foreach (var component in sample.Components)
        {
            if (component is not ScriptComponent || !seen.Add(component.GetType())) continue;
            foreach (var field in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                if (!field.IsInitOnly && FieldTypes.IsSettable(field.FieldType))
                    result.fields.Add(new SettableField(component.GetType(), field, field.GetValue(component)));
        }
        return result;
    }

    /// <summary>
    /// The field a property names: its plain name, or "Component.field" when two scripts of the prefab share the name.
    /// An unknown or ambiguous name refuses the map.
    /// </summary>
    public SettableField Find(TiledProperty property)
    {
        var name = property.Name;
        SettableField? found = null;
        var sharing = new List<string>();
        foreach (var field in fields)
        {
            if (field.QualifiedName == name) return field;
            if (field.Name != name) continue;
            found ??= field;
            sharing.Add(field.QualifiedName);
        }
        if (sharing.Count > 1)
            throw property.Fail($"{Owner} has {sharing.Count} fields of that name; write one of {string.Join(", ", sharing)}");
        return found ?? throw property.Fail($"{Owner} has no field '{name}' ({Known()})");
    }

    string Known()
    {
        if (fields.Count == 0) return "it has no fields a map can set";
        var names = new List<string>();
        foreach (var field in fields) names.Add(field.Name);
        return "its fields: " + string.Join(", ", names);
    }
}
