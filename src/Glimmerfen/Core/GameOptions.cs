using Glimmerfen.Host;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Storage;

namespace Glimmerfen;

/// <summary>
/// The player's options, kept in the settings store beside the progress: volumes, the window, screen shake, the
/// touch pads, pausing on focus loss and the assists. Like <see cref="GlobalValue"/> nothing is cached: a read asks
/// the store and a write reaches the disk at once. Erasing the progress keeps them (not the best times).
/// </summary>
public static class GameOptions
{
    public const string Prefix = "option.";

    const string MusicVolumeKey = Prefix + "musicVolume";
    const string EffectsVolumeKey = Prefix + "effectsVolume";
    const string FullScreenKey = Prefix + "fullScreen";
    const string WholeNumberScalingKey = Prefix + "wholeNumberScaling";
    const string VSyncKey = Prefix + "vsync";
    const string ScreenShakeKey = Prefix + "screenShake";
    const string OnScreenControlsKey = Prefix + "onScreenControls";
    const string PauseOnFocusLossKey = Prefix + "pauseOnFocusLoss";
    const string GameSpeedKey = Prefix + "gameSpeed";
    const string InvincibleKey = Prefix + "invincible";
    const string UnlimitedDartsKey = Prefix + "unlimitedDarts";
    const string ForgivingJumpsKey = Prefix + "forgivingJumps";
    const string BestTimePrefix = Prefix + "bestTime.";

    /// <summary>Slowest game speed of the assist, and the step between speeds, in percent.</summary>
    public const int SlowestSpeed = 50;
    public const int SpeedStep = 10;

    /// <summary>Step of the volume sliders' keys, in percent.</summary>
    public const int VolumeStep = 10;

    static SettingsStore Store => GameHost.Current.Settings;

    /// <summary>Music volume in percent (0–100); the music switch still mutes it.</summary>
    public static int MusicVolume
    {
        get => Math.Clamp(Store.GetInt(MusicVolumeKey, 100), 0, 100);
        set => Store.SetInt(MusicVolumeKey, Math.Clamp(value, 0, 100));
    }

    /// <summary>Sound effects volume in percent (0–100); the sound switch still mutes it.</summary>
    public static int EffectsVolume
    {
        get => Math.Clamp(Store.GetInt(EffectsVolumeKey, 100), 0, 100);
        set => Store.SetInt(EffectsVolumeKey, Math.Clamp(value, 0, 100));
    }

    public static bool FullScreen { get => GetBool(FullScreenKey, false); set => SetBool(FullScreenKey, value); }

    /// <summary>The picture scaled by whole numbers only (bars around it) instead of filling the window.</summary>
    public static bool WholeNumberScaling { get => GetBool(WholeNumberScalingKey, false); set => SetBool(WholeNumberScalingKey, value); }

    public static bool VSync { get => GetBool(VSyncKey, true); set => SetBool(VSyncKey, value); }

    /// <summary>The picture shakes on heavy impacts.</summary>
    public static bool ScreenShake { get => GetBool(ScreenShakeKey, true); set => SetBool(ScreenShakeKey, value); }

    public static OnScreenControls OnScreenControls
    {
        get => Store.GetInt(OnScreenControlsKey, 0) is var v && Enum.IsDefined((OnScreenControls)v) ? (OnScreenControls)v : OnScreenControls.Auto;
        set => Store.SetInt(OnScreenControlsKey, (int)value);
    }

    /// <summary>A run pauses when the window loses the focus.</summary>
    public static bool PauseOnFocusLoss { get => GetBool(PauseOnFocusLossKey, true); set => SetBool(PauseOnFocusLossKey, value); }

    /// <summary>Game speed in percent: 50 to 100 in steps of 10 (a stored value between steps is rounded down to one).</summary>
    public static int GameSpeed
    {
        get => ToSpeedStep(Store.GetInt(GameSpeedKey, 100));
        set => Store.SetInt(GameSpeedKey, ToSpeedStep(value));
    }

    static int ToSpeedStep(int percent) => Math.Clamp(percent, SlowestSpeed, 100) / SpeedStep * SpeedStep;

    /// <summary>Nothing hurts the player (falling out of the level still ends the attempt).</summary>
    public static bool Invincible { get => GetBool(InvincibleKey, false); set => SetBool(InvincibleKey, value); }

    /// <summary>Throwing darts takes none from the stock.</summary>
    public static bool UnlimitedDarts { get => GetBool(UnlimitedDartsKey, false); set => SetBool(UnlimitedDartsKey, value); }

    /// <summary>A jump pressed just after leaving a ledge, or just before landing, still jumps.</summary>
    public static bool ForgivingJumps { get => GetBool(ForgivingJumpsKey, false); set => SetBool(ForgivingJumpsKey, value); }

    /// <summary>Best finishing time of a level in milliseconds, or null before its first finish.</summary>
    public static int? BestTime(int level) => Store.HasKey(BestTimePrefix + level) ? Store.GetInt(BestTimePrefix + level) : null;

    /// <summary>Keeps <paramref name="milliseconds"/> as the level's best time when it is the first or a faster one; true then.</summary>
    public static bool OfferTime(int level, int milliseconds)
    {
        if (level < 0 || milliseconds <= 0) return false;
        if (BestTime(level) is { } best && best <= milliseconds) return false;
        Store.SetInt(BestTimePrefix + level, milliseconds);
        return true;
    }

    /// <summary>Puts every option back to its default (the best times stay).</summary>
    public static void ResetToDefaults()
    {
        foreach (var key in Keys.ToList())
            if (!IsRecordOfPlay(key)) Store.DeleteKey(key);
    }

    /// <summary>A stored best time: a record of play, which erasing the progress erases and a reset of the options keeps.</summary>
    public static bool IsRecordOfPlay(string key) => key.StartsWith(BestTimePrefix, StringComparison.Ordinal);

    /// <summary>The stored keys of the options, the best times and the bindings.</summary>
    public static IEnumerable<string> Keys => Store.Values.Keys.Where(k => k.StartsWith(Prefix, StringComparison.Ordinal)).ToList();

    /// <summary>The game speed as the clock's factor.</summary>
    public static float SpeedFactor => GameSpeed / 100f;

    /// <summary>Sets what the options change in the host: the clock's speed, full screen, the picture's scaling and vsync.</summary>
    public static void ApplyTo(GameHost host)
    {
        host.Time.Speed = SpeedFactor;
        host.Screen.WholeNumberScaling = WholeNumberScaling;
        host.Screen.VSync = VSync;
        var screen = host.Screen;
        // Back from full screen the window takes the reference size.
        if (screen.FullScreen != FullScreen)
            screen.SetResolution(FullScreen ? screen.Width : Camera.ReferenceWidth, FullScreen ? screen.Height : Camera.ReferenceHeight, FullScreen);
    }

    static bool GetBool(string key, bool fallback) => Store.GetInt(key, fallback ? 1 : 0) == 1;

    static void SetBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);
}
