namespace Glimmerfen.Host.Audio.Synthesis;

/// <summary>The shape of a voice's oscillator.</summary>
public enum Waveform
{
    /// <summary>A pulse whose width is the voice's duty: 0.5 is hollow, 0.125 thin and nasal.</summary>
    Square,
    Triangle,
    Saw,
    Sine,
    /// <summary>Random values held for a while: the voice's frequency sets how often a new one is drawn.</summary>
    Noise,
}
