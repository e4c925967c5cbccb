using System.Runtime.InteropServices;

namespace Glimmerfen.Host.Backends.Raylib;

/// <summary>
/// On a Linux machine without a sound card the system's sound library prints a screen of its own errors while
/// the device is looked for. The game already says in one line that it runs silent, so those are hushed.
/// </summary>
internal static class AlsaMessages
{
    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    static extern unsafe int SetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);

    // The library calls this with more arguments (a printf list); ignoring them is safe for the caller.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }

    public static unsafe void Hush()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // The handler that was there before is ALSA's own printer; it is never put back, so it is not kept.
            _ = SetErrorHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No system sound library: nothing will print either.
        }
    }
}
