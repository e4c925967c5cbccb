using Glimmerfen.Host;

namespace Glimmerfen;

/// <summary>
/// The advertising objects every scene brings: the front, its two networks and the card that draws them. The first
/// set stays for the whole run; the set a later scene brings removes itself.
/// </summary>
public static class AdObjects
{
    public static void Build(GameHost host)
    {
        var front = host.NewObject("AdsManager");
        front.AddComponent<AdsManager>();
        host.Spawn(front);
        var banner = host.NewObject("BannerNetworkController");
        banner.AddComponent<BannerNetworkController>();
        host.Spawn(banner);
        var video = host.NewObject("VideoNetworkAds");
        video.AddComponent<VideoNetworkAds>();
        host.Spawn(video);
        AdCard.Build(host);
    }
}
