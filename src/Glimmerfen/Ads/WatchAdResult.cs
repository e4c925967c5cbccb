namespace Glimmerfen;

/// <summary>How a rewarded video of the video network ended.</summary>
public enum WatchAdResult
{
    Finished = 0,
    Failed = 1,
    Skipped = 2,
}
