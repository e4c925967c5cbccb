namespace Glimmerfen.Host.Ads;

/// <summary>The full-screen advertisement on screen now, for the game to draw: what it is and how far it has run.</summary>
public sealed class AdScreen
{
    internal AdScreen(AdFormat format, string unitId, float length, bool failed, Action<AdShowResult>? done)
    {
        Format = format;
        UnitId = unitId;
        Length = length;
        Failed = failed;
        Done = done;
    }

    public AdFormat Format { get; }
    public string UnitId { get; }

    /// <summary>Real seconds it runs before it ends by itself.</summary>
    public float Length { get; }

    /// <summary>Real seconds shown so far.</summary>
    public float Elapsed { get; internal set; }

    /// <summary>A rewarded video that could not be played: the screen says so and ends as failed.</summary>
    public bool Failed { get; }

    public float Remaining => MathF.Max(0f, Length - Elapsed);

    /// <summary>How many times it has been shown by the service, so a drawer sees a new one with the same unit.</summary>
    public int Serial { get; internal set; }

    internal Action<AdShowResult>? Done { get; }
}
