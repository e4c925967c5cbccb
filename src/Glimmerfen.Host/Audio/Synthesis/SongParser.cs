/*
 * Turns the text of a song file into a Song whose channels hold finished notes, counted in steps.
 * Parse feeds the lines in order to a Reader, which sends each one to a method chosen by its first
 * word and keeps the instruments, channels, patterns and play order found so far. Names have to be
 * defined before they are used, so a single pass over the lines is enough. Notes are built only in
 * Finish, when the play order is complete: it strings the patterns into one score per channel and
 * merges holds into note lengths. Any fault throws a SoundDataException, so the caller gets a
 * whole song or none.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Glimmerfen.Host.Audio.Synthesis;

/// <summary>
/// Reads our song files: a few settings, instruments (voice settings as key=value), channels, patterns of
/// steps and the order the patterns play in. A fault stops the reading with the file, the line and what is
/// wrong; see content/sounds/README.md for the format.
/// </summary>
public static class SongParser
{
    /// <summary>
    /// Semitones above the root for each chord name. Names match by exact case, so "Maj" is
    /// refused. The array found here goes into the notes as it is, shared by all notes with that
    /// chord, so writing to a note's Chord would change this table.
    /// </summary>
    static readonly Dictionary<string, float[]> Chords = new(StringComparer.Ordinal)
    {
        ["maj"] = [0, 4, 7], ["min"] = [0, 3, 7], ["7"] = [0, 4, 7, 10], ["m7"] = [0, 3, 7, 10],
        ["maj7"] = [0, 4, 7, 11], ["sus2"] = [0, 2, 7], ["sus4"] = [0, 5, 7], ["dim"] = [0, 3, 6],
        ["aug"] = [0, 4, 8], ["5"] = [0, 7], ["oct"] = [0, 12],
    };

    /// <summary>
    /// Indexed by the letter's place in "ABCDEFG", so it starts at A: index 0 gives 9, because A
    /// lies nine semitones above the C of the same octave.
    /// </summary>
    static readonly int[] NoteOffsets = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G from C

    /// <summary>
    /// A Reader collects the state of one file, so each call makes its own. Lines count from 1 for
    /// the fault messages, and Finish must come after the last line.
    /// </summary>
    public static Song Parse(string text, string file, string name)
    {
        var reader = new Reader(file, new Song(name));
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++) reader.ReadLine(lines[i], i + 1);
        return reader.Finish();
    }

    enum TokenKind { Note, Tie, Rest }

    /// <summary>
    /// Only a Note carries an instrument; ties and rests leave it null. Drum notes have a Frequency
    /// of 0, since their pitch comes from the instrument.
    /// </summary>
    readonly record struct Token(TokenKind Kind, float Frequency, VoiceParameters? Instrument, float Gain, float[]? Chord);

    /// <summary>
    /// What the parser needs to know about a channel beyond the SongChannel it hands out. Exactly
    /// one of Instrument and Kit is set: a kit for drums, an instrument otherwise.
    /// </summary>
    sealed class ChannelDefinition(SongChannel channel, VoiceParameters? instrument, Dictionary<string, VoiceParameters>? kit)
    {
        public SongChannel Channel { get; } = channel;
        public VoiceParameters? Instrument { get; } = instrument;
        public Dictionary<string, VoiceParameters>? Kit { get; } = kit;
        /// <summary>
        /// The channel's tokens for the whole song, one per step, filled by Finish from the
        /// patterns in playing order.
        /// </summary>
        public List<Token> Score { get; } = new();
    }

    sealed class Pattern(string name, int line)
    {
        public string Name { get; } = name;
        public int Line { get; } = line;
        public Dictionary<string, List<Token>> Rows { get; } = new(StringComparer.Ordinal);
        /// <summary>
        /// The line where each row was last added to, so a wrong step count can be reported there
        /// and not where the pattern is closed.
        /// </summary>
        public Dictionary<string, int> RowLines { get; } = new(StringComparer.Ordinal);
        /// <summary>
        /// Stays 0 until ClosePattern has compared the rows; read it only for closed patterns.
        /// </summary>
        public int Steps { get; set; }
    }

    sealed class Reader(string file, Song song)
    {
        readonly Dictionary<string, VoiceParameters> instruments = new(StringComparer.Ordinal);
        readonly Dictionary<string, ChannelDefinition> channels = new(StringComparer.Ordinal);
        readonly Dictionary<string, Pattern> patterns = new(StringComparer.Ordinal);
        readonly List<(string Pattern, int Line)> order = new();
        /// <summary>
        /// The pattern that takes rows now, or null when none is open.
        /// </summary>
        Pattern? current;
        /// <summary>
        /// The line that Fail reports. Checks that run later than the line they judge must set it
        /// back first.
        /// </summary>
        int line;

        public void ReadLine(string raw, int number)
        {
            line = number;
            // A null separator splits on any white space, which also removes the carriage return
            // that Windows line endings leave after the split on newlines.
            string[] words = WithoutComment(raw).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) return;
            switch (words[0])
            {
                case "tempo": song.Tempo = Number(words, 30f, 300f); break;
                case "steps": song.StepsPerBeat = (int)Number(words, 1f, 16f); break;
                case "swing": song.Swing = Number(words, 0f, 0.5f); break;
                case "volume": song.Volume = Number(words, 0.05f, 0.95f); break;
                case "loop": song.Loop = YesNo(Single(words)); break;
                case "instrument": ReadInstrument(words); break;
                case "channel": ReadChannel(words, drums: false); break;
                case "drums": ReadChannel(words, drums: true); break;
                case "pattern": StartPattern(words); break;
                case "song": ReadOrder(words); break;
                // The words above win over channel names; whatever else starts a line is taken as
                // a channel's row of notes.
                default: ReadRow(words); break;
            }
        }

        /// <summary>A comment starts with a # that begins a word, so sharps such as F#4 are notes.</summary>
        static string WithoutComment(string raw)
        {
            for (int i = 0; i < raw.Length; i++)
                if (raw[i] == '#' && (i == 0 || char.IsWhiteSpace(raw[i - 1]))) return raw[..i];
            return raw;
        }

        public Song Finish()
        {
            // The last pattern may still be open here. This has to come before line is set to 0,
            // which marks a fault that belongs to no single line.
            ClosePattern();
            line = 0;
            if (order.Count == 0) Fail("no song line: say which patterns play, e.g. \"song intro verse verse\"");
            foreach (var definition in channels.Values)
            {
                foreach (var (patternName, _) in order)
                {
                    var pattern = patterns[patternName];
                    // A channel without a row in a pattern rests for its full length. Every score
                    // therefore grows by the same number of steps per pattern, and the channels
                    // stay aligned.
                    if (pattern.Rows.TryGetValue(definition.Channel.Name, out var row)) definition.Score.AddRange(row);
                    else for (int i = 0; i < pattern.Steps; i++) definition.Score.Add(new Token(TokenKind.Rest, 0f, null, 0f, null));
                }
                BuildNotes(definition);
                song.Channels.Add(definition.Channel);
            }
            foreach (var (patternName, _) in order) song.TotalSteps += patterns[patternName].Steps;
            return song;
        }

        void ReadInstrument(string[] words)
        {
            if (words.Length < 3) Fail("an instrument needs a name and settings, e.g. \"instrument lead wave=square volume=0.4\"");
            string name = words[1];
            if (instruments.ContainsKey(name)) Fail($"instrument \"{name}\" is defined twice");
            var voice = new VoiceParameters();
            for (int i = 2; i < words.Length; i++) SetVoiceValue(voice, name, words[i]);
            // Checked after all settings are in, so their order on the line does not matter for
            // this test.
            if (voice.Problem() is { } problem) Fail($"instrument \"{name}\": {problem}");
            // Every note of this instrument refers to this one object, so a later change to it
            // would be heard in all of them.
            instruments[name] = voice;
        }

        /// <summary>Sets one key=value on a voice, by the same names as the effect files use.</summary>
        void SetVoiceValue(VoiceParameters voice, string instrument, string setting)
        {
            // Splits at the setting's equals sign and finds the key in the shared table of voice
            // settings, whose Kind decides how the text is read before Set stores it.
            var (key, value) = Split(setting, $"instrument \"{instrument}\"");
            var known = SoundSettings.Find(SoundSettings.Voice, key)
                ?? Fails<SoundSetting<VoiceParameters>>($"instrument \"{instrument}\": unknown setting \"{key}\" (known: {SoundSettings.Names(SoundSettings.Voice)})");
            known.Set(voice, Value(known.Kind, key, value));
        }

        object Value(SettingKind kind, string key, string value)
        {
            switch (kind)
            {
                case SettingKind.Flag: return YesNo(value);
                case SettingKind.Wave:
                    return SoundSettings.WaveNamed(value) ?? Fails<Waveform>($"\"{value}\" is not a wave (square, triangle, saw, sine or noise)");
                case SettingKind.Numbers:
                    // Empty pieces are dropped: "0,,7" gives two numbers, 0 and 7.
                    string[] parts = value.Split(',', StringSplitOptions.RemoveEmptyEntries);
                    var steps = new float[parts.Length];
                    for (int i = 0; i < parts.Length; i++) steps[i] = ParseFloat(parts[i], key);
                    return steps;
                default: return ParseFloat(value, key);
            }
        }

        void ReadChannel(string[] words, bool drums)
        {
            if (words.Length < 3) Fail(drums ? "a drum channel needs a name and its kit, e.g. \"drums beat k=kick s=snare\"" : "a channel needs a name and an instrument, e.g. \"channel melody lead\"");
            string name = words[1];
            if (channels.ContainsKey(name)) Fail($"channel \"{name}\" is defined twice");
            var channel = new SongChannel(name);
            VoiceParameters? instrument = null;
            Dictionary<string, VoiceParameters>? kit = drums ? new(StringComparer.Ordinal) : null;
            // A melodic channel's third word is its instrument, so its options start one word
            // later than those of a drum channel, where the kit entries are options themselves.
            int firstOption = 2;
            if (!drums)
            {
                instrument = Instrument(words[2]);
                firstOption = 3;
            }
            for (int i = firstOption; i < words.Length; i++)
            {
                var (key, value) = Split(words[i], $"channel \"{name}\"");
                // The option names are tested before the drums. They cannot hide a drum, because a
                // drum's name is a single letter.
                if (key == "delay") channel.Delay = Delay(value);
                else if (key == "volume") channel.Volume = Range(ParseFloat(value, key), 0f, 2f, key);
                else if (drums) kit![DrumLetter(key)] = DrumInstrument(value);
                else Fail($"channel \"{name}\": unknown option \"{key}\" (delay=steps:feedback:mix, volume=level)");
            }
            if (drums && kit!.Count == 0) Fail($"drum channel \"{name}\" has no drums, e.g. k=kick");
            channels[name] = new ChannelDefinition(channel, instrument, kit);
        }

        /// <summary>
        /// A letter can't be mistaken for the marks of a row: rest, hold, bar, or the loud and soft
        /// endings. Case counts, so k and K are two drums.
        /// </summary>
        string DrumLetter(string key)
        {
            if (key.Length != 1 || !char.IsLetter(key[0])) Fail($"a drum is named by one letter, not \"{key}\"");
            return key;
        }

        VoiceParameters DrumInstrument(string name)
        {
            var voice = Instrument(name);
            // A drum step names no pitch, so the instrument must bring its own; noise is let
            // through without one.
            if (voice.Frequency <= 0f && voice.Wave != Waveform.Noise) Fail($"drum instrument \"{name}\" needs a fixed frequency");
            return voice;
        }

        VoiceParameters Instrument(string name)
        {
            if (!instruments.TryGetValue(name, out var voice)) Fail($"unknown instrument \"{name}\" (define it above with \"instrument {name} ...\")");
            return voice!;
        }

        DelayParameters Delay(string value)
        {
            string[] parts = value.Split(':');
            if (parts.Length != 3) Fail($"delay is steps:feedback:mix, e.g. delay=3:0.3:0.25, not \"{value}\"");
            var delay = new DelayParameters { Time = ParseFloat(parts[0], "delay"), Feedback = ParseFloat(parts[1], "delay"), Mix = ParseFloat(parts[2], "delay") };
            // The time is in steps here, as SongChannel.Delay expects, hence a limit of 64 and not
            // one in seconds.
            if (delay.Time is <= 0f or > 64f) Fail($"delay of {delay.Time} steps is outside 0..64");
            if (delay.Feedback is < 0f or > 0.9f || delay.Mix is < 0f or > 1f) Fail($"delay feedback must be in 0..0.9 and mix in 0..1, not \"{value}\"");
            return delay;
        }

        void StartPattern(string[] words)
        {
            // Closing first means a fault in the previous pattern is reported before anything
            // about this line.
            ClosePattern();
            if (words.Length != 2) Fail("a pattern needs one name, e.g. \"pattern verse\"");
            if (patterns.ContainsKey(words[1])) Fail($"pattern \"{words[1]}\" is defined twice");
            current = new Pattern(words[1], line);
            patterns[current.Name] = current;
        }

        void ReadRow(string[] words)
        {
            string name = words[0];
            if (current == null) Fail($"\"{name}\" is not a setting, and no pattern has started for a row of notes");
            if (!channels.TryGetValue(name, out var definition))
                Fail($"unknown channel \"{name}\" in pattern \"{current!.Name}\" (channels: {string.Join(", ", channels.Keys)})");
            // A channel may have several lines in one pattern; each further line is appended to
            // the same row, so long patterns can be wrapped.
            if (!current!.Rows.TryGetValue(name, out var row))
            {
                row = new List<Token>();
                current.Rows[name] = row;
            }
            current.RowLines[name] = line;
            for (int i = 1; i < words.Length; i++)
            {
                if (words[i] == "|") continue;
                // Bar lines are only for the eye and take no step: "C4|E4" gives two tokens, the
                // same as "C4 | E4".
                foreach (string token in words[i].Split('|', StringSplitOptions.RemoveEmptyEntries))
                    row.Add(ParseToken(token, definition!));
            }
        }

        /// <summary>
        /// Fixes the pattern's length from its first row and demands the same of the others; with
        /// rows of 16 and 15 steps it fails at the second. Does nothing when no pattern is open, so
        /// callers need not check.
        /// </summary>
        void ClosePattern()
        {
            if (current == null) return;
            string? first = null;
            foreach (var (name, row) in current.Rows)
            {
                if (first == null)
                {
                    first = name;
                    current.Steps = row.Count;
                    continue;
                }
                if (row.Count != current.Steps)
                {
                    line = current.RowLines[name];
                    Fail($"pattern \"{current.Name}\": channel \"{name}\" has {row.Count} steps but \"{first}\" has {current.Steps}");
                }
            }
            if (current.Steps == 0)
            {
                line = current.Line;
                Fail($"pattern \"{current.Name}\" has no steps");
            }
            current = null;
        }

        void ReadOrder(string[] words)
        {
            // Sets the step count of the pattern just above, and ends it: rows after a song line
            // need a new pattern.
            ClosePattern();
            if (words.Length < 2) Fail("the song line names the patterns in the order they play");
            for (int i = 1; i < words.Length; i++)
            {
                // Finish looks the names up without a test and relies on this check. Further song
                // lines add to the order.
                if (!patterns.ContainsKey(words[i])) Fail($"the song plays pattern \"{words[i]}\", which is not defined above");
                order.Add((words[i], line));
            }
        }

        Token ParseToken(string token, ChannelDefinition definition)
        {
            // Holds and rests are matched before the endings are cut off, so "-!" is not a loud
            // hold but a fault.
            if (token == "-") return new Token(TokenKind.Tie, 0f, null, 0f, null);
            if (token == ".") return new Token(TokenKind.Rest, 0f, null, 0f, null);
            float gain = 1f;
            // The ending comes after everything else, chord included: "A3:min!" is a loud A minor.
            if (token.EndsWith('!')) { gain = 1.25f; token = token[..^1]; }
            else if (token.EndsWith('?')) { gain = 0.6f; token = token[..^1]; }
            if (definition.Kit != null)
            {
                if (!definition.Kit.TryGetValue(token, out var drum))
                    Fail($"\"{token}\" is not a drum of channel \"{definition.Channel.Name}\" (drums: {string.Join(", ", definition.Kit.Keys)}; . rests, - holds)");
                return new Token(TokenKind.Note, 0f, drum, gain, null);
            }
            var (frequency, chord) = ParseNote(token);
            return new Token(TokenKind.Note, frequency, definition.Instrument, gain, chord);
        }

        /// <summary>A note like C4, F#3, Bb5 or A3:min (A minor, played as an arpeggio).</summary>
        (float Frequency, float[]? Chord) ParseNote(string token)
        {
            string note = token;
            float[]? chord = null;
            int colon = token.IndexOf(':');
            if (colon >= 0)
            {
                note = token[..colon];
                string chordName = token[(colon + 1)..];
                if (!Chords.TryGetValue(chordName, out chord)) Fail($"\"{chordName}\" is not a chord ({string.Join(", ", Chords.Keys)})");
            }
            int letter = note.Length > 0 ? "ABCDEFG".IndexOf(note[0]) : -1;
            if (letter < 0) Fail($"\"{token}\" is not a note (C4, F#3, Bb5, A3:min), a rest (.) or a hold (-)");
            int semitone = NoteOffsets[letter];
            int at = 1;
            // The sharp or flat may cross the octave: Cb4 becomes 59, the same as B3.
            if (at < note.Length && note[at] == '#') { semitone++; at++; }
            else if (at < note.Length && note[at] == 'b') { semitone--; at++; }
            // NumberStyles.None takes digits only, so a minus sign fails here and no test for
            // negative octaves is needed.
            if (!int.TryParse(note.AsSpan(at), NumberStyles.None, CultureInfo.InvariantCulture, out int octave) || octave > 8)
                Fail($"\"{token}\" needs an octave from 0 to 8 after the note name, e.g. C4");
            // MIDI numbering, with C4 at 60. A4 gives 12 * 5 + 9 = 69, which the next line turns
            // into 440 Hz; every 12 more doubles the frequency.
            int midi = 12 * (octave + 1) + semitone;
            return (440f * MathF.Pow(2f, (midi - 69) / 12f), chord);
        }

        /// <summary>Turns a channel's steps into notes; a hold at the loop's start carries on the loop's last note.</summary>
        void BuildNotes(ChannelDefinition definition)
        {
            var score = definition.Score;
            // With "- C4 - . E4 -" in a loop there is one leading hold. C4 starts at step 1 and
            // lasts 2 steps; E4 starts at 4 and lasts 6 - 4 + 1 = 3, one step past the join.
            // Without a loop, E4 lasts 2 and the leading hold is silent.
            int leadingHolds = 0;
            while (leadingHolds < score.Count && score[leadingHolds].Kind == TokenKind.Tie) leadingHolds++;
            int start = -1;
            Token note = default;
            // Runs one step past the score, where an imagined rest closes a note still sounding at
            // the end.
            for (int step = leadingHolds; step <= score.Count; step++)
            {
                bool end = step == score.Count;
                TokenKind kind = end ? TokenKind.Rest : score[step].Kind;
                // A hold lengthens the open note simply by not closing it; after a rest there is
                // none open, and the step stays silent.
                if (kind == TokenKind.Tie) continue;
                if (start >= 0)
                {
                    // Only a note that reaches the end of the score takes the leading holds; one
                    // closed by an earlier rest does not.
                    int steps = step - start + (end && song.Loop ? leadingHolds : 0);
                    definition.Channel.Notes.Add(new SongNote(start, steps, note.Frequency, note.Instrument!, note.Gain, note.Chord));
                    start = -1;
                }
                if (kind == TokenKind.Note)
                {
                    start = step;
                    note = score[step];
                }
            }
        }

        (string Key, string Value) Split(string setting, string owner)
        {
            int equals = setting.IndexOf('=');
            // Refuses an empty key or value. Only the first equals sign splits, so any later one
            // belongs to the value.
            if (equals <= 0 || equals == setting.Length - 1) Fail($"{owner}: \"{setting}\" should be key=value");
            return (setting[..equals], setting[(equals + 1)..]);
        }

        float Number(string[] words, float min, float max) => Range(ParseFloat(Single(words), words[0]), min, max, words[0]);

        string Single(string[] words)
        {
            if (words.Length != 2) Fail($"\"{words[0]}\" takes one value");
            return words[1];
        }

        float Range(float value, float min, float max, string what)
        {
            // NaN would pass both comparisons; ParseFloat has already refused it.
            if (value < min || value > max) Fail($"{what} {value.ToString(CultureInfo.InvariantCulture)} is outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}");
            return value;
        }

        float ParseFloat(string text, string what)
        {
            // The invariant culture reads "0.5" alike on every machine. TryParse also accepts
            // words such as "NaN", so finiteness is tested separately.
            if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
                Fail($"{what}: \"{text}\" is not a number");
            return value;
        }

        bool YesNo(string text)
        {
            if (text is "yes" or "true") return true;
            if (text is "no" or "false") return false;
            Fail($"\"{text}\" should be yes or no");
            // Not reached, but DoesNotReturn only informs the null analysis; the compiler still
            // wants a value on this path.
            return false;
        }

        /// <summary>
        /// Fail in the form of an expression, for the right side of a ?? where a void call can't
        /// stand.
        /// </summary>
        [DoesNotReturn]
        T Fails<T>(string problem) => throw new SoundDataException(file, line, problem);

        [DoesNotReturn]
        void Fail(string problem) => throw new SoundDataException(file, line, problem);
    }
}
