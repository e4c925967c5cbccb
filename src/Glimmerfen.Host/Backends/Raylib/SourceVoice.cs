using Glimmerfen.Host.Audio;
using Raylib_cs;

namespace Glimmerfen.Host.Backends.Raylib;

/// <summary>
/// What a playing audio source holds on the device: a sound alias for a clip played once, or a stream
/// fed from the clip's samples, wrapping around without a gap, for a loop.
/// </summary>
internal sealed class SourceVoice
{
    public AudioSource Source = null!;
    public DeviceClip Clip = null!;
    public bool Loop;

    /// <summary>Set for a clip played once.</summary>
    public Sound Alias;

    /// <summary>Set for a loop: its stream, the clip's samples it is fed from, and the next one to feed.</summary>
    public AudioStream Stream;
    public float[] Samples = null!;
    public uint SampleRate;
    public int Position;

    /// <summary>A loop whose song is still being made: its stream opens once the samples are complete.</summary>
    public AudioClip? Waiting;
}
