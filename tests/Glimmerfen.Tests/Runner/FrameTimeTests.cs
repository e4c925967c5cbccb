/*
 * Checks the frame time figures: Percentile picks a value from sorted times, and FrameTimeLog
 * collects one entry per frame and sums them up per scene and overall. An entry holds the frame's
 * time, its busy part, the scene name and, if given, the interval between hand-overs. The expected
 * figures can be worked out by hand from the few times logged.
 */
using System.Globalization;
using Glimmerfen.Runner;

namespace Glimmerfen.Tests.Runner;

public sealed class FrameTimeTests
{
    /// <summary>
    /// The rows fit an index of q times the count, rounded down and kept within the array: 0.5 of
    /// four values gives index 2, the value 3, with no averaging of the middle pair. A q outside 0
    /// to 1 gives the nearest end, and an empty array gives 0.
    /// </summary>
    [Theory]
    [InlineData(new double[0], 0.99, 0)]
    [InlineData(new double[] { 7 }, 0.5, 7)]
    [InlineData(new double[] { 7 }, 0.99, 7)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 0, 1)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 0.5, 3)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 1, 4)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 1.5, 4)]
    [InlineData(new double[] { 1, 2, 3, 4 }, -0.5, 1)]
    public void Percentiles_read_the_sorted_times_and_stay_inside_them(double[] sorted, double q, double expected) =>
        Assert.Equal(expected, Percentile.Of(sorted, q));

    [Fact]
    public void Of_a_hundred_frames_the_99th_percentile_is_the_slowest_and_the_98th_the_next()
    {
        // 98 even frames, then one late one and one very late one: one frame in a hundred lies above the figure.
        var times = Enumerable.Repeat(16.7, 98).Append(25.0).Append(40.0).ToArray();
        Assert.Equal(40.0, Percentile.Of(times, 0.99));
        Assert.Equal(16.7, Percentile.Of(times, 0.5));
        Assert.Equal(25.0, Percentile.Of(times, 0.98));
    }

    [Fact]
    public void Each_scene_is_summed_up_on_its_own_and_all_of_them_together()
    {
        var log = new FrameTimeLog();
        foreach (double ms in new[] { 16, 17, 18, 50 }) log.Add(ms, ms / 2, "MainMenu");
        foreach (double ms in new[] { 16.5, 16.5, 16.5 }) log.Add(ms, 4, "Playing");
        // Comes after the Playing frames but still belongs to MainMenu: frames are grouped by
        // scene name, not by unbroken stretch.
        log.Add(20, 19, "MainMenu");

        var summaries = log.Summaries();

        Assert.Equal(new[] { "MainMenu", "Playing", "all" }, summaries.Select(s => s.Scene));
        var menu = summaries[0];
        // Sorted, the menu's times are 16, 17, 18, 20 and 50, which sum to 121 ms. The median is
        // the third, and with five frames the 99th percentile is the longest.
        Assert.Equal((5, 0.121, 18.0, 50.0, 50.0, 9.0, 25.0),
            (menu.Frames, Math.Round(menu.Seconds, 3), menu.MedianMs, menu.P99Ms, menu.LongestMs, menu.BusyMedianMs, menu.BusyP99Ms));
        var playing = summaries[1];
        Assert.Equal((3, 16.5, 16.5, 4.0), (playing.Frames, playing.MedianMs, playing.P99Ms, playing.BusyMedianMs));
        var all = summaries[2];
        Assert.Equal((8, 17.0, 50.0), (all.Frames, all.MedianMs, all.LongestMs));
    }

    [Fact]
    public void The_hand_over_intervals_are_summed_up_apart_from_the_display_copy()
    {
        // The game hands a picture over every 16.67 ms; the display's copy of it takes a varying time, so the
        // intervals after the copy spread around that pace.
        var log = new FrameTimeLog();
        // With the 40 added below, the sorted times are 16.0, 16.2, 16.7, 17.3, 17.4, 18.1 and 40,
        // so the median is 17.3 while the hand-over median stays at 16.67.
        double[] shown = { 16.2, 17.4, 16.0, 17.3, 16.7, 18.1 };
        foreach (double ms in shown) log.Add(ms, 5, "Playing", 16.67);
        log.Add(40, 35, "Playing", 40);

        var playing = log.Summaries()[0];

        Assert.Equal((16.67, 40.0), (Math.Round(playing.HandedOverMedianMs, 2), playing.HandedOverP99Ms));
        Assert.Equal((17.3, 40.0), (Math.Round(playing.MedianMs, 2), playing.P99Ms));
    }

    /// <summary>
    /// The "all" summary is there even without frames, with zeros in place of figures that would
    /// otherwise need a division or a first element.
    /// </summary>
    [Fact]
    public void A_run_that_showed_no_frame_is_summed_up_as_empty()
    {
        var all = Assert.Single(new FrameTimeLog().Summaries());
        Assert.Equal(new FrameTimeSummary("all", 0, 0, 0, 0, 0, 0, 0, 0, 0), all);
    }

    [Fact]
    public void The_file_and_the_figures_use_points_whatever_the_system_language()
    {
        var before = CultureInfo.CurrentCulture;
        // A culture with a decimal comma made from the invariant one, so the test does not need
        // any particular language installed.
        var commas = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        commas.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = commas;
        try
        {
            var log = new FrameTimeLog();
            log.Add(16.6667, 5.25, "Playing", 16.6);
            // No hand-over interval is given, so the frame time stands in its column: the file
            // line reads 33.500 twice.
            log.Add(33.5, 30, "Playing");
            var file = new StringWriter();
            log.Write(file);

            var lines = file.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.StartsWith("#", lines[0]);
            Assert.Equal(new[] { "16.667 16.600 5.250 Playing", "33.500 33.500 30.000 Playing" }, lines[1..]);
            // Of two frames the median is the second, the slower one. The total of about 0.050 s
            // is shown as 0.1 s at one decimal.
            Assert.Equal("frame times (Playing): 2 frames over 0.1 s, median 33.50 ms, p99 33.50 ms, longest 33.50 ms; handed over median 33.50 ms, p99 33.50 ms; busy median 30.00 ms, p99 30.00 ms",
                log.Summaries()[0].ToString());
        }
        finally
        {
            // Put back even when an assertion throws, so the comma does not leak into later code
            // on this thread.
            CultureInfo.CurrentCulture = before;
        }
    }
}
