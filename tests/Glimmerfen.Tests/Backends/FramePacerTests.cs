/*
 * Pins how FramePacer turns elapsed display time into a number of 60 Hz game frames to simulate. A
 * pacer carries state from call to call, so each test feeds one instance a whole sequence of
 * times.
 */
using Glimmerfen.Host.Backends.Raylib;

namespace Glimmerfen.Tests.Backends;

public sealed class FramePacerTests
{
    const double Frame = 1.0 / 60;

    static int[] Pace(params double[] elapsed)
    {
        var pacer = new FramePacer(maxCatchUp: 4);
        // One pacer takes the times in array order, so each result depends on those before it.
        return Array.ConvertAll(elapsed, pacer.FramesDue);
    }

    [Fact]
    public void A_60_hz_display_with_timing_noise_gets_exactly_one_frame_each_time()
    {
        var due = Pace(Frame + 0.0012, Frame - 0.0015, Frame + 0.0009, Frame - 0.0011, Frame, Frame + 0.0019);
        Assert.All(due, n => Assert.Equal(1, n));
    }

    [Theory]
    [InlineData(30, 120)]
    [InlineData(120, 120)]
    [InlineData(144, 144)]
    [InlineData(75, 75)]
    [InlineData(50, 50)]
    public void Any_display_rate_simulates_sixty_frames_a_second(int displayHz, int displayFrames)
    {
        var pacer = new FramePacer(4);
        int simulated = 0;
        for (int i = 0; i < displayFrames; i++) simulated += pacer.FramesDue(1.0 / displayHz);
        double seconds = displayFrames / (double)displayHz;
        // At 30 Hz, 120 display frames last 4 seconds, so 239 to 241 are accepted.
        Assert.InRange(simulated, (int)(seconds * 60) - 1, (int)(seconds * 60) + 1);
    }

    [Fact]
    public void After_a_stall_only_a_few_frames_catch_up_then_the_pace_is_normal()
    {
        // A stall of 1.5 seconds is worth 90 frames; 4 run and the rest are dropped, not owed.
        Assert.Equal(new[] { 4, 1, 1 }, Pace(1.5, Frame, Frame));
    }

    [Theory]
    [InlineData(-1.0)]
    [InlineData(double.NaN)]
    [InlineData(0.0)]
    public void A_clock_that_did_not_move_forwards_runs_nothing(double elapsed)
    {
        // The normal frame after the bad reading still yields 1, so nothing of it is carried over.
        Assert.Equal(new[] { 0, 1 }, Pace(elapsed, Frame));
    }
}
