namespace Glimmerfen.Host.Input;

/// <summary>Fills the device state at the start of each frame.</summary>
public interface IInputSource
{
    void Poll(int frame, InputFrame into);
}
