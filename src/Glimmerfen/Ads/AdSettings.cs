using Glimmerfen.Host.Ads;

namespace Glimmerfen;

/// <summary>
/// The player's and the tester's advertising settings, kept in the progress store: all advertising on or off, how
/// often a request gets an advertisement and how often a video fails to play. The ad front hands them to the
/// advertising service every frame, so a change counts at once.
/// </summary>
public static class AdSettings
{
    public const string EnabledKey = "AdsEnabled";
    public const string FillRateKey = "AdFillRate";
    public const string FailRateKey = "AdFailRate";

    /// <summary>All advertising on (the default) or off.</summary>
    public static bool Enabled
    {
        get => GlobalValue.GetInt(EnabledKey, 1) == 1;
        set => GlobalValue.SetInt(EnabledKey, value ? 1 : 0);
    }

    /// <summary>Percent of requests that get an advertisement, 0–100 (default 100).</summary>
    public static int FillRate
    {
        get => Math.Clamp(GlobalValue.GetInt(FillRateKey, 100), 0, 100);
        set => GlobalValue.SetInt(FillRateKey, Math.Clamp(value, 0, 100));
    }

    /// <summary>Percent of rewarded videos that fail to play, 0–100 (default 0).</summary>
    public static int FailRate
    {
        get => Math.Clamp(GlobalValue.GetInt(FailRateKey, 0), 0, 100);
        set => GlobalValue.SetInt(FailRateKey, Math.Clamp(value, 0, 100));
    }

    public static void ApplyTo(AdServiceSettings service)
    {
        service.Enabled = Enabled;
        service.FillPercent = FillRate;
        service.FailPercent = FailRate;
    }
}
