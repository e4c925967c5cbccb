using System.Runtime.InteropServices;

namespace Glimmerfen.Tests.Backends;

/// <summary>Sound-device cases steered through the system sound library's own configuration: Linux with libasound only.</summary>
public sealed class SoundDeviceTheoryAttribute : TheoryAttribute
{
    public SoundDeviceTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "The sound device cases steer the Linux sound library";
        else if (!NativeLibrary.TryLoad("libasound.so.2", out var handle)) Skip = "libasound2 is not installed (apt-get install libasound2)";
        else NativeLibrary.Free(handle);
    }
}
