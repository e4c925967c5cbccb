namespace Glimmerfen.Host.Rendering;

/// <summary>Draws the scene once per simulated frame; headless runs draw nothing.</summary>
public interface IRenderBackend
{
    void Draw(GameHost host);
}
