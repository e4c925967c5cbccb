namespace Glimmerfen;

/// <summary>
/// Whether the level is being played: the machinery of a level reacts to the player only then, not while the
/// start screen is up or after the attempt ended. A scene without a game manager is always in play.
/// </summary>
public static class LevelPlay
{
    public static bool IsOn => GameManager.Instance is not { } manager || manager.State == GameState.Playing;
}
