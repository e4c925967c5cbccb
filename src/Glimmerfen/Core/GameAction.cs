namespace Glimmerfen;

/// <summary>What the player can do with a key or a gamepad button, each bound in the options.</summary>
public enum GameAction
{
    MoveLeft,
    MoveRight,
    MoveDown,
    Jump,
    Throw,
    Pause,
}
