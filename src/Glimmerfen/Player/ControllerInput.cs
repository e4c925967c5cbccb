using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The on-screen controls' link to the player. Here: releasing every held direction when an attempt ends.
/// </summary>
public sealed class ControllerInput : ScriptComponent, IListener
{
    static ControllerInput? instance;

    public static ControllerInput? Instance => SceneInstance.Live(instance);

    /// <summary>The player character, found at begin.</summary>
    public Player? Player;

    /// <summary>The left button is held.</summary>
    public bool isMovingLeft;

    /// <summary>The right button is held.</summary>
    public bool isMovingRight;

    public override void onCreate() => instance = this;

    public override void onBegin()
    {
        Player = FindObjectOfType<Player>();
        if (Player == null) Host.Log.Error("There are no Player character on scene");
    }

    /// <summary>Releases all movement input.</summary>
    public void StopMove()
    {
        Player?.StopMove();
        isMovingLeft = isMovingRight = false;
    }

    public void IPlay() { }
    public void ISuccess() { }
    public void IPause() { }
    public void IUnPause() { }
    public void IGameOver() { }
    public void IOnRespawn() { }
    public void IOnStopMovingOn() { }
    public void IOnStopMovingOff() { }
}
