using Raylib_cs;

namespace Glimmerfen.Host.Backends.Raylib;

/// <summary>A picture's copy on the graphics card, kept with the picture.</summary>
internal sealed class GpuTexture
{
    public Texture2D Texture;
    public float InverseWidth;
    public float InverseHeight;

    /// <summary>The shown frame it was last drawn in.</summary>
    public int LastDrawn;
}
