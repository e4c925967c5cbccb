using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Content.Tiled;

/// <summary>
/// One custom property. Its value is checked against its declared type when the map is read, so the typed readers
/// only fail when asked for another type than the one the designer chose; such a failure names the property.
/// </summary>
public sealed class TiledProperty
{
    readonly TiledContext where;

    internal TiledProperty(string name, TiledPropertyType type, string customType, object? value, bool isClassMember, TiledContext where)
    {
        Name = name;
        Type = type;
        CustomType = customType;
        Value = value;
        IsClassMember = isClassMember;
        this.where = where;
    }

    public string Name { get; }
    public TiledPropertyType Type { get; }

    /// <summary>The name of the custom enum or class type the property uses, "" when it uses none.</summary>
    public string CustomType { get; }

    /// <summary>
    /// A member of a class value. The file does not say the types of members, so they are taken from the JSON value
    /// (true/false, whole number, number, text, object) and the readers convert between the compatible ones.
    /// </summary>
    public bool IsClassMember { get; }

    /// <summary>
    /// The value as a plain object: bool, int, float, string, <see cref="Color"/>, a full file path (string),
    /// an object id (int) or <see cref="TiledProperties"/> for a class. Null for an unset colour or file and for
    /// an object reference to no object.
    /// </summary>
    public object? Value { get; }

    public bool HasValue => Value != null;

    /// <summary>The file, layer, object and property, for messages.</summary>
    public string Location => where.Describe();

    /// <summary>An error about this property, for the level loader to throw (an unknown field, a value out of range).</summary>
    public TiledMapException Fail(string detail) => where.Fail(detail);

    public bool AsBool() => Value is bool b ? b : throw Mismatch("bool");

    public int AsInt() => Value switch
    {
        int i when Type == TiledPropertyType.Int || IsClassMember => i,
        float f when IsClassMember && f == MathF.Round(f) && Math.Abs(f) <= int.MaxValue => (int)f,
        _ => throw Mismatch("int"),
    };

    /// <summary>A float, or an int property widened (a designer may type 3 for a speed).</summary>
    public float AsFloat() => Value switch
    {
        float f => f,
        int i when Type is TiledPropertyType.Int or TiledPropertyType.Float => i,
        _ => throw Mismatch("float"),
    };

    public string AsString() => Type == TiledPropertyType.String && Value is string s ? s : throw Mismatch("string");

    public Color AsColor()
    {
        if (Value is Color c) return c;
        if (IsClassMember && Value is string s && TiledJson.TryParseColor(s, out c)) return c;
        throw Type == TiledPropertyType.Color ? Fail("no colour is set") : Mismatch("color");
    }

    /// <summary>The full path of a file property, resolved from the folder of the file that holds it.</summary>
    public string AsFile()
    {
        if (Type == TiledPropertyType.File && Value is string path) return path;
        if (IsClassMember && Value is string relative) return where.ResolvePath(relative);
        throw Type == TiledPropertyType.File ? Fail("no file is set") : Mismatch("file");
    }

    /// <summary>The id of the object referred to; 0 when the reference is empty.</summary>
    public int AsObjectId() => Type switch
    {
        TiledPropertyType.Object => Value is int id ? id : 0,
        TiledPropertyType.Int when IsClassMember && Value is int id => id,
        _ => throw Mismatch("object"),
    };

    public TiledProperties AsClass() => Value is TiledProperties members ? members : throw Mismatch("class");

    TiledMapException Mismatch(string wanted) =>
        Fail($"is {Article(Type)} property ({Shown()}), but {Article(wanted)} is expected here");

    string Shown() => Value switch
    {
        null => "not set",
        string s => "\"" + s + "\"",
        float f => TiledJson.Invariant(f),
        bool b => b ? "true" : "false",
        TiledProperties => "a class value",
        Color c => $"#{c.A8:x2}{c.R8:x2}{c.G8:x2}{c.B8:x2}",
        var v => v.ToString() ?? "",
    };

    static string Article(TiledPropertyType type) => TiledJson.WithArticle(TiledJson.TypeName(type));
    static string Article(string word) => TiledJson.WithArticle(word);
}
