namespace Glimmerfen;

/// <summary>
/// The moments of a run the game manager tells every active script about. Listeners implement all eight
/// (some are also called by name), even those nobody sends.
/// </summary>
public interface IListener
{
    /// <summary>The run starts.</summary>
    void IPlay();

    /// <summary>The level is completed.</summary>
    void ISuccess();

    void IPause();

    void IUnPause();

    /// <summary>Final game over (not when the continue offer opens).</summary>
    void IGameOver();

    /// <summary>A continue starts, before the player is moved back to the checkpoint.</summary>
    void IOnRespawn();

    void IOnStopMovingOn();

    void IOnStopMovingOff();
}
