namespace Glimmerfen;

/// <summary>
/// Whether the run is live for the moving platforms: the game manager's state is Playing. Without a
/// manager (a platform tried out on its own) the run counts as live. Tests may replace the check.
/// </summary>
internal static class GameLink
{
    public static readonly Func<bool> ManagerSaysPlaying = static () => GameManager.Instance is not { } manager || manager.State == GameState.Playing;

    /// <summary>True while the run is being played; platforms hold still otherwise.</summary>
    public static Func<bool> IsPlaying = ManagerSaysPlaying;
}
