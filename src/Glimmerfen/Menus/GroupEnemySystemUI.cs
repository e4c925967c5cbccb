using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>The arena's two panels over the play: the warning as an arena wakes, and the clean panel when it is cleared.</summary>
public sealed class GroupEnemySystemUI : ScriptComponent
{
    /// <summary>How long the clean panel stays, seconds.</summary>
    public const float CleanSeconds = 2f;

    static GroupEnemySystemUI? instance;

    public static GroupEnemySystemUI? Instance => SceneInstance.Live(instance);

    internal SceneObject? warning;
    internal SceneObject? clean;

    public override void onCreate() => instance = this;

    public override void onBegin() => DisableCo();

    /// <summary>Shows (true) or hides the warning panel.</summary>
    public void ShowWarning(bool show) => warning?.SetActive(show);

    /// <summary>Shows the clean panel, which hides itself a little later.</summary>
    public void ShowClean()
    {
        clean?.SetActive(true);
        scheduleCall(nameof(DisableCo), CleanSeconds);
    }

    /// <summary>Both panels hidden.</summary>
    public void DisableCo()
    {
        warning?.SetActive(false);
        clean?.SetActive(false);
    }
}
