using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>The "not enough coins" notice.</summary>
public sealed class NotEnoughCoins : ScriptComponent
{
    static NotEnoughCoins? instance;

    public static NotEnoughCoins? Instance => SceneInstance.Live(instance);

    public SceneObject? Panel;

    public override void onCreate() => instance = this;

    public override void onBegin() => Panel?.SetActive(false);

    public void ShowUp() => Panel?.SetActive(true);

    public void Close() => Panel?.SetActive(false);
}
