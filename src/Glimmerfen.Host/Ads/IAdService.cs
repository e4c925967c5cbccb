namespace Glimmerfen.Host.Ads;

/// <summary>
/// The platform's advertising service as the game's network adapters use it: advertisement units are requested by
/// id, told when they have loaded, asked whether they are loaded and shown. Every notification reaches the game on
/// the main thread, at the start of a frame.
/// </summary>
public interface IAdService
{
    AdServiceSettings Settings { get; }

    /// <summary>Whether the service can serve on this platform at all.</summary>
    bool IsSupported { get; }

    /// <summary>Starts a network with its application (or game) id.</summary>
    void Initialize(string applicationId, bool testMode);

    bool IsInitialized(string applicationId);

    /// <summary>Requests an advertisement of the unit; <see cref="Loaded"/> tells when it has one.</summary>
    void Load(AdFormat format, string unitId);

    bool IsLoaded(string unitId);

    /// <summary>
    /// Shows the unit's loaded advertisement and returns true, or returns false when it has none. A full-screen one
    /// ends with <paramref name="done"/> (and <see cref="Closed"/>); a banner stays until hidden.
    /// </summary>
    bool Show(string unitId, Action<AdShowResult>? done = null);

    /// <summary>Takes a banner off the screen.</summary>
    void Hide(string unitId);

    /// <summary>A full-screen advertisement is on screen.</summary>
    bool IsShowing { get; }

    /// <summary>The full-screen advertisement on screen, or null.</summary>
    AdScreen? Showing { get; }

    /// <summary>The banner units on screen now.</summary>
    IReadOnlyCollection<string> BannersShown { get; }

    /// <summary>The player clicked the full-screen advertisement: an interstitial closes, a video stops early.</summary>
    void Close();

    event Action<string>? Loaded;
    event Action<string>? Opened;
    event Action<string>? Closed;

    /// <summary>A rewarded video was watched to the end.</summary>
    event Action<string>? Rewarded;
}
