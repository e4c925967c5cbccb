using Glimmerfen.Host;
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Storage;

namespace Glimmerfen;

/// <summary>
/// The keys and gamepad button of each action. By default the first key is the main menu's
/// <see cref="DefaultValue"/> when one came along, otherwise the scene's <see cref="DefaultValueKeyboard"/>; the
/// second key is the arrow (or P for pause); the pad jumps with south, throws with west and pauses with start.
/// The player's own choices are kept in the settings store and win over the defaults.
/// </summary>
public static class KeyBindings
{
    /// <summary>Every action, in the order the options list them.</summary>
    public static readonly GameAction[] Actions = Enum.GetValues<GameAction>();

    /// <summary>The actions a gamepad button can be bound to (moving stays on the stick and the d-pad).</summary>
    public static readonly GameAction[] PadActions = { GameAction.Jump, GameAction.Throw, GameAction.Pause };

    const string KeyPrefix = GameOptions.Prefix + "key.";
    const string PadPrefix = GameOptions.Prefix + "pad.";

    // The stored names of the bindings, made once: every frame reads each action's keys several times.
    static readonly string[][] KeyNames = Array.ConvertAll(Actions, a => new[] { KeyPrefix + a + ".1", KeyPrefix + a + ".2" });
    static readonly string[] PadNames = Array.ConvertAll(Actions, a => PadPrefix + a);

    static SettingsStore Store => GameHost.Current.Settings;

    public static Key MoveLeft => Key1(GameAction.MoveLeft);
    public static Key MoveRight => Key1(GameAction.MoveRight);
    public static Key MoveDown => Key1(GameAction.MoveDown);
    public static Key Jump => Key1(GameAction.Jump);
    public static Key NormalBullet => Key1(GameAction.Throw);
    public static Key Pause => Key1(GameAction.Pause);
    public static Key PauseAlt => Key2(GameAction.Pause);

    /// <summary>The first key of the action.</summary>
    public static Key Key1(GameAction action) => Stored(KeyName(action, 1)) ?? DefaultKey1(action);

    /// <summary>The second key of the action (<see cref="Key.None"/>: none).</summary>
    public static Key Key2(GameAction action) => Stored(KeyName(action, 2)) ?? DefaultKey2(action);

    /// <summary>The key in <paramref name="slot"/> (1 or 2).</summary>
    public static Key KeyOf(GameAction action, int slot) => slot == 1 ? Key1(action) : Key2(action);

    public static void Bind(GameAction action, int slot, Key key) => Store.SetInt(KeyName(action, slot), (int)key);

    /// <summary>The gamepad button of the action, or null for the moves (on the stick and the d-pad).</summary>
    public static GamepadButton? Pad(GameAction action)
    {
        if (!PadActions.Contains(action)) return null;
        string name = PadName(action);
        if (Store.HasKey(name) && Enum.IsDefined((GamepadButton)Store.GetInt(name))) return (GamepadButton)Store.GetInt(name);
        return DefaultPad(action);
    }

    public static void BindPad(GameAction action, GamepadButton button)
    {
        if (PadActions.Contains(action)) Store.SetInt(PadName(action), (int)button);
    }

    /// <summary>Back to the defaults for every key and button.</summary>
    public static void ResetToDefaults()
    {
        foreach (var action in Actions)
        {
            Store.DeleteKey(KeyName(action, 1));
            Store.DeleteKey(KeyName(action, 2));
            Store.DeleteKey(PadName(action));
        }
    }

    /// <summary>Another action (or the other slot of the same one) also uses <paramref name="key"/>.</summary>
    public static bool IsConflict(GameAction action, int slot, Key key)
    {
        if (key == Key.None) return false;
        foreach (var other in Actions)
            for (int s = 1; s <= 2; s++)
                if ((other != action || s != slot) && KeyOf(other, s) == key) return true;
        return false;
    }

    /// <summary>Another action uses the same gamepad button.</summary>
    public static bool IsPadConflict(GameAction action)
    {
        var button = Pad(action);
        return button != null && PadActions.Any(other => other != action && Pad(other) == button);
    }

    // ---- reading the devices -------------------------------------------------------------------

    public static bool Held(InputState input, GameAction action) =>
        input.GetKey(Key1(action)) || input.GetKey(Key2(action)) || (Pad(action) is { } b && input.GetButton(b));

    public static bool Pressed(InputState input, GameAction action) =>
        input.GetKeyDown(Key1(action)) || input.GetKeyDown(Key2(action)) || (Pad(action) is { } b && input.GetButtonDown(b));

    public static bool Released(InputState input, GameAction action) =>
        input.GetKeyUp(Key1(action)) || input.GetKeyUp(Key2(action)) || (Pad(action) is { } b && input.GetButtonUp(b));

    // ---- names and defaults ---------------------------------------------------------------------

    /// <summary>How a key is written for the player ("-" for none, digits as digits).</summary>
    public static string NameOf(Key key) => key switch
    {
        Key.None => "-",
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(key - Key.Alpha0)).ToString(),
        _ => key.ToString(),
    };

    /// <summary>The action's keys for a line of help ("A or Left").</summary>
    public static string Describe(GameAction action)
    {
        Key first = Key1(action), second = Key2(action);
        if (first == Key.None) return NameOf(second);
        return second == Key.None || second == first ? NameOf(first) : $"{NameOf(first)} or {NameOf(second)}";
    }

    static string KeyName(GameAction action, int slot) => KeyNames[(int)action][slot - 1];

    static string PadName(GameAction action) => PadNames[(int)action];

    static Key? Stored(string name)
    {
        if (!Store.HasKey(name)) return null;
        var key = (Key)Store.GetInt(name);
        return Enum.IsDefined(key) ? key : null;
    }

    static Key DefaultKey1(GameAction action)
    {
        var menu = DefaultValue.Instance;
        var scene = DefaultValueKeyboard.Instance;
        return action switch
        {
            GameAction.MoveLeft => menu?.keyMoveLeft ?? scene?.keyMoveLeft ?? Key.None,
            GameAction.MoveRight => menu?.keyMoveRight ?? scene?.keyMoveRight ?? Key.None,
            GameAction.MoveDown => menu?.keyMoveDown ?? scene?.keyMoveDown ?? Key.None,
            GameAction.Jump => menu?.keyJump ?? scene?.keyJump ?? Key.None,
            GameAction.Throw => menu?.keyNormalBullet ?? scene?.keyNormalBullet ?? Key.None,
            _ => menu?.keyPause ?? scene?.keyPause ?? Key.None,
        };
    }

    static Key DefaultKey2(GameAction action) => action switch
    {
        GameAction.MoveLeft => Key.Left,
        GameAction.MoveRight => Key.Right,
        GameAction.MoveDown => Key.Down,
        GameAction.Jump => Key.Up,
        GameAction.Throw => Key.None,
        _ => DefaultValue.Instance?.keyPauseAlt ?? DefaultValueKeyboard.Instance?.keyPauseAlt ?? Key.None,
    };

    static GamepadButton DefaultPad(GameAction action) => action switch
    {
        GameAction.Jump => GamepadButton.South,
        GameAction.Throw => GamepadButton.West,
        _ => GamepadButton.Start,
    };
}
