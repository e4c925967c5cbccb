/*
 * Converts sound effects between JSON text and EffectParameters. Parse walks one forward-only
 * reader through the file: ReadEffect, ReadLayers and ReadDelay each hand ReadObject a callback
 * that looks a key up in a SoundSettings table and stores the converted value. The nested Source
 * shares the reader's bytes, so it can turn token positions into line numbers for errors. Every
 * reading method must leave the reader on the last token of its value, because the next call to
 * Next steps on from there. Writing uses the same tables and leaves out effect and layer settings
 * that equal the defaults, which reading restores by starting from fresh objects.
 */
using System.Text;
using System.Text.Json;

namespace Glimmerfen.Host.Audio.Synthesis;

/// <summary>
/// Our effect files: a JSON object whose keys are effect names and whose values are effect parameters
/// (comments and trailing commas allowed). Read token by token against the settings table, so an unknown
/// key or a wrong value names its file and line, and start-up pays for no reflection.
/// </summary>
public static class EffectFile
{
    /// <summary>
    /// Skipped comments never surface as tokens, so the reading code needs no case for them.
    /// </summary>
    static readonly JsonReaderOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static Dictionary<string, EffectParameters> Parse(string json, string file)
    {
        // The reader and Source must use the same array: token positions are byte offsets, which
        // differ from character offsets once the text holds non-ASCII characters.
        var source = new Source(file, Encoding.UTF8.GetBytes(json));
        var reader = new Utf8JsonReader(source.Bytes, ReadOptions);
        var effects = new Dictionary<string, EffectParameters>(StringComparer.Ordinal);
        try
        {
            source.Expect(ref reader, JsonTokenType.StartObject, "the file should be an object of named effects");
            while (source.NextKey(ref reader, out string name, out int line))
            {
                // Checked before the body is read, so the error points at the second definition's
                // key. Names compare ordinally: "Jump" and "jump" are two effects.
                if (effects.ContainsKey(name)) throw new SoundDataException(file, line, $"effect \"{name}\" is defined twice");
                var effect = ReadEffect(ref reader, source, name);
                // The check needs the complete effect, so it runs after reading, yet reports the
                // line of the effect's name, kept from NextKey.
                if (effect.Problem() is { } problem) throw new SoundDataException(file, line, $"effect \"{name}\": {problem}");
                effects[name] = effect;
            }
        }
        catch (JsonException e)
        {
            // JsonException counts lines from zero, hence the + 1: a syntax error on the first
            // line gives 0 + 1 = 1, and an exception without a line gives -1 + 1 = 0.
            throw new SoundDataException(file, (int)(e.LineNumber ?? -1) + 1, e.Message, e);
        }
        return effects;
    }

    /// <summary>One effect from JSON text (an effect object, not a file of them), checked.</summary>
    public static EffectParameters ParseOne(string json, string source)
    {
        // The wrapper opens on the same line as the text, so reported line numbers match the
        // caller's. The line break before the closing brace keeps a trailing // comment in the
        // text from swallowing that brace.
        var effects = Parse("{\"effect\":" + json + "\n}", source);
        return effects["effect"];
    }

