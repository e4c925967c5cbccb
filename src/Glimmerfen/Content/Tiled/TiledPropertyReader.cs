/*
 * Turns the "properties" array of a JSON element into a TiledProperties, stopping with an error
 * that names the property when a value does not fit. Listed entries state their type: Read passes
 * each to ReadOne, which maps the type name and has Checked test the JSON value against it.
 * Members of a class value state none, so Members and Inferred pick a type from the JSON kind,
 * calling each other for nested classes. No state is kept between calls; the context handed down
 * gains one property name per level.
 */
using System.Text.Json;
using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Content.Tiled;

/// <summary>Reads "properties" arrays and checks each value against its declared type.</summary>
internal static class TiledPropertyReader
{
    /// <summary>
    /// An owner without the field gets an empty set, not null. When two entries share a name, both
    /// stay in the list, but lookup by name finds the later one.
    /// </summary>
    public static TiledProperties Read(JsonElement owner, TiledContext where)
    {
        if (!TiledJson.TryGet(owner, "properties", out var array)) return TiledProperties.None(where);
        if (array.ValueKind != JsonValueKind.Array)
            throw where.Fail("field 'properties' must be an array; the file was saved by a very old editor, open and save it again");
        var properties = new List<TiledProperty>(array.GetArrayLength());
        foreach (var item in array.EnumerateArray())
        {
            TiledJson.RequireObject(item, "a property", where);
            var name = TiledJson.RequireString(item, "name", where);
            properties.Add(ReadOne(item, name, where.InProperty(name)));
        }
        return new TiledProperties(properties, where);
    }

    /// <summary>
    /// A missing "type" counts as string, while a missing "value" is an error. The context already
    /// names the property, so failures here need not repeat it.
    /// </summary>
    static TiledProperty ReadOne(JsonElement item, string name, TiledContext where)
    {
        var typeName = TiledJson.OptionalString(item, "type", "string", where);
        var customType = TiledJson.OptionalString(item, "propertytype", "", where);
        var value = TiledJson.Require(item, "value", where);
        var type = typeName switch
        {
            "string" => TiledPropertyType.String,
            "int" => TiledPropertyType.Int,
            "float" => TiledPropertyType.Float,
            "bool" => TiledPropertyType.Bool,
            "color" => TiledPropertyType.Color,
            "file" => TiledPropertyType.File,
            "object" => TiledPropertyType.Object,
            "class" => TiledPropertyType.Class,
            _ => throw where.Fail($"unknown property type '{typeName}'"),
        };
        return new TiledProperty(name, type, customType, Checked(type, value, where), false, where);
    }

    /// <summary>
    /// Each case needs both the declared type and a fitting JSON kind; anything else drops to the
    /// default and throws. An int property holding 3.5 fails TryGetInt32, for example, and is
    /// reported as "expected a whole number". Null means "not set" and makes the typed getters use
    /// their fallback, whereas an empty string property stays a set value.
    /// </summary>
    static object? Checked(TiledPropertyType type, JsonElement value, TiledContext where)
    {
        switch (type)
        {
            case TiledPropertyType.String when value.ValueKind == JsonValueKind.String:
                return value.GetString() ?? "";
            case TiledPropertyType.Int when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i):
                return i;
            case TiledPropertyType.Float when value.ValueKind == JsonValueKind.Number:
                return TiledJson.TryFloat(value, out float f) ? f : throw where.Fail("the value " + TiledJson.OutOfRange(value));
            case TiledPropertyType.Bool when value.ValueKind is JsonValueKind.True or JsonValueKind.False:
                return value.GetBoolean();
            case TiledPropertyType.Color when value.ValueKind == JsonValueKind.String:
                return ColorValue(value.GetString() ?? "", where);
            case TiledPropertyType.File when value.ValueKind == JsonValueKind.String:
                var path = value.GetString() ?? "";
                return path.Length == 0 ? null : where.ResolvePath(path);
            // Negative ids fail the guard and are rejected; 0 becomes null, which AsObjectId turns
            // back into 0.
            case TiledPropertyType.Object when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int id) && id >= 0:
                return id == 0 ? null : id;
            case TiledPropertyType.Class when value.ValueKind == JsonValueKind.Object:
                return Members(value, where);
            default:
                throw where.Fail($"{Expected(type)} for {TiledJson.WithArticle(TiledJson.TypeName(type))} property, found {TiledJson.Describe(value)}");
        }
    }

    /// <summary>
    /// Empty text means no colour was chosen and gives null; text that is present but unparsable is
    /// an error.
    /// </summary>
    static Color? ColorValue(string text, TiledContext where)
    {
        if (text.Length == 0) return null;
        if (TiledJson.TryParseColor(text, out var color)) return color;
        throw where.Fail($"expected a colour like #AARRGGBB for a color property, found \"{text}\"");
    }

    /// <summary>A class value lists only the members the designer changed, without their types.</summary>
    static TiledProperties Members(JsonElement value, TiledContext where)
    {
        var members = new List<TiledProperty>();
        foreach (var member in value.EnumerateObject())
        {
            var at = where.InProperty(member.Name);
            var (type, content) = Inferred(member.Value, at);
            // The true flag marks a class member, which lets the typed readers convert: AsInt
            // takes a float of 2.0, AsColor parses text and AsFile resolves a relative path.
            members.Add(new TiledProperty(member.Name, type, "", content, true, at));
        }
        return new TiledProperties(members, where);
    }

    /// <summary>
    /// The whole-number case must come before the general one: 3 becomes an Int, while 3.5 and
    /// 3000000000, too big for an int, become Float. Text stays unconverted, since it could equally
    /// be a colour or a path. Null and arrays are refused.
    /// </summary>
    static (TiledPropertyType, object?) Inferred(JsonElement value, TiledContext where) => value.ValueKind switch
    {
        JsonValueKind.True or JsonValueKind.False => (TiledPropertyType.Bool, value.GetBoolean()),
        JsonValueKind.Number when value.TryGetInt32(out int i) => (TiledPropertyType.Int, i),
        JsonValueKind.Number => (TiledPropertyType.Float,
            TiledJson.TryFloat(value, out float f) ? f : throw where.Fail("the value " + TiledJson.OutOfRange(value))),
        JsonValueKind.String => (TiledPropertyType.String, value.GetString() ?? ""),
        JsonValueKind.Object => (TiledPropertyType.Class, Members(value, where)),
        _ => throw where.Fail($"a class member must be a bool, number, text or class value, found {TiledJson.Describe(value)}"),
    };

    /// <summary>
    /// The last case serves string, color and file, which are all stored as JSON text.
    /// </summary>
    static string Expected(TiledPropertyType type) => type switch
    {
        TiledPropertyType.Int => "expected a whole number",
        TiledPropertyType.Float => "expected a number",
        TiledPropertyType.Bool => "expected true or false",
        TiledPropertyType.Object => "expected an object id (a whole number, 0 for none)",
        TiledPropertyType.Class => "expected a JSON object of members",
        _ => "expected a text value",
    };
}
