/*
 * Turns one custom property into a FieldAssignment, by one of three paths chosen from the field's
 * type: a point, a reference to another object, or a plain value. Points and references look their
 * target up among the placed objects, so LevelConversion places the objects of all layers before
 * it reads any field. A value that does not fit is thrown as a TiledMapException made by the
 * property, and LevelConversion gathers these while loading.
 */
using Glimmerfen.Content.Tiled;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Content.Levels;

/// <summary>
/// Reads a custom property as the value of the field it names. A value the field cannot take refuses the map with
/// the property's place (file, layer, object, property); a property left unset in the editor keeps the default.
/// </summary>
internal static class FieldValueReader
{
    public static FieldAssignment? Read(TiledProperty property, SettableField field, IReadOnlyDictionary<int, PlacedObject> objects,
        Func<string, ObjectTemplate?> prefabs)
    {
        // Null tells the caller to add no assignment, which leaves the prefab's own default
        // standing.
        if (!property.HasValue) return null;
        var type = field.ValueType;
        if (type == typeof(Vec2) || type == typeof(Vec3)) return FieldAssignment.Value(field, Point(property, type, objects));
        // Only the target's map id is kept, because the scene objects are made anew at each build;
        // LevelBuild turns the id into that build's object.
        if (type == typeof(SceneObject) || FieldTypes.IsComponentReference(type))
            return FieldAssignment.Reference(field, Referenced(property, type, objects).Source.Id);
        return FieldAssignment.Value(field, Plain(property, type, prefabs));
    }

    /// <summary>
    /// The last arm takes every remaining type for an enumeration, so a new kind of value needs its
    /// arm above it. A double is read with float precision: 0.1 arrives as about 0.100000001.
    /// </summary>
    static object Plain(TiledProperty property, Type type, Func<string, ObjectTemplate?> prefabs) => type switch
    {
        _ when type == typeof(bool) => property.AsBool(),
        _ when type == typeof(int) => property.AsInt(),
        _ when type == typeof(float) => property.AsFloat(),
        _ when type == typeof(double) => (double)property.AsFloat(),
        _ when type == typeof(string) => property.Type == TiledPropertyType.File ? property.AsFile() : property.AsString(),
        _ when type == typeof(Color) => property.AsColor(),
        _ when type == typeof(ObjectTemplate) => Prefab(property, prefabs),
        _ when type == typeof(SortingLayer) => SortingLayerValue(property),
        _ => EnumValue(property, type),
    };

    /// <summary>An enumeration's value by its exact name.</summary>
    static object EnumValue(TiledProperty property, Type type)
    {
        var text = property.AsString();
        // The names are compared first because Enum.Parse alone would also accept numbers and
        // comma-separated lists.
        foreach (var name in Enum.GetNames(type))
            if (name == text) return Enum.Parse(type, name);
        throw NotOneOf(property, text, type.Name, Enum.GetNames(type));
    }

    /// <summary>A sorting layer by its exact name, as the game names them.</summary>
    public static SortingLayer SortingLayerValue(TiledProperty property)
    {
        // LayerDrawing reads a layer's own sorting property through here too, so both refuse an
        // unknown name with the same message.
        var text = property.AsString();
        return SortingLayer.TryNamed(text, out var layer) ? layer : throw NotOneOf(property, text, nameof(SortingLayer), SortingLayer.Names);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can use it in a throw
    /// expression.
    /// </summary>
    static TiledMapException NotOneOf(TiledProperty property, string text, string kind, IEnumerable<string> names) =>
        property.Fail($"\"{text}\" is not a {kind}: write one of {string.Join(", ", names)}");

    static ObjectTemplate Prefab(TiledProperty property, Func<string, ObjectTemplate?> prefabs)
    {
        var name = property.AsString();
        // Looked up while loading, so an unknown prefab name refuses the map before any level is
        // built.
        return prefabs(name) ?? throw property.Fail($"there is no prefab '{name}'");
    }

    /// <summary>A point: the position of a picked object, or a class value of world units.</summary>
    static object Point(TiledProperty property, Type type, IReadOnlyDictionary<int, PlacedObject> objects)
    {
        Vec2 xy;
        float z = 0;
        switch (property.Type)
        {
            case TiledPropertyType.Object:
                // Only x and y come from the picked object; z stays 0 for a Vec3 field.
                xy = Find(property, objects).Position;
                break;
            case TiledPropertyType.Class:
                var members = property.AsClass();
                // Names are checked before values because Member reads a missing one as 0: a
                // misspelt "X" would otherwise quietly put the point at x = 0.
                foreach (var member in members)
                    if (member.Name is not ("x" or "y" or "z") || (member.Name == "z" && type == typeof(Vec2)))
                        throw member.Fail(type == typeof(Vec2) ? "a point has the members x and y" : "a point has the members x, y and z");
                xy = new Vec2(Member(members, "x"), Member(members, "y"));
                z = Member(members, "z");
                break;
            default:
                throw property.Fail("a point is expected here: pick an object, or give a class value with members x and y");
        }
        return type == typeof(Vec2) ? xy : new Vec3(xy, z);
    }

    /// <summary>The editor leaves out members at their default, which is 0 for a point.</summary>
    static float Member(TiledProperties members, string name) => members.Find(name)?.AsFloat() ?? 0;

    static PlacedObject Find(TiledProperty property, IReadOnlyDictionary<int, PlacedObject> objects)
    {
        int id = property.AsObjectId();
        return objects.TryGetValue(id, out var target) ? target : throw property.Fail($"refers to object {id}, which is not in the map");
    }

    static PlacedObject Referenced(TiledProperty property, Type type, IReadOnlyDictionary<int, PlacedObject> objects)
    {
        var target = Find(property, objects);
        // A SceneObject field takes any placed object; a component field needs a target that
        // carries that component.
        if (type != typeof(SceneObject) && !target.Carries(type))
            throw property.Fail($"object {target.Source.Id} ({target.Kind}) has no {type.Name}");
        return target;
    }
}
