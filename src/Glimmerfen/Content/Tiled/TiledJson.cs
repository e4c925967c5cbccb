using System.Buffers;
using System.Globalization;
using System.Text.Unicode;
using System.Text.Json;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Storage;

namespace Glimmerfen.Content.Tiled;

/// <summary>Field access on the editor's JSON that reports a missing or mistyped field with its place in the file.</summary>
internal static class TiledJson
{
    /// <summary>
    /// Reads and parses one file of at most <paramref name="limit"/> bytes; a missing file, one that is no ordinary
    /// file, a too large or unreadable one, text that is not UTF-8 and malformed JSON become map errors.
    /// </summary>
    public static JsonDocument ParseFile(string path, TiledContext where, long limit)
    {
        byte[] bytes;
        try { bytes = BoundedFile.ReadAllBytes(path, limit); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw where.Fail($"file not found ({path})", e);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw where.Fail("cannot read the file: " + e.Message, e);
        }
        CheckUtf8(bytes, where);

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
            throw AtLine(where, "malformed JSON: " + Reason(e), (e.LineNumber ?? 0) + 1, (e.BytePositionInLine ?? 0) + 1, e);
        }
    }

    static TiledMapException AtLine(TiledContext where, string detail, long line, long position, Exception? inner = null) =>
        new(where.File, detail, where.Layer, where.ObjectId, where.Property, where.Tileset, where.TileId, line, position, inner);

    /// <summary>The editor writes UTF-8; a bad byte anywhere (inside a name or a text) is reported at its line.</summary>
    static void CheckUtf8(byte[] bytes, TiledContext where)
    {
        if (Utf8.IsValid(bytes)) return;
        var chars = new char[4096];
        int at = 0;
        OperationStatus status;
        do
        {
            status = Utf8.ToUtf16(bytes.AsSpan(at), chars, out int read, out _, replaceInvalidSequences: false);
            at += read;
        }
        while (status == OperationStatus.DestinationTooSmall);
        var before = bytes.AsSpan(0, at);
        int line = before.Count((byte)'\n') + 1;
        int position = at - (before.LastIndexOf((byte)'\n') + 1) + 1;
        throw AtLine(where, $"the file is not UTF-8 text (byte 0x{bytes[at]:X2} cannot start or continue a character)", line, position);
    }

    /// <summary>An image a map or tileset names must be there as an ordinary file.</summary>
    public static void CheckImage(string image, string path, TiledContext where)
    {
        try { BoundedFile.CheckOrdinary(path); }
        catch (FileNotFoundException e) { throw where.Fail($"the image '{image}' is not found ({path})", e); }
        catch (IOException e) { throw where.Fail($"the image '{image}' cannot be used: {e.Message} ({path})", e); }
    }

    /// <summary>The parser's explanation without its own "Path: … LineNumber: …" tail, which the message already says.</summary>
    static string Reason(JsonException e)
    {
        var text = e.Message;
        // The search falls back to LineNumber when the message has no Path part; with neither, the
        // whole text stays.
        int cut = text.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0) cut = text.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        return (cut >= 0 ? text[..cut] : text).TrimEnd('.', ' ');
    }

    /// <summary>
    /// TryGetProperty throws InvalidOperationException on anything but an object, so the kind must
    /// be settled first, as ParseFile does for the root and RequireObject for a single element.
    /// After a false result the value is either default or a JSON null.
    /// </summary>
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

    /// <summary>
    /// The bound is inclusive: with a least of 1, a 1 passes and a 0 throws.
    /// </summary>
    public static int RequireInt(JsonElement obj, string field, int least, TiledContext where)
    {
        int value = RequireInt(obj, field, where);
        return value >= least ? value : throw where.Fail($"field '{field}' must be {least} or more, found {value}");
    }

    /// <summary>
    /// The fallback covers only an absent or null field; a quoted "5" still throws instead of being
    /// silently replaced.
    /// </summary>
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
        // JSON has separate kinds for true and false, so both are tested; a 1 or a quoted "true"
        // is refused.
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
        // The out parameter needs a value even when the leading '#' is missing, because && then
        // skips TryParseHex. "FF0000" is therefore refused whatever TryParseHex itself accepts.
        color = Color.White;
        return text.StartsWith('#') && Color.TryParseHex(text, out color);
    }

    static int AsInt(JsonElement value, string field, TiledContext where)
    {
        // The kind is tested first because TryGetInt32 throws on a non-number. It returns false
        // for 1.5 and for 3000000000, which is beyond 32 bits, so both end in the error below.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int result)) return result;
        throw where.Fail($"field '{field}' must be a whole number, found {Describe(value)}");
    }

    static float AsFloat(JsonElement value, string field, TiledContext where)
    {
        if (value.ValueKind != JsonValueKind.Number) throw where.Fail($"field '{field}' must be a number, found {Describe(value)}");
        return TryFloat(value, out float result) ? result : throw where.Fail($"field '{field}' {OutOfRange(value)}");
    }

    /// <summary>
    /// The largest size a number in a map may have: every position, size, turn, speed or amount the editor sets is far
    /// below it, and a value beyond it (1e308, 1e400) would put the game's sums at infinity.
    /// </summary>
    public const float LargestNumber = 1_000_000;

    /// <summary>A JSON number as a float, when it is finite and no larger than <see cref="LargestNumber"/>.</summary>
    public static bool TryFloat(JsonElement value, out float result)
    {
        result = 0;
        if (!value.TryGetDouble(out double d) || !double.IsFinite(d) || Math.Abs(d) > LargestNumber) return false;
        result = (float)d;
        return true;
    }

    /// <summary>Why a number was not taken, for the end of a message.</summary>
    public static string OutOfRange(JsonElement value) =>
        $"must be a number from -{Invariant(LargestNumber)} to {Invariant(LargestNumber)}, found {Describe(value)}";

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

    /// <summary>
    /// Keeps the result within 40 characters: a text of 41 becomes its first 37 plus three dots.
    /// </summary>
    static string Shorten(string text) => text.Length <= 40 ? text : text[..37] + "...";

    /// <summary>The type's name as the editor's property panel shows it ("int", "color").</summary>
    public static string TypeName(TiledPropertyType type) => type.ToString().ToLowerInvariant();

    /// <summary>
    /// Only lower-case vowels count, which fits the names TypeName gives: "int" becomes "an int",
    /// "color" becomes "a color". The word must not be empty, or word[0] throws.
    /// </summary>
    public static string WithArticle(string word) => (word[0] is 'a' or 'e' or 'i' or 'o' or 'u' ? "an " : "a ") + word;

    /// <summary>
    /// Keeps the decimal point on machines whose culture writes a comma: 1.5 gives "1.5", not
    /// "1,5".
    /// </summary>
    public static string Invariant(float value) => value.ToString(CultureInfo.InvariantCulture);
}
