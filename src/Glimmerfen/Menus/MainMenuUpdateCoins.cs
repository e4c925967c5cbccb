using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>Shows the stored coins, always up to date.</summary>
public sealed class MainMenuUpdateCoins : ScriptComponent
{
    public UIText? coins;

    // The text is made again only when the balance changes, so the frame makes no garbage.
    int shown = int.MinValue;

    public override void onFrame()
    {
        if (coins == null) return;
        int balance = GlobalValue.SavedCoins;
        if (balance == shown) return;
        shown = balance;
        coins.text = balance.ToString();
    }
}