    public static string Write(IReadOnlyDictionary<string, EffectParameters> effects)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so its block must end, which flushes it, before the
        // stream is copied out below.
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (name, effect) in effects)
            {
                writer.WritePropertyName(name);
                WriteEffect(writer, effect);
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>One effect as JSON text (the value that stands under its name in a file).</summary>
    public static string Write(EffectParameters effect)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true })) WriteEffect(writer, effect);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    static EffectParameters ReadEffect(ref Utf8JsonReader reader, Source source, string name)
    {
        var effect = new EffectParameters();
        string owner = $"effect \"{name}\"";
        // The callback receives the reader as an argument because a lambda cannot capture a ref
        // parameter.
        ReadObject(ref reader, source, owner, $"layers, delay, {SoundSettings.Names(SoundSettings.Effect)}",
            (string key, ref Utf8JsonReader value) =>
            {
                // The two nested values are matched by name and have their own readers; everything
                // else goes through the table. Returning false makes ReadObject report the key as
                // unknown.
                if (key == "layers") ReadLayers(ref value, source, effect, owner);
                else if (key == "delay") effect.Delay = ReadDelay(ref value, source, owner);
                else if (SoundSettings.Find(SoundSettings.Effect, key) is { } setting) setting.Set(effect, source.Value(ref value, setting.Kind, owner, key));
                else return false;
                return true;
            });
        return effect;
    }

    static void ReadLayers(ref Utf8JsonReader reader, Source source, EffectParameters effect, string owner)
    {
        source.Require(ref reader, JsonTokenType.StartArray, $"{owner}: layers should be a list of voices");
        string known = $"{SoundSettings.Names(SoundSettings.Layer)}, {SoundSettings.Names(SoundSettings.Voice)}";
        // Each pass starts on an element's first token and ReadObject ends on its closing brace,
        // so Next yields either the next layer or the end of the array. An empty list adds no
        // layers.
        while (source.Next(ref reader) != JsonTokenType.EndArray)
        {
            var layer = new EffectLayer();
            // The layer is added only after it is read, so Count + 1 is its position counted from
            // 1: the first one is called "layer 1" in errors.
            string layerOwner = $"{owner}, layer {effect.Layers.Count + 1}";
            ReadObject(ref reader, source, layerOwner, known, (string key, ref Utf8JsonReader value) =>
            {
                // Timing settings are looked up before voice settings, so a name present in both
                // tables would set the timing one.
                if (SoundSettings.Find(SoundSettings.Layer, key) is { } timing) timing.Set(layer, source.Value(ref value, timing.Kind, layerOwner, key));
                else if (SoundSettings.Find(SoundSettings.Voice, key) is { } voice) voice.Set(layer, source.Value(ref value, voice.Kind, layerOwner, key));
                else return false;
                return true;
            });
            effect.Layers.Add(layer);
        }
    }

    static DelayParameters ReadDelay(ref Utf8JsonReader reader, Source source, string owner)
    {
        var delay = new DelayParameters();
        string delayOwner = owner + ", delay";
        ReadObject(ref reader, source, delayOwner, SoundSettings.Names(SoundSettings.Delay), (string key, ref Utf8JsonReader value) =>
        {
            if (SoundSettings.Find(SoundSettings.Delay, key) is not { } setting) return false;
            setting.Set(delay, source.Value(ref value, setting.Kind, delayOwner, key));
            return true;
        });
        return delay;
    }

    /// <summary>Reads the value a key stands on; false when the key is not one the object has.</summary>
    delegate bool KeyReader(string key, ref Utf8JsonReader value);

    /// <summary>Reads an object of settings, refusing keys given twice and keys it does not know.</summary>
    static void ReadObject(ref Utf8JsonReader reader, Source source, string owner, string known, KeyReader readKey)
    {
        source.Require(ref reader, JsonTokenType.StartObject, $"{owner} should be an object of settings");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (source.NextKey(ref reader, out string key, out int line))
        {
            // JSON itself permits repeated keys, and without this set the later value would
            // silently overwrite the earlier one.
            if (!seen.Add(key)) throw new SoundDataException(source.File, line, $"{owner}: \"{key}\" is given twice");
            if (!readKey(key, ref reader)) throw new SoundDataException(source.File, line, $"{owner}: unknown setting \"{key}\" (known: {known})");
        }
    }

    static void WriteEffect(Utf8JsonWriter writer, EffectParameters effect)
    {
        writer.WriteStartObject();
        // Compared with a fresh object, so the file holds only what was changed. Changing a
        // default therefore changes what existing files mean wherever they omit that setting.
        WriteSettings(writer, effect, new EffectParameters(), SoundSettings.Effect);
        if (effect.Delay is { } delay)
        {
            writer.WriteStartObject("delay");
            // With no object to compare, every delay setting is written, even one at its default.
            WriteSettings(writer, delay, null, SoundSettings.Delay);
            writer.WriteEndObject();
        }
        writer.WriteStartArray("layers");
        var plain = new EffectLayer();
        foreach (var layer in effect.Layers)
        {
            writer.WriteStartObject();
            // A layer takes two passes, first its voice settings and then its timing, matching the
            // two tables ReadLayers searches. The plain layer is only read, so one serves all
            // layers.
            WriteSettings(writer, (VoiceParameters)layer, plain, SoundSettings.Voice);
            WriteSettings(writer, layer, plain, SoundSettings.Layer);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>Writes the settings that differ from a fresh object's (all of them when there is none to compare).</summary>
    static void WriteSettings<T>(Utf8JsonWriter writer, T target, T? plain, SoundSetting<T>[] table)
    {
        foreach (var setting in table)
        {
            object value = setting.Get(target);
            if (plain != null && SameValue(value, setting.Get(plain))) continue;
            writer.WritePropertyName(setting.Name);
            // The cases cover the types Source.Value returns. The property name is already written
            // by now, so a new kind of setting needs a case here as well as there.
            switch (value)
            {
                case float number: writer.WriteNumberValue(number); break;
                case long whole: writer.WriteNumberValue(whole); break;
                case bool flag: writer.WriteBooleanValue(flag); break;
                case Waveform wave: writer.WriteStringValue(SoundSettings.NameOf(wave)); break;
                case float[] numbers:
                    writer.WriteStartArray();
                    foreach (float n in numbers) writer.WriteNumberValue(n);
                    writer.WriteEndArray();
                    break;
            }
        }
    }

    /// <summary>
    /// Equals on arrays compares references, so two separate arrays holding 0, 4, 7 would count as
    /// different; the spans compare element by element. Other values are boxed, and Equals compares
    /// their contents.
    /// </summary>
    static bool SameValue(object a, object b) =>
        a is float[] x && b is float[] y ? x.AsSpan().SequenceEqual(y) : a.Equals(b);

    /// <summary>The text being read, for turning a token's position into a line number.</summary>
    sealed class Source(string file, byte[] bytes)
    {
        public string File { get; } = file;
        public byte[] Bytes { get; } = bytes;

        /// <summary>
        /// The two fields move together: linesCounted is 1 plus the line breaks before byte
        /// countedTo.
        /// </summary>
        long countedTo;
        int linesCounted = 1;

        /// <summary>Line of a byte position; positions come in reading order, so counting goes on from the last one.</summary>
        public int LineAt(long byteIndex)
        {
            // Counting only runs forward, so an earlier position starts again from the top.
            if (byteIndex < countedTo)
            {
                countedTo = 0;
                linesCounted = 1;
            }
            for (long i = countedTo; i < byteIndex && i < Bytes.Length; i++) if (Bytes[i] == (byte)'\n') linesCounted++;
            countedTo = Math.Min(byteIndex, Bytes.Length);
            return linesCounted;
        }

        public JsonTokenType Next(ref Utf8JsonReader reader)
        {
            if (!reader.Read()) throw new SoundDataException(File, LineAt(Bytes.Length), "the file ends too early");
            return reader.TokenType;
        }

        public void Expect(ref Utf8JsonReader reader, JsonTokenType type, string problem)
        {
            Next(ref reader);
            Require(ref reader, type, problem);
        }

        /// <summary>
        /// Tests the current token without advancing, for values NextKey or Next has already
        /// reached; Expect advances first.
        /// </summary>
        public void Require(ref Utf8JsonReader reader, JsonTokenType type, string problem)
        {
            if (reader.TokenType != type) throw new SoundDataException(File, LineAt(reader.TokenStartIndex), problem);
        }

        /// <summary>Moves to the next key of an object and onto its value; false at the object's end.</summary>
        public bool NextKey(ref Utf8JsonReader reader, out string key, out int line)
        {
            key = "";
            line = 0;
            if (Next(ref reader) == JsonTokenType.EndObject) return false;
            // Line and name are taken before the reader moves on to the value, so errors about a
            // key point at the key even when its value is on a later line.
            line = LineAt(reader.TokenStartIndex);
            key = reader.GetString()!;
            Next(ref reader);
            return true;
        }

        /// <summary>Reads the value the reader stands on as the kind a setting holds.</summary>
        public object Value(ref Utf8JsonReader reader, SettingKind kind, string owner, string key)
        {
            // Taken before a list is read, since reading it moves the reader past this position.
            int line = LineAt(reader.TokenStartIndex);
            switch (kind)
            {
                case SettingKind.Number:
                    // A number too large for a float can come back as infinity, so it is tested
                    // for finiteness; a failed test leaves the switch for the shared error below.
                    if (reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out float number) && float.IsFinite(number)) return number;
                    break;
                case SettingKind.Whole:
                    // Read as a long so the whole uint range fits; 2.5 fails the conversion and -1
                    // fails the range.
                    if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out long whole) && whole is >= 0 and <= uint.MaxValue) return whole;
                    throw new SoundDataException(File, line, $"{owner}: \"{key}\" should be a whole number from 0 to {uint.MaxValue}");
                case SettingKind.Flag:
                    if (reader.TokenType is JsonTokenType.True or JsonTokenType.False) return reader.GetBoolean();
                    throw new SoundDataException(File, line, $"{owner}: \"{key}\" should be true or false");
                case SettingKind.Wave:
                    if (reader.TokenType == JsonTokenType.String && SoundSettings.WaveNamed(reader.GetString()!) is { } wave) return wave;
                    throw new SoundDataException(File, line, $"{owner}: \"{key}\" should be square, triangle, saw, sine or noise");
                case SettingKind.Numbers:
                    if (reader.TokenType != JsonTokenType.StartArray) break;
                    var numbers = new List<float>();
                    while (Next(ref reader) != JsonTokenType.EndArray)
                    {
                        // A bad element is reported at its own line, which in a list spread over
                        // several lines may be well below the key.
                        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out float step))
                            throw new SoundDataException(File, LineAt(reader.TokenStartIndex), $"{owner}: \"{key}\" should be a list of numbers");
                        numbers.Add(step);
                    }
                    return numbers.ToArray();
            }
            throw new SoundDataException(File, line, $"{owner}: \"{key}\" should be {(kind == SettingKind.Numbers ? "a list of numbers" : "a number")}");
        }
    }
}
