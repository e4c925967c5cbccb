namespace Glimmerfen.Host.Ads;

/// <summary>The kinds of advertisement the advertising service serves.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    RewardedVideo,
}
