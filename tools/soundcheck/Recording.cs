namespace Glimmerfen.SoundCheck;

/// <summary>What came through the device: its samples mixed down to one channel, their rate and the device's format.</summary>
public sealed record Recording(float[] Samples, int SampleRate, string Format);
