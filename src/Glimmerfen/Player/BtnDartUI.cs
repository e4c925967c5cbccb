using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>The dart button of the touch controls, with the dart stock on it (red when the stock is full).</summary>
public sealed class BtnDartUI : ScriptComponent
{
    public UIText? bulletTxt;
    public UIImage? image;

    // The text is made again only when the stock changes, so the button costs no garbage per frame.
    int shownStock = -1;

    public override void onBegin()
    {
        var button = Object.GetComponent<UIButton>();
        if (button != null) button.onClick += OnBtnPress;
    }

    public override void onFrame()
    {
        if (bulletTxt == null) return;
        int stock = GlobalValue.Bullets;
        if (stock != shownStock)
        {
            bulletTxt.text = stock.ToString();
            shownStock = stock;
        }
        bulletTxt.color = stock == GlobalValue.normalBulletLimited ? Color.Red : Color.White;
    }

    /// <summary>Throws a dart through the touch controls' link to the player.</summary>
    public void OnBtnPress() => ControllerInput.Instance?.Object.SendMessage("RangeAttack", false);
}
