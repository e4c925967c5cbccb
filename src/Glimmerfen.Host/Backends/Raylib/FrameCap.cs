using System.Diagnostics;
using static Raylib_cs.Raylib;

namespace Glimmerfen.Host.Backends.Raylib;

/// <summary>
/// Holds the window to its target frame rate: each finished picture waits for its moment and is shown then,
/// one period after the last moment (not after the last wake-up, so an oversleep is made up by the next wait
/// rather than carried along). A frame later than its moment is shown at once; one more than a whole period
/// late starts the count again from now. The wait sleeps, then spins its last stretch: the system's sleep can
/// overshoot by a millisecond or more, which would show as an uneven frame.
/// </summary>
internal sealed class FrameCap
{
    static readonly long SpinTicks = Stopwatch.Frequency / 500;

    long period;
    long moment;

    /// <summary>Frames a second; zero or less for no cap.</summary>
    public int TargetFrameRate
    {
        set
        {
            period = value > 0 ? Stopwatch.Frequency / value : 0;
            moment = 0;
        }
    }

    /// <summary>
    /// Waits until the next frame is due to be shown; returns the moment it was due (a <see cref="Stopwatch"/>
    /// timestamp: now when there is no cap or the count started again), which runs evenly while the frames keep up.
    /// </summary>
    public long WaitForMoment()
    {
        long now = Stopwatch.GetTimestamp();
        if (period <= 0) return now;
        if (moment == 0 || now - moment > period) moment = now;
        long sleep = moment - now - SpinTicks;
        if (sleep > 0) WaitTime(sleep / (double)Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < moment) Thread.SpinWait(16);
        long due = moment;
        moment += period;
        return due;
    }
}
