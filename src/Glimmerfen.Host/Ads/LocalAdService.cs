using Glimmerfen.Host.Mathematics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Host.Ads;

/// <summary>
/// The desktop's own advertising service. There is no network: a request fills after a short while (as often as the
/// fill rate says), and showing one puts a full-screen screen up for the game to draw that runs for a few real
/// seconds. Everything is stepped by the frame loop in real time (it runs while the game's time is stopped) and every
/// notification is queued and handed out at the start of the next frame, on the main thread.
/// </summary>
public sealed class LocalAdService : IAdService, IFrameSystem
{
    sealed class Unit(AdFormat format)
    {
        public AdFormat Format = format;
        public bool Loaded;
        public bool Requested;
        public bool Retrying;
        public float Waited;
    }

    readonly GameHost host;
    readonly GameRandom random;
    readonly Dictionary<string, Unit> units = new();
    readonly HashSet<string> initialized = new();
    readonly HashSet<string> banners = new();
    readonly List<Action> pending = new();
    readonly List<Action> delivering = new();
    int shown;

    public LocalAdService(GameHost host)
    {
        this.host = host;
        // Its own random numbers, so a fill rate below 100 leaves the game's random sequence alone.
        random = new GameRandom(host.Random.Seed ^ 0xAD5EEDUL);
    }

    public AdServiceSettings Settings { get; } = new();
    public bool IsSupported => true;
    public bool IsShowing => Showing != null;
    public AdScreen? Showing { get; private set; }
    public IReadOnlyCollection<string> BannersShown => banners;

    public event Action<string>? Loaded;
    public event Action<string>? Opened;
    public event Action<string>? Closed;
    public event Action<string>? Rewarded;

    /// <summary>Before the game's scripts, so the loader reads the service's state of this frame.</summary>
    public int Order => -2000;

    public void Initialize(string applicationId, bool testMode) => initialized.Add(applicationId);

    public bool IsInitialized(string applicationId) => initialized.Contains(applicationId);

    public void Load(AdFormat format, string unitId)
    {
        var unit = UnitOf(format, unitId);
        if (unit.Loaded || unit.Requested) return;
        unit.Requested = true;
        unit.Retrying = false;
        unit.Waited = 0f;
    }

    public bool IsLoaded(string unitId) => Settings.Enabled && units.TryGetValue(unitId, out var u) && u.Loaded;

    public bool Show(string unitId, Action<AdShowResult>? done = null)
    {
        if (!IsLoaded(unitId)) return false;
        var unit = units[unitId];
        if (unit.Format == AdFormat.Banner)
        {
            banners.Add(unitId);
            return true;
        }
        if (IsShowing) return false;
        unit.Loaded = false;
        bool failed = unit.Format == AdFormat.RewardedVideo && Roll(Settings.FailPercent);
        float length = failed ? Settings.FailedNoticeSeconds
            : unit.Format == AdFormat.Interstitial ? Settings.InterstitialSeconds : Settings.VideoSeconds;
        Showing = new AdScreen(unit.Format, unitId, length, failed, done) { Serial = ++shown };
        Post(() => Opened?.Invoke(unitId));
        return true;
    }

    public void Hide(string unitId) => banners.Remove(unitId);

    public void Close()
    {
        var screen = Showing;
        if (screen == null) return;
        if (screen.Failed) End(screen, AdShowResult.Failed);
        else if (screen.Format == AdFormat.RewardedVideo) End(screen, AdShowResult.Skipped);
        else End(screen, AdShowResult.Finished);
    }

    public void BeforeFrame()
    {
        float dt = host.Time.UnscaledDeltaTime;
        StepRequests(dt);
        StepScreen(dt);
        Deliver();
    }

    /// <summary>A new scene changes nothing here; the notifications already queued still reach their listeners.</summary>
    public void SceneUnloaded() { }

    void StepRequests(float dt)
    {
        foreach (var (id, unit) in units)
        {
            if (!unit.Requested) continue;
            // Measured against the settings as they are now, so a changed setting counts for a request under way.
            unit.Waited += dt;
            if (unit.Waited < (unit.Retrying ? Settings.RetrySeconds : Settings.LoadSeconds)) continue;
            unit.Waited = 0f;
            if (Settings.Enabled && Roll(Settings.FillPercent))
            {
                unit.Requested = false;
                unit.Loaded = true;
                PostLoaded(id);
            }
            else unit.Retrying = true;
        }
    }

    // Its own method: a notification that captured the loop's name would cost every unit a closure every frame.
    void PostLoaded(string id) => Post(() => Loaded?.Invoke(id));

    void StepScreen(float dt)
    {
        var screen = Showing;
        if (screen == null) return;
        screen.Elapsed += dt;
        if (screen.Elapsed < screen.Length) return;
        End(screen, screen.Failed ? AdShowResult.Failed : AdShowResult.Finished);
    }

    void End(AdScreen screen, AdShowResult result)
    {
        Showing = null;
        string id = screen.UnitId;
        if (screen.Format == AdFormat.RewardedVideo && result == AdShowResult.Finished) Post(() => Rewarded?.Invoke(id));
        Post(() => Closed?.Invoke(id));
        if (screen.Done != null) Post(() => screen.Done(result));
    }

    Unit UnitOf(AdFormat format, string unitId)
    {
        if (!units.TryGetValue(unitId, out var unit)) units[unitId] = unit = new Unit(format);
        return unit;
    }

    bool Roll(int percent) => percent >= 100 || (percent > 0 && random.Range(0, 100) < percent);

    void Post(Action notification) => pending.Add(notification);

    /// <summary>Hands out what happened since the last frame; a listener may ask for more, which waits for the next frame.</summary>
    void Deliver()
    {
        if (pending.Count == 0) return;
        delivering.AddRange(pending);
        pending.Clear();
        foreach (var notify in delivering) GameCode.Run(host, this, "advertising notification", notify, static n => n());
        delivering.Clear();
    }
}
