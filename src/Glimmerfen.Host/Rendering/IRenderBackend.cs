namespace Glimmerfen.Host.Rendering;

/// <summary>Called once per simulated frame, after the late-frame hooks: the window draws the frames it shows, headless runs draw nothing.</summary>
public interface IRenderBackend
{
    void Draw(GameHost host);
}
