using Glimmerfen.Host.Input;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The on-screen controls of a gameplay scene and their link to the player: each button's operation reaches the
/// player only while the game is being played, a held left or right button keeps steering every frame, and the
/// pause key (or the gamepad's start button) and the restart shortcut are watched here. On the desktop the
/// controls show once a touch screen is used, or when the player asked for them.
/// </summary>
public sealed class ControllerInput : ScriptComponent, IListener
{
    /// <summary>Settings key: 1 shows the on-screen controls even without a touch screen.</summary>
    public const string TouchControlsKey = "TouchControls";

    static ControllerInput? instance;

    public static ControllerInput? Instance => SceneInstance.Live(instance);

    /// <summary>Controls of the platformer scheme.</summary>
    public SceneObject? PLATFORM;

    /// <summary>Controls of the runner scheme.</summary>
    public SceneObject? RUNNER;

    /// <summary>The player character, found at begin.</summary>
    public Player? Player;

    public SceneObject? btnJump;
    public SceneObject? btnRange;

    /// <summary>The left button is held.</summary>
    public bool isMovingLeft;

    /// <summary>The right button is held.</summary>
    public bool isMovingRight;

    /// <summary>The controls built here when the level brought none; shown only on touch or request.</summary>
    public SceneObject? touchControls;

    /// <summary>The player asked for the on-screen controls (the options menu sets this).</summary>
    public static bool TouchControlsWanted
    {
        get => GlobalValue.GetInt(TouchControlsKey, 0) == 1;
        set => GlobalValue.SetInt(TouchControlsKey, value ? 1 : 0);
    }

    public override void onCreate()
    {
        instance = this;
        if (PLATFORM == null && RUNNER == null) touchControls = TouchControls.Build(this);
    }

    public override void onBegin()
    {
        Player = FindObjectOfType<Player>();
        if (Player == null) Host.Log.Error("There are no Player character on scene");
        var level = LevelMapType.Instance;
        if (level == null) return;
        PLATFORM?.SetActive(level.controllerType == CONTROLLER.PLATFORM);
        RUNNER?.SetActive(level.controllerType == CONTROLLER.RUNNER);
    }

    /// <summary>A re-shown control panel starts with no held direction.</summary>
    public override void onActivated()
    {
        if (GameManager.Instance != null) StopMove();
    }

    public override void onFrame()
    {
        ShowTouchControls();
        var keys = Host.Input;
        // The options over the pause panel take their own back (Escape is a pause key too). An open picture tutorial
        // already holds the game still: pausing over it would be read as resuming and run the game under the picture.
        var menu = MenuManager.Instance!;
        if ((KeyBindings.Pressed(keys, GameAction.Pause) || FocusJustLost()) && !menu.OptionsShown && !Tutorial.IsOpen) menu.Pause();
        if (isMovingRight) MoveRight();
        else if (isMovingLeft) MoveLeft();
        // With Left Shift as well it is the erase-everything shortcut, which must not be turned into a restart.
        if (keys.GetKey(Key.LeftControl) && !keys.GetKey(Key.LeftShift) && keys.GetKeyDown(Key.R)) MenuManager.Instance!.RestartGame();
    }

    void ShowTouchControls()
    {
        if (touchControls == null) return;
        bool shown = GameOptions.OnScreenControls switch
        {
            OnScreenControls.Always => true,
            OnScreenControls.Never => false,
            _ => Host.Input.TouchSeen || TouchControlsWanted,
        };
        if (touchControls.ActiveSelf != shown) touchControls.SetActive(shown);
    }

    static bool Playing => GameManager.Instance is { State: GameState.Playing };

    bool hadFocus = true;

    /// <summary>The window lost the focus this frame during a run that is not paused, and the player wants a pause then.</summary>
    bool FocusJustLost()
    {
        bool focused = Host.Screen.HasFocus;
        bool lost = hadFocus && !focused;
        hadFocus = focused;
        return lost && Playing && Time.TimeScale > 0f && GameOptions.PauseOnFocusLoss;
    }

    public void MoveLeft()
    {
        if (!Playing) return;
        Player?.MoveLeft();
        isMovingLeft = true;
    }

    public void MoveRight()
    {
        if (!Playing) return;
        Player?.MoveRight();
        isMovingRight = true;
    }

    /// <summary>Releases every held direction, in any state: the end of an attempt must not leave one held for the respawn.</summary>
    public void StopMove()
    {
        Player?.StopMove();
        isMovingLeft = isMovingRight = false;
    }

    /// <summary>Drops through the one-way platform underfoot.</summary>
    public void FallDown()
    {
        if (Playing) Player?.FallDown();
    }

    public void Jump()
    {
        if (Playing) Player?.Jump();
    }

    /// <summary>The jump button was let go: the jump is cut short.</summary>
    public void JumpOff()
    {
        if (Playing) Player?.JumpOff();
    }

    public void RangeAttack(bool power)
    {
        if (Playing) Player?.RangeAttack(power);
    }

    /// <summary>Shows or hides the jump button (signs hide it while they are read).</summary>
    public void TurnJump(bool isOn) => btnJump?.SetActive(isOn);

    public void TurnRange(bool isOn) => btnRange?.SetActive(isOn);

    public void NoHoldingNormalBullet() { }
}
