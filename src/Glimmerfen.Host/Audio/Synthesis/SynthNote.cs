namespace Glimmerfen.Host.Audio.Synthesis;

/// <summary>
/// One strike of a voice: its pitch, how many samples the key is held, its loudness, the seed of its
/// noise and, for music, the chord a note arpeggiates instead of the voice's own arpeggio.
/// </summary>
public readonly record struct SynthNote(float Frequency, int Gate, float Gain, uint Seed, float[]? Chord = null);
