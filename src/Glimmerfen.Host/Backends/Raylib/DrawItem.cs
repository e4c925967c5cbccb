using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Host.Backends.Raylib;

/// <summary>A renderer waiting to be drawn, with what decides its place in the drawing order.</summary>
internal struct DrawItem
{
    public Renderer Renderer;
    public int Layer;
    public int Order;

    /// <summary>Farther from the camera (larger z) is drawn first among equals.</summary>
    public float Depth;

    /// <summary>Position in the render list: the last tie-break, so the order never flickers.</summary>
    public int Index;
}
