namespace Glimmerfen.Host.Audio.Synthesis;

/// <summary>A note of a song: where it starts and how long it is held, in steps, and what plays it.</summary>
public readonly record struct SongNote(int Step, int Steps, float Frequency, VoiceParameters Instrument, float Gain, float[]? Chord);
