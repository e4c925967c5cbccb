using Raylib_cs;

namespace Glimmerfen.Host.Backends.Raylib;

/// <summary>
/// A clip uploaded to the sound device: its sound and a few aliases of it so one-shots can overlap.
/// </summary>
internal sealed class DeviceClip
{
    public Sound Sound;
    public Sound[] OneShots = Array.Empty<Sound>();
    public int NextOneShot;
}
