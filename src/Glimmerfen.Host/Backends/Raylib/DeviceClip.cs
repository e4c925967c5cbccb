using Raylib_cs;

namespace Glimmerfen.Host.Backends.Raylib;

/// <summary>
/// A clip uploaded to the sound device: its sound, a few aliases of it so one-shots can overlap, and its
/// 16-bit samples for looping streams.
/// </summary>
internal sealed class DeviceClip
{
    public Sound Sound;
    public Sound[] OneShots = Array.Empty<Sound>();
    public int NextOneShot;
    public short[] Pcm = Array.Empty<short>();
    public uint SampleRate;
}
