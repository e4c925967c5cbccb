/*
 * Parses the text of one animation and builds an AnimationData from it. Read takes the top-level
 * fields and passes each list to Fields.Map, which calls the matching reader for every item
 * together with the text of its place, such as "states[2]". Only the shape and type of fields are
 * settled here; unknown names, duplicates and the upper limit of event frames are left to the
 * AnimationData constructor. The first fault ends the reading with an InvalidDataException.
 */
using System.Text.Json;

namespace Glimmerfen.Host.Animation;

/// <summary>
/// Reads the JSON form of an animation (see content/art/animations/README.md). Every fault names the file and
/// the place in it; fields this reader does not know are left alone, so files may carry notes of their own.
/// </summary>
internal static class AnimationDataReader
{
    /// <summary>
    /// Comments and trailing commas would both be errors under the parser's defaults.
    /// </summary>
    static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    public static AnimationData Read(string json, string file)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            // Converted because AnimationLibrary catches InvalidDataException but not
            // JsonException; left as it was, one malformed file would stop the loading of the
            // whole folder.
            throw new InvalidDataException($"{file}: not valid JSON: {e.Message}");
        }
        // Elements cannot be read once the document is disposed, so the readers take plain strings
        // and numbers out of them within this block.
        using (doc)
        {
            var root = doc.RootElement;
            // Must come before any field is read, since TryGetProperty throws on anything but an
            // object.
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{file}: the animation must be a JSON object");
            var fields = new Fields(file);
            // Without a name, "enemies/slime.json" becomes "slime". The folder is dropped, so
            // files of the same name in two folders would share one animation name.
            string name = fields.String(root, "name", "", required: false) ?? Path.GetFileNameWithoutExtension(file);
            string? defaultState = fields.String(root, "defaultState", "", required: false);
            var parameters = fields.Map(root, "parameters", false, ReadParameter);
            var states = fields.Map(root, "states", true, ReadState);
            var transitions = fields.Map(root, "transitions", false, ReadTransition);
            return new AnimationData(name, defaultState, parameters, states, transitions, file);
        }
    }

    static AnimationParameter ReadParameter(Fields f, JsonElement e, string at)
    {
        string name = f.String(e, "name", at)!;
        string typeName = f.String(e, "type", at)!;
        var type = typeName switch
        {
            "float" => AnimationParameterType.Float,
            "int" => AnimationParameterType.Int,
            "bool" => AnimationParameterType.Bool,
            "trigger" => AnimationParameterType.Trigger,
            _ => throw f.Fault($"{at}: type '{typeName}' is not one of float, int, bool, trigger"),
        };
        // Every type is stored as a float, with true as 1 and false as 0. The default of a trigger
        // is not even read, so a wrong one there raises no fault.
        float value = type switch
        {
            AnimationParameterType.Bool => f.Bool(e, "default", at, false) ? 1f : 0f,
            AnimationParameterType.Int => f.Integer(e, "default", at, 0),
            AnimationParameterType.Float => f.Number(e, "default", at) ?? 0f,
            _ => 0f,
        };
        return new AnimationParameter(name, type, value);
    }

    static AnimationState ReadState(Fields f, JsonElement e, string at)
    {
        string name = f.String(e, "name", at)!;
        // Adds the name to the place, so later faults read like "states[2] 'run': fps is missing".
        at = $"{at} '{name}'";
        // Map lets non-object items through for lists of strings, so the item's kind has to be
        // checked here.
        var frames = f.Map(e, "frames", true, (ff, x, where) => x.ValueKind == JsonValueKind.String ? x.GetString()! : throw ff.Fault($"{where} must be a sprite name"), at);
        float fps = f.Number(e, "fps", at) ?? throw f.Fault($"{at}: fps is missing");
        bool loop = f.Bool(e, "loop", at, true);
        var events = f.Map(e, "events", false, ReadEvent, at);
        return new AnimationState(name, frames, fps, loop, events);
    }

    /// <summary>
    /// The fallback of -1 lets one test catch both a missing frame and a negative one.
    /// </summary>
    static AnimationEvent ReadEvent(Fields f, JsonElement e, string at) =>
        new(f.Integer(e, "frame", at, -1) is var frame and >= 0 ? frame : throw f.Fault($"{at}: frame is missing or below 0"),
            f.String(e, "method", at)!);

    static AnimationTransition ReadTransition(Fields f, JsonElement e, string at)
    {
        string? from = f.String(e, "from", at, required: false);
        string to = f.String(e, "to", at)!;
        at = $"{at} ({from ?? AnimationData.AnyState} -> {to})";
        var conditions = f.Map(e, "conditions", false, ReadCondition, at);
        // Stays null when absent, because AnimationData treats that differently from 0: a
        // transition with neither conditions nor an exit time is refused.
        float? exitTime = f.Number(e, "exitTime", at);
        bool self = f.Bool(e, "canTransitionToSelf", at, false);
        return new AnimationTransition(from, to, conditions, exitTime, self);
    }

    static AnimationCondition ReadCondition(Fields f, JsonElement e, string at)
    {
        string param = f.String(e, "param", at)!;
        string opName = f.String(e, "op", at)!;
        var op = opName switch
        {
            "greater" => AnimationConditionOp.Greater,
            "less" => AnimationConditionOp.Less,
            "equals" => AnimationConditionOp.Equals,
            "notEquals" => AnimationConditionOp.NotEquals,
            "true" => AnimationConditionOp.True,
            "false" => AnimationConditionOp.False,
            "trigger" => AnimationConditionOp.Trigger,
            _ => throw f.Fault($"{at}: op '{opName}' is not one of greater, less, equals, notEquals, true, false, trigger"),
        };
        // Only the four comparing operators require a value; the others get 0, which their tests
        // do not use. A value given anyway must still be a number.
        bool compares = op is AnimationConditionOp.Greater or AnimationConditionOp.Less or AnimationConditionOp.Equals or AnimationConditionOp.NotEquals;
        float value = f.Number(e, "value", at) ?? (compares ? throw f.Fault($"{at}: op '{opName}' needs a value") : 0f);
        return new AnimationCondition(param, op, value);
    }

    /// <summary>
    /// Gives the spelling used in the JSON. Plain lower-casing would turn NotEquals into
    /// "notequals", which ReadCondition does not accept.
    /// </summary>
    public static string OpName(AnimationConditionOp op) => op switch
    {
        AnimationConditionOp.NotEquals => "notEquals",
        _ => op.ToString().ToLowerInvariant(),
    };

    public static string TypeName(AnimationParameterType type) => type.ToString().ToLowerInvariant();

    /// <summary>Typed reads of fields with messages that say where a fault is.</summary>
    sealed class Fields(string file)
    {
        public InvalidDataException Fault(string message) => new($"{file}: {message}");

        /// <summary>
        /// A missing or null list that is not required comes back empty, never null, so callers can
        /// count it directly. A required list must also have at least one item.
        /// </summary>
        public List<T> Map<T>(JsonElement obj, string name, bool required, Func<Fields, JsonElement, string, T> read, string at = "")
        {
            string where = at.Length == 0 ? name : $"{at}: {name}";
            var list = new List<T>();
            if (!obj.TryGetProperty(name, out var arr) || arr.ValueKind == JsonValueKind.Null)
                return required ? throw Fault($"{where} is missing") : list;
            if (arr.ValueKind != JsonValueKind.Array) throw Fault($"{where} must be a list");
            int i = 0;
            foreach (var item in arr.EnumerateArray())
            {
                // Counts from 0, like the places in AnimationData's own messages.
                string itemAt = $"{where}[{i++}]";
                // Guarantees an object to the readers, whose field lookups would otherwise throw
                // an exception without the file and place.
                if (item.ValueKind != JsonValueKind.Object && typeof(T) != typeof(string)) throw Fault($"{itemAt} must be an object");
                list.Add(read(this, item, itemAt));
            }
            if (required && list.Count == 0) throw Fault($"{where} is empty");
            return list;
        }

        /// <summary>
        /// Returns null only when the field is not required, which is why callers put "!" after
        /// required reads. Empty text is a fault even in an optional field.
        /// </summary>
        public string? String(JsonElement obj, string name, string at, bool required = true)
        {
            if (!obj.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null)
                return required ? throw Fault($"{Where(at, name)} is missing") : null;
            if (v.ValueKind != JsonValueKind.String || v.GetString()!.Length == 0) throw Fault($"{Where(at, name)} must be a non-empty text");
            return v.GetString();
        }

        /// <summary>
        /// Null means absent, so the caller decides between a default and a fault; ranges are
        /// checked elsewhere.
        /// </summary>
        public float? Number(JsonElement obj, string name, string at)
        {
            if (!obj.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return null;
            if (v.ValueKind != JsonValueKind.Number) throw Fault($"{Where(at, name)} must be a number");
            return v.GetSingle();
        }

        /// <summary>
        /// The kind is tested first because TryGetInt32 throws on a non-number. For a number it
        /// returns false on a fraction such as 2.5 or a value outside the int range, and both
        /// become faults.
        /// </summary>
        public int Integer(JsonElement obj, string name, string at, int fallback)
        {
            if (!obj.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return fallback;
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n)) throw Fault($"{Where(at, name)} must be a whole number");
            return n;
        }

        /// <summary>
        /// Accepts only the JSON words true and false; 1 or the text "true" is a fault.
        /// </summary>
        public bool Bool(JsonElement obj, string name, string at, bool fallback)
        {
            if (!obj.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return fallback;
            return v.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Fault($"{Where(at, name)} must be true or false"),
            };
        }

        /// <summary>
        /// Top-level fields have an empty place, and this avoids a stray colon before their name.
        /// </summary>
        static string Where(string at, string name) => at.Length == 0 ? name : $"{at}: {name}";
    }
}
