namespace Glimmerfen.Host.Timing;

/// <summary>
/// The game clock. The simulation advances a fixed 1/60 s per frame, so real and game time never depend on the display.
/// </summary>
public sealed class GameTime
{
    public const int FramesPerSecond = 60;
    public const float FrameDelta = 1f / FramesPerSecond;
    public const float FixedStep = 0.02f;

    float timeScale = 1f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame (unaffected by the time scale).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the run started.</summary>
    public float TimeSinceStart { get; private set; }

    /// <summary>Real seconds since the run started.</summary>
    public float RealTimeSinceStart { get; private set; }

    /// <summary>Frames simulated so far; the current frame's number while it runs (from 0).</summary>
    public int FrameCount { get; private set; }

    /// <summary>Scaled seconds per physics step.</summary>
    public float FixedDeltaTime => FixedStep;

    /// <summary>Scaled seconds simulated by fixed steps so far.</summary>
    public float FixedTime { get; internal set; }

    /// <summary>0 stops physics and scaled waits; frames and real waits go on.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? 0 : value;
    }

    float speed = 1f;

    /// <summary>
    /// The game's speed (the player's assist): scaled time runs at <see cref="TimeScale"/> × this. It stays when
    /// the game pauses and resumes, which set the time scale alone.
    /// </summary>
    public float Speed
    {
        get => speed;
        set => speed = Math.Clamp(value, 0.1f, 1f);
    }

    internal float FixedAccumulator;

    internal void BeginFrame(int frame)
    {
        FrameCount = frame;
        UnscaledDeltaTime = FrameDelta;
        DeltaTime = FrameDelta * timeScale * speed;
        RealTimeSinceStart += UnscaledDeltaTime;
        TimeSinceStart += DeltaTime;
        FixedAccumulator += DeltaTime;
    }
}
