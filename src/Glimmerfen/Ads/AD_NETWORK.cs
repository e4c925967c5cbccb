namespace Glimmerfen;

/// <summary>The two advertising networks behind the ad front.</summary>
public enum AD_NETWORK
{
    VideoNetwork = 0,
    BannerNetwork = 1,
}
