namespace Glimmerfen.Host.Audio;

/// <summary>What the recording back end remembers of one sound started.</summary>
public readonly record struct PlayedSound(int Frame, string Clip, float Volume, float Pitch, bool OneShot, bool Loop, string Source);
