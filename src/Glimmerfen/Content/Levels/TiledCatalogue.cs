/*
 * Turns the registry of placed prefabs into two text files for a map editor, one JSON and one XML.
 * Project and ObjectTypes each call Entries, which builds a sample of every placed prefab in the
 * given host, reads its fields and destroys it, leaving a plain list of names, types and defaults.
 * Typed settles each field's type once for both formats, and JsonValue and XmlDefault then write
 * the default in the form their own format wants. Both methods return the text and leave saving it
 * to the caller. No state is kept between calls, so each call builds its samples afresh.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Xml;
using Glimmerfen.Host;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Content.Levels;

/// <summary>
/// The prefab catalogue for the editor itself, made from the prefab registry: a project file whose custom class types
/// are the placed prefabs (each settable field a member with its type, default and meaning; the editor 1.9 and later)
/// and an object types file for the editor 1.8. Typing an object's type then shows its fields with their defaults.
/// </summary>
public static class TiledCatalogue
{
    public const string ProjectFile = "glimmerfen.tiled-project";
    /// <summary>
    /// Also written into the project as its objectTypesFile, so the name the XML is saved under has
    /// to match this one.
    /// </summary>
    public const string ObjectTypesFile = "objecttypes.xml";

    /// <summary>The class of point fields: the editor has no point type, so a class of x and y in world units.</summary>
    const string PointClass = "Point";
    const string Point3Class = "Point3";

    /// <summary>One settable field as the editor types it.</summary>
    sealed record Member(string Name, string Type, string? ClassName, object Default, string Meaning);

    /// <summary>
    /// Members keep the order PrefabFields gives them. What may be empty, and the project then
    /// leaves the description out.
    /// </summary>
    sealed record Entry(string Name, string What, List<Member> Members);

    /// <summary>The placed prefabs of the game's registry, each with its fields.</summary>
    static List<Entry> Entries(GameHost host)
    {
        var entries = new List<Entry>();
        foreach (var name in Prefabs.Names)
        {
            if (!Prefabs.IsPlaced(name)) continue;
            // Fields and defaults are read off a real object, so whatever the prefab's build
            // method sets shows up as the default, not just what the component's class declares.
            var sample = Prefabs.Require(name).Build(host);
            var fields = PrefabFields.Of(sample, name).All;
            var members = new List<Member>();
            foreach (var field in fields)
            {
                // A name carried by two or more fields of the prefab is qualified for each of
                // them, not only for the later ones: two components that both have a "sound" field
                // give two qualified names and no plain "sound".
                bool shared = fields.Count(f => f.Name == field.Name) > 1;
                // Leaves the default as a bool, int, double, Vec2, Vec3 or string, the forms both
                // writers handle. Colours become text with alpha first, so opaque red is
                // #ffff0000, and a reference to an object or component is always 0.
                var (type, className, value) = Typed(field.ValueType, field.Default);
                members.Add(new Member(shared ? field.QualifiedName : field.Name, type, className, value, field.Meaning));
            }
            entries.Add(new Entry(name, PrefabTable.What(sample), members));
            // Destroyed only after its fields and its description have been read, so that samples
            // do not pile up in the host's scene.
            sample.Host.Destroy(sample);
        }
        return entries;
    }

    /// <summary>The editor's type of a field, the class it uses, and its default in the editor's terms.</summary>
    static (string Type, string? Class, object Default) Typed(Type type, object? value) => value switch
    {
        _ when type == typeof(bool) => ("bool", null, value ?? false),
        _ when type == typeof(int) => ("int", null, value ?? 0),
        _ when type == typeof(float) || type == typeof(double) => ("float", null, Convert.ToDouble(value ?? 0, CultureInfo.InvariantCulture)),
        _ when type == typeof(Color) => ("color", null, value is Color c ? $"#{c.A8:x2}{c.R8:x2}{c.G8:x2}{c.B8:x2}" : ""),
        _ when type == typeof(Vec2) => ("class", PointClass, value ?? Vec2.Zero),
        _ when type == typeof(Vec3) => ("class", Point3Class, value ?? Vec3.Zero),
        _ when type == typeof(SceneObject) || FieldTypes.IsComponentReference(type) => ("object", null, 0),
        _ when type == typeof(ObjectTemplate) => ("string", null, value is ObjectTemplate t ? t.Name : ""),
        _ => ("string", null, value?.ToString() ?? ""),
    };

    // ---- the project file (the editor 1.9 and later) -------------------------------------------

    public static string Project(GameHost host)
    {
        var entries = Entries(host);
        var buffer = new MemoryStream();
        // The writer holds output back until it is disposed, so this block has to end before the
        // buffer is read.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("automappingRulesFile", "");
            json.WriteStartArray("commands");
            json.WriteEndArray();
            json.WriteString("extensionsPath", "extensions");
            json.WriteStartArray("folders");
            json.WriteStringValue(".");
            json.WriteEndArray();
            json.WriteString("objectTypesFile", ObjectTypesFile);
            json.WriteStartArray("propertyTypes");
            // Ids are handed out in writing order: the two point classes take 1 and 2, and prefabs
            // follow from 3 in registry order. Registering a prefab earlier therefore shifts the
            // ids after it.
            int id = 1;
            PointType(json, id++, PointClass, "x", "y");
            PointType(json, id++, Point3Class, "x", "y", "z");
            foreach (var entry in entries) ClassType(json, id++, entry);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        // The indented writer may use the platform's own line ending, so endings are made the same
        // everywhere.
        return Encoding.UTF8.GetString(buffer.ToArray()).ReplaceLineEndings("\n") + "\n";
    }

    /// <summary>
    /// The axes must be the names JsonValue writes for a Vec2 or Vec3, or a prefab's default would
    /// not match the members of its class.
    /// </summary>
    static void PointType(Utf8JsonWriter json, int id, string name, params string[] axes)
    {
        json.WriteStartObject();
        json.WriteNumber("id", id);
        json.WriteString("name", name);
        json.WriteString("type", "class");
        json.WriteString("color", "#ff808080");
        json.WriteBoolean("drawFill", false);
        json.WriteStartArray("useAs");
        json.WriteStringValue("property");
        json.WriteEndArray();
        json.WriteStartArray("members");
        foreach (var axis in axes)
        {
            json.WriteStartObject();
            json.WriteString("name", axis);
            json.WriteString("type", "float");
            json.WriteNumber("value", 0);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>A prefab as a class objects use; "description" keeps each field's meaning beside it in the file.</summary>
    static void ClassType(Utf8JsonWriter json, int id, Entry entry)
    {
        json.WriteStartObject();
        json.WriteNumber("id", id);
        json.WriteString("name", entry.Name);
        json.WriteString("type", "class");
        json.WriteString("color", "#ffa0a0a4");
        json.WriteBoolean("drawFill", true);
        if (entry.What.Length > 0) json.WriteString("description", entry.What);
        json.WriteStartArray("useAs");
        json.WriteStringValue("object");
        json.WriteEndArray();
        json.WriteStartArray("members");
        foreach (var member in entry.Members)
        {
            json.WriteStartObject();
            json.WriteString("name", member.Name);
            json.WriteString("type", member.Type);
            // Only point fields have a class name; it must equal the name given to PointType,
            // since the member refers to its class by name.
            if (member.ClassName != null) json.WriteString("propertyType", member.ClassName);
            json.WritePropertyName("value");
            JsonValue(json, member.Default);
            json.WriteString("description", member.Meaning);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>
    /// Chooses by the runtime type of the value, so a float would fall through to the text case;
    /// Typed has already widened it to double.
    /// </summary>
    static void JsonValue(Utf8JsonWriter json, object value)
    {
        switch (value)
        {
            case bool b: json.WriteBooleanValue(b); break;
            case int i: json.WriteNumberValue(i); break;
            // Widening a float exposes its error: 0.1f becomes 0.10000000149, which rounding to
            // six places brings back to 0.1.
            case double d: json.WriteNumberValue(Math.Round(d, 6)); break;
            case Vec2 v:
                json.WriteStartObject();
                json.WriteNumber("x", v.X);
                json.WriteNumber("y", v.Y);
                json.WriteEndObject();
                break;
            case Vec3 v:
                json.WriteStartObject();
                json.WriteNumber("x", v.X);
                json.WriteNumber("y", v.Y);
                json.WriteNumber("z", v.Z);
                json.WriteEndObject();
                break;
            default: json.WriteStringValue(value.ToString()); break;
        }
    }

    // ---- the object types file (the editor 1.8) ---------------------------------------------------

    /// <summary>The 1.8 editor has no classes: a point field is an object to pick, whose place the field gets.</summary>
    public static string ObjectTypes(GameHost host)
    {
        var text = new StringBuilder();
        var settings = new XmlWriterSettings { Indent = true, IndentChars = " ", NewLineChars = "\n", Encoding = new UTF8Encoding(false) };
        using (var xml = XmlWriter.Create(text, settings))
        {
            xml.WriteStartElement("objecttypes");
            foreach (var entry in Entries(host))
            {
                xml.WriteStartElement("objecttype");
                xml.WriteAttributeString("name", entry.Name);
                xml.WriteAttributeString("color", "#a0a0a4");
                foreach (var member in entry.Members)
                {
                    xml.WriteStartElement("property");
                    xml.WriteAttributeString("name", member.Name);
                    // Must agree with XmlDefault, which tests the same "class" type to give these
                    // fields an object's default.
                    xml.WriteAttributeString("type", member.Type == "class" ? "object" : member.Type);
                    xml.WriteAttributeString("default", XmlDefault(member));
                    xml.WriteEndElement();
                }
                xml.WriteEndElement();
            }
            xml.WriteEndElement();
        }
        // Writing into a StringBuilder makes the XML declaration say utf-16 whatever encoding the
        // settings ask for, so the name is replaced in the finished text.
        return text.ToString().Replace("utf-16", "UTF-8", StringComparison.Ordinal) + "\n";
    }

    /// <summary>
    /// The class case has to come first, or a Vec2 default would reach the last case and be written
    /// as its text. Booleans are spelled out because ToString would give "True", and numbers use
    /// the invariant culture so that 1.5 never becomes "1,5".
    /// </summary>
    static string XmlDefault(Member member) => member.Default switch
    {
        _ when member.Type == "class" => "0",
        bool b => b ? "true" : "false",
        double d => Math.Round(d, 6).ToString(CultureInfo.InvariantCulture),
        int i => i.ToString(CultureInfo.InvariantCulture),
        var v => v.ToString() ?? "",
    };
}
