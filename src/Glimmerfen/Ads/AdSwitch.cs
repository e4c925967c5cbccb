using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>The settings' switch that turns all advertising on or off, and its caption saying which.</summary>
public sealed class AdSwitch : ScriptComponent
{
    /// <summary>The switch's caption ("Ads: On" or "Ads: Off").</summary>
    public UIText? caption;

    public void Turn()
    {
        SoundManager.Click();
        AdSettings.Enabled = !AdSettings.Enabled;
        ShowState();
    }

    public override void onActivated() => ShowState();

    void ShowState()
    {
        if (caption != null) caption.text = AdSettings.Enabled ? "Ads: On" : "Ads: Off";
    }
}
