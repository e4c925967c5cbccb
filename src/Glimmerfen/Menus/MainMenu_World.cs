using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>One world button: locked above the highest world reached.</summary>
public sealed class MainMenu_World : ScriptComponent
{
    public int worldNumber = 1;

    /// <summary>Shown while the world is locked.</summary>
    public SceneObject? Locked;

    /// <summary>The button itself; its own object's when not set.</summary>
    public UIButton? button;

    public override void onCreate() => button ??= Object.GetComponent<UIButton>();

    public override void onBegin()
    {
        int reached = GlobalValue.GetInt(GlobalValue.WorldReached, 1);
        bool locked = worldNumber > reached;
        Locked?.SetActive(locked);
        if (locked && button != null) button.interactable = false;
    }
}
