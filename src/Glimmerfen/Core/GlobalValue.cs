using Glimmerfen.Host;
using Glimmerfen.Host.Storage;

namespace Glimmerfen;

/// <summary>
/// Values of this run of the application, and typed access to the progress kept in the settings store.
/// Nothing is cached here: every read asks the store and every write reaches the disk at once, so a value
/// written in one scene is seen by the next and a crash loses nothing already written.
/// </summary>
public static class GlobalValue
{
    /// <summary>The level being played; -1 when a gameplay scene was started directly (test play).</summary>
    public static int levelPlaying = -1;

    /// <summary>Most darts the player can hold; a <see cref="DefaultValue"/> replaces it when it starts.</summary>
    public static int normalBulletLimited = 6;

    /// <summary>Sound effects on for this run of the application (not stored).</summary>
    public static bool isSound = true;

    /// <summary>Music on for this run of the application (not stored).</summary>
    public static bool isMusic = true;

    public static readonly string WorldReached = "WorldReached";
    public static readonly string Coins = "Coins";
    public static readonly string Character = "Character";
    public static readonly string ChoosenCharacterID = "choosenCharacterID";
    public static readonly string ChoosenCharacterInstanceID = "ChoosenCharacterInstanceID";

    const string LevelHighestKey = "LevelHighest";
    const string SaveLivesKey = "SaveLives";
    const string BulletsKey = "Bullets";
    const string ScrollKey = "Scroll";
    const string AteScrollKey = "AteScroll";
    const string OpenRateButtonKey = "isOpenRateButton";
    const string SetDefaultValueKey = "isSetDefaultValue";

    /// <summary>Coins of a fresh install played without passing through the main menu.</summary>
    const int CoinsWithoutDefaults = 99999;

    static SettingsStore Store => GameHost.Current.Settings;

    /// <summary>Highest unlocked level number.</summary>
    public static int LevelHighest
    {
        get => Store.GetInt(LevelHighestKey, 1);
        set => Store.SetInt(LevelHighestKey, value);
    }

    /// <summary>The coin balance; written unbounded.</summary>
    public static int SavedCoins
    {
        get
        {
            var defaults = DefaultValue.Instance;
            return Store.GetInt(Coins, defaults != null ? defaults.defaultCoin : CoinsWithoutDefaults);
        }
        set => Store.SetInt(Coins, value);
    }

    /// <summary>Adds coins to the balance; a balance at the largest whole number stays there instead of wrapping to a debt.</summary>
    public static void AddCoins(int amount) =>
        SavedCoins = (int)Math.Clamp((long)SavedCoins + amount, int.MinValue, int.MaxValue);

    /// <summary>Stored lives; never below 0.</summary>
    public static int SaveLives
    {
        get => Store.GetInt(SaveLivesKey, 6);
        set => Store.SetInt(SaveLivesKey, Math.Max(value, 0));
    }

    /// <summary>
    /// The dart stock, read clamped to 0..<see cref="normalBulletLimited"/> and written unbounded: a pickup at a full
    /// stock stores more than the limit, reads as the limit, and the next shot stores the limit minus one.
    /// </summary>
    public static int Bullets
    {
        get => Math.Clamp(Store.GetInt(BulletsKey, 3), 0, Math.Max(normalBulletLimited, 0));
        set => Store.SetInt(BulletsKey, value);
    }

    /// <summary>Scrolls ever collected.</summary>
    public static int Scroll
    {
        get => Store.GetInt(ScrollKey, 0);
        set => Store.SetInt(ScrollKey, value);
    }

    /// <summary>Set once the store page was opened from the game.</summary>
    public static bool isOpenRateButton
    {
        get => GetBool(OpenRateButtonKey);
        set => SetBool(OpenRateButtonKey, value);
    }

    /// <summary>Set once the first-run starting values were written.</summary>
    public static bool isSetDefaultValue
    {
        get => GetBool(SetDefaultValueKey);
        set => SetBool(SetDefaultValueKey, value);
    }

    /// <summary>Marks a scroll of the level being played as collected.</summary>
    public static void SetScrollLevelAte(int scrollID) => Store.SetInt(ScrollKeyOf(levelPlaying, scrollID), 1);

    /// <summary>Whether a scroll of the level being played was collected.</summary>
    public static bool IsScrollLevelAte(int scrollID) => IsScrollLevelAte(levelPlaying, scrollID);

    /// <summary>Makes the key of this level's scroll when the scroll is placed, so taking it makes no garbage.</summary>
    public static void PrepareScrollKey(int scrollID) => ScrollKeyOf(levelPlaying, scrollID);

    public static bool IsScrollLevelAte(int level, int scrollID) => Store.GetInt(ScrollKeyOf(level, scrollID), 0) == 1;

    public static int getDartLimited() => normalBulletLimited;

    /// <summary>
    /// Writes the first-run starting values once (the main menu asks at its start): with a <see cref="DefaultValue"/>
    /// the starting darts and lives; without one only the marker, the rest keeping their absent-key defaults.
    /// </summary>
    public static void SetFirstRunValues()
    {
        if (isSetDefaultValue) return;
        isSetDefaultValue = true;
        var defaults = DefaultValue.Instance;
        if (defaults == null) return;
        Bullets = defaults.defaultBulletMax ? int.MaxValue : defaults.defaultBullet;
        SaveLives = defaults.defaultLives;
    }

    /// <summary>Any stored integer by key (character unlocks and choices).</summary>
    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>Erases all progress.</summary>
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Stores "WorldReached" and "LevelHighest" so high that every world and level is open.</summary>
    public static void UnlockEverything()
    {
        Store.SetInt(WorldReached, int.MaxValue);
        LevelHighest = 9999;
    }

    // The keys are made once each: the level looks its scrolls up when it starts, and taking one writes the same key.
    static readonly Dictionary<(int Level, int Scroll), string> scrollKeys = new();

    static string ScrollKeyOf(int level, int scrollID)
    {
        if (!scrollKeys.TryGetValue((level, scrollID), out var key))
        {
            key = AteScrollKey + level + scrollID;
            scrollKeys[(level, scrollID)] = key;
        }
        return key;
    }

    static bool GetBool(string key) => Store.GetInt(key, 0) == 1;

    static void SetBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);
}
