namespace Glimmerfen.Host.Ads;

/// <summary>How the local advertising service behaves: whether it serves at all, how often a request fills and how long things take.</summary>
public sealed class AdServiceSettings
{
    /// <summary>Off: no request ever fills, so nothing is ready and nothing shows.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Percent (0–100) of load requests that get an advertisement.</summary>
    public int FillPercent { get; set; } = 100;

    /// <summary>Percent (0–100) of shown rewarded videos that fail to play.</summary>
    public int FailPercent { get; set; }

    /// <summary>Real seconds a load request takes to fill (or to come back empty).</summary>
    public float LoadSeconds { get; set; } = 1f;

    /// <summary>Real seconds before an unfilled request is tried again.</summary>
    public float RetrySeconds { get; set; } = 5f;

    /// <summary>Real seconds an interstitial stays before it closes itself.</summary>
    public float InterstitialSeconds { get; set; } = 4f;

    /// <summary>Real seconds of a rewarded video.</summary>
    public float VideoSeconds { get; set; } = 10f;

    /// <summary>Real seconds the notice of a video that failed to play stays before it closes itself.</summary>
    public float FailedNoticeSeconds { get; set; } = 2f;
}
