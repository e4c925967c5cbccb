using Glimmerfen.Host.Input;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The designer's application-wide defaults, placed in the main menu and kept across scene loads:
/// starting values, shop prices and the keyboard bindings.
/// </summary>
public sealed class DefaultValue : ScriptComponent
{
    static DefaultValue? instance;

    public static DefaultValue? Instance => SceneInstance.Live(instance);

    /// <summary>Lives of a first run.</summary>
    public int defaultLives = 3;

    /// <summary>Coin balance while nothing is stored.</summary>
    public int defaultCoin = 100;

    /// <summary>Most darts the player can hold.</summary>
    public int normalBulletLimited = 6;

    /// <summary>Unlimited darts: shots do not consume the stock and pickups add nothing.</summary>
    public bool defaultBulletMax;

    /// <summary>Darts of a first run.</summary>
    public int defaultBullet;

    public int livePrice = 10;
    public int bulletPrice = 10;

    public Key keyMoveLeft = Key.A;
    public Key keyMoveRight = Key.D;
    public Key keyMoveDown = Key.S;
    public Key keyJump = Key.Space;
    public Key keyNormalBullet = Key.J;
    public Key keyPause = Key.Escape;

    /// <summary>A second pause key, so both Escape and P pause.</summary>
    public Key keyPauseAlt = Key.P;

    public override void onCreate() => instance = this;

    public override void onBegin()
    {
        GlobalValue.normalBulletLimited = normalBulletLimited;
        Object.DontDestroyOnLoad();
    }
}
