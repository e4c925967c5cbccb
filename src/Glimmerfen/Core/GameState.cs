namespace Glimmerfen;

/// <summary>Where a level run stands; gameplay components act only while it is <see cref="Playing"/>.</summary>
public enum GameState
{
    /// <summary>Before the run starts (start screen showing).</summary>
    Menu = 0,

    /// <summary>The run is live.</summary>
    Playing = 1,

    /// <summary>Game over; the game-over panel follows.</summary>
    Dead = 2,

    /// <summary>The level was completed.</summary>
    Finish = 3,

    /// <summary>The player died and the continue offer is open, or a continue is under way.</summary>
    Waiting = 4,
}
