using System.Globalization;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// The shop's single purchases, priced by the defaults: one life and one dart for coins, the not-enough-coins notice
/// when the coins are short, and the stock of each shown as it is now.
/// </summary>
public sealed class MainMenuShopItems : ScriptComponent
{
    /// <summary>Coins one life costs (the defaults' price replaces it).</summary>
    public int livePrice = 10;

    /// <summary>Coins one dart costs (the defaults' price replaces it).</summary>
    public int bulletPrice = 10;

    /// <summary>Played at a purchase.</summary>
    public AudioClip? boughtSound;

    /// <summary>Volume of the purchase sound, 0–1.</summary>
    public float boughtSoundVolume = 0.5f;

    /// <summary>The prices and the stocks.</summary>
    public UIText? livePriceTxt, bulletPriceTxt, livesTxt, bulletTxt;

    /// <summary>The dart purchase button, hidden when darts are unlimited.</summary>
    public SceneObject? normalBtn;

    public override void onCreate()
    {
        var defaults = DefaultValue.Instance;
        if (defaults == null) return;
        livePrice = defaults.livePrice;
        bulletPrice = defaults.bulletPrice;
        normalBtn?.SetActive(!defaults.defaultBulletMax);
    }

    public override void onBegin()
    {
        if (livePriceTxt != null) livePriceTxt.text = livePrice.ToString(CultureInfo.InvariantCulture);
        if (bulletPriceTxt != null) bulletPriceTxt.text = bulletPrice.ToString(CultureInfo.InvariantCulture);
    }

    public override void onFrame()
    {
        if (bulletTxt != null) bulletTxt.text = UnlimitedDarts ? "MAX" : "Remain: " + GlobalValue.Bullets.ToString(CultureInfo.InvariantCulture);
        if (livesTxt != null) livesTxt.text = "Lives: " + GlobalValue.SaveLives.ToString(CultureInfo.InvariantCulture);
    }

    static bool UnlimitedDarts => DefaultValue.Instance?.defaultBulletMax ?? false;

    /// <summary>
    /// One dart for its price. The coins go even at a full stock: the store then holds one more than the limit, which
    /// reads as the limit (buying again stores the same one more).
    /// </summary>
    public void BuyBullet()
    {
        if (!Pay(bulletPrice)) return;
        if (UnlimitedDarts) Host.Log.Info("No Limit Bullet");
        else GlobalValue.Bullets = GlobalValue.Bullets + 1;
        SoundManager.PlaySfx(boughtSound, boughtSoundVolume);
    }

    /// <summary>One life for its price.</summary>
    public void BuyLive()
    {
        if (!Pay(livePrice)) return;
        GlobalValue.SaveLives = GlobalValue.SaveLives + 1;
        SoundManager.PlaySfx(boughtSound, boughtSoundVolume);
    }

    /// <summary>Takes the price, or shows the not-enough-coins notice and takes nothing.</summary>
    bool Pay(int coins)
    {
        if (GlobalValue.SavedCoins - coins < 0)
        {
            NotEnoughCoins.Instance?.ShowUp();
            return false;
        }
        GlobalValue.SavedCoins = GlobalValue.SavedCoins - coins;
        return true;
    }
}
