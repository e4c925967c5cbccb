using System.Globalization;
using System.Text.Json;
using System.Xml;
using System.Xml.Linq;

namespace Glimmerfen.Content.Tiled;

/// <summary>
/// The editor's XML files (.tmx maps, .tsx tilesets, .tx templates) read into the very JSON the editor writes for
/// the same content (.tmj, .tsj, .tj). The two formats hold the same fields under the same names, so one reader
/// checks both, and a map plays the same whichever way it was saved. Attributes are typed here as the JSON holds
/// them; a value that is not of its type is passed on as text, so the reader refuses it naming the field.
/// </summary>
internal static class TiledXml
{
    /// <summary>Attributes the JSON holds as numbers.</summary>
    static readonly HashSet<string> Numbers = new(StringComparer.Ordinal)
    {
        "width", "height", "tilewidth", "tileheight", "nextlayerid", "nextobjectid", "id", "firstgid", "x", "y",
        "offsetx", "offsety", "opacity", "parallaxx", "parallaxy", "parallaxoriginx", "parallaxoriginy", "rotation",
        "gid", "spacing", "margin", "tilecount", "columns", "probability", "tileid", "duration", "pixelsize",
        "compressionlevel", "hexsidelength",
    };

    /// <summary>Attributes the XML writes as 0 or 1 and the JSON as false or true.</summary>
    static readonly HashSet<string> Flags = new(StringComparer.Ordinal)
    {
        "infinite", "visible", "repeatx", "repeaty", "wrap", "bold", "italic", "underline", "strikeout", "kerning",
    };

    /// <summary>Layers in drawing order, as the editor nests them.</summary>
    static readonly HashSet<string> LayerElements = new(StringComparer.Ordinal) { "layer", "objectgroup", "imagelayer", "group" };

    /// <summary>Whether the file holds XML (its first character past white space and a byte order mark is '&lt;').</summary>
    public static bool LooksLikeXml(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        foreach (byte b in bytes)
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')) return b == '<';
        return false;
    }

    /// <summary>The JSON the editor would have written for this XML file; malformed XML is a map error with its line.</summary>
    public static JsonDocument ToJson(byte[] bytes, TiledContext where)
    {
        var root = Parse(bytes, where);
        var buffer = new MemoryStream();
        try
        {
            using (var json = new Utf8JsonWriter(buffer))
            {
                switch (root.Name.LocalName)
                {
                    case "map": Map(json, root); break;
                    case "tileset": Tileset(json, root, true); break;
                    case "template": Template(json, root); break;
                    default: throw where.Fail($"the file is a '{root.Name.LocalName}', not a map, tileset or template");
                }
            }
            return JsonDocument.Parse(buffer.ToArray());
        }
        // Both the writer and the reader stop at a nesting depth no saved level comes near (groups in groups).
        catch (Exception e) when (e is InvalidOperationException or JsonException)
        {
            throw where.Fail("the file nests its elements deeper than a level file does (groups within groups)", e);
        }
    }

