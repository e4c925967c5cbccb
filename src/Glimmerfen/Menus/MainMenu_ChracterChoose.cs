using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// One character card: a locked character is bought with coins, an unlocked one is equipped, and the equipped
/// one goes with the player into every level.
/// </summary>
public sealed class MainMenu_ChracterChoose : ScriptComponent
{
    const string EquippedText = "Equipped";
    const string EquipText = "Equip";

    public int characterID;

    /// <summary>Coins the character costs.</summary>
    public int price;

    /// <summary>The character spawned in the levels.</summary>
    public ObjectTemplate? CharacterPrefab;

    public bool unlockDefault;

    /// <summary>Shown while the character is locked.</summary>
    public SceneObject? UnlockButton;

    public UIText? pricetxt;

    /// <summary>"Equip" or "Equipped" on an unlocked card.</summary>
    public UIText? state;

    public bool isUnlock;
    public SoundManager? soundManager;

    string UnlockKey => GlobalValue.Character + characterID;

    public override void onBegin()
    {
        soundManager = FindObjectOfType<SoundManager>();
        isUnlock = unlockDefault || GlobalValue.GetInt(UnlockKey, 0) == 1;
        UnlockButton?.SetActive(!isUnlock);
        if (pricetxt != null) pricetxt.text = price.ToString();
    }

    public override void onFrame()
    {
        if (!isUnlock || state == null) return;
        state.text = GlobalValue.GetInt(GlobalValue.ChoosenCharacterID, 1) == characterID ? EquippedText : EquipText;
    }

    /// <summary>
    /// Equips an unlocked character. A locked one is bought after the player says yes to the price; with too few coins
    /// the not-enough-coins notice says so.
    /// </summary>
    public void Pick()
    {
        SoundManager.Click();
        if (isUnlock) Equip();
        else if (GlobalValue.SavedCoins < price) NotEnoughCoins.Instance?.ShowUp();
        else if (PurchaseConfirm.Instance is { } confirm) confirm.Ask($"Unlock {CharacterName} for {price} coins?", TryUnlock);
        else TryUnlock();
    }

    string CharacterName => GameCharacters.All.FirstOrDefault(c => c.Id == characterID)?.DisplayName ?? "this hero";

    /// <summary>Spends the price and unlocks; nothing when the coins no longer suffice.</summary>
    public void TryUnlock()
    {
        if (isUnlock || GlobalValue.SavedCoins < price) return;
        GlobalValue.SavedCoins = GlobalValue.SavedCoins - price;
        GlobalValue.SetInt(UnlockKey, 1);
        isUnlock = true;
        UnlockButton?.SetActive(false);
        SoundManager.PlaySfx(soundManager?.soundPurchased);
    }

    void Equip()
    {
        if (CharacterPrefab == null)
        {
            Host.Log.Error($"Character card {characterID} has no character to equip");
            return;
        }
        GlobalValue.SetInt(GlobalValue.ChoosenCharacterID, characterID);
        GlobalValue.SetInt(GlobalValue.ChoosenCharacterInstanceID, CharacterPrefab.Id);
        var holder = CharacterHolder.Instance;
        if (holder != null) holder.CharacterPicked = CharacterPrefab;
    }
}
