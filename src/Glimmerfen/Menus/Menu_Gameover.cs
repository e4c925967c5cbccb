using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>The game-over panel.</summary>
public sealed class Menu_Gameover : ScriptComponent
{
    /// <summary>Plays the level again.</summary>
    public void TryAgain() => GameManager.Instance!.ResetLevel();
}
