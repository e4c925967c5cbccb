namespace Glimmerfen.Host.Audio.Synthesis;

/// <summary>
/// One synthesised voice: oscillator, loudness envelope, pitch movement and filters. Effects stack voices
/// as layers; music instruments are voices played at the notes' pitches. Times are seconds, pitches
/// semitones, frequencies hertz. The property names are the keys of our sound files.
/// </summary>
public class VoiceParameters
{
    public Waveform Wave { get; set; } = Waveform.Square;

    /// <summary>Pulse width of the square wave (0.05 to 0.95).</summary>
    public float Duty { get; set; } = 0.5f;

    /// <summary>Change of the pulse width per second (a moving width gives the classic chorus-like shimmer).</summary>
    public float DutySweep { get; set; }

    /// <summary>Pitch of an effect voice, or the fixed pitch of a drum instrument; 0 lets a note decide.</summary>
    public float Frequency { get; set; }

    public float Attack { get; set; } = 0.002f;
    public float Decay { get; set; }

    /// <summary>Level held after the decay while the key is down (0 to 1).</summary>
    public float Sustain { get; set; } = 1f;

    public float Release { get; set; } = 0.02f;

    /// <summary>Semitones the pitch moves over <see cref="SlideTime"/>, after <see cref="SlideDelay"/>.</summary>
    public float Slide { get; set; }

    /// <summary>How long the slide takes; 0 means over the time the key is held.</summary>
    public float SlideTime { get; set; }

    public float SlideDelay { get; set; }

    public float VibratoRate { get; set; }

    /// <summary>Vibrato swing in semitones either way.</summary>
    public float VibratoDepth { get; set; }

    /// <summary>Vibrato fades in after this long, so short notes stay steady.</summary>
    public float VibratoDelay { get; set; }

    /// <summary>Loudness wobble: rate in hertz and depth (0 to 1).</summary>
    public float TremoloRate { get; set; }

    public float TremoloDepth { get; set; }

    /// <summary>Semitone offsets stepped through at <see cref="ArpeggioRate"/> steps per second.</summary>
    public float[] Arpeggio { get; set; } = [];

    public float ArpeggioRate { get; set; } = 30f;

    /// <summary>False holds the last offset instead of cycling (a two-note pickup chime).</summary>
    public bool ArpeggioLoop { get; set; } = true;

    /// <summary>Low-pass cutoff at the start (0: no low-pass), moving towards <see cref="LowPassTo"/> over the sound.</summary>
    public float LowPass { get; set; }

    public float LowPassTo { get; set; }

    /// <summary>Low-pass resonance (0 to 0.95): higher rings at the cutoff.</summary>
    public float Resonance { get; set; }

    public float HighPass { get; set; }

    public float HighPassTo { get; set; }

    /// <summary>Loudness of this voice (0 to 1).</summary>
    public float Volume { get; set; } = 0.5f;

    /// <summary>
    /// What is wrong with these values, or null. The sound files are ours, but a typo in a number should
    /// say which value it was instead of rendering something odd.
    /// </summary>
    public virtual string? Problem()
    {
        if (Duty is < 0.05f or > 0.95f) return $"duty {Duty} is outside 0.05..0.95";
        if (Frequency < 0f || Frequency > 20000f) return $"frequency {Frequency} is outside 0..20000";
        if (Attack < 0f || Decay < 0f || Release < 0f) return "attack, decay and release must not be negative";
        if (Sustain is < 0f or > 1f) return $"sustain {Sustain} is outside 0..1";
        if (MathF.Abs(Slide) > 96f) return $"slide {Slide} is more than 96 semitones";
        if (SlideTime < 0f || SlideDelay < 0f || VibratoDelay < 0f) return "slide and vibrato times must not be negative";
        if (VibratoRate < 0f || TremoloRate < 0f) return "vibrato and tremolo rates must not be negative";
        if (MathF.Abs(VibratoDepth) > 12f) return $"vibratoDepth {VibratoDepth} is more than 12 semitones";
        if (TremoloDepth is < 0f or > 1f) return $"tremoloDepth {TremoloDepth} is outside 0..1";
        if (Arpeggio.Length > 0 && ArpeggioRate <= 0f) return "an arpeggio needs a positive arpeggioRate";
        foreach (float step in Arpeggio) if (MathF.Abs(step) > 48f) return $"arpeggio step {step} is more than 48 semitones";
        if (LowPass < 0f || LowPassTo < 0f || HighPass < 0f || HighPassTo < 0f) return "filter cutoffs must not be negative";
        if (LowPassTo > 0f && LowPass <= 0f) return "lowPassTo needs a lowPass to start from";
        if (HighPassTo > 0f && HighPass <= 0f) return "highPassTo needs a highPass to start from";
        if (Resonance is < 0f or > 0.95f) return $"resonance {Resonance} is outside 0..0.95";
        if (Volume is < 0f or > 1f) return $"volume {Volume} is outside 0..1";
        return null;
    }

    /// <summary>A copy that can be changed without touching these values.</summary>
    public VoiceParameters CopyVoice()
    {
        var copy = (VoiceParameters)MemberwiseClone();
        copy.Arpeggio = (float[])Arpeggio.Clone();
        return copy;
    }
}
