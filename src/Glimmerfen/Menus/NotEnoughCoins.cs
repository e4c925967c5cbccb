using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>The "not enough coins" notice.</summary>
public sealed class NotEnoughCoins : ScriptComponent
{
    static NotEnoughCoins? instance;

    public static NotEnoughCoins? Instance => SceneInstance.Live(instance);

    public SceneObject? Panel;

    public override void onCreate() => instance = this;

    public override void onBegin() => Panel?.SetActive(false);

    // The button that led here, which has the keys again once the notice is closed.
    UIButton? asker;

    public void ShowUp()
    {
        asker = Host.UI.Focused;
        Panel?.SetActive(true);
    }

    public void Close()
    {
        Panel?.SetActive(false);
        if (asker is { CanInteract: true }) Host.UI.Focus(asker);
        asker = null;
    }
}
