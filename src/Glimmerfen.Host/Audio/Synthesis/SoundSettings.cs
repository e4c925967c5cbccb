/*
 * Maps setting names to typed getters and setters, so code that reads or writes sound data can
 * work from a table instead of naming properties. A caller looks a name up with Find, checks the
 * entry's Kind, then passes a value through Get or Set as a boxed object. The kind fixes the exact
 * boxed type: Number is float, Whole is long, Flag is bool, Wave is Waveform and Numbers is
 * float[]; another type fails the cast when Set runs. The setters store what they are given
 * without range checks.
 */
namespace Glimmerfen.Host.Audio.Synthesis;

/// <summary>The settings of voices, effect layers, effects and echoes by the names our sound files use.</summary>
internal static class SoundSettings
{
    /// <summary>
    /// Ranges are checked by VoiceParameters.Problem, not here: setting duty to 2 succeeds, and
    /// Problem then reports it as outside 0.05..0.95. The arpeggio entry passes the array itself
    /// both ways, so changing an array after Set, or one returned by Get, changes the voice too.
    /// </summary>
    public static readonly SoundSetting<VoiceParameters>[] Voice =
    [
        new("wave", SettingKind.Wave, v => v.Wave, (v, x) => v.Wave = (Waveform)x),
        Number<VoiceParameters>("duty", v => v.Duty, (v, x) => v.Duty = x),
        Number<VoiceParameters>("dutySweep", v => v.DutySweep, (v, x) => v.DutySweep = x),
        Number<VoiceParameters>("frequency", v => v.Frequency, (v, x) => v.Frequency = x),
        Number<VoiceParameters>("attack", v => v.Attack, (v, x) => v.Attack = x),
        Number<VoiceParameters>("decay", v => v.Decay, (v, x) => v.Decay = x),
        Number<VoiceParameters>("sustain", v => v.Sustain, (v, x) => v.Sustain = x),
        Number<VoiceParameters>("release", v => v.Release, (v, x) => v.Release = x),
        Number<VoiceParameters>("slide", v => v.Slide, (v, x) => v.Slide = x),
        Number<VoiceParameters>("slideTime", v => v.SlideTime, (v, x) => v.SlideTime = x),
        Number<VoiceParameters>("slideDelay", v => v.SlideDelay, (v, x) => v.SlideDelay = x),
        Number<VoiceParameters>("vibratoRate", v => v.VibratoRate, (v, x) => v.VibratoRate = x),
        Number<VoiceParameters>("vibratoDepth", v => v.VibratoDepth, (v, x) => v.VibratoDepth = x),
        Number<VoiceParameters>("vibratoDelay", v => v.VibratoDelay, (v, x) => v.VibratoDelay = x),
        Number<VoiceParameters>("tremoloRate", v => v.TremoloRate, (v, x) => v.TremoloRate = x),
        Number<VoiceParameters>("tremoloDepth", v => v.TremoloDepth, (v, x) => v.TremoloDepth = x),
        new("arpeggio", SettingKind.Numbers, v => v.Arpeggio, (v, x) => v.Arpeggio = (float[])x),
        Number<VoiceParameters>("arpeggioRate", v => v.ArpeggioRate, (v, x) => v.ArpeggioRate = x),
        new("arpeggioLoop", SettingKind.Flag, v => v.ArpeggioLoop, (v, x) => v.ArpeggioLoop = (bool)x),
        Number<VoiceParameters>("lowPass", v => v.LowPass, (v, x) => v.LowPass = x),
        Number<VoiceParameters>("lowPassTo", v => v.LowPassTo, (v, x) => v.LowPassTo = x),
        Number<VoiceParameters>("resonance", v => v.Resonance, (v, x) => v.Resonance = x),
        Number<VoiceParameters>("highPass", v => v.HighPass, (v, x) => v.HighPass = x),
        Number<VoiceParameters>("highPassTo", v => v.HighPassTo, (v, x) => v.HighPassTo = x),
        Number<VoiceParameters>("volume", v => v.Volume, (v, x) => v.Volume = x),
    ];