    /// <summary>No document type declarations, no outside entities: a level file names nothing but its own content.</summary>
    static XElement Parse(byte[] bytes, TiledContext where)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = true,
            MaxCharactersFromEntities = 0,
        };
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(bytes), settings);
            return XDocument.Load(reader, LoadOptions.SetLineInfo).Root ?? throw where.Fail("the file holds no XML element");
        }
        catch (XmlException e)
        {
            throw new TiledMapException(where.File, "malformed XML: " + e.Message, where.Layer, where.ObjectId, where.Property,
                where.Tileset, where.TileId, e.LineNumber > 0 ? e.LineNumber : null, e.LineNumber > 0 ? e.LinePosition : null, e);
        }
    }

    // ---- files ---------------------------------------------------------------------------------

    static void Map(Utf8JsonWriter json, XElement map)
    {
        json.WriteStartObject();
        json.WriteString("type", "map");
        Attributes(json, map);
        json.WriteStartArray("tilesets");
        foreach (var tileset in map.Elements("tileset")) Tileset(json, tileset, false);
        json.WriteEndArray();
        Layers(json, map);
        Properties(json, map);
        json.WriteEndObject();
    }

    /// <summary>A tileset file, or a map's tileset entry (its first gid and either its file or its whole body).</summary>
    static void Tileset(Utf8JsonWriter json, XElement tileset, bool ownFile)
    {
        json.WriteStartObject();
        if (ownFile) json.WriteString("type", "tileset");
        Attributes(json, tileset);
        Image(json, tileset.Element("image"));
        if (tileset.Element("tileoffset") is { } offset)
        {
            json.WritePropertyName("tileoffset");
            json.WriteStartObject();
            Attributes(json, offset);
            json.WriteEndObject();
        }
        if (tileset.Elements("tile").Any())
        {
            json.WriteStartArray("tiles");
            foreach (var tile in tileset.Elements("tile")) Tile(json, tile);
            json.WriteEndArray();
        }
        Properties(json, tileset);
        json.WriteEndObject();
    }

    static void Tile(Utf8JsonWriter json, XElement tile)
    {
        json.WriteStartObject();
        Attributes(json, tile);
        Image(json, tile.Element("image"));
        if (tile.Element("objectgroup") is { } shapes)
        {
            json.WritePropertyName("objectgroup");
            ObjectLayer(json, shapes);
        }
        if (tile.Element("animation") is { } animation)
        {
            json.WriteStartArray("animation");
            foreach (var frame in animation.Elements("frame"))
            {
                json.WriteStartObject();
                Attributes(json, frame);
                json.WriteEndObject();
            }
            json.WriteEndArray();
        }
        Properties(json, tile);
        json.WriteEndObject();
    }

    /// <summary>A template: the tileset its tile comes from, if any, and the object it places.</summary>
    static void Template(Utf8JsonWriter json, XElement template)
    {
        json.WriteStartObject();
        json.WriteString("type", "template");
        if (template.Element("tileset") is { } tileset)
        {
            json.WritePropertyName("tileset");
            Tileset(json, tileset, false);
        }
        if (template.Element("object") is { } obj)
        {
            json.WritePropertyName("object");
            Object(json, obj);
        }
        json.WriteEndObject();
    }

    // ---- layers --------------------------------------------------------------------------------

    static void Layers(Utf8JsonWriter json, XElement owner)
    {
        json.WriteStartArray("layers");
        foreach (var layer in owner.Elements())
            if (LayerElements.Contains(layer.Name.LocalName)) Layer(json, layer);
        json.WriteEndArray();
    }

    static void Layer(Utf8JsonWriter json, XElement layer)
    {
        switch (layer.Name.LocalName)
        {
            case "layer": TileLayer(json, layer); break;
            case "objectgroup": ObjectLayer(json, layer); break;
            case "imagelayer": ImageLayer(json, layer); break;
            default: GroupLayer(json, layer); break;
        }
    }

    static void TileLayer(Utf8JsonWriter json, XElement layer)
    {
        json.WriteStartObject();
        json.WriteString("type", "tilelayer");
        Attributes(json, layer);
        if (layer.Element("data") is { } data) TileData(json, data);
        Properties(json, layer);
        json.WriteEndObject();
    }

    /// <summary>CSV becomes the JSON's array of gids; base64 stays text with its compression; the old one-element-a-tile form an array.</summary>
    static void TileData(Utf8JsonWriter json, XElement data)
    {
        var encoding = (string?)data.Attribute("encoding");
        var compression = (string?)data.Attribute("compression");
        if (data.Elements("chunk").Any())
        {
            json.WriteStartArray("chunks");
            json.WriteEndArray();
            return;
        }
        switch (encoding)
        {
            case null:
                json.WriteStartArray("data");
                foreach (var tile in data.Elements("tile")) Number(json, (string?)tile.Attribute("gid") ?? "0");
                json.WriteEndArray();
                break;
            case "csv":
                json.WriteStartArray("data");
                foreach (var gid in data.Value.Split(',', StringSplitOptions.TrimEntries))
                    if (gid.Length > 0) Number(json, gid);
                json.WriteEndArray();
                break;
            default:
                json.WriteString("encoding", encoding);
                if (compression != null) json.WriteString("compression", compression);
                json.WriteString("data", data.Value.Trim());
                break;
        }
    }

    static void ObjectLayer(Utf8JsonWriter json, XElement layer)
    {
        json.WriteStartObject();
        json.WriteString("type", "objectgroup");
        Attributes(json, layer);
        json.WriteStartArray("objects");
        foreach (var obj in layer.Elements("object")) Object(json, obj);
        json.WriteEndArray();
        Properties(json, layer);
        json.WriteEndObject();
    }

    static void ImageLayer(Utf8JsonWriter json, XElement layer)
    {
        json.WriteStartObject();
        json.WriteString("type", "imagelayer");
        Attributes(json, layer);
        Image(json, layer.Element("image"));
        Properties(json, layer);
        json.WriteEndObject();
    }

    static void GroupLayer(Utf8JsonWriter json, XElement group)
    {
        json.WriteStartObject();
        json.WriteString("type", "group");
        Attributes(json, group);
        Layers(json, group);
        Properties(json, group);
        json.WriteEndObject();
    }

    /// <summary>An image element is flattened into its owner: "image", "imagewidth", "imageheight", "transparentcolor".</summary>
    static void Image(Utf8JsonWriter json, XElement? image)
    {
        if (image == null) return;
        if ((string?)image.Attribute("source") is { } source) json.WriteString("image", source);
        if ((string?)image.Attribute("width") is { } width) { json.WritePropertyName("imagewidth"); Number(json, width); }
        if ((string?)image.Attribute("height") is { } height) { json.WritePropertyName("imageheight"); Number(json, height); }
        if ((string?)image.Attribute("trans") is { Length: > 0 } trans) json.WriteString("transparentcolor", "#" + trans);
    }

    // ---- objects -------------------------------------------------------------------------------

    static void Object(Utf8JsonWriter json, XElement obj)
    {
        json.WriteStartObject();
        Attributes(json, obj);
        if (obj.Element("ellipse") != null) json.WriteBoolean("ellipse", true);
        if (obj.Element("point") != null) json.WriteBoolean("point", true);
        Points(json, obj, "polygon");
        Points(json, obj, "polyline");
        if (obj.Element("text") is { } text)
        {
            json.WritePropertyName("text");
            json.WriteStartObject();
            Attributes(json, text);
            json.WriteString("text", text.Value);
            json.WriteEndObject();
        }
        Properties(json, obj);
        json.WriteEndObject();
    }

    /// <summary>"x,y x,y …" as the JSON's array of points; a pair that is not two numbers is passed on as text.</summary>
    static void Points(Utf8JsonWriter json, XElement obj, string shape)
    {
        if (obj.Element(shape) is not { } element) return;
        json.WriteStartArray(shape);
        foreach (var pair in ((string?)element.Attribute("points") ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var xy = pair.Split(',');
            if (xy.Length != 2)
            {
                json.WriteStringValue(pair);
                continue;
            }
            json.WriteStartObject();
            json.WritePropertyName("x");
            Number(json, xy[0]);
            json.WritePropertyName("y");
            Number(json, xy[1]);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    // ---- properties ----------------------------------------------------------------------------

    static void Properties(Utf8JsonWriter json, XElement owner)
    {
        if (owner.Element("properties") is not { } properties) return;
        json.WriteStartArray("properties");
        foreach (var property in properties.Elements("property"))
        {
            json.WriteStartObject();
            var type = (string?)property.Attribute("type") ?? "string";
            json.WriteString("name", (string?)property.Attribute("name") ?? "");
            json.WriteString("type", type);
            if ((string?)property.Attribute("propertytype") is { } custom) json.WriteString("propertytype", custom);
            json.WritePropertyName("value");
            Value(json, property, type);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    /// <summary>A property's value as the JSON types it; a long text is the element's content instead of its value attribute.</summary>
    static void Value(Utf8JsonWriter json, XElement property, string type)
    {
        if (type == "class")
        {
            json.WriteStartObject();
            if (property.Element("properties") is { } members)
                foreach (var member in members.Elements("property"))
                {
                    json.WritePropertyName((string?)member.Attribute("name") ?? "");
                    Value(json, member, (string?)member.Attribute("type") ?? "string");
                }
            json.WriteEndObject();
            return;
        }
        var text = (string?)property.Attribute("value") ?? property.Value;
        switch (type)
        {
            case "int" or "float" or "object": Number(json, text); break;
            case "bool" when text is "true" or "false": json.WriteBooleanValue(text == "true"); break;
            default: json.WriteStringValue(text); break;
        }
    }

    // ---- values --------------------------------------------------------------------------------

    static void Attributes(Utf8JsonWriter json, XElement element)
    {
        foreach (var attribute in element.Attributes())
        {
            var name = attribute.Name.LocalName;
            json.WritePropertyName(name);
            if (Numbers.Contains(name)) Number(json, attribute.Value);
            else if (Flags.Contains(name) && attribute.Value is "0" or "1") json.WriteBooleanValue(attribute.Value == "1");
            else json.WriteStringValue(attribute.Value);
        }
    }

    /// <summary>A whole number exactly, another finite number as a number, anything else as text for the reader to refuse.</summary>
    static void Number(Utf8JsonWriter json, string text)
    {
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long whole)) json.WriteNumberValue(whole);
        else if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double number) && double.IsFinite(number))
            json.WriteNumberValue(number);
        else json.WriteStringValue(text);
    }
}
