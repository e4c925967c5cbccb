namespace Glimmerfen.Host.Rendering;

/// <summary>Draws nothing: tests and the headless runner.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public void Draw(GameHost host) { }
}