    /// <summary>What a layer adds to its voice: when and how often it sounds.</summary>
    public static readonly SoundSetting<EffectLayer>[] Layer =
    [
        Number<EffectLayer>("start", l => l.Start, (l, x) => l.Start = x),
        Number<EffectLayer>("length", l => l.Length, (l, x) => l.Length = x),
        Number<EffectLayer>("repeat", l => l.Repeat, (l, x) => l.Repeat = x),
        new("count", SettingKind.Whole, l => (long)l.Count, (l, x) => l.Count = (int)(long)x),
        Number<EffectLayer>("repeatTranspose", l => l.RepeatTranspose, (l, x) => l.RepeatTranspose = x),
        Number<EffectLayer>("repeatVolume", l => l.RepeatVolume, (l, x) => l.RepeatVolume = x),
    ];

    /// <summary>An effect's own settings; its "layers" and "delay" are objects of their own.</summary>
    public static readonly SoundSetting<EffectParameters>[] Effect =
    [
        Number<EffectParameters>("volume", e => e.Volume, (e, x) => e.Volume = x),
        new("loop", SettingKind.Flag, e => e.Loop, (e, x) => e.Loop = (bool)x),
        Number<EffectParameters>("loopLength", e => e.LoopLength, (e, x) => e.LoopLength = x),
        new("seed", SettingKind.Whole, e => (long)e.Seed, (e, x) => e.Seed = (uint)(long)x),
    ];

    /// <summary>
    /// The time goes through as a plain number, and its unit depends on the user. SongRenderer
    /// reads a channel's delay time as steps and converts it: 3 steps at tempo 120 with 4 steps per
    /// beat become 3 * 60 / 120 / 4 = 0.375 seconds.
    /// </summary>
    public static readonly SoundSetting<DelayParameters>[] Delay =
    [
        Number<DelayParameters>("time", d => d.Time, (d, x) => d.Time = x),
        Number<DelayParameters>("feedback", d => d.Feedback, (d, x) => d.Feedback = x),
        Number<DelayParameters>("mix", d => d.Mix, (d, x) => d.Mix = x),
    ];

    /// <summary>
    /// Compares names exactly, case included, so "dutysweep" does not find "dutySweep". An unknown
    /// name gives null, which the caller must handle before using the entry.
    /// </summary>
    public static SoundSetting<T>? Find<T>(SoundSetting<T>[] table, string name)
    {
        foreach (var setting in table) if (setting.Name == name) return setting;
        return null;
    }

    /// <summary>
    /// Joins the names in table order, so the Delay table gives "time, feedback, mix"; reordering a
    /// table reorders this text.
    /// </summary>
    public static string Names<T>(SoundSetting<T>[] table)
    {
        var names = new string[table.Length];
        for (int i = 0; i < table.Length; i++) names[i] = table[i].Name;
        return string.Join(", ", names);
    }

    /// <summary>A wave by its name in our files (square, triangle, saw, sine, noise).</summary>
    public static Waveform? WaveNamed(string name) => name switch
    {
        "square" => Waveform.Square,
        "triangle" => Waveform.Triangle,
        "saw" => Waveform.Saw,
        "sine" => Waveform.Sine,
        "noise" => Waveform.Noise,
        _ => null,
    };

    /// <summary>
    /// The reverse of WaveNamed: Waveform.Saw becomes "Saw", then "saw". The round trip holds only
    /// while each enum member's lower-cased name equals its string in WaveNamed, so rename both
    /// together.
    /// </summary>
    public static string NameOf(Waveform wave) => wave.ToString().ToLowerInvariant();

    /// <summary>
    /// Wraps float accessors as object ones. The cast in the setter unboxes, which does not
    /// convert: a boxed 0.5f is accepted, while a boxed double 0.5 or int 1 throws
    /// InvalidCastException, so callers must convert to float first.
    /// </summary>
    static SoundSetting<T> Number<T>(string name, Func<T, float> get, Action<T, float> set) =>
        new(name, SettingKind.Number, t => get(t), (t, x) => set(t, (float)x));
}
