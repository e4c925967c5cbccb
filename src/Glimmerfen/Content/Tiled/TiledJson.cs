using System.Globalization;
using System.Text.Json;
using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Content.Tiled;

/// <summary>Field access on the editor's JSON that reports a missing or mistyped field with its place in the file.</summary>
internal static class TiledJson
{
    /// <summary>Reads and parses one file; a missing file, an unreadable one and malformed JSON become map errors.</summary>
    public static JsonDocument ParseFile(string path, TiledContext where)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw where.Fail($"file not found ({path})", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw where.Fail("cannot read the file: " + e.Message, e);
        }

        // The editor's XML files are read as the JSON it writes for the same content.
        if (TiledXml.LooksLikeXml(bytes)) return TiledXml.ToJson(bytes, where);
        try
        {
            var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                document.Dispose();
                throw where.Fail("the file is not a JSON object; is it a map saved as JSON (.tmj)?");
            }
            return document;
        }
        catch (JsonException e)
        {
            throw new TiledMapException(where.File, "malformed JSON: " + Reason(e), where.Layer, where.ObjectId, where.Property,
                where.Tileset, where.TileId, (e.LineNumber ?? 0) + 1, (e.BytePositionInLine ?? 0) + 1, e);
        }
    }

    /// <summary>The parser's explanation without its own "Path: … LineNumber: …" tail, which the message already says.</summary>
    static string Reason(JsonException e)
    {
        var text = e.Message;
        int cut = text.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0) cut = text.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        return (cut >= 0 ? text[..cut] : text).TrimEnd('.', ' ');
    }

    public static bool TryGet(JsonElement obj, string field, out JsonElement value) =>
        obj.TryGetProperty(field, out value) && value.ValueKind != JsonValueKind.Null;

    public static JsonElement RequireObject(JsonElement element, string what, TiledContext where)
    {
        if (element.ValueKind != JsonValueKind.Object) throw where.Fail($"{what} must be a JSON object, found {Describe(element)}");
        return element;
    }

    public static JsonElement Require(JsonElement obj, string field, TiledContext where)
    {
        if (!TryGet(obj, field, out var value)) throw where.Fail($"missing required field '{field}'");
        return value;
    }

    public static int RequireInt(JsonElement obj, string field, TiledContext where) => AsInt(Require(obj, field, where), field, where);

    public static int RequireInt(JsonElement obj, string field, int least, TiledContext where)
    {
        int value = RequireInt(obj, field, where);
        return value >= least ? value : throw where.Fail($"field '{field}' must be {least} or more, found {value}");
    }

    public static int OptionalInt(JsonElement obj, string field, int fallback, TiledContext where) =>
        TryGet(obj, field, out var value) ? AsInt(value, field, where) : fallback;

    public static float RequireFloat(JsonElement obj, string field, TiledContext where) => AsFloat(Require(obj, field, where), field, where);

    public static float OptionalFloat(JsonElement obj, string field, float fallback, TiledContext where) =>
        TryGet(obj, field, out var value) ? AsFloat(value, field, where) : fallback;

    public static string RequireString(JsonElement obj, string field, TiledContext where) => AsString(Require(obj, field, where), field, where);

    public static string OptionalString(JsonElement obj, string field, string fallback, TiledContext where) =>
        TryGet(obj, field, out var value) ? AsString(value, field, where) : fallback;

    public static bool OptionalBool(JsonElement obj, string field, bool fallback, TiledContext where)
    {
        if (!TryGet(obj, field, out var value)) return fallback;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        throw where.Fail($"field '{field}' must be true or false, found {Describe(value)}");
    }

    public static JsonElement RequireArray(JsonElement obj, string field, TiledContext where) => AsArray(Require(obj, field, where), field, where);

    /// <summary>The array under <paramref name="field"/>, or an empty one when the field is absent.</summary>
    public static IEnumerable<JsonElement> OptionalArray(JsonElement obj, string field, TiledContext where) =>
        TryGet(obj, field, out var value) ? AsArray(value, field, where).EnumerateArray() : Array.Empty<JsonElement>();

    /// <summary>A "#RRGGBB" or "#AARRGGBB" field; absent or empty reads as <paramref name="fallback"/>.</summary>
    public static Color? OptionalColor(JsonElement obj, string field, Color? fallback, TiledContext where)
    {
        var text = OptionalString(obj, field, "", where);
        if (text.Length == 0) return fallback;
        if (TryParseColor(text, out var color)) return color;
        throw where.Fail($"field '{field}' must be a colour like #RRGGBB or #AARRGGBB, found \"{text}\"");
    }

    public static bool TryParseColor(string text, out Color color)
    {
        color = Color.White;
        return text.StartsWith('#') && Color.TryParseHex(text, out color);
    }

    static int AsInt(JsonElement value, string field, TiledContext where)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int result)) return result;
        throw where.Fail($"field '{field}' must be a whole number, found {Describe(value)}");
    }

    static float AsFloat(JsonElement value, string field, TiledContext where)
    {
        if (value.ValueKind == JsonValueKind.Number) return (float)value.GetDouble();
        throw where.Fail($"field '{field}' must be a number, found {Describe(value)}");
    }

    static string AsString(JsonElement value, string field, TiledContext where)
    {
        if (value.ValueKind == JsonValueKind.String) return value.GetString() ?? "";
        throw where.Fail($"field '{field}' must be a string, found {Describe(value)}");
    }

    static JsonElement AsArray(JsonElement value, string field, TiledContext where)
    {
        if (value.ValueKind == JsonValueKind.Array) return value;
        throw where.Fail($"field '{field}' must be an array, found {Describe(value)}");
    }

    /// <summary>A short rendering of a JSON value for messages.</summary>
    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.Null or JsonValueKind.Undefined => "nothing",
        JsonValueKind.String => "\"" + Shorten(value.GetString() ?? "") + "\"",
        _ => Shorten(value.GetRawText()),
    };

    static string Shorten(string text) => text.Length <= 40 ? text : text[..37] + "...";

    /// <summary>The type's name as the editor's property panel shows it ("int", "color").</summary>
    public static string TypeName(TiledPropertyType type) => type.ToString().ToLowerInvariant();

    public static string WithArticle(string word) => (word[0] is 'a' or 'e' or 'i' or 'o' or 'u' ? "an " : "a ") + word;

    public static string Invariant(float value) => value.ToString(CultureInfo.InvariantCulture);
}
