namespace Glimmerfen.Host.Ads;

/// <summary>How a shown rewarded video ended.</summary>
public enum AdShowResult
{
    /// <summary>Watched to the end: the reward is earned.</summary>
    Finished,

    /// <summary>It could not be played.</summary>
    Failed,

    /// <summary>Closed before the end.</summary>
    Skipped,
}
