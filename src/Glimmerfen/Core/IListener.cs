namespace Glimmerfen;

/// <summary>
/// The moments of a run the game manager tells every active script about. Each does nothing unless a listener
/// writes its own, so a listener carries only the moments it acts on.
/// </summary>
public interface IListener
{
    /// <summary>The run starts.</summary>
    void IPlay() { }

    /// <summary>The level is completed.</summary>
    void ISuccess() { }

    void IPause() { }

    void IUnPause() { }

    /// <summary>Final game over (not when the continue offer opens).</summary>
    void IGameOver() { }

    /// <summary>A continue starts, before the player is moved back to the checkpoint.</summary>
    void IOnRespawn() { }

    void IOnStopMovingOn() { }

    void IOnStopMovingOff() { }
}
