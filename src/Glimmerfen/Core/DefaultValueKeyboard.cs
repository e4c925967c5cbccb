using Glimmerfen.Host.Input;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The keyboard bindings of a gameplay scene started without the main menu; gives way to a <see cref="DefaultValue"/>
/// that came along from the menu.
/// </summary>
public sealed class DefaultValueKeyboard : ScriptComponent
{
    static DefaultValueKeyboard? instance;

    public static DefaultValueKeyboard? Instance => SceneInstance.Live(instance);

    public Key keyMoveLeft = Key.A;
    public Key keyMoveRight = Key.D;
    public Key keyMoveDown = Key.S;
    public Key keyJump = Key.Space;
    public Key keyMelee;
    public Key keyNormalBullet = Key.J;
    public Key keyPowerBullet;
    public Key keyGod;
    public Key keyPause = Key.Escape;
    public Key keyDogge;

    /// <summary>A second pause key, so both Escape and P pause.</summary>
    public Key keyPauseAlt = Key.P;

    public override void onCreate()
    {
        if (DefaultValue.Instance != null)
        {
            destroyObject(Object);
            return;
        }
        instance = this;
    }
}
