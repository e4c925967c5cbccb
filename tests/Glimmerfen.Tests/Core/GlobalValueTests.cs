/*
 * Checks the saved progress behind GlobalValue: what absent keys read as, what first-run set-up
 * writes, and how stored numbers are limited when written or read. Most tests use a GameplayRun
 * only for its host and settings, with no level loaded; those about scene changes load one
 * themselves. Many compare two views of a value, the raw integer in the settings and what the
 * property returns, since the two may differ. The designer's values come from a DefaultValue
 * component, which has to be spawned before SetFirstRunValues is called.
 */
using Glimmerfen.Host.Input;

namespace Glimmerfen.Tests.Core;

public sealed class GlobalValueTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each gets its own run. Its
    /// constructor also sets the static dart limit to 6, which the dart tests below count on.
    /// </summary>
    readonly GameplayRun scene = new(levelPlaying: 1);

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Reads the raw setting, past the limits of the properties. An absent key gives int.MinValue,
    /// so it can't be taken for a stored 0.
    /// </summary>
    int Stored(string key) => scene.Host.Settings.GetInt(key, int.MinValue);

    /// <summary>
    /// Tunes the component before it is spawned, so its start-up step in the following frame
    /// already works with the test's values.
    /// </summary>
    DefaultValue MainMenuDefaults(Action<DefaultValue>? tune = null)
    {
        var obj = scene.Host.NewObject("Defaults");
        var defaults = obj.AddComponent<DefaultValue>();
        tune?.Invoke(defaults);
        scene.Host.Spawn(obj);
        scene.Game.RunFrames(1);
        return defaults;
    }

    [Fact]
    public void A_fresh_install_without_main_menu_defaults_reads_the_absent_key_defaults()
    {
        Assert.Equal(99999, GlobalValue.SavedCoins);
        Assert.Equal(6, GlobalValue.SaveLives);
        Assert.Equal(3, GlobalValue.Bullets);
        Assert.Equal(1, GlobalValue.LevelHighest);
        Assert.Equal(0, GlobalValue.Scroll);
        Assert.False(GlobalValue.isOpenRateButton);
        Assert.False(GlobalValue.isSetDefaultValue);

        GlobalValue.SetFirstRunValues();
        Assert.True(GlobalValue.isSetDefaultValue);
        // With no DefaultValue present, the first-run step writes its own flag and nothing else,
        // so coins, lives and darts go on reading their absent-key defaults.
        Assert.Equal(new[] { "isSetDefaultValue" }, scene.Host.Settings.Values.Keys);
    }

    [Fact]
    public void A_fresh_install_through_the_main_menu_starts_with_the_designers_values()
    {
        MainMenuDefaults();
        GlobalValue.SetFirstRunValues();
        Assert.Equal(100, GlobalValue.SavedCoins);
        Assert.Equal(3, GlobalValue.SaveLives);
        Assert.Equal(0, GlobalValue.Bullets);
        Assert.Equal(1, Stored("isSetDefaultValue"));

        GlobalValue.SaveLives = 1;
        // The flag is set by now, so a second call must not put the 3 lives back over what the
        // player has left.
        GlobalValue.SetFirstRunValues();
        Assert.Equal(1, GlobalValue.SaveLives);
    }

    [Fact]
    public void Unlimited_darts_store_the_largest_stock_which_reads_as_the_limit()
    {
        MainMenuDefaults(d => { d.defaultBulletMax = true; d.normalBulletLimited = 8; });
        GlobalValue.SetFirstRunValues();
        // The stock is stored as the largest integer and cut to the limit only on reading, so the
        // property gives 8.
        Assert.Equal(int.MaxValue, Stored("Bullets"));
        Assert.Equal(8, GlobalValue.Bullets);
        Assert.Equal(8, GlobalValue.getDartLimited());
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    public void Lives_are_never_stored_below_zero(int written, int stored)
    {
        GlobalValue.SaveLives = written;
        Assert.Equal(stored, Stored("SaveLives"));
        Assert.Equal(stored, GlobalValue.SaveLives);
    }

    /// <summary>
    /// With the limit at 6, a stored 50 reads as 6 and a stored -2 as 0, while the setting keeps
    /// the number as written.
    /// </summary>
    [Theory]
    [InlineData(50, 50, 6)]
    [InlineData(-2, -2, 0)]
    [InlineData(4, 4, 4)]
    public void Darts_are_stored_unbounded_and_read_within_the_limit(int written, int stored, int read)
    {
        GlobalValue.Bullets = written;
        Assert.Equal(stored, Stored("Bullets"));
        Assert.Equal(read, GlobalValue.Bullets);
    }

    [Fact]
    public void A_shot_after_a_pickup_at_a_full_stock_leaves_the_limit_minus_one()
    {
        GlobalValue.Bullets = 6;
        GlobalValue.Bullets = GlobalValue.Bullets + 3;
        Assert.Equal(9, Stored("Bullets"));
        Assert.Equal(6, GlobalValue.Bullets);
        // The subtraction starts from the limited reading, not from the stored 9: 6 - 1 = 5 is
        // written back, so the surplus of the pickup is gone after one shot.
        GlobalValue.Bullets = GlobalValue.Bullets - 1;
        Assert.Equal(5, GlobalValue.Bullets);
    }

    [Fact]
    public void Coins_are_stored_without_a_bound()
    {
        GlobalValue.SavedCoins = -30;
        Assert.Equal(-30, GlobalValue.SavedCoins);
    }

    [Fact]
    public void Scrolls_are_kept_per_level_under_plain_concatenated_keys()
    {
        GlobalValue.levelPlaying = 7;
        GlobalValue.SetScrollLevelAte(2);
        // The key is the level followed directly by the scroll: level 7 and scroll 2 give
        // AteScroll72. The one-argument calls take the level from levelPlaying, which is why
        // changing it to 8 hides the scroll.
        Assert.Equal(1, Stored("AteScroll72"));
        Assert.True(GlobalValue.IsScrollLevelAte(2));
        Assert.True(GlobalValue.IsScrollLevelAte(7, 2));

        GlobalValue.levelPlaying = 8;
        Assert.False(GlobalValue.IsScrollLevelAte(2));
        scene.Host.Settings.SetInt("AteScroll82", 1);
        Assert.True(GlobalValue.IsScrollLevelAte(2));
        Assert.False(GlobalValue.IsScrollLevelAte(12, 3));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Flags_read_true_only_for_exactly_one(int stored, bool read)
    {
        scene.Host.Settings.SetInt("isOpenRateButton", stored);
        scene.Host.Settings.SetInt("isSetDefaultValue", stored);
        // Level 1 and scroll 1 make this key, so levelPlaying has to be 1 for the last check to
        // read it.
        scene.Host.Settings.SetInt("AteScroll11", stored);
        GlobalValue.levelPlaying = 1;
        Assert.Equal(read, GlobalValue.isOpenRateButton);
        Assert.Equal(read, GlobalValue.isSetDefaultValue);
        Assert.Equal(read, GlobalValue.IsScrollLevelAte(1));
    }

    [Fact]
    public void Progress_written_in_one_run_is_read_by_the_next()
    {
        GlobalValue.LevelHighest = 12;
        GlobalValue.SavedCoins = 345;
        GlobalValue.SaveLives = 2;
        GlobalValue.Bullets = 4;
        GlobalValue.Scroll = 5;
        GlobalValue.isOpenRateButton = true;

        // The old host is disposed first and writes its settings; the new one reads them from the
        // same folder. The 4 darts lie below the limit of 6, so reading does not change them.
        scene.Restart();

        Assert.Equal(12, GlobalValue.LevelHighest);
        Assert.Equal(345, GlobalValue.SavedCoins);
        Assert.Equal(2, GlobalValue.SaveLives);
        Assert.Equal(4, GlobalValue.Bullets);
        Assert.Equal(5, GlobalValue.Scroll);
        Assert.True(GlobalValue.isOpenRateButton);
    }

    [Fact]
    public void Every_change_reaches_the_disk()
    {
        GlobalValue.SavedCoins = 777;
        // Flush forces the write, so the file can be read while the host is still running. The
        // coins are kept under the key Coins, not under the property's name.
        scene.Host.Settings.Flush();
        var onDisk = File.ReadAllText(scene.Host.Settings.FilePath);
        Assert.Contains("\"Coins\": 777", onDisk);
    }

    [Fact]
    public void Main_menu_defaults_set_the_dart_limit_and_come_along_to_the_next_scene()
    {
        var defaults = MainMenuDefaults(d => d.normalBulletLimited = 9);
        Assert.Equal(9, GlobalValue.normalBulletLimited);
        scene.Load();
        // The same component must outlive the load of the gameplay scene, or the designer's values
        // would be lost on the way from the menu.
        Assert.Same(defaults, DefaultValue.Instance);
        Assert.False(defaults.Object.IsDestroyed);
    }

    [Fact]
    public void The_gameplay_scenes_bindings_give_way_to_the_main_menus()
    {
        var own = scene.Host.CreateObject("Keyboard").AddComponent<DefaultValueKeyboard>();
        Assert.Same(own, DefaultValueKeyboard.Instance);
        Assert.Equal(Key.A, KeyBindings.MoveLeft);
        Assert.Equal(Key.Escape, KeyBindings.Pause);
        Assert.Equal(Key.P, KeyBindings.PauseAlt);
        own.keyJump = Key.W;
        // The bindings are read from the component at each call, so a key changed on it after its
        // creation counts at once.
        Assert.Equal(Key.W, KeyBindings.Jump);

        var defaults = MainMenuDefaults(d => d.keyJump = Key.K);
        var second = scene.Host.CreateObject("Keyboard 2").AddComponent<DefaultValueKeyboard>();
        scene.Game.RunFrames(1);
        Assert.True(second.Object.IsDestroyed);
        // K comes from the main menu's defaults and wins over the W still set on the first
        // keyboard component.
        Assert.Equal(Key.K, KeyBindings.Jump);
        Assert.Equal(Key.D, KeyBindings.MoveRight);
        Assert.Equal(Key.S, KeyBindings.MoveDown);
        Assert.Equal(Key.J, KeyBindings.NormalBullet);
        Assert.Same(defaults, DefaultValue.Instance);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Settings_screen_erases_or_unlocks_and_reloads(bool unlock)
    {
        scene.StartTestPlay();
        var reset = scene.Host.CreateObject("Reset").AddComponent<ResetData>();
        scene.Game.RunFrames(1);
        // The component looks up the sound manager by itself during its first frame, so that frame
        // has to run before either button is used.
        Assert.Same(scene.Sound, reset.soundManager);
        GlobalValue.SavedCoins = 12;
        GlobalValue.LevelHighest = 4;
        GlobalValue.levelPlaying = 4;
        GlobalValue.SetScrollLevelAte(1);
        GlobalValue.isSound = false;

        if (unlock) reset.UnlockAll();
        else reset.Reset();

        Assert.Contains(scene.Recorder.Played, p => p.Clip == "sfx/click");
        // Erased values fall back to their absent-key defaults, 99999 coins and level 1, whereas
        // unlocking keeps the 12 coins and raises only the progress.
        Assert.Equal(unlock ? 12 : 99999, GlobalValue.SavedCoins);
        Assert.Equal(unlock ? 9999 : 1, GlobalValue.LevelHighest);
        Assert.Equal(unlock, GlobalValue.IsScrollLevelAte(1));
        Assert.Equal(unlock ? int.MaxValue : 1, GlobalValue.GetInt(GlobalValue.WorldReached, 1));
        // The sound switch is a preference, so it stays off through both erasing and unlocking.
        Assert.False(GlobalValue.isSound);
        // Kept from before the reload: the active scene has the same name afterwards, so only a
        // different manager shows that it was really loaded again.
        var manager = scene.Manager;
        scene.Game.RunFrames(5);
        Assert.NotSame(manager, GameManager.Instance);
        Assert.Equal(PlayingScene.Name, scene.Host.Scenes.ActiveScene.Name);
    }
}
