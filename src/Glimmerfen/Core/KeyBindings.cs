using Glimmerfen.Host.Input;

namespace Glimmerfen;

/// <summary>
/// The key for each action: the main menu's <see cref="DefaultValue"/> when one came along, otherwise the
/// scene's <see cref="DefaultValueKeyboard"/>; <see cref="Key.None"/> when neither is there.
/// </summary>
public static class KeyBindings
{
    public static Key MoveLeft => DefaultValue.Instance?.keyMoveLeft ?? DefaultValueKeyboard.Instance?.keyMoveLeft ?? Key.None;
    public static Key MoveRight => DefaultValue.Instance?.keyMoveRight ?? DefaultValueKeyboard.Instance?.keyMoveRight ?? Key.None;
    public static Key MoveDown => DefaultValue.Instance?.keyMoveDown ?? DefaultValueKeyboard.Instance?.keyMoveDown ?? Key.None;
    public static Key Jump => DefaultValue.Instance?.keyJump ?? DefaultValueKeyboard.Instance?.keyJump ?? Key.None;
    public static Key NormalBullet => DefaultValue.Instance?.keyNormalBullet ?? DefaultValueKeyboard.Instance?.keyNormalBullet ?? Key.None;
    public static Key Pause => DefaultValue.Instance?.keyPause ?? DefaultValueKeyboard.Instance?.keyPause ?? Key.None;
    public static Key PauseAlt => DefaultValue.Instance?.keyPauseAlt ?? DefaultValueKeyboard.Instance?.keyPauseAlt ?? Key.None;
}
