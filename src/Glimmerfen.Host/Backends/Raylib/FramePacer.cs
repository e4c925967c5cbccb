using Glimmerfen.Host.Timing;

namespace Glimmerfen.Host.Backends.Raylib;

/// <summary>
/// Turns the real time between display frames into a count of 1/60 s simulated frames, so the game runs at
/// the same speed on any display: a 60 Hz display gets one per frame (timing noise is snapped away rather
/// than turned into 0-2-0 stutter), a slower one several, a faster one sometimes none. After a long stall
/// the game catches up only a few frames and then simply goes on.
/// </summary>
internal sealed class FramePacer
{
    const double Frame = 1.0 / GameTime.FramesPerSecond;
    const double SnapTolerance = 0.002;

    double backlog;

    public FramePacer(int maxCatchUp) => MaxCatchUp = Math.Max(1, maxCatchUp);

    public int MaxCatchUp { get; }

    /// <summary>Seconds until the next simulated frame is due.</summary>
    public double UntilNextFrame => Math.Max(0, Frame - backlog);

    public int FramesDue(double elapsedSeconds)
    {
        if (!(elapsedSeconds > 0)) elapsedSeconds = 0;
        double whole = Math.Round(elapsedSeconds / Frame) * Frame;
        if (whole > 0 && Math.Abs(elapsedSeconds - whole) < SnapTolerance) elapsedSeconds = whole;
        backlog += elapsedSeconds;
        int due = (int)Math.Floor(backlog / Frame + 1e-6);
        backlog = Math.Max(0, backlog - due * Frame);
        if (due > MaxCatchUp)
        {
            due = MaxCatchUp;
            backlog = 0;
        }
        return due;
    }
}
