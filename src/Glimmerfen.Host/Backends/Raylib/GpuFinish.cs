using System.Runtime.InteropServices;

namespace Glimmerfen.Host.Backends.Raylib;

/// <summary>
/// Makes the graphics driver finish the frame's drawing now (glFinish through the library's own OpenGL loader),
/// so that with a software driver the rasterising happens before the frame cap's wait rather than in the
/// display's swap after it. Where the library does not expose its loader this does nothing.
/// </summary>
internal static unsafe class GpuFinish
{
    static readonly delegate* unmanaged<void>* Finish = Find();

    public static void Now()
    {
        if (Finish != null && *Finish != null) (*Finish)();
    }

    static delegate* unmanaged<void>* Find()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library)) return null;
        return NativeLibrary.TryGetExport(library, "glad_glFinish", out var slot) ? (delegate* unmanaged<void>*)slot : null;
    }
}
